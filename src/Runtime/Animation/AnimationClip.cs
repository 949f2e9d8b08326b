using System.Numerics;

namespace BugFarm.Runtime.Animation;

/// <summary>
/// A stretch of animation: its length, whether it loops, a pose label, the events placed in it, optional
/// keys that move the animated object itself (local scale as a factor of its rest scale, local position
/// as an offset from its rest position, and the alpha of an <see cref="IAlphaTarget"/> on it), and
/// transform curves that pose the object and the parts of its model (see <see cref="TransformCurve"/>).
/// Authored once, shared by animators.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationEvent> _events = new();
    private readonly List<TransformCurve> _curves = new();

    public string Name { get; }

    /// <summary>Seconds; always above zero.</summary>
    public float Length { get; }

    public bool Loop { get; }

    /// <summary>A label for what this clip shows (the clip's name unless given), for callers and logs.</summary>
    public string Pose { get; }

    /// <summary>The events in time order (events at the same time keep the order they were added in).</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>The curves that pose the object and its parts, in the order they were added.</summary>
    public IReadOnlyList<TransformCurve> Curves => _curves;

    /// <summary>Local scale factors over the clip's seconds, or none.</summary>
    public Vector3Curve? Scale { get; private set; }

    /// <summary>Local position offsets over the clip's seconds, or none.</summary>
    public Vector3Curve? Position { get; private set; }

    /// <summary>Alpha over the clip's seconds, or none.</summary>
    public FloatCurve? Alpha { get; private set; }

    public AnimationClip(string name, float length, bool loop = false, string? pose = null)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("an animation clip needs a name", nameof(name));
        if (!float.IsFinite(length) || length <= 0f)
            throw new ArgumentOutOfRangeException(nameof(length), length, $"clip {name} needs a length above 0 seconds");
        Name = name;
        Length = length;
        Loop = loop;
        Pose = pose ?? name;
    }

    /// <summary>Places an event in the clip.</summary>
    public AnimationClip AddEvent(AnimationEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (e.Time > Length)
            throw new ArgumentOutOfRangeException(nameof(e), e.Time, $"event {e.FunctionName} at {e.Time} s lies past the end of clip {Name} ({Length} s)");
        int i = _events.Count;
        while (i > 0 && _events[i - 1].Time > e.Time) i--;
        _events.Insert(i, e);
        return this;
    }

    /// <summary>Places an event calling <paramref name="functionName"/> at <paramref name="time"/> seconds.</summary>
    public AnimationClip Event(float time, string functionName, int intParameter = 0, float floatParameter = 0f, string? stringParameter = null) =>
        AddEvent(new AnimationEvent(time, functionName, intParameter, floatParameter, stringParameter));

    /// <summary>Places an event at a fraction of the clip's length (0 = start, 1 = end).</summary>
    public AnimationClip EventAtFraction(float fraction, string functionName, int intParameter = 0, float floatParameter = 0f, string? stringParameter = null) =>
        AddEvent(new AnimationEvent(Math.Clamp(fraction, 0f, 1f) * Length, functionName, intParameter, floatParameter, stringParameter));

    /// <summary>A local scale factor (1, 1, 1 = the rest scale) at a moment of the clip.</summary>
    public AnimationClip ScaleKey(float time, Vector3 factor)
    {
        (Scale ??= new Vector3Curve()).Key(time, factor);
        return this;
    }

    /// <summary>A local position offset from the rest position at a moment of the clip.</summary>
    public AnimationClip PositionKey(float time, Vector3 offset)
    {
        (Position ??= new Vector3Curve()).Key(time, offset);
        return this;
    }

    /// <summary>An alpha (0 transparent, 1 opaque) at a moment of the clip.</summary>
    public AnimationClip AlphaKey(float time, float alpha)
    {
        (Alpha ??= new FloatCurve()).Key(time, alpha);
        return this;
    }

    /// <summary>Adds a transform curve; its keys must lie within the clip.</summary>
    public AnimationClip AddCurve(TransformCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        if (curve.Keys.LastTime > Length + 1e-4f)
            throw new ArgumentOutOfRangeException(nameof(curve), curve.Keys.LastTime, $"the {curve} curve has keys past the end of clip {Name} ({Length} s)");
        _curves.Add(curve);
        return this;
    }

    /// <summary>Adds a curve moving <paramref name="channel"/> of the node at <paramref name="path"/>.</summary>
    public AnimationClip Curve(string path, TransformChannel channel, Vector3Curve keys, string? weightParameter = null) =>
        AddCurve(new TransformCurve(path, channel, keys, weightParameter));

    public override string ToString() => $"{Name} ({Length:0.###} s{(Loop ? ", loop" : "")})";
}
