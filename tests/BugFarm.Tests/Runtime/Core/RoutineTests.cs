/*
 * Checks when a behaviour's routines run: at the start, frame by frame, after waits, and no more
 * once they are stopped or their object is deactivated or destroyed. The tests get an engine and a
 * behaviour from Make, start an iterator on that behaviour and step the frames by hand.
 * StartRoutine runs the body up to its first yield inside the call, so a list can hold an entry
 * before the first Step. The iterators write to a list shared with the test, and the assertions
 * read it, so entries made at the start must be counted in or cleared away first.
 */
using System.Collections;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Hosting;

namespace BugFarm.Tests.Runtime.Core;

public class RoutineTests
{
    /// <summary>
    /// Empty on purpose: routines are started on a behaviour, and AddComponent needs a concrete
    /// type to make one.
    /// </summary>
    private sealed class Host : Behaviour { }

    private static (HeadlessHost, Host) Make(float frame = 0.02f)
    {
        var host = new HeadlessHost { FrameTime = frame };
        var h = new GameObject(host.Engine, "h").AddComponent<Host>();
        return (host, h);
    }

    /// <summary>
    /// The second mark is written only when the wait is over, so a list of two entries is the sign
    /// that the test steps towards.
    /// </summary>
    private static IEnumerator WaitThenMark(float seconds, List<double> marks, Engine e)
    {
        marks.Add(e.Time.Time);
        yield return new WaitForSeconds(seconds);
        marks.Add(e.Time.Time);
    }

    [Theory]
    [InlineData(1f, 1.0)]
    [InlineData(2f, 0.5)]
    [InlineData(0.5f, 2.0)]
    public void Waits_count_game_time_under_the_speed_factor(float scale, double expectedWallSeconds)
    {
        // At 0.02 s a frame, a wait of 1 s of game time takes 50 frames at scale 1, 25 at scale 2
        // and 100 at scale 0.5.
        var (host, h) = Make();
        host.Engine.Time.TimeScale = scale;
        var marks = new List<double>();
        h.StartRoutine(WaitThenMark(1f, marks, host.Engine));
        Assert.Single(marks); // the first step runs at once
        int frames = host.StepUntil(() => marks.Count == 2, 1000, "the wait");
        double wall = frames * host.FrameTime;
        // The lower margin is a little over one frame and the upper one far less: at scale 1, 49
        // or 50 frames pass (0.98 or 1.00 s), while 51 (1.02 s) fail.
        Assert.InRange(wall, expectedWallSeconds - 0.021, expectedWallSeconds + 0.001);
        Assert.InRange(marks[1] - marks[0], 0.999, 1.02);
    }

    /// <summary>
    /// Has no end of its own, so its list stops growing only when the engine drops the routine.
    /// </summary>
    private static IEnumerator CountFrames(List<long> frames, Engine e)
    {
        while (true)
        {
            frames.Add(e.Time.FrameCount);
            yield return null;
        }
    }

    [Fact]
    public void Yield_null_resumes_once_per_frame_and_a_stopped_routine_stays_stopped()
    {
        var (host, h) = Make();
        var frames = new List<long>();
        var r = h.StartRoutine(CountFrames(frames, host.Engine));
        host.Step(3);
        // The first 0 comes from StartRoutine itself; the three steps add 0, 1 and 2, since the
        // frame counter still reads 0 while the first step runs.
        Assert.Equal(new long[] { 0, 0, 1, 2 }, frames);
        h.StopRoutine(r);
        host.Step(3);
        Assert.Equal(4, frames.Count);
        Assert.True(r.IsDone);
    }

    private static IEnumerator Until(Func<bool> c, List<string> log)
    {
        yield return new WaitUntil(c);
        log.Add("passed");
    }

    private static IEnumerator Outer(List<string> log)
    {
        log.Add("outer start");
        yield return Inner(log);
        log.Add("outer end");
    }

    private static IEnumerator Inner(List<string> log)
    {
        log.Add("inner");
        yield return null;
        log.Add("inner end");
    }

    [Fact]
    public void Wait_until_and_nested_routines()
    {
        var (host, h) = Make();
        var log = new List<string>();
        // The lambda captures this variable, not its value, so setting it to true later is seen
        // the next time the routine tests its condition.
        bool open = false;
        h.StartRoutine(Until(() => open, log));
        host.Step(5);
        Assert.Empty(log);
        open = true;
        host.Step();
        Assert.Equal(new[] { "passed" }, log);

        log.Clear();
        h.StartRoutine(Outer(log));
        // Yielding an iterator runs it at once to its own first yield, so "inner" is there before
        // a frame has passed.
        Assert.Equal(new[] { "outer start", "inner" }, log);
        host.Step();
        // When the inner body ends, the outer one goes on in the same step; the hand-back costs no
        // extra frame.
        Assert.Equal(new[] { "outer start", "inner", "inner end", "outer end" }, log);
    }

    private static IEnumerator Named(string name, List<string> log)
    {
        while (true)
        {
            log.Add(name);
            yield return null;
        }
    }

    [Fact]
    public void A_finished_handle_started_again_runs_the_new_body_in_start_order_and_a_running_one_is_not_taken()
    {
        var (host, h) = Make();
        var log = new List<string>();
        var a = h.StartRoutine(Named("a", log));
        h.StartRoutine(Named("b", log));
        host.Step();
        h.StopRoutine(a);

        // The second argument offers a handle for reuse. It is taken here because the routine in
        // it was stopped and it belongs to the same behaviour.
        var again = h.StartRoutine(Named("a2", log), a);
        Assert.Same(a, again);
        Assert.False(again.IsDone);
        // Drops the "a2" written during StartRoutine, so that the list below holds only what the
        // two steps add.
        log.Clear();
        host.Step(2);
        Assert.Equal(new[] { "b", "a2", "b", "a2" }, log); // behind "b", as a new routine would be, and only once a frame

        var fresh = h.StartRoutine(Named("c", log), again); // still running: left alone
        Assert.NotSame(again, fresh);
        Assert.False(again.IsDone);
        var other = new GameObject(host.Engine, "other").AddComponent<Host>();
        h.StopRoutine(again);
        // The handle is free by now, so only its owner can be the reason for refusal. The call
        // still starts "d" in a new handle, which the last assertion counts.
        Assert.NotSame(again, other.StartRoutine(Named("d", log), again)); // another behaviour's handle

        // An idle handle, made ahead, runs nothing until a first body is started in it, then runs it as a new one would.
        var idle = h.IdleRoutine();
        Assert.True(idle.IsDone);
        // Starts "e" in a handle of its own, and leaves the idle one free for "f" below.
        Assert.NotSame(idle, other.StartRoutine(Named("e", log), idle));
        log.Clear();
        host.Step();
        Assert.DoesNotContain("a2", log);
        Assert.Same(idle, h.StartRoutine(Named("f", log), idle));
        Assert.False(idle.IsDone);
        log.Clear();
        host.Step();
        Assert.Equal(new[] { "b", "c", "d", "e", "f" }, log); // in start order, the idle one last
    }

    [Fact]
    public void Routines_die_with_their_behaviour_and_with_deactivation()
    {
        var (host, h) = Make();
        var frames = new List<long>();
        h.StartRoutine(CountFrames(frames, host.Engine));
        h.GameObject.SetActive(false);
        host.Step(2);
        Assert.Single(frames);

        // Activating the object again does not revive the first routine: the final count of 3 is
        // one entry from each of the two starts and one from the destroy frame.
        h.GameObject.SetActive(true);
        h.StartRoutine(CountFrames(frames, host.Engine));
        host.Engine.Destroy(h.GameObject);
        host.Step(3);
        Assert.Equal(3, frames.Count); // started, then one more step in the destroy frame
        Assert.Equal(0, host.Engine.Routines.Count);
    }

    [Fact]
    public void A_hundred_steps_of_point_zero_eight_seconds_land_on_their_frames()
    {
        // 30 waits of 0.08 s at 0.02 s frames must take 30 × 4 frames, not drift by float error.
        var (host, h) = Make();
        var marks = new List<double>();
        h.StartRoutine(Repeat(30, 0.08f, marks, host.Engine));
        // Stops at the 30th mark, which Repeat writes before its 30th wait, so the marks span 29
        // waits.
        host.StepUntil(() => marks.Count == 30, 1000);
        // 29 waits of 0.08 s make 2.32 s. A single frame too many would add 0.02 s, far outside
        // the margin of a millionth.
        Assert.InRange(marks[^1] - marks[0], 29 * 0.08 - 1e-6, 29 * 0.08 + 1e-6);
    }

    private static IEnumerator Repeat(int n, float wait, List<double> marks, Engine e)
    {
        for (int i = 0; i < n; i++)
        {
            marks.Add(e.Time.Time);
            yield return new WaitForSeconds(wait);
        }
    }
}
