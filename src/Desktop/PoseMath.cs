using System.Numerics;

namespace BugFarm.Desktop;

/// <summary>
/// Procedural poses: what an animation clip's pose name and time do to a model, as an offset of the
/// whole model and a swing of its named parts (legs, wings, head, tail). Pure arithmetic, so the
/// renderer stays free of state and the look can be tested without a window.
/// </summary>
internal static class PoseMath
{
    /// <summary>The part roles the pose swings, found by the part's name.</summary>
    public enum PartRole { None, LegLeft, LegRight, WingLeft, WingRight, Head, Tail, Antenna }

    public static PartRole RoleOf(string name)
    {
        if (name.StartsWith("Leg_L", StringComparison.Ordinal)) return PartRole.LegLeft;
        if (name.StartsWith("Leg_R", StringComparison.Ordinal)) return PartRole.LegRight;
        if (name.StartsWith("Wing_L", StringComparison.Ordinal)) return PartRole.WingLeft;
        if (name.StartsWith("Wing_R", StringComparison.Ordinal)) return PartRole.WingRight;
        if (name == "Head") return PartRole.Head;
        if (name.StartsWith("Tail", StringComparison.Ordinal) || name == "Stinger") return PartRole.Tail;
        if (name.StartsWith("Antenna", StringComparison.Ordinal)) return PartRole.Antenna;
        return PartRole.None;
    }

    /// <summary>+1 or −1 by the parity of a part's trailing number, so neighbouring legs step in turn.</summary>
    public static float PhaseOf(string name) =>
        name.Length > 0 && char.IsAsciiDigit(name[^1]) && (name[^1] - '0') % 2 == 1 ? -1f : 1f;

    /// <summary>The offset of the whole model (its local frame, applied before its own transform); <paramref name="pivot"/> is the height of the model's middle, which a tumble turns about.</summary>
    public static Matrix4x4 ModelOffset(string pose, float time, float length, float pivot = 0.4f)
    {
        float n = length > 1e-4f ? Math.Clamp(time / length, 0f, 1f) : 0f;
        switch (pose)
        {
            case "walk" or "run" or "move":
                {
                    float bob = MathF.Abs(MathF.Sin(time * Fit(12f, length))) * 0.06f;
                    float sway = MathF.Sin(time * Fit(12f, length)) * 0.05f;
                    return Matrix4x4.CreateRotationZ(sway) * Matrix4x4.CreateTranslation(0, bob, 0);
                }
            case "attack" or "attack2" or "attack3" or "skill" or "special":
                {
                    // Three beats, the blow landing at 45 %: a wind-up that draws back and coils, a fast
                    // strike that reaches and stretches at the contact, and an easy recovery.
                    // "attack" bites down, "attack2" swipes sideways, the rest scoop up and toss.
                    float reach = pose == "attack2" ? 0.4f : pose == "attack" ? 0.4f : 0.55f;
                    float lunge, swing, stretch;
                    if (n < 0.3f)
                    {
                        float t = Smooth(n / 0.3f);
                        (lunge, swing, stretch) = (-0.2f * t, -t, 1f - 0.1f * t);
                    }
                    else if (n < 0.45f)
                    {
                        float t = (n - 0.3f) / 0.15f;
                        t *= t;
                        (lunge, swing, stretch) = (-0.2f + (reach + 0.2f) * t, -1f + 2f * t, 0.9f + 0.32f * t);
                    }
                    else
                    {
                        float t = 1f - Smooth((n - 0.45f) / 0.55f);
                        (lunge, swing, stretch) = (reach * t, t, 1f + 0.22f * t);
                    }
                    float thin = 1f / MathF.Sqrt(stretch);
                    var squash = Matrix4x4.CreateScale(thin, thin, stretch);
                    if (pose == "attack2")
                        return squash * Matrix4x4.CreateRotationY(0.45f * swing) * Matrix4x4.CreateTranslation(0, 0, lunge);
                    if (pose == "attack")
                        return squash * Matrix4x4.CreateRotationX(0.35f * swing) * Matrix4x4.CreateTranslation(0, MathF.Max(0, -swing) * 0.08f, lunge);
                    // The scoop: nose down on the wind-up, then up and off the ground at the contact.
                    return squash * Matrix4x4.CreateRotationX(-0.4f * swing) * Matrix4x4.CreateTranslation(0, MathF.Max(0, swing) * 0.2f, lunge);
                }
            case "dash":
                {
                    float stretch = 1f + 0.25f * MathF.Sin(MathF.PI * n);
                    return Matrix4x4.CreateScale(1f / MathF.Sqrt(stretch), 1f / MathF.Sqrt(stretch), stretch) * Matrix4x4.CreateRotationX(0.2f);
                }
            case "hit":
                {
                    // A short squash and a shake that freezes the unit for the hit.
                    float k = 1f - n;
                    float shake = MathF.Sin(time * Fit(70f, length)) * 0.06f * k;
                    return Matrix4x4.CreateScale(1f + 0.12f * k, 1f - 0.15f * k, 1f + 0.12f * k) * Matrix4x4.CreateTranslation(shake, 0, -0.08f * k);
                }
            case "death" or "die" or "dead":
                {
                    // Hop, tumble onto the back about the body's middle (legs up), then settle a little.
                    float k = Math.Clamp(n * 1.4f, 0f, 1f);
                    float roll = MathF.PI * Smooth(k);
                    float hop = MathF.Sin(MathF.PI * k) * Math.Max(0.3f, pivot);
                    float sink = Math.Clamp((n - 0.7f) / 0.3f, 0f, 1f) * 0.1f * pivot;
                    return Matrix4x4.CreateTranslation(0, -pivot, 0) * Matrix4x4.CreateRotationZ(roll) * Matrix4x4.CreateTranslation(0, pivot + hop - sink, 0);
                }
            case "open" or "press":
                {
                    float s = 1f + 0.15f * MathF.Sin(MathF.PI * n);
                    return Matrix4x4.CreateScale(s);
                }
            case "fly" or "hover":
                return Matrix4x4.CreateTranslation(0, MathF.Sin(time * Fit(4f, length)) * 0.08f, 0);
            default:
                {
                    // Idle: a slow breath so standing bugs still look alive.
                    float s = 1f + MathF.Sin(time * Fit(2.5f, length)) * 0.02f;
                    return Matrix4x4.CreateScale(1f, s, 1f);
                }
        }
    }

    /// <summary>The swing of one part about its own pivot, for a pose.</summary>
    public static Matrix4x4 PartOffset(PartRole role, string pose, float time, float length, float phase = 1f)
    {
        if (role == PartRole.None) return Matrix4x4.Identity;
        bool moving = pose is "walk" or "run" or "move" or "dash";
        bool dead = pose is "death" or "die" or "dead";
        float n = length > 1e-4f ? Math.Clamp(time / length, 0f, 1f) : 0f;
        switch (role)
        {
            case PartRole.LegLeft or PartRole.LegRight:
                {
                    float side = (role == PartRole.LegLeft ? 1f : -1f) * phase;
                    if (dead) return Matrix4x4.CreateRotationX(0.6f * side * MathF.Sin(time * Fit(30f, length)) * (1f - n));
                    if (!moving) return Matrix4x4.Identity;
                    return Matrix4x4.CreateRotationX(MathF.Sin(time * Fit(14f, length)) * 0.5f * side);
                }
            case PartRole.WingLeft or PartRole.WingRight:
                {
                    float side = role == PartRole.WingLeft ? 1f : -1f;
                    float rate = moving || pose is "fly" or "hover" or "attack" or "attack2" ? 40f : 10f;
                    float amp = dead ? 0.1f : moving ? 0.6f : 0.25f;
                    return Matrix4x4.CreateRotationZ(MathF.Sin(time * Fit(rate, length)) * amp * side);
                }
            case PartRole.Head:
                if (pose is "attack" or "attack2") return Matrix4x4.CreateRotationX(0.4f * MathF.Sin(MathF.PI * n));
                if (pose is "attack3" or "special") return Matrix4x4.CreateRotationX(-0.35f * MathF.Sin(MathF.PI * n));
                if (moving) return Matrix4x4.CreateRotationY(MathF.Sin(time * Fit(7f, length)) * 0.12f);
                return Matrix4x4.CreateRotationY(MathF.Sin(time * Fit(1.3f, length)) * 0.08f);
            case PartRole.Antenna:
                return Matrix4x4.CreateRotationX(MathF.Sin(time * Fit(moving ? 9f : 3f, length)) * (moving ? 0.2f : 0.1f));
            case PartRole.Tail:
                if (pose is "attack" or "attack2" or "attack3" or "special") return Matrix4x4.CreateRotationX(-0.7f * MathF.Sin(MathF.PI * n));
                return Matrix4x4.CreateRotationY(MathF.Sin(time * Fit(3f, length)) * 0.15f);
        }
        return Matrix4x4.Identity;
    }

    private static float Smooth(float x) => x * x * (3f - 2f * x);

    /// <summary>The angular rate nearest to <paramref name="rate"/> that fits a whole number of cycles in the clip, so looping clips wrap without a jump.</summary>
    internal static float Fit(float rate, float length)
    {
        if (length <= 1e-3f) return rate;
        float cycles = MathF.Max(1f, MathF.Round(length * rate / MathF.Tau));
        return cycles * MathF.Tau / length;
    }
}
