using Raylib_cs;

namespace BugFarm.Desktop;

/// <summary>The few raylib calls that take raw pointers, kept together so nothing else needs unsafe code.</summary>
internal static unsafe class NativeCalls
{
    /// <summary>Queues 16-bit samples (interleaved frames) on a streaming voice.</summary>
    public static void UpdateStream(AudioStream stream, short[] samples, int frames)
    {
        fixed (short* p = samples) Raylib.UpdateAudioStream(stream, p, frames);
    }
}
