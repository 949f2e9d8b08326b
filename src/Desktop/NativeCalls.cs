using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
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

    /// <summary>The sound device mixes in stereo floats.</summary>
    public const int OutputChannels = 2;

    // raylib keeps one sound device per process and its output hook carries no context, so the hook finds
    // the limiter of the one backend that opened the device here.
    private static MasterLimiter? _limiter;

    /// <summary>Runs <paramref name="limiter"/> over the device's mixed output until <see cref="DetachLimiter"/>.</summary>
    public static void AttachLimiter(MasterLimiter limiter)
    {
        if (_limiter is not null) return;
        _limiter = limiter;
        Raylib.AttachAudioMixedProcessor(&LimitOutput);
    }

    public static void DetachLimiter()
    {
        if (_limiter is null) return;
        Raylib.DetachAudioMixedProcessor(&LimitOutput);
        _limiter = null;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void LimitOutput(void* buffer, uint frames)
    {
        var limiter = _limiter;
        if (limiter is null || buffer is null) return;
        limiter.Process(new Span<float>(buffer, (int)frames * OutputChannels));
    }
}
