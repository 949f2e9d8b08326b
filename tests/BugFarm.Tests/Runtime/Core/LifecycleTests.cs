/*
 * Pins down the engine's life cycle: callback order, activation, destruction, scene changes, pause
 * and quit, error reports, random ranges and transforms. Most tests drive a HeadlessHost frame by
 * frame with Step and then read what happened from a journal that Recorder behaviours write. The
 * journal is often cleared between phases, so that an assertion sees only the callbacks of the
 * phase under test. A few small behaviours serve single tests, and the last tests use the random
 * source and transforms directly.
 */
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Hosting;

namespace BugFarm.Tests.Runtime.Core;

public class LifecycleTests
{
    /// <summary>Writes every callback it receives into a shared journal.</summary>
    private sealed class Recorder : Behaviour
    {
        public List<string> Journal = null!;
        public string Id = "";

        protected internal override void Awake() => Journal.Add($"{Id}.Awake");
        protected internal override void OnEnable() => Journal.Add($"{Id}.OnEnable");
        protected internal override void Start() => Journal.Add($"{Id}.Start");
        protected internal override void FixedUpdate() => Journal.Add($"{Id}.FixedUpdate");
        protected internal override void Update() => Journal.Add($"{Id}.Update");
        protected internal override void LateUpdate() => Journal.Add($"{Id}.LateUpdate");
        protected internal override void OnDisable() => Journal.Add($"{Id}.OnDisable");
        protected internal override void OnDestroy() => Journal.Add($"{Id}.OnDestroy");
    }

    /// <summary>
    /// Build holds back Awake until its delegate returns. Journal and Id are assigned after
    /// AddComponent, and Awake already writes to them, so they must be set inside the delegate.
    /// </summary>
    private static Recorder Make(Engine e, List<string> journal, string id, Transform? parent = null)
    {
        Recorder? r = null;
        e.Build(() =>
        {
            var o = new GameObject(e, id, parent);
            r = o.AddComponent<Recorder>();
            r.Journal = journal;
            r.Id = id;
        });
        // Build runs the delegate before it returns, so r is set by now.
        return r!;
    }

    [Fact]
    public void A_frame_runs_its_callbacks_in_the_documented_order()
    {
        // This frame time is expected to give exactly one FixedUpdate; another value could give
        // none or several and change the list below.
        var host = new HeadlessHost { FrameTime = 0.02f };
        var journal = new List<string>();
        Make(host.Engine, journal, "a");
        // Awake and OnEnable have run by the time Make returns, while Start waits for the first
        // frame.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, journal);
        journal.Clear();

        host.Step();
        Assert.Equal(new[] { "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, journal);
    }

    [Fact]
    public void Awake_waits_for_the_whole_build_so_siblings_can_be_found()
    {
        var e = new HeadlessHost().Engine;
        Recorder? seen = null;
        var probe = new Template("probe", eng =>
        {
            var root = new GameObject(eng, "root");
            // The searching behaviour is added before the one it looks for. If Awake ran as soon
            // as a component was added, GetComponent would find nothing here.
            root.AddComponent<FindsSibling>().OnAwake = f => seen = f.GetComponent<Recorder>();
            var r = root.AddComponent<Recorder>();
            // Recorder writes to its journal in Awake, so it needs a list even though this test
            // never reads it.
            r.Journal = new List<string>();
            return root;
        });
        e.Instantiate(probe);
        Assert.NotNull(seen);
    }

    private sealed class FindsSibling : Behaviour
    {
        public Action<FindsSibling>? OnAwake;
        protected internal override void Awake() => OnAwake?.Invoke(this);
    }

    [Fact]
    public void Inactive_objects_wake_when_first_activated_and_stop_updating_when_deactivated()
    {
        var host = new HeadlessHost();
        var e = host.Engine;
        var journal = new List<string>();
        var parent = new GameObject(e, "parent");
        // The parent is switched off before the child is made, so the child is inactive from birth
        // although its own flag was never touched.
        parent.SetActive(false);
        Make(e, journal, "child", parent.Transform);
        host.Step();
        Assert.Empty(journal);

        parent.SetActive(true);
        host.Step();
        // Only the first three entries are compared, because the rest depends on how many fixed
        // steps the frame holds.
        Assert.Equal(new[] { "child.Awake", "child.OnEnable", "child.Start" }, journal.Take(3));
        Assert.Contains("child.Update", journal);

        journal.Clear();
        parent.SetActive(false);
        host.Step();
        // The exact match also proves that no Update follows the deactivation.
        Assert.Equal(new[] { "child.OnDisable" }, journal);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_the_object_then_tests_as_gone()
    {
        var host = new HeadlessHost();
        var e = host.Engine;
        var journal = new List<string>();
        var r = Make(e, journal, "a");
        var child = Make(e, journal, "b", r.Transform);
        host.Step();
        journal.Clear();

        e.Destroy(r.GameObject);
        // Destroy only marks the object. Until the frame ends it still exists, and IsDestroying is
        // how other code can tell.
        Assert.True(r.Exists);
        Assert.True(r.GameObject.IsDestroying);
        host.Step();

        Assert.False(r.Exists);
        Assert.False(r.GameObject.Exists);
        // The child was never passed to Destroy; it goes because its parent does.
        Assert.False(child.Exists);
        Assert.Contains("a.OnDestroy", journal);
        Assert.Contains("b.OnDestroy", journal);
        // Updates may still run earlier in the frame, but none may come after the destruction.
        Assert.DoesNotContain(journal, l => l.EndsWith(".Update") && journal.IndexOf(l) > journal.IndexOf("a.OnDestroy"));
        Assert.Null(e.FindObjectOfType<Recorder>());
    }

    [Fact]
    public void Destroy_after_a_delay_counts_game_time()
    {
        var host = new HeadlessHost { FrameTime = 0.1f };
        var e = host.Engine;
        e.Time.TimeScale = 0.5f;
        var o = new GameObject(e, "timed");
        e.Destroy(o, 1f);
        // Each frame adds 0.1 * 0.5 = 0.05 s of game time. After 19 frames that is 0.95 s, short
        // of the delay, and after 21 it is 1.05 s; leaving out frame 20 avoids a rounding question
        // at exactly 1 s.
        host.Step(19);
        Assert.True(o.Exists);
        host.Step(2);
        Assert.False(o.Exists);
    }

    [Fact]
    public void A_scene_load_replaces_everything_but_objects_marked_to_survive()
    {
        var host = new HeadlessHost();
        var e = host.Engine;
        var journal = new List<string>();
        e.Scenes.Register("one", eng =>
        {
            var keep = Make(eng, journal, "keep");
            eng.DontDestroyOnLoad(keep.GameObject);
            Make(eng, journal, "gone");
        });
        e.Scenes.Register("two", eng => Make(eng, journal, "fresh"));
        host.Load("one");
        host.Step();
        journal.Clear();

        e.Scenes.Load("two");
        // Load only files a request; the old scene stays active until the next step carries it
        // out.
        Assert.Equal("one", e.Scenes.ActiveScene);
        host.Step();

        Assert.Equal("two", e.Scenes.ActiveScene);
        Assert.Contains("gone.OnDestroy", journal);
        Assert.DoesNotContain("keep.OnDestroy", journal);
        // The new scene wakes at the end of the loading frame and starts on the next one.
        Assert.True(journal.IndexOf("gone.OnDestroy") < journal.IndexOf("fresh.Awake"));
        Assert.DoesNotContain("fresh.Start", journal);
        host.Step();
        Assert.Contains("fresh.Start", journal);
        Assert.Contains("keep.Update", journal);
        var names = e.Objects.Roots.Where(r => r.Exists).Select(r => r.Name).ToArray();
        // The survivor keeps its place ahead of the new scene's root. Destroyed roots are filtered
        // out above, since the list may still hold them.
        Assert.Equal(new[] { "keep", "fresh" }, names);
    }

    [Fact]
    public void Unknown_paths_and_scene_names_give_none_and_a_log_line()
    {
        var host = new HeadlessHost();
        var e = host.Engine;
        var log = new MemoryLogSink();
        e.Log.AddSink(log);
        var root = new GameObject(e, "Canvas");
        var top = new GameObject(e, "Top", root.Transform);
        _ = new GameObject(e, "CurrencyPanel", top.Transform);

        // A search from an object starts below it and leaves out its own name, while the search
        // over all objects starts with the name of a root.
        Assert.NotNull(root.Find("Top/CurrencyPanel"));
        Assert.NotNull(e.Objects.Find("Canvas/Top/CurrencyPanel"));
        Assert.Null(root.Find("Top/Missing"));
        // Every part of the path has to match; an existing last name under a wrong parent is not
        // found.
        Assert.Null(root.Find("Nope/CurrencyPanel"));

        e.Scenes.Load("NoSuchScene");
        Assert.Contains(log.Errors, l => l.Contains("NoSuchScene"));
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void An_exception_in_a_callback_names_the_behaviour_and_the_callback()
    {
        var host = new HeadlessHost();
        var o = new GameObject(host.Engine, "Farm");
        o.AddComponent<Thrower>();
        // By default the engine rethrows a callback's failure wrapped in a BehaviourException,
        // which stops a test at once. With the flag off, as below, Step returns and the same
        // description goes to the log.
        var ex = Assert.Throws<BehaviourException>(() => host.Step());
        Assert.Contains("Farm (Thrower) Update", ex.Message);
        Assert.Contains("boom", ex.Message);

        host.Engine.ThrowOnBehaviourError = false;
        var log = new MemoryLogSink();
        host.Engine.Log.AddSink(log);
        host.Step();
        Assert.Contains(log.Errors, l => l.Contains("Farm (Thrower) Update"));
    }

    private sealed class Pauser : Behaviour
    {
        public readonly List<string> Seen = new();
        protected internal override void OnApplicationPause(bool paused) => Seen.Add(paused ? "pause" : "resume");
        protected internal override void OnApplicationQuit() => Seen.Add("quit");
    }

    [Fact]
    public void Pause_resume_and_quit_reach_behaviours_once_each()
    {
        var host = new HeadlessHost();
        var p = new GameObject(host.Engine, "p").AddComponent<Pauser>();
        host.Engine.Pause(true);
        // Repeating the current pause state must not send the callback again, and the same goes
        // for the second Quit.
        host.Engine.Pause(true);
        host.Engine.Pause(false);
        host.Engine.Quit();
        host.Engine.Quit();
        Assert.Equal(new[] { "pause", "resume", "quit" }, p.Seen);
    }

    [Fact]
    public void Two_engines_run_side_by_side_without_sharing_state()
    {
        // Equal seeds with unequal use: one engine runs ten frames at double speed, the other
        // three. The draws at the end still agree, so neither shares a stream with the other and
        // the frames themselves use up no random numbers unevenly.
        var a = new HeadlessHost(seed: 7);
        var b = new HeadlessHost(seed: 7);
        a.Engine.SetGlobal("only in a");
        a.Engine.Time.TimeScale = 2f;
        a.Step(10);
        b.Step(3);
        Assert.Null(b.Engine.GetGlobal<string>());
        Assert.Equal(10, a.Engine.Time.FrameCount);
        Assert.Equal(3, b.Engine.Time.FrameCount);
        Assert.Equal(a.Engine.Random.Range(0, 1000), b.Engine.Random.Range(0, 1000));
    }

    [Fact]
    public void Random_ranges_follow_their_bounds()
    {
        var r = new GameRandom(1);
        for (int i = 0; i < 2000; i++)
        {
            // The upper bound is left out for integers, so Range(2, 5) gives 2, 3 or 4. Equal
            // bounds return that bound, as the last two checks show.
            int n = r.Range(2, 5);
            Assert.InRange(n, 2, 4);
            Assert.InRange(r.Range(-1f, 1f), -1f, 1f);
        }
        Assert.Equal(3, r.Range(3, 3));
        Assert.Equal(2f, r.Range(2f, 2f));
    }

    [Fact]
    public void Sibling_order_and_world_transforms_hold()
    {
        var e = new HeadlessHost().Engine;
        var parent = new GameObject(e, "p");
        parent.Transform.Position = new System.Numerics.Vector3(1, 2, 3);
        parent.Transform.LocalScale = new System.Numerics.Vector3(2, 2, 2);
        parent.Transform.LocalEulerAngles = new System.Numerics.Vector3(0, 90, 0);
        var a = new GameObject(e, "a", parent.Transform);
        var b = new GameObject(e, "b", parent.Transform);
        a.Transform.LocalPosition = new System.Numerics.Vector3(0, 0, 1);
        // Forward of a yaw of 90 degrees is +X; scale 2 doubles the offset.
        AssertNear(new System.Numerics.Vector3(3, 2, 3), a.Transform.Position);
        // Setting a world position has to be turned back into a local one through the parent's
        // scale and yaw. The offset from the parent is (0, 0, 2), which becomes (-1, 0, 0)
        // locally, and reading it back must give the same world point.
        a.Transform.Position = new System.Numerics.Vector3(1, 2, 5);
        AssertNear(new System.Numerics.Vector3(1, 2, 5), a.Transform.Position);

        // Moving b to the front pushes a from index 0 to 1.
        b.Transform.SetSiblingIndex(0);
        Assert.Equal("b", parent.Transform.GetChild(0).Name);
        Assert.Equal(1, a.Transform.GetSiblingIndex());

        // Without the parent its scale and yaw no longer apply, so the local position must be
        // rewritten for the world point to stay.
        a.Transform.SetParent(null, worldPositionStays: true);
        AssertNear(new System.Numerics.Vector3(1, 2, 5), a.Transform.Position);

        var eye = new GameObject(e, "eye");
        eye.Transform.LookAt(new System.Numerics.Vector3(10, 0, 0));
        AssertNear(System.Numerics.Vector3.UnitX, eye.Transform.Forward);
        AssertNear(new System.Numerics.Vector3(0, 90, 0), eye.Transform.EulerAngles);
    }

    private static void AssertNear(System.Numerics.Vector3 expected, System.Numerics.Vector3 actual)
    {
        // Rotations go through floating-point trigonometry, so vectors are compared by distance
        // and not for equality.
        Assert.True(System.Numerics.Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
