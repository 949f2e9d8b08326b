/*
 * Plays sources through the window app's real sound output and checks IsPlaying as frames pass.
 * The clips are generated tones, and the app comes from the fixture shared by the "Window"
 * collection.
 */
using BugFarm.Runtime.Audio;
using BugFarm.Runtime.Core;

namespace BugFarm.Tests.Desktop;

[Collection("Window")]
public sealed class SoundDeviceTests
{
    private readonly WindowFixture _fixture;

    public SoundDeviceTests(WindowFixture fixture) => _fixture = fixture;

    private static AudioClip Tone(string name, float seconds)
    {
        // 44100 samples a second, so 0.1 s gives 4410 samples and 44 whole waves of 440 Hz, which
        // loop without a jump.
        var s = new float[(int)(44100 * seconds)];
        for (int i = 0; i < s.Length; i++) s[i] = 0.3f * MathF.Sin(i * 2f * MathF.PI * 440f / 44100f);
        return new AudioClip(name, s);
    }

    [SoundDeviceFact]
    public void Sources_play_loop_and_stop_through_the_device()
    {
        var app = _fixture.App;
        // A server that is named but cannot be opened fails the test instead of skipping it.
        Assert.True(app.SoundDeviceReady, "the sound server named by PULSE_SERVER could not be opened");
        AudioSource music = null!, sfx = null!;
        app.Engine.Scenes.Register("sound", e =>
        {
            music = new GameObject(e, "music").AddComponent<AudioSource>();
            sfx = new GameObject(e, "sfx").AddComponent<AudioSource>();
        });
        app.Engine.Scenes.LoadNow("sound");
        music.Clip = Tone("loop", 0.1f);
        music.Loop = true;
        music.Play();
        var clicks = new[] { Tone("click0", 0.05f), Tone("click1", 0.05f) };
        // Eight one-shots on one source with no frame between them, so they overlap.
        for (int i = 0; i < 8; i++) sfx.PlayOneShot(clicks[i % 2]);
        for (int i = 0; i < 20; i++) app.Frame();
        Assert.True(music.IsPlaying, "a looping source keeps playing past its clip's length");
        music.Volume = 0.2f;
        music.Mute = true;
        music.Stop();
        Assert.False(music.IsPlaying);
        sfx.Clip = new AudioClip("empty", Array.Empty<float>());
        // A clip without samples must have ended by the next frame.
        sfx.Play();
        app.Frame();
        Assert.False(sfx.IsPlaying);
    }
}
