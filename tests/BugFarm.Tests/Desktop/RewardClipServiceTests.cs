/*
 * Plays rewarded clips on a headless host and collects each answer in a list, so a test can check
 * both its value and how often it came. Build installs a RewardClipService as the platform's Ads
 * before the host is made, and Step then runs host and service together, one frame at a time.
 * Requests go straight to the service, but their answers are looked for only after the host has
 * stepped.
 */
using BugFarm.Desktop.Services;
using BugFarm.Runtime.Hosting;
using BugFarm.Runtime.Platform;

namespace BugFarm.Tests.Desktop;

public sealed class RewardClipServiceTests
{
    /// <summary>
    /// setUp runs before the HeadlessHost is constructed, so settings it writes are in place when
    /// the host receives the platform.
    /// </summary>
    private static (HeadlessHost Host, RewardClipService Clips) Build(Action<PlatformServices>? setUp = null)
    {
        var platform = PlatformServices.CreateHeadless();
        var clips = new RewardClipService();
        platform.Ads = clips;
        setUp?.Invoke(platform);
        return (new HeadlessHost(platform), clips);
    }

    private static void Step(HeadlessHost host, RewardClipService clips, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            clips.Update();
        }
    }

    [Fact]
    public void Watching_to_the_end_reports_true_once_after_five_seconds()
    {
        var (host, clips) = Build();
        var answers = new List<bool>();
        Assert.True(clips.IsRewardedVideoReady());
        clips.ShowRewardedVideo(answers.Add);
        Assert.True(clips.IsShowing);
        Assert.False(clips.IsRewardedVideoReady());

        // At 60 frames a second a clip lasts 300 frames: 298 give a progress of about 0.993 and no
        // answer, and four more pass the end with two to spare.
        Step(host, clips, 60 * 5 - 2);
        Assert.Empty(answers);
        Assert.InRange(clips.Progress, 0.95f, 1f);

        Step(host, clips, 4);
        Assert.Equal(new[] { true }, answers);
        Assert.False(clips.IsShowing);
        Step(host, clips, 60);
        Assert.Single(answers);
    }

    [Fact]
    public void Closing_early_reports_false_on_the_next_frame_even_with_game_time_stopped()
    {
        var (host, clips) = Build();
        var answers = new List<bool>();
        host.Engine.Time.TimeScale = 0f;
        clips.ShowRewardedVideo(answers.Add);
        // 120 of 300 frames is 0.4, reached although TimeScale is 0, so progress must not follow
        // scaled game time.
        Step(host, clips, 120);
        Assert.InRange(clips.Progress, 0.35f, 0.45f);
        clips.Close();
        Assert.Empty(answers);
        // Only the host steps here, without clips.Update: a closed clip's answer must arrive
        // through the host's frame, not inside Close.
        host.Step();
        Assert.Equal(new[] { false }, answers);
        Assert.True(clips.IsRewardedVideoReady());
    }

    [Theory]
    [InlineData("false", false)]
    [InlineData("FALSE", false)]
    [InlineData("true", true)]
    [InlineData("", true)]
    public void The_ads_available_setting_switches_clips_off(string setting, bool ready)
    {
        var (host, clips) = Build(p => p.Settings["ads.available"] = setting);
        Assert.Equal(ready, clips.IsRewardedVideoReady());
        var answers = new List<bool>();
        clips.ShowRewardedVideo(answers.Add);
        Assert.Equal(ready, clips.IsShowing);
        // A refused request must still be answered, or its caller would wait forever.
        if (!ready)
        {
            host.Step();
            Assert.Equal(new[] { false }, answers);
        }
    }

    [Fact]
    public void A_second_request_while_one_plays_is_answered_false_and_the_first_goes_on()
    {
        var (host, clips) = Build();
        var first = new List<bool>();
        var second = new List<bool>();
        clips.ShowRewardedVideo(first.Add);
        clips.ShowRewardedVideo(second.Add);
        Step(host, clips, 1);
        Assert.Equal(new[] { false }, second);
        Step(host, clips, 60 * 5 + 2);
        Assert.Equal(new[] { true }, first);
    }
}
