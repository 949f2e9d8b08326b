/*
 * Checks that a compact clip puts off its rendering until samples are asked for, then serves both
 * sample formats from one run.
 */
using BugFarm.Runtime.Audio;

namespace BugFarm.Tests.Runtime.Audio;

public sealed class AudioClipTests
{
    [Fact]
    public void A_compact_clip_renders_once_when_wanted_and_keeps_its_frames_as_16_bit_samples()
    {
        int renders = 0;
        float[] Render()
        {
            renders++;
            return [0f, 0.5f, -0.5f, 1f, -1.5f, float.NaN];
        }
        var clip = new AudioClip("stereo", 3, Render, 44100, channels: 2, compact: true);
        Assert.False(clip.IsReady);
        Assert.Equal(0, renders);
        // Samples scale by 32767 and round, so 0.5 gives 16383.5 and then 16384; -1.5 is held at
        // -1, and NaN becomes silence.
        Assert.Equal(new short[] { 0, 16384, -16384, 32767, -32767, 0 }, clip.Pcm16);
        Assert.True(clip.IsReady);
        float[] samples = clip.Samples;
        Assert.Equal(6, samples.Length);
        Assert.Equal(0.5f, samples[1], 3);
        Assert.Equal(-1f, samples[4]);
        Assert.Equal(1, renders);
        Assert.Null(new AudioClip("plain", new float[4]).Pcm16);

        var wrong = new AudioClip("short", 4, Render, 44100, channels: 2, compact: true);
        // Four frames of two channels need eight samples, but Render returns six.
        Assert.Throws<InvalidOperationException>(() => wrong.Pcm16);
    }
}
