using BugFarm.Runtime.Core;

namespace BugFarm.Game.Battle;

/// <summary>A decoration that spins about its own Z axis.</summary>
public sealed class RotateObjectCtrl : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float rotationSpeed = 45f;

    protected override void Update() => Transform.Rotate(new System.Numerics.Vector3(0f, 0f, rotationSpeed * Time.DeltaTime));
}
