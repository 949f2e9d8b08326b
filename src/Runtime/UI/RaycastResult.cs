using System.Numerics;
using BugFarm.Runtime.Core;

namespace BugFarm.Runtime.UI;

/// <summary>What lies under the pointer: a widget (world point zero) or a collider (the point the ray met).</summary>
public readonly record struct RaycastResult(GameObject? GameObject, Vector3 WorldPosition, float Distance, bool IsCollider)
{
    public bool IsValid => GameObject is not null;
}
