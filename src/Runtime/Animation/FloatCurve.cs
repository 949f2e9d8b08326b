namespace BugFarm.Runtime.Animation;

/// <summary>Keyframes of a number over seconds, linearly interpolated and held flat outside the keys.</summary>
public sealed class FloatCurve : KeyframeCurve<float>
{
    /// <summary>Adds a key, kept in time order; a key at an existing time replaces it.</summary>
    public FloatCurve Key(float time, float value)
    {
        AddKey(time, value);
        return this;
    }

    protected override float Blend(float a, float b, float t) => a + (b - a) * t;
}
