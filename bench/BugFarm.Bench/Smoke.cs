using System.Globalization;
using BugFarm.Game.Core;
using BugFarm.Game.Farm;
using BugFarm.Runtime.Audio;
using BugFarm.Runtime.Hosting;

namespace BugFarm.Bench;

/// <summary>
/// The allocation check CI runs: a few hundred seeded frames of the 100-bug farm and of the battle, headless,
/// after a warm-up, weighing what the engine thread allocates on each frame. The game's own bytes on a quiet
/// frame must stay at the budget; what the physics library allocates inside its step is weighed apart and held
/// to its own budget. Times are never judged here: the machine running CI is not ours to time.
/// </summary>
public static class Smoke
{
    public const int FarmBugs = 100;
    public const int FarmWarmupFrames = FarmBench.WarmupFrames;
    public const int BattleWarmupFrames = 3000;
    public const int MeasuredFrames = 600;

    /// <summary>What the game itself may allocate on a quiet frame (one where no prop came or went and nothing was saved), on average.</summary>
    public const double GameBudgetBytes = 0;

    /// <summary>
    /// What the physics library may allocate inside its step on a quiet frame, on average. Its sets and pools are
    /// sized ahead when the world and each body are made, so a settled farm or battle costs it nothing either.
    /// </summary>
    public const double LibraryBudgetBytes = 0;

    public static int Run()
    {
        var results = new[] { Farm(), Battle() };
        foreach (var r in results) Console.WriteLine(r.Line);
        var over = results.Where(r => !r.Passed).ToList();
        if (over.Count == 0)
        {
            Console.WriteLine("allocation smoke passed");
            return 0;
        }
        foreach (var r in over)
            Console.Error.WriteLine($"allocation budget exceeded: {r.Name}: the game {Per(r.GameBytes, r.Frames)} B a quiet frame (budget {GameBudgetBytes}), "
                + $"the physics library {Per(r.LibraryBytes, r.Frames)} B (budget {LibraryBudgetBytes})");
        return 1;
    }

    private sealed record Result(string Name, int Frames, long GameBytes, long LibraryBytes, string Extra)
    {
        public bool Passed => GameBytes <= GameBudgetBytes * Frames && LibraryBytes <= LibraryBudgetBytes * Frames;

        public string Line => $"{Name}: {Frames} quiet frames, the game {Per(GameBytes, Frames)} B/frame (budget {GameBudgetBytes.ToString(CultureInfo.InvariantCulture)}), "
            + $"the physics library {Per(LibraryBytes, Frames)} B/frame (budget {LibraryBudgetBytes.ToString(CultureInfo.InvariantCulture)}){Extra}";
    }

    private static Result Farm()
    {
        var folder = Folder();
        try
        {
            var host = FarmBench.Boot(folder, FarmBugs);
            host.Step(FarmWarmupFrames);
            var farm = host.Engine.FindObjectOfType<MainUnitManager>() ?? throw new InvalidOperationException("no farm");
            var game = host.Engine.FindObjectOfType<GameManager>() ?? throw new InvalidOperationException("no game manager");
            var watch = new FarmBench.FarmWatch(farm, game);
            long library = 0;
            Measure(host, MeasuredFrames, null, (own, lib) =>
            {
                int quiet = watch.QuietFrames;
                watch.AfterFrame(own);
                if (watch.QuietFrames != quiet) library += lib;
            });
            return new Result($"farm ({FarmBugs} bugs)", watch.QuietFrames, watch.QuietBytes, library,
                $"; {watch.ChurnFrames} frames where a prop came or went, the game {Per(watch.ChurnBytes, watch.ChurnFrames)} B each (not budgeted)");
        }
        finally { Delete(folder); }
    }

    private static Result Battle()
    {
        var folder = Folder();
        try
        {
            var host = BattleBench.Boot(folder);
            BattleBench.Step(host, BattleWarmupFrames);
            var gm = GameManager.Instance(host.Engine) ?? throw new InvalidOperationException("no game manager");
            long game = 0, library = 0;
            int quiet = 0, saves = gm.SaveCount;
            var plays = (host.Engine.Platform.AudioBackend as HeadlessAudioBackend)?.Plays;
            Measure(host, MeasuredFrames, plays, (own, lib) =>
            {
                // The periodic save of the player writes its file: weighed apart, as on the farm.
                if (gm.SaveCount != saves) { saves = gm.SaveCount; return; }
                quiet++;
                game += own;
                library += lib;
            });
            return new Result($"battle ({BattleBench.PerSide} a side)", quiet, game, library, "");
        }
        finally { Delete(folder); }
    }

    /// <summary>Steps frames one by one and hands each frame's bytes, the game's own and the physics library's, to <paramref name="afterFrame"/>.</summary>
    private static void Measure(HeadlessHost host, int frames, List<AudioPlay>? plays, Action<long, long> afterFrame)
    {
        var physics = host.Engine.Physics;
        for (int i = 0; i < frames; i++)
        {
            long lib0 = physics.LibraryAllocatedBytes;
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            host.Engine.Step(host.FrameTime);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - b0;
            long lib = physics.LibraryAllocatedBytes - lib0;
            // The headless sound record is the test backend's, not the game's: emptied outside the weighing.
            plays?.Clear();
            afterFrame(bytes - lib, lib);
        }
    }

    private static string Per(long bytes, int frames) =>
        frames == 0 ? "-" : (bytes / (double)frames).ToString("0.0", CultureInfo.InvariantCulture);

    private static string Folder() => Path.Combine(Path.GetTempPath(), "bugfarm-smoke-" + Guid.NewGuid().ToString("N"));

    private static void Delete(string folder)
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}
