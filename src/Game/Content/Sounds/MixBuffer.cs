using System.Numerics;
using System.Runtime.CompilerServices;

namespace BugFarm.Game.Content.Sounds;

/// <summary>
/// Mono samples that notes are mixed into. A looping buffer wraps every write past its end back to its start,
/// so a note ringing over the loop point continues at the beginning and the loop has no seam.
/// </summary>
internal sealed class MixBuffer
{
    private readonly float[] _data;
    private readonly bool _loop;
    private int _end;

    public MixBuffer(int length, bool loop)
    {
        _data = new float[length];
        _loop = loop;
    }

    public float[] Data => _data;
    public bool Loop => _loop;
    public int Length => _data.Length;

    /// <summary>One past the last sample written so far.</summary>
    public int End => _end;

    /// <summary>Adds one sample; writes outside a one-shot buffer are dropped.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Add(int index, float value)
    {
        float[] data = _data;
        if ((uint)index >= (uint)data.Length)
        {
            if (!_loop) return;
            index %= data.Length;
            if (index < 0) index += data.Length;
        }
        data[index] += value;
        if (index >= _end) _end = index + 1;
    }

    /// <summary>Adds a rendered sound scaled by <paramref name="gain"/> from sample <paramref name="start"/>.</summary>
    public void AddClip(int start, float[] clip, float gain)
    {
        int n = _data.Length;
        if (_loop)
        {
            start %= n;
            if (start < 0) start += n;
            int done = 0;
            while (done < clip.Length)
            {
                int count = Math.Min(clip.Length - done, n - start);
                AddScaled(clip.AsSpan(done, count), _data.AsSpan(start, count), gain);
                done += count;
                start = 0;
            }
            _end = n;
            return;
        }
        if (start >= n) return;
        int len = Math.Min(clip.Length, n - start);
        AddScaled(clip.AsSpan(0, len), _data.AsSpan(start, len), gain);
        _end = Math.Max(_end, start + len);
    }

    /// <summary>Copies out the samples written so far and clears them, so the buffer can render the next sound.</summary>
    public float[] TakeAndClear()
    {
        float[] result = _data.AsSpan(0, _end).ToArray();
        Array.Clear(_data, 0, _end);
        _end = 0;
        return result;
    }

    private static void AddScaled(ReadOnlySpan<float> source, Span<float> target, float gain)
    {
        int i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var g = new Vector<float>(gain);
            int w = Vector<float>.Count;
            for (; i <= source.Length - w; i += w)
                (new Vector<float>(target.Slice(i, w)) + new Vector<float>(source.Slice(i, w)) * g).CopyTo(target.Slice(i, w));
        }
        for (; i < source.Length; i++) target[i] += source[i] * gain;
    }

    /// <summary>The first sample index of a time in seconds.</summary>
    public static int At(double seconds) => (int)Math.Round(seconds * Synth.SampleRate);
}
