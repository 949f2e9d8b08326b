using System.Numerics;

namespace BugFarm.Runtime;

/// <summary>Keyframes of a Vector3 over seconds, linearly interpolated and held flat outside the keys.</summary>
public sealed class Vector3Curve
{
    private readonly List<float> _times = new();
    private readonly List<Vector3> _values = new();

    public int Count => _times.Count;

    /// <summary>Adds a key, kept in time order; a key at an existing time replaces it.</summary>
    public Vector3Curve Key(float time, Vector3 value)
    {
        if (!float.IsFinite(time)) throw new ArgumentOutOfRangeException(nameof(time), time, "a keyframe needs a finite time");
        int i = 0;
        while (i < _times.Count && _times[i] < time) i++;
        if (i < _times.Count && _times[i] == time) _values[i] = value;
        else
        {
            _times.Insert(i, time);
            _values.Insert(i, value);
        }
        return this;
    }

    public Vector3 Evaluate(float time)
    {
        int n = _times.Count;
        if (n == 0) return Vector3.Zero;
        if (time <= _times[0]) return _values[0];
        if (time >= _times[n - 1]) return _values[n - 1];
        int hi = 1;
        while (_times[hi] < time) hi++;
        float t0 = _times[hi - 1], t1 = _times[hi];
        return Vector3.Lerp(_values[hi - 1], _values[hi], (time - t0) / (t1 - t0));
    }
}
