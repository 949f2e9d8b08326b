namespace BugFarm.Game.Content.Sounds;

/// <summary>
/// Interleaved stereo frames that mono notes are mixed into at a place between the speakers, wrapping past
/// the end back to the start like a looping <see cref="MixBuffer"/>, so the loop has no seam.
/// </summary>
internal sealed class StereoMix
{
    private readonly float[] _data;
    private readonly int _frames;

    public StereoMix(int frames)
    {
        _frames = frames;
        _data = new float[frames * 2];
    }

    /// <summary>The interleaved frames, left first.</summary>
    public float[] Data => _data;

    public int Frames => _frames;

    /// <summary>
    /// Adds a mono sound from frame <paramref name="start"/> at <paramref name="gain"/>, placed at
    /// <paramref name="pan"/> (−1 left, 0 middle, 1 right) with equal power, so a sound keeps its loudness wherever it sits.
    /// </summary>
    public void Add(int start, float[] clip, float gain, float pan)
    {
        float angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        float gl = gain * MathF.Cos(angle) * MathF.Sqrt(2f), gr = gain * MathF.Sin(angle) * MathF.Sqrt(2f);
        int n = _frames;
        int at = start % n;
        if (at < 0) at += n;
        float[] data = _data;
        int done = 0;
        while (done < clip.Length)
        {
            int count = Math.Min(clip.Length - done, n - at);
            int o = at * 2;
            for (int i = 0; i < count; i++, o += 2)
            {
                float x = clip[done + i];
                data[o] += x * gl;
                data[o + 1] += x * gr;
            }
            done += count;
            at = 0;
        }
    }
}
