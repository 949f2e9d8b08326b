namespace BugFarm.Tests.Desktop;

/// <summary>A sound test that needs a real output (a sound server named by PULSE_SERVER, e.g. a null sink); skipped otherwise.</summary>
public sealed class SoundDeviceFactAttribute : FactAttribute
{
    public SoundDeviceFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")))
            Skip = "no sound server for device tests (set PULSE_SERVER, e.g. to a PulseAudio null sink)";
    }
}
