using System.Numerics;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Rendering;

namespace BugFarm.Desktop.Rendering;

/// <summary>Where each particle of a burst is at a moment, from the burst's settings, seed and age alone (no simulation state).</summary>
internal static class ParticleMath
{
    /// <summary>One particle's place, colour and size; false once it has faded out (or before it starts).</summary>
    public static bool Sample(ParticleBurst burst, Vector3 origin, int index, float age, out Vector3 position, out Color color, out float size)
    {
        position = origin;
        color = burst.StartColor;
        size = 0f;
        uint h = Hash((uint)burst.Seed, (uint)index);
        float r1 = Unit(ref h), r2 = Unit(ref h), r3 = Unit(ref h), r4 = Unit(ref h), r5 = Unit(ref h);
        float life = Math.Max(0.05f, burst.Lifetime * (0.7f + 0.3f * r4));
        if (age < 0f || age >= life) return false;

        var main = burst.Direction.LengthSquared() > 1e-8f ? Vector3.Normalize(burst.Direction) : Vector3.UnitY;
        // A random direction in the hemisphere around the main direction, pulled toward it by (1 − spread).
        float z = r1;
        float phi = r2 * MathF.Tau;
        float rxy = MathF.Sqrt(Math.Max(0f, 1f - z * z));
        Basis(main, out var u, out var v);
        var hemi = main * z + u * (rxy * MathF.Cos(phi)) + v * (rxy * MathF.Sin(phi));
        var dir = Vector3.Lerp(main, hemi, Math.Clamp(burst.Spread, 0f, 1f));
        if (dir.LengthSquared() < 1e-8f) dir = main;
        dir = Vector3.Normalize(dir);

        float speed = burst.Speed * (0.6f + 0.4f * r3);
        position = origin + dir * (speed * age) + new Vector3(0, -0.5f * burst.Gravity * age * age, 0);
        float k = age / life;
        color = Color.Lerp(burst.StartColor, burst.EndColor, k);
        size = burst.Size * (0.75f + 0.5f * r5) * (1f - 0.5f * k);
        return true;
    }

    /// <summary>The age of a burst now, looping if it loops; NaN when it is not playing.</summary>
    public static float Age(ParticleBurst burst, double now)
    {
        if (double.IsNaN(burst.PlayedAt)) return float.NaN;
        double age = now - burst.PlayedAt;
        if (age < 0) return float.NaN;
        if (burst.Loop && burst.Lifetime > 0) age %= burst.Lifetime;
        else if (age >= burst.Lifetime) return float.NaN;
        return (float)age;
    }

    private static void Basis(Vector3 n, out Vector3 u, out Vector3 v)
    {
        var a = MathF.Abs(n.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ;
        u = Vector3.Normalize(Vector3.Cross(n, a));
        v = Vector3.Cross(n, u);
    }

    private static uint Hash(uint seed, uint index)
    {
        uint h = seed * 0x9E3779B1u ^ (index + 0x7F4A7C15u) * 0x85EBCA77u;
        h ^= h >> 15; h *= 0x2C1B3C6Du; h ^= h >> 12; h *= 0x297A2D39u; h ^= h >> 15;
        return h;
    }

    private static float Unit(ref uint state)
    {
        state ^= state << 13; state ^= state >> 17; state ^= state << 5;
        return (state & 0xFFFFFF) / 16777216f;
    }
}
