namespace BugFarm.Runtime.Animation;

/// <summary>Keyframes of a value over seconds, kept in time order; the kinds of value differ only in how two keys blend.</summary>
public abstract class KeyframeCurve<T> where T : struct
{
    private readonly List<float> _times = new();
    private readonly List<T> _values = new();

    public int Count => _times.Count;

    internal float TimeAt(int index) => _times[index];

    internal T ValueAt(int index) => _values[index];

    /// <summary>The time of the last key, or 0 with none.</summary>
    public float LastTime => _times.Count == 0 ? 0f : _times[^1];

    /// <summary>Adds a key, kept in time order; a key at an existing time replaces it.</summary>
    protected void AddKey(float time, T value)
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
    }

    /// <summary>The value at <paramref name="time"/>: blended between the keys round it, held flat outside them, default with no keys.</summary>
    public T Evaluate(float time)
    {
        int n = _times.Count;
        if (n == 0) return default;
        if (time <= _times[0]) return _values[0];
        if (time >= _times[n - 1]) return _values[n - 1];
        // The first key at or after the time, found by halving: dense curves stay cheap.
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_times[mid] < time) lo = mid;
            else hi = mid;
        }
        float t0 = _times[hi - 1], t1 = _times[hi];
        return Blend(_values[hi - 1], _values[hi], (time - t0) / (t1 - t0));
    }

    protected abstract T Blend(T a, T b, float t);
}
