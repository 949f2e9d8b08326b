namespace BugFarm.Runtime.Animation;

/// <summary>
/// A call placed at a moment of a clip: the operation named <see cref="FunctionName"/> runs on the
/// behaviours of the animator's object each time the clip's time passes <see cref="Time"/>. The
/// receiving method takes no argument, or one int, float, string or <see cref="AnimationEvent"/>.
/// </summary>
public sealed class AnimationEvent
{
    /// <summary>Seconds from the clip's start.</summary>
    public float Time { get; }

    public string FunctionName { get; }

    public int IntParameter { get; }

    public float FloatParameter { get; }

    public string? StringParameter { get; }

    public AnimationEvent(float time, string functionName, int intParameter = 0, float floatParameter = 0f, string? stringParameter = null)
    {
        if (string.IsNullOrWhiteSpace(functionName))
            throw new ArgumentException("an animation event needs a function name", nameof(functionName));
        if (!float.IsFinite(time) || time < 0f)
            throw new ArgumentOutOfRangeException(nameof(time), time, $"animation event {functionName} needs a time of 0 or more seconds");
        Time = time;
        FunctionName = functionName;
        IntParameter = intParameter;
        FloatParameter = floatParameter;
        StringParameter = stringParameter;
    }

    public override string ToString() => $"{FunctionName} at {Time:0.###} s";
}
