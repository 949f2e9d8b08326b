namespace BugFarm.Runtime;

/// <summary>Keyframes of a number over seconds, linearly interpolated and held flat outside the keys.</summary>
public sealed class FloatCurve
{
    private readonly List<float> _times = new();
    private readonly List<float> _values = new();

    public int Count => _times.Count;

    /// <summary>Adds a key, kept in time order; a key at an existing time replaces it.</summary>
    public FloatCurve Key(float time, float value)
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

    public float Evaluate(float time)
    {
        int n = _times.Count;
        if (n == 0) return 0f;
        if (time <= _times[0]) return _values[0];
        if (time >= _times[n - 1]) return _values[n - 1];
        int hi = 1;
        while (_times[hi] < time) hi++;
        float t0 = _times[hi - 1], t1 = _times[hi];
        return _values[hi - 1] + (_values[hi] - _values[hi - 1]) * ((time - t0) / (t1 - t0));
    }
}
