using System.Numerics;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Rendering;

namespace BugFarm.Game.Content.Models;

/// <summary>The authored look of one particle burst, copied onto a fresh <see cref="ParticleBurst"/> for every model copy.</summary>
public sealed record ParticleSettings(
    int Count,
    float Lifetime,
    float Speed,
    float Size,
    float Gravity,
    Color StartColor,
    Color EndColor,
    float Spread,
    bool Loop = false)
{
    public Vector3 Direction { get; init; } = Vector3.UnitY;

    public bool PlayOnAwake { get; init; } = true;

    internal void ApplyTo(ParticleBurst burst)
    {
        burst.Count = Count;
        burst.Lifetime = Lifetime;
        burst.Speed = Speed;
        burst.Size = Size;
        burst.Gravity = Gravity;
        burst.StartColor = StartColor;
        burst.EndColor = EndColor;
        burst.Spread = Spread;
        burst.Loop = Loop;
        burst.Direction = Direction;
        burst.PlayOnAwake = PlayOnAwake;
        // The burst played as it was attached, before these settings reached it.
        if (!PlayOnAwake) burst.Stop();
    }
}
