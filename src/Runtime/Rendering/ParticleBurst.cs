using System.Numerics;
using BugFarm.Runtime.Core;

namespace BugFarm.Runtime.Rendering;

/// <summary>
/// A burst of simple billboard particles (coins, sparkles, dust). The game says when to play it; the
/// renderer draws each particle from the time since the play and the burst's seed, so no simulation
/// runs in the game.
/// </summary>
public sealed class ParticleBurst : Component
{
    public int Count { get; set; } = 12;
    public float Lifetime { get; set; } = 0.8f;
    public float Speed { get; set; } = 3f;
    public float Size { get; set; } = 0.25f;
    public float Gravity { get; set; } = 6f;
    public Color StartColor { get; set; } = new(1f, 0.85f, 0.2f);
    public Color EndColor { get; set; } = new(1f, 0.85f, 0.2f, 0f);

    /// <summary>Main direction of the burst (world space); particles spread around it.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>0: all along <see cref="Direction"/>; 1: a full hemisphere.</summary>
    public float Spread { get; set; } = 0.6f;

    public bool PlayOnAwake { get; set; } = true;

    public bool Loop { get; set; }

    /// <summary>Game time of the last play, or NaN when never played.</summary>
    public double PlayedAt { get; private set; } = double.NaN;

    public int Seed { get; private set; }

    public void Play()
    {
        PlayedAt = Engine.Time.Time;
        Seed = Engine.Random.Range(0, int.MaxValue);
    }

    public void Stop() => PlayedAt = double.NaN;

    public bool IsPlaying => !double.IsNaN(PlayedAt) && (Loop || Engine.Time.Time - PlayedAt < Lifetime);

    internal override void OnAttached()
    {
        if (PlayOnAwake) Play();
    }
}
