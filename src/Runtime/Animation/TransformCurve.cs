namespace BugFarm.Runtime.Animation;

/// <summary>
/// Keys of one channel of one transform at or below the animated object: the target by its node path
/// from the animator's object ("" is the object itself, "Body/Head" a grandchild), the channel, and the
/// values over the clip's seconds. The values are an offset on the target's rest transform, as if
/// applied before it: the result is never fed back, so a looping pose cannot drift. With a weight
/// parameter, position and rotation values are multiplied by that float parameter of the animator, for
/// a pose whose size differs from copy to copy. A target the animated model lacks is left out.
/// A controller reads its clips' curves and keys when it is built, so they are written before it.
/// </summary>
public sealed class TransformCurve
{
    public string Path { get; }

    public TransformChannel Channel { get; }

    public Vector3Curve Keys { get; }

    /// <summary>A float parameter that multiplies the values, or none.</summary>
    public string? WeightParameter { get; }

    public TransformCurve(string path, TransformChannel channel, Vector3Curve keys, string? weightParameter = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(keys);
        if (!Enum.IsDefined(channel)) throw new ArgumentOutOfRangeException(nameof(channel), channel, $"curve of {Describe(path)} has no such channel");
        if (keys.Count == 0) throw new ArgumentException($"the {channel} curve of {Describe(path)} has no keys", nameof(keys));
        if (weightParameter is not null && channel == TransformChannel.Scale)
            throw new ArgumentException($"the scale curve of {Describe(path)} cannot take a weight parameter", nameof(weightParameter));
        if (weightParameter is not null && string.IsNullOrWhiteSpace(weightParameter))
            throw new ArgumentException($"the {channel} curve of {Describe(path)} names an empty weight parameter", nameof(weightParameter));
        Path = path;
        Channel = channel;
        Keys = keys;
        WeightParameter = weightParameter;
    }

    private static string Describe(string path) => path.Length == 0 ? "the animated object" : "\"" + path + "\"";

    public override string ToString() => $"{(Path.Length == 0 ? "(self)" : Path)} {Channel}";
}
