using System.Numerics;

namespace BugFarm.Runtime.Animation;

/// <summary>Keyframes of a Vector3 over seconds, linearly interpolated and held flat outside the keys.</summary>
public sealed class Vector3Curve : KeyframeCurve<Vector3>
{
    /// <summary>Adds a key, kept in time order; a key at an existing time replaces it.</summary>
    public Vector3Curve Key(float time, Vector3 value)
    {
        AddKey(time, value);
        return this;
    }

    protected override Vector3 Blend(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, t);
}
