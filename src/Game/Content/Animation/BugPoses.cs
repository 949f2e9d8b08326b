using System.Numerics;
using BugFarm.Game.Content.Models;
using BugFarm.Runtime.Animation;

namespace BugFarm.Game.Content.Animation;

/// <summary>
/// The bugs' poses as clip curves: an offset of the whole model (the animator's own object) and swings of
/// its named parts (legs, wings, head, antennae, tail and stinger), sampled from the formulas below into
/// keys dense enough to look smooth. A part a model lacks is simply not moved. The death's tumble turns
/// about the body's middle, whose height differs per model: its shift is weighed by <see cref="MiddleParameter"/>.
/// </summary>
public static class BugPoses
{
    /// <summary>The float parameter holding the height of the model's middle (model units), which the death tumbles about.</summary>
    public const string MiddleParameter = "BodyMiddle";

    /// <summary>The middle's height of a model that does not say.</summary>
    public const float DefaultMiddle = 0.4f;

    /// <summary>The most leg pairs a model has.</summary>
    public const int MostLegPairs = 4;

    /// <summary>The segments of the longest jointed tail ("Tail1" … under "Tail").</summary>
    public const int MostTailSegments = 4;

    private const string Body = BugPartNames.Body + "/";

    // Keys per full cycle of a periodic swing, and for a clip's one-shot shapes (its kinks at 30 % and 45 % fall on keys).
    private const int KeysPerCycle = 16, ShapeKeys = 80;

    /// <summary>The height of a model's middle, from its blob shadow, which is about its body's size.</summary>
    public static float MiddleOf(BugModelInfo info) => info.ShadowSize * 0.8f;

    /// <summary>Adds the curves of <paramref name="pose"/> to <paramref name="clip"/>; returns the clip.</summary>
    public static AnimationClip Add(AnimationClip clip, BugPose pose)
    {
        float length = clip.Length;
        AddModel(clip, pose, length);
        AddLegs(clip, pose, length);
        AddWings(clip, pose, length);
        AddHead(clip, pose, length);
        AddTail(clip, pose, length);
        return clip;
    }

    private static bool Moving(BugPose p) => p is BugPose.Walk or BugPose.Dash;

    private static bool Swing(BugPose p) => p is BugPose.Attack or BugPose.Attack2 or BugPose.Attack3 or BugPose.Special;

    private static void AddModel(AnimationClip clip, BugPose pose, float length)
    {
        const string self = "";
        switch (pose)
        {
            case BugPose.Walk:
                {
                    float w = Fit(12f, length);
                    int keys = KeysFor(12f, length);
                    clip.Curve(self, TransformChannel.Rotation, Sample(length, keys, t => new Vector3(0, 0, MathF.Sin(t * w) * 0.05f)));
                    clip.Curve(self, TransformChannel.Position, Sample(length, keys, t => new Vector3(0, MathF.Abs(MathF.Sin(t * w)) * 0.06f, 0)));
                    break;
                }
            case BugPose.Attack or BugPose.Attack2 or BugPose.Attack3 or BugPose.Special:
                clip.Curve(self, TransformChannel.Scale, Sample(length, ShapeKeys, t => { var s = Strike(pose, t / length); float thin = 1f / MathF.Sqrt(s.Stretch); return new Vector3(thin, thin, s.Stretch); }));
                clip.Curve(self, TransformChannel.Rotation, Sample(length, ShapeKeys, t =>
                {
                    float swing = Strike(pose, t / length).Swing;
                    return pose switch
                    {
                        BugPose.Attack2 => new Vector3(0, 0.45f * swing, 0),
                        BugPose.Attack => new Vector3(0.35f * swing, 0, 0),
                        // The scoop: nose down on the wind-up, then up at the contact.
                        _ => new Vector3(-0.4f * swing, 0, 0),
                    };
                }));
                clip.Curve(self, TransformChannel.Position, Sample(length, ShapeKeys, t =>
                {
                    var s = Strike(pose, t / length);
                    float lift = pose switch { BugPose.Attack2 => 0f, BugPose.Attack => MathF.Max(0, -s.Swing) * 0.08f, _ => MathF.Max(0, s.Swing) * 0.2f };
                    return new Vector3(0, lift, s.Lunge);
                }));
                break;
            case BugPose.Dash:
                clip.Curve(self, TransformChannel.Scale, Sample(length, ShapeKeys, t =>
                {
                    float stretch = 1f + 0.25f * MathF.Sin(MathF.PI * t / length);
                    float thin = 1f / MathF.Sqrt(stretch);
                    return new Vector3(thin, thin, stretch);
                }));
                clip.Curve(self, TransformChannel.Rotation, Sample(length, 2, _ => new Vector3(0.2f, 0, 0)));
                break;
            case BugPose.Hit:
                {
                    // A short squash and a shake that freezes the unit for the hit.
                    float w = Fit(70f, length);
                    clip.Curve(self, TransformChannel.Scale, Sample(length, 2, t => { float k = 1f - t / length; return new Vector3(1f + 0.12f * k, 1f - 0.15f * k, 1f + 0.12f * k); }));
                    clip.Curve(self, TransformChannel.Position, Sample(length, KeysFor(70f, length), t =>
                    {
                        float k = 1f - t / length;
                        return new Vector3(MathF.Sin(t * w) * 0.06f * k, 0, -0.08f * k);
                    }));
                    break;
                }
            case BugPose.Death:
                {
                    // Hop, tumble onto the back about the body's middle (legs up), then settle a little. The turn
                    // is about the model's origin, so its shift (in middles) keeps the middle where it was.
                    clip.Curve(self, TransformChannel.Rotation, Sample(length, ShapeKeys, t => new Vector3(0, 0, Roll(t / length))));
                    clip.Curve(self, TransformChannel.Position, Sample(length, ShapeKeys, t =>
                    {
                        float n = t / length;
                        float roll = Roll(n);
                        float hop = MathF.Sin(MathF.PI * Math.Clamp(n * 1.4f, 0f, 1f));
                        float sink = Math.Clamp((n - 0.7f) / 0.3f, 0f, 1f) * 0.1f;
                        return new Vector3(MathF.Sin(roll), 1f - MathF.Cos(roll) + hop - sink, 0);
                    }), MiddleParameter);
                    break;
                }
            case BugPose.Fly:
                {
                    float w = Fit(4f, length);
                    clip.Curve(self, TransformChannel.Position, Sample(length, KeysFor(4f, length), t => new Vector3(0, MathF.Sin(t * w) * 0.08f, 0)));
                    break;
                }
            default:
                {
                    // Idle: a slow breath so standing bugs still look alive.
                    float w = Fit(2.5f, length);
                    clip.Curve(self, TransformChannel.Scale, Sample(length, KeysFor(2.5f, length), t => new Vector3(1f, 1f + MathF.Sin(t * w) * 0.02f, 1f)));
                    break;
                }
        }
    }

    private static float Roll(float n) => MathF.PI * Smooth(Math.Clamp(n * 1.4f, 0f, 1f));

    /// <summary>
    /// A swing in three beats, the blow landing at 45 %: a wind-up that draws back and coils, a fast strike
    /// that reaches and stretches at the contact, and an easy recovery.
    /// </summary>
    private static (float Lunge, float Swing, float Stretch) Strike(BugPose pose, float n)
    {
        float reach = pose is BugPose.Attack or BugPose.Attack2 ? 0.4f : 0.55f;
        if (n < 0.3f)
        {
            float t = Smooth(n / 0.3f);
            return (-0.2f * t, -t, 1f - 0.1f * t);
        }
        if (n < 0.45f)
        {
            float t = (n - 0.3f) / 0.15f;
            t *= t;
            return (-0.2f + (reach + 0.2f) * t, -1f + 2f * t, 0.9f + 0.32f * t);
        }
        float r = 1f - Smooth((n - 0.45f) / 0.55f);
        return (reach * r, r, 1f + 0.22f * r);
    }

    // Walking legs step in turn: neighbours and the two sides swing in opposite phase.
    private static void AddLegs(AnimationClip clip, BugPose pose, float length)
    {
        if (!Moving(pose) && pose != BugPose.Death) return;
        float rate = pose == BugPose.Death ? 30f : 14f;
        float w = Fit(rate, length);
        int keys = KeysFor(rate, length);
        var forward = Sample(length, keys, t => new Vector3(LegAngle(pose, t, w, length), 0, 0));
        var back = Sample(length, keys, t => new Vector3(-LegAngle(pose, t, w, length), 0, 0));
        for (int i = 0; i < MostLegPairs; i++)
        {
            bool even = i % 2 == 0;
            clip.Curve(Body + BugPartNames.Leg(true, i), TransformChannel.Rotation, even ? forward : back);
            clip.Curve(Body + BugPartNames.Leg(false, i), TransformChannel.Rotation, even ? back : forward);
        }
    }

    private static float LegAngle(BugPose pose, float t, float w, float length) =>
        pose == BugPose.Death ? 0.6f * MathF.Sin(t * w) * (1f - t / length) : MathF.Sin(t * w) * 0.5f;

    // Wings always beat: fast on the move, in the air and in the bites, slowly at rest, barely once dead.
    private static void AddWings(AnimationClip clip, BugPose pose, float length)
    {
        float rate = Moving(pose) || pose is BugPose.Fly or BugPose.Attack or BugPose.Attack2 ? 40f : 10f;
        float amp = pose == BugPose.Death ? 0.1f : Moving(pose) ? 0.6f : 0.25f;
        float w = Fit(rate, length);
        int keys = KeysFor(rate, length);
        clip.Curve(Body + BugPartNames.WingLeft, TransformChannel.Rotation, Sample(length, keys, t => new Vector3(0, 0, MathF.Sin(t * w) * amp)));
        clip.Curve(Body + BugPartNames.WingRight, TransformChannel.Rotation, Sample(length, keys, t => new Vector3(0, 0, -MathF.Sin(t * w) * amp)));
    }

    private static void AddHead(AnimationClip clip, BugPose pose, float length)
    {
        const string head = Body + BugPartNames.Head;
        if (pose is BugPose.Attack or BugPose.Attack2)
            clip.Curve(head, TransformChannel.Rotation, Sample(length, ShapeKeys, t => new Vector3(0.4f * MathF.Sin(MathF.PI * t / length), 0, 0)));
        else if (pose is BugPose.Attack3 or BugPose.Special)
            clip.Curve(head, TransformChannel.Rotation, Sample(length, ShapeKeys, t => new Vector3(-0.35f * MathF.Sin(MathF.PI * t / length), 0, 0)));
        else
        {
            float rate = Moving(pose) ? 7f : 1.3f, amp = Moving(pose) ? 0.12f : 0.08f;
            float w = Fit(rate, length);
            clip.Curve(head, TransformChannel.Rotation, Sample(length, KeysFor(rate, length), t => new Vector3(0, MathF.Sin(t * w) * amp, 0)));
        }

        float feelerRate = Moving(pose) ? 9f : 3f, feelerAmp = Moving(pose) ? 0.2f : 0.1f;
        float fw = Fit(feelerRate, length);
        var feelers = Sample(length, KeysFor(feelerRate, length), t => new Vector3(MathF.Sin(t * fw) * feelerAmp, 0, 0));
        clip.Curve(head + "/" + BugPartNames.AntennaLeft, TransformChannel.Rotation, feelers);
        clip.Curve(head + "/" + BugPartNames.AntennaRight, TransformChannel.Rotation, feelers);
    }

    // The tail (each segment of a jointed one, and the stinger) lashes with a swing and sways otherwise.
    private static void AddTail(AnimationClip clip, BugPose pose, float length)
    {
        Vector3Curve keys;
        if (Swing(pose)) keys = Sample(length, ShapeKeys, t => new Vector3(-0.7f * MathF.Sin(MathF.PI * t / length), 0, 0));
        else
        {
            float w = Fit(3f, length);
            keys = Sample(length, KeysFor(3f, length), t => new Vector3(0, MathF.Sin(t * w) * 0.15f, 0));
        }
        string path = Body + BugPartNames.Tail;
        clip.Curve(path, TransformChannel.Rotation, keys);
        clip.Curve(path + "/" + BugPartNames.Stinger, TransformChannel.Rotation, keys);
        for (int i = 1; i <= MostTailSegments; i++)
        {
            path += "/" + BugPartNames.Tail + i;
            clip.Curve(path, TransformChannel.Rotation, keys);
        }
        clip.Curve(path + "/" + BugPartNames.Stinger, TransformChannel.Rotation, keys);
    }

    private static Vector3Curve Sample(float length, int keys, Func<float, Vector3> f)
    {
        var curve = new Vector3Curve();
        for (int i = 0; i <= keys; i++)
        {
            float t = length * i / keys;
            curve.Key(t, f(t));
        }
        return curve;
    }

    private static int KeysFor(float rate, float length) => KeysPerCycle * (int)MathF.Max(1f, MathF.Round(length * rate / MathF.Tau));

    private static float Smooth(float x) => x * x * (3f - 2f * x);

    /// <summary>The angular rate nearest to <paramref name="rate"/> that fits a whole number of cycles in the clip, so looping clips wrap without a jump.</summary>
    private static float Fit(float rate, float length)
    {
        float cycles = MathF.Max(1f, MathF.Round(length * rate / MathF.Tau));
        return cycles * MathF.Tau / length;
    }
}
