/*
 * Checks desktop-side pieces without opening a window: projection matrices, WAV encoding, looped
 * audio filling, link opening and particle motion. Each test replaces what the machine would
 * supply with something it controls, such as a headless host, a small sample array, a clock
 * variable or a delegate in place of the process launcher. Expected values are either worked out
 * by hand or taken from the engine's own answer, as with the camera. The link test is
 * order-dependent, because one notice and one clipboard list carry over between its steps.
 */
using System.Buffers.Binary;
using System.Numerics;
using BugFarm.Desktop.Audio;
using BugFarm.Desktop.Rendering;
using BugFarm.Desktop.Services;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Hosting;
using BugFarm.Runtime.Platform;
using BugFarm.Runtime.Rendering;

namespace BugFarm.Tests.Desktop;

public sealed class DesktopPiecesTests
{
    [Fact]
    public void The_view_projection_puts_points_where_the_camera_says()
    {
        var host = new HeadlessHost(width: 1280, height: 720);
        Camera cam = null!;
        host.Engine.Build(() =>
        {
            var go = new GameObject(host.Engine, "cam");
            // An off-centre position and a turn about all three axes, so that a swapped axis, a
            // wrong sign or a wrong rotation order would shift the projected points.
            go.Transform.Position = new Vector3(2, 7, -9);
            go.Transform.EulerAngles = new Vector3(35, 20, 5);
            cam = go.AddComponent<Camera>();
            cam.FieldOfView = 47;
        });
        // The size must equal the host's 1280 x 720, since the camera's own answer depends on that
        // screen.
        var vp = ViewProjection.For(cam, 1280, 720);
        foreach (var p in new[] { new Vector3(0, 0, 0), new Vector3(4, 1, 3), new Vector3(-6, 2, 10), new Vector3(1, -3, -2) })
        {
            var expected = cam.WorldToScreenPoint(p);
            var actual = vp.Project(p, 1280, 720);
            // The distance spans all three components, so depth has to agree as well as the pixel
            // position.
            Assert.True(Vector3.Distance(expected, actual) < 0.05f, $"{p}: camera says {expected}, the GPU matrices give {actual}");
        }
    }

    [Fact]
    public void Sounds_are_wrapped_as_16_bit_wav_with_clamped_samples()
    {
        // Six interleaved values in two channels make three frames. They cover silence, both
        // limits, an overshoot, NaN and a value that needs rounding.
        var wav = WavEncoder.Encode(new[] { 0f, 1f, -1f, 2f, float.NaN, 0.5f }, 22050, 2);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(wav, 8, 4));
        // The RIFF size field leaves out the eight bytes of the tag and of the field itself.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        // Bytes per second: 22050 frames of two channels at two bytes each.
        Assert.Equal(22050 * 4, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(28)));
        Assert.Equal(12, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        var samples = new short[6];
        for (int i = 0; i < 6; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + 2 * i));
        // Full scale is 32767 both ways, so -1 gives -32767 and not -32768. 2 is clamped to 32767,
        // NaN becomes 0, and 0.5 x 32767 = 16383.5 rounds to 16384.
        Assert.Equal(new short[] { 0, 32767, -32767, 32767, 0, 16384 }, samples);
    }

    [Fact]
    public void A_looping_16_bit_track_streams_on_across_its_loop_point_whole_frames_at_a_time()
    {
        // Three stereo frames and a stray half frame, which never plays.
        short[] pcm = [1, 2, 3, 4, 5, 6, 99];
        var buf = new short[4];
        int cursor = RaylibAudioBackend.FillLooping(pcm, 2, 0, buf);
        Assert.Equal(new short[] { 1, 2, 3, 4 }, buf);
        cursor = RaylibAudioBackend.FillLooping(pcm, 2, cursor, buf);
        Assert.Equal(new short[] { 5, 6, 1, 2 }, buf);
        // The cursor counts samples, not frames: after 5, 6, 1, 2 the next one to play is the 3 at
        // index 2.
        Assert.Equal(2, cursor);
        // Ten samples are more than the six that play, so a single call has to finish the current
        // pass and then run through a whole one.
        var wide = new short[10];
        RaylibAudioBackend.FillLooping(pcm, 2, cursor, wide);
        Assert.Equal(new short[] { 3, 4, 5, 6, 1, 2, 3, 4, 5, 6 }, wide);
        // The buffer is filled with 7s first, so the zeros below prove that silence was written.
        // One sample is less than a stereo frame, which leaves nothing to play and the cursor at
        // 0.
        Array.Fill(buf, (short)7);
        Assert.Equal(0, RaylibAudioBackend.FillLooping([9], 2, 0, buf));
        Assert.All(buf, x => Assert.Equal(0, x));
    }

    [Theory]
    [InlineData("https://example.org/privacy?a=1&b=2")]
    [InlineData("http://example.org/a b;rm -rf")]
    public void A_web_address_goes_to_the_opener_as_one_argument(string address)
    {
        var uri = new Uri(address);
        var psi = SystemUrlOpener.StartInfo(uri);
        Assert.False(psi.UseShellExecute);
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", psi.FileName);
            // One list entry means that the blank and the semicolon in the second address cannot
            // split it into further arguments.
            Assert.Equal(new[] { uri.AbsoluteUri }, psi.ArgumentList);
        }
        Assert.Throws<ArgumentException>(() => SystemUrlOpener.StartInfo(new Uri("file:///etc/passwd")));
    }

    [Fact]
    public void A_pressed_link_puts_its_address_on_the_clipboard_and_a_notice_on_screen_even_without_a_browser()
    {
        // The notice reads its time through a lambda over this variable, so raising it ages the
        // notice without waiting.
        double now = 100;
        var notice = new LinkNotice(() => now);
        var clipboard = new List<string>();
        var started = new List<System.Diagnostics.ProcessStartInfo>();
        var browser = new Browser(new SystemUrlOpener(notice, clipboard.Add, psi => { started.Add(psi); throw new System.ComponentModel.Win32Exception(2, "No such file or directory"); }));
        Assert.False(notice.IsShowing);

        Assert.False(browser.OpenUrl("https://bugfarm.example/privacy"));
        Assert.Single(started);
        Assert.Equal(new[] { "https://bugfarm.example/privacy" }, clipboard);
        Assert.True(notice.IsShowing);
        Assert.True(notice.Failed);
        var (line1, line2) = notice.Lines();
        Assert.Contains("https://bugfarm.example/privacy", line1);
        Assert.Contains("clipboard", line2);

        // A browser that opens: the notice says where it went, then leaves after a few seconds.
        var opened = new Browser(new SystemUrlOpener(notice, clipboard.Add, _ => null));
        // The launcher returned null without throwing, and that counts as opened: only an
        // exception marks the notice as failed.
        Assert.True(opened.OpenUrl("https://bugfarm.example/games"));
        Assert.False(notice.Failed);
        Assert.Equal("Opening https://bugfarm.example/games in your browser", notice.Lines().Line1);
        now += LinkNotice.Lifetime + 0.1;
        Assert.False(notice.IsShowing);

        // An address that is not http or https is refused before anything is copied or shown.
        Assert.False(opened.OpenUrl("file:///etc/passwd"));
        // One copy from the failed launch and one from the successful one; the refused address
        // adds none.
        Assert.Equal(2, clipboard.Count);
    }

    [Fact]
    public void Particles_come_from_the_seed_and_age_alone_and_fade_out()
    {
        var host = new HeadlessHost(seed: 3);
        ParticleBurst burst = null!;
        host.Engine.Build(() => burst = new GameObject(host.Engine, "fx").AddComponent<ParticleBurst>());
        // Without gravity the distance from the origin is speed times age, which makes the range
        // below exact: 0.12 to 0.2 of Speed at age 0.2.
        burst.Gravity = 0f;
        // Particle 4 at age 0.2, sampled twice to show that no state advances between calls;
        // particle 5 must then land elsewhere.
        Assert.True(ParticleMath.Sample(burst, Vector3.Zero, 4, 0.2f, out var a, out _, out var size));
        Assert.True(ParticleMath.Sample(burst, Vector3.Zero, 4, 0.2f, out var again, out _, out _));
        Assert.Equal(a, again);
        Assert.True(size > 0f);
        Assert.True(ParticleMath.Sample(burst, Vector3.Zero, 5, 0.2f, out var other, out _, out _));
        Assert.NotEqual(a, other);
        // With no gravity each particle flies out within the burst's speed.
        Assert.InRange(a.Length(), 0.6f * burst.Speed * 0.2f - 1e-4f, burst.Speed * 0.2f + 1e-4f);
        Assert.False(ParticleMath.Sample(burst, Vector3.Zero, 4, burst.Lifetime + 0.01f, out _, out _, out _));

        Assert.Equal(0f, ParticleMath.Age(burst, burst.PlayedAt));
        // Age takes a clock time, not an elapsed one, and answers NaN once a burst that does not
        // loop is over.
        Assert.True(float.IsNaN(ParticleMath.Age(burst, burst.PlayedAt + burst.Lifetime + 0.1)));
        burst.Loop = true;
        // When looping, the age wraps at Lifetime, so 0.1 past the end reads as 0.1 into the next
        // round.
        Assert.Equal(0.1f, ParticleMath.Age(burst, burst.PlayedAt + burst.Lifetime + 0.1), 3);
    }
}
