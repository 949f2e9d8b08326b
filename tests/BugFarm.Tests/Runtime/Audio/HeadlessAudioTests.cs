/*
 * Plays far more one-shots than the headless backend may remember and checks that only the newest
 * remain, without gaps at either end.
 */
using BugFarm.Runtime.Audio;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Hosting;

namespace BugFarm.Tests.Runtime.Audio;

public class HeadlessAudioTests
{
    [Fact]
    public void The_record_of_plays_keeps_the_latest_and_stays_bounded_over_a_long_run()
    {
        var host = new HeadlessHost();
        var backend = (HeadlessAudioBackend)host.Engine.Platform.AudioBackend;
        var source = new GameObject(host.Engine, "Speaker").AddComponent<AudioSource>();
        var samples = new float[441];
        // Three times the limit plus 7 forces repeated trimming and ends off a multiple of the
        // limit.
        int plays = HeadlessAudioBackend.RecordLimit * 3 + 7;

        for (int i = 0; i < plays; i++) source.PlayOneShot(new AudioClip("tick " + i, samples));

        // The lower bound lets the backend drop old entries in batches.
        Assert.InRange(backend.Plays.Count, HeadlessAudioBackend.RecordLimit / 2, HeadlessAudioBackend.RecordLimit);
        Assert.Equal("tick " + (plays - 1), backend.Plays[^1].Clip.Name);
        Assert.Equal("tick " + (plays - backend.Plays.Count), backend.Plays[0].Clip.Name);
    }
}
