using System.Diagnostics;
using System.Globalization;
using BugFarm.Desktop.Window;
using BugFarm.Game;
using BugFarm.Game.Battle;
using BugFarm.Game.Content.Scenes;
using BugFarm.Game.Core;
using BugFarm.Game.Farm;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Platform;
using Raylib_cs;

namespace BugFarm.Bench;

/// <summary>
/// The game's drawing in its real window, frame cap off, against plain raylib programs drawing one of its frames: the
/// farm with 5, 30 and 100 bugs and a battle at 1280 × 720, and 15 and 30 bugs and the battle at 1920 × 1080. Each
/// program draws the same captured frame (the very parts the game drew, the same lit shading, blob shadows and widgets)
/// its own way: "naive", one <c>DrawMesh</c> per part with the full meshes; "instanced", one <c>DrawMeshInstanced</c> per
/// mesh and colour; "merged", every vertex put in world space on one thread into a few dynamic meshes. The last two draw
/// the coarse meshes where the game did. All take turns, and each scene is measured twice: on the quiet machine, and
/// with the whole process held to 4 cores while 4 threads spin on them. The game is set against the best peer of each.
/// Run with "render [frames] [picture folder]"; with no display it runs itself again under a virtual one. With a picture
/// folder each program's picture of the captured moment is written there and set against the game's.
/// BUGFARM_RENDER_SCENES="100 bugs" (any part of a scene's name and size, "1920" for the large window) measures only those.
/// With BUGFARM_RENDER_PALETTE=1 the game draws merged models by their parts' matrices on the GPU instead of as
/// world-space vertices made on the CPU, to set the two side by side; with BUGFARM_RENDER_BACKDROP=0 it draws its
/// ground every frame instead of keeping the still ground as a finished picture.
/// </summary>
public static class RenderBench
{
    public const int Width = 1280, Height = 720;
    public const int DesktopWidth = 1920, DesktopHeight = 1080;
    /// <summary>
    /// Makes twelve turns of BlockFrames for each program.
    /// </summary>
    public const int DefaultFrames = 600;

    private sealed record Scene(string Name, int Bugs, bool Battle, int Width, int Height)
    {
        public string Size => FormattableString.Invariant($"{Width}×{Height}");
        public string Stem => (Battle ? "battle-" + 2 * Bugs : "farm-" + Bugs) + "-" + Width;
    }

    /// <summary>One program's frames: draw + present time (median, 95th percentile) and frames a second over the blocks.</summary>
    private sealed record Timing(double MedianMs, double P95Ms, double Fps);

    private sealed record Row(string Program, int Draws, int Triangles, int UiCalls, long DrawBytes, Timing Quiet, Timing? Busy);

    public static int Run(string[] args)
    {
        if (DisplayProbe.Problem() is { } problem) return VirtualDisplay.RunAgain(args, problem);
        int frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : DefaultFrames;
        string? shots = args.Length > 2 ? args[2] : null;
        var scenes = new List<Scene> { new("farm, 5 bugs", 5, false, Width, Height), new("farm, 30 bugs", 30, false, Width, Height), new("farm, 100 bugs", 100, false, Width, Height) };
        // The battle: a line-up of 30 against as many, too tough to die, fighting as the frames are measured.
        bool battle = HasBattleScene();
        if (battle) scenes.Add(new("battle, 60 units", BattleBench.PerSide, true, Width, Height));
        scenes.Add(new("farm, 15 bugs", 15, false, DesktopWidth, DesktopHeight));
        scenes.Add(new("farm, 30 bugs", 30, false, DesktopWidth, DesktopHeight));
        if (battle) scenes.Add(new("battle, 60 units", BattleBench.PerSide, true, DesktopWidth, DesktopHeight));
        if (Environment.GetEnvironmentVariable("BUGFARM_RENDER_SCENES") is { Length: > 0 } only) scenes.RemoveAll(s => !(s.Name + ", " + s.Size).Contains(only, StringComparison.Ordinal));
        var rows = new List<(Scene Scene, List<Row> Rows)>();
        string? busyNote = null;
        string loadBefore = LoadAverage();
        foreach (var scene in scenes)
        {
            rows.Add((scene, RunScene(scene, frames, shots, ref busyNote)));
            Console.Error.WriteLine($"render bench: {scene.Name}, {scene.Size} done, load average {LoadAverage()}");
        }
        Print(Console.Out, rows, frames, busyNote);
        Console.Out.WriteLine($"load average (1, 5, 15 min) at the start {loadBefore}, at the end {LoadAverage()}, over {Environment.ProcessorCount} cores");
        return 0;
    }

    private static string LoadAverage()
    {
        try { return string.Join(" ", File.ReadAllText("/proc/loadavg").Split(' ').Take(3)); }
        catch (IOException) { return "unknown"; }
        catch (UnauthorizedAccessException) { return "unknown"; }
    }

    private static bool HasBattleScene()
    {
        // A headless engine is configured but never started, which is enough to ask which scenes
        // are registered and needs no window.
        var engine = new Engine(PlatformServices.CreateHeadless());
        GameSetup.Configure(engine, new LaunchOptions { DataFolder = Path.Combine(Path.GetTempPath(), "bugfarm-render-probe") });
        return engine.Scenes.Has(SceneNames.BattleStage);
    }

    private static List<Row> RunScene(Scene scene, int frames, string? shots, ref string? busyNote)
    {
        var (name, bugs, battle) = (scene.Name + ", " + scene.Size, scene.Bugs, scene.Battle);
        var folder = Path.Combine(Path.GetTempPath(), "bugfarm-render-" + Guid.NewGuid().ToString("N"));
        try
        {
            FarmBench.WriteSave(folder, bugs);
            using var app = new DesktopApp();
            var launch = new LaunchOptions { DataFolder = folder, Seed = FarmBench.Seed, AcceptTerms = true };
            app.Open(launch, unlimitedFrameRate: true, scene.Width, scene.Height);
            var engine = app.Engine;
            if (Environment.GetEnvironmentVariable("BUGFARM_RENDER_PALETTE") == "1") app.Scene.WorldSpace = false;
            if (Environment.GetEnvironmentVariable("BUGFARM_RENDER_BACKDROP") == "0") app.Scene.Backdrop = false;
            engine.Platform.Device.NetworkOverride = true;
            engine.SetGlobal<IClock>(new ManualClock(FarmBench.Now));
            GameSetup.Configure(engine, launch);
            GameSetup.Start(engine);
            for (int i = 0; ; i++)
            {
                if (GameSetup.BootFault(engine) is { } fault) throw new InvalidOperationException(fault);
                if (engine.Scenes.ActiveScene == SceneNames.MainMenu && engine.FindObjectOfType<MainUnitManager>() is { } m && m.TotalUnitList.Count == bugs) break;
                if (i > 5000) throw new TimeoutException($"{name}: the line-up did not stand on the farm");
                app.Frame();
            }
            if (battle)
            {
                engine.Scenes.Load(SceneNames.BattleStage);
                for (int i = 0; engine.Scenes.ActiveScene != SceneNames.BattleStage; i++)
                {
                    if (i > 600) throw new TimeoutException($"{name}: the battle did not open");
                    app.Frame();
                }
                StageManager? stage = null;
                for (int i = 0; (stage = engine.FindObjectOfType<StageManager>()) is not { CurrentStage: not null }; i++)
                {
                    if (i > 600) throw new TimeoutException($"{name}: the stage did not start");
                    app.Frame();
                }
                var gm = GameManager.Instance(engine) ?? throw new InvalidOperationException("no game manager");
                BattleBench.Fill(stage, gm, stage.PlayerBodyList, Body.UnitTeam.Player);
                BattleBench.Fill(stage, gm, stage.EnemyBodyList, Body.UnitTeam.Enemy);
                foreach (var b in stage.PlayerBodyList) BattleBench.Toughen(b);
                foreach (var b in stage.EnemyBodyList) BattleBench.Toughen(b);
            }
            // Many frames of the game without drawing first (fast), so every pooled copy has been out once, the fight has
            // had its first blows and knock-ups and the frames measured are steady ones; then on the farm the props come
            // out over 2.4 s of game time and the mining settles.
            for (int i = 0, n = battle ? BattleBench.WarmupFrames : FarmBench.WarmupFrames; i < n; i++) engine.Step(1f / 60f);
            double settleUntil = engine.Time.UnscaledTime + 6.0;
            while (engine.Time.UnscaledTime < settleUntil) app.Frame();

            AllocTypes? census = Environment.GetEnvironmentVariable("BUGFARM_RENDER_CENSUS") == "1" ? AllocTypes.Listen() : null;
            string? stem = shots is null ? null : Path.Combine(Path.GetFullPath(shots), scene.Stem);
            var rows = Measure(app, name, frames, stem, ref busyNote);
            census?.Print(name);
            census?.Dispose();
            if (stem is not null) CompareLook(app, stem);
            return rows;
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>Draws one moment twice, part by part and merged, writes both pictures and says how far apart they are.</summary>
    private static void CompareLook(DesktopApp app, string stem)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(stem)!);
        app.Frame();
        var (parts, merged) = app.DrawPartsAndMerged();
        Raylib.ExportImage(parts, stem + "-parts.png");
        Raylib.ExportImage(merged, stem + "-merged.png");
        int w = parts.Width, h = parts.Height;
        var (off, _, mean) = Difference(parts, merged);
        Raylib.UnloadImage(parts);
        Raylib.UnloadImage(merged);
        Console.Error.WriteLine(FormattableString.Invariant($"render bench: {Path.GetFileName(stem)} part by part against merged: {off} of {w * h} pixels differ by more than 8 levels, mean difference {mean:0.000} levels"));
    }

    /// <summary>
    /// Pixels of two pictures of one size that differ by more than 8 levels in a channel, and the mean largest difference;
    /// over the pixels not marked in <paramref name="skip"/> (one flag a pixel, row by row), when given.
    /// </summary>
    private static (int Off, int Of, double Mean) Difference(Raylib_cs.Image a, Raylib_cs.Image b, bool[]? skip = null)
    {
        int off = 0, n = 0;
        long sum = 0;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
            {
                if (skip is not null && skip[y * a.Width + x]) continue;
                var p = Raylib.GetImageColor(a, x, y);
                var q = Raylib.GetImageColor(b, x, y);
                int d = Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B)));
                sum += d;
                n++;
                if (d > 8) off++;
            }
        return (off, n, n == 0 ? 0 : sum / (double)n);
    }

    /// <summary>Frames drawn in a row by one program before the next takes over, so all see the same load on a shared machine.</summary>
    public const int BlockFrames = 50;

    /// <summary>
    /// Captures one of the game's frames for the peers, checks their pictures of it against the game's when asked, then
    /// measures the game and each peer in turns of <see cref="BlockFrames"/> frames, <paramref name="frames"/> frames each,
    /// on the quiet machine and again held to a few busy cores.
    /// </summary>
    private static List<Row> Measure(DesktopApp app, string name, int frames, string? stem, ref string? busyNote)
    {
        var frame = CapturedFrame.Take(app, stem is not null, out var gamePicture);
        int gameTriangles = app.Scene.Triangles;
        var fontPath = app.Fonts.RegularPath;
        var peers = new List<RenderPeer>();
        try
        {
            peers.Add(new NaivePeer(frame, fontPath));
            peers.Add(new InstancedPeer(frame, fontPath));
            peers.Add(new MergedPeer(frame, fontPath));
            Console.Error.WriteLine($"render bench: {name}: the captured frame: {frame.Captured.Count} parts ({frame.Faded.Count} fading), {frame.CoarseParts} of them drawn coarse as the game drew them, "
                + $"{frame.Triangles} triangles where the game counted {gameTriangles}; the merged peer makes {((MergedPeer)peers[2]).Vertices} vertices a frame");
            foreach (var p in peers)
                for (int i = 0; i < 30; i++) p.Draw();
            if (gamePicture is { } shot) ComparePeers(peers, shot, stem!, frame);

            var quiet = Run(app, peers, frames, out var counters);
            Console.Error.WriteLine($"render bench: {name}: of the game's {counters.Triangles} triangles a frame, {counters.Sent} reached the graphics library, the rest faced away or covered no pixel's centre");
            var (copies, makes) = app.Scene.BackdropUse;
            Console.Error.WriteLine($"render bench: {name}: the still ground copied in {copies} frames and made {makes} times since the window opened; "
                + $"{app.Scene.CrowdedStretches} stretches of {Desktop.Rendering.LoadWatch.Stretch} frames drawn alone on a crowded machine so far");
            Console.Error.WriteLine($"render bench: {name}: {app.Stats}; the whole window frame (step, draw, present) allocated {counters.FrameBytes:0.0} B/frame, "
                + $"{counters.LibraryBytes:0.0} B of it inside the physics library");
            Timing[]? busy = null;
            using (var cores = BusyCores.Start(out var problem))
            {
                if (cores is null) busyNote = "no busy columns: " + problem;
                else
                {
                    busyNote = $"busy: the whole process held to cores {CoreList(cores.Mask)} with {BusyCores.Cores} threads spinning on them, one each";
                    long crowded = app.Scene.CrowdedStretches;
                    busy = Run(app, peers, frames, out _);
                    Console.Error.WriteLine($"render bench: {name}: held to busy cores, {app.Scene.CrowdedStretches - crowded} stretches of {Desktop.Rendering.LoadWatch.Stretch} frames drawn alone on a crowded machine");
                }
            }
            var rows = new List<Row> { new("game", counters.Draws, counters.Triangles, counters.UiCalls, counters.DrawBytes, quiet[0], busy?[0]) };
            for (int i = 0; i < peers.Count; i++) rows.Add(new(peers[i].Name, peers[i].Draws, peers[i].Triangles, frame.Widgets.Count(wd => wd.Text is not null), 0, quiet[i + 1], busy?[i + 1]));
            return rows;
        }
        finally
        {
            foreach (var p in peers) p.Dispose();
            if (gamePicture is { } g) Raylib.UnloadImage(g);
        }
    }

    private static string CoreList(ulong mask)
    {
        var cores = new List<int>();
        for (int i = 0; i < 64; i++)
            if ((mask & (1ul << i)) != 0) cores.Add(i);
        return string.Join(", ", cores);
    }

    /// <summary>What the game's frames did, per frame, over a run.</summary>
    private readonly record struct GameCounters(int Draws, int Triangles, int Sent, int UiCalls, long DrawBytes, double FrameBytes, double LibraryBytes);

    /// <summary>The game and each peer in turns of <see cref="BlockFrames"/> frames; the game's timing first, then the peers' in order.</summary>
    private static Timing[] Run(DesktopApp app, List<RenderPeer> peers, int frames, out GameCounters counters)
    {
        int programs = peers.Count + 1;
        var ms = new double[programs][];
        var ticks = new long[programs];
        var clock = new ThreadClock();
        var threads = new ThreadClock.Reading[programs];
        for (int k = 0; k < programs; k++) threads[k] = ThreadClock.Reading.Zero;
        for (int k = 0; k < programs; k++) ms[k] = new double[frames];
        long draws = 0, tris = 0, sent = 0, ui = 0, bytes = 0, frameBytes = 0, library = app.Engine.Physics.LibraryAllocatedBytes;
        GC.Collect();
        for (int done = 0; done < frames; done += BlockFrames)
        {
            int end = Math.Min(frames, done + BlockFrames);
            var before = clock.Read();
            long start = Stopwatch.GetTimestamp();
            for (int i = done; i < end; i++)
            {
                long b0 = GC.GetAllocatedBytesForCurrentThread();
                app.Frame();
                frameBytes += GC.GetAllocatedBytesForCurrentThread() - b0;
                var s = app.Stats;
                ms[0][i] = (s.LastDrawTicks + s.LastPresentTicks) * 1000.0 / Stopwatch.Frequency;
                draws += app.Scene.MeshDraws;
                tris += app.Scene.Triangles;
                sent += app.Scene.TrianglesSent;
                ui += app.Fonts.TextCalls;
                bytes += s.LastDrawAllocated;
            }
            ticks[0] += Stopwatch.GetTimestamp() - start;
            var after = clock.Read();
            threads[0] += after - before;
            for (int k = 1; k < programs; k++)
            {
                before = after;
                start = Stopwatch.GetTimestamp();
                for (int i = done; i < end; i++) ms[k][i] = peers[k - 1].Draw();
                ticks[k] += Stopwatch.GetTimestamp() - start;
                after = clock.Read();
                threads[k] += after - before;
            }
        }
        library = app.Engine.Physics.LibraryAllocatedBytes - library;
        counters = new GameCounters((int)(draws / frames), (int)(tris / frames), (int)(sent / frames), (int)(ui / frames), bytes / frames, frameBytes / (double)frames, library / (double)frames);
        var timings = new Timing[programs];
        for (int k = 0; k < programs; k++)
            Console.Error.WriteLine($"render bench: {(k == 0 ? "game" : peers[k - 1].Name)}'s threads a frame, ms run (ms ready but waiting for a core): {ThreadClock.PerFrame(threads[k], frames)}");
        for (int k = 0; k < programs; k++)
        {
            Array.Sort(ms[k]);
            timings[k] = new Timing(ms[k][frames / 2], ms[k][(int)(frames * 0.95)], frames * (double)Stopwatch.Frequency / ticks[k]);
        }
        return timings;
    }

    /// <summary>
    /// Each peer's picture of the captured moment, written beside the game's and set against it, over the whole picture
    /// and away from the widgets (the peers draw those plainly); what differs there is the game's particles, which the
    /// peers leave out, and the naive peer's full meshes and fan shadows.
    /// </summary>
    private static void ComparePeers(List<RenderPeer> peers, Raylib_cs.Image game, string stem, CapturedFrame frame)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(stem)!);
        Raylib.ExportImage(game, stem + "-game.png");
        // The pixels no widget covers: the peers draw widgets plainly (flat rectangles, raylib's text), the game its own way.
        var covered = new bool[game.Width * game.Height];
        const float Margin = 6f;
        foreach (var wd in frame.Widgets)
        {
            var r = wd.Text is null ? wd.Rect : new Rectangle(wd.At.X, wd.At.Y, wd.Size * Math.Max(1, wd.Text.Length) * 0.7f, wd.Size);
            r = new Rectangle(r.X - Margin, r.Y - Margin, r.Width + 2 * Margin, r.Height + 2 * Margin);
            for (int y = Math.Max(0, (int)r.Y); y < Math.Min(game.Height, (int)MathF.Ceiling(r.Y + r.Height)); y++)
                for (int x = Math.Max(0, (int)r.X); x < Math.Min(game.Width, (int)MathF.Ceiling(r.X + r.Width)); x++) covered[y * game.Width + x] = true;
        }
        foreach (var p in peers)
        {
            p.Draw(out var picture, takePicture: true);
            var img = picture!.Value;
            try
            {
                Raylib.ExportImage(img, stem + "-peer-" + p.Name + ".png");
                var (off, _, mean) = Difference(game, img);
                var (offScene, scenePixels, _) = Difference(game, img, covered);
                Console.Error.WriteLine(FormattableString.Invariant($"render bench: {Path.GetFileName(stem)} {p.Name} against the game: {off} of {game.Width * game.Height} pixels differ by more than 8 levels (mean {mean:0.000}); away from the widgets {offScene} of {scenePixels}"));
            }
            finally { Raylib.UnloadImage(img); }
        }
    }

    private static void Print(TextWriter w, List<(Scene Scene, List<Row> Rows)> scenes, int frames, string? busyNote)
    {
        var inv = CultureInfo.InvariantCulture;
        string F(double v, string format) => v.ToString(format, inv);
        w.WriteLine($"render, frame cap off, {frames} frames a program, in turns of {BlockFrames}; quiet: the machine as it is; {busyNote ?? "no busy columns"}");
        w.WriteLine("| scene | size | program | mesh draws | triangles | text calls | quiet ms (median) | quiet p95 | quiet fps | busy ms (median) | busy p95 | busy fps | game ÷ best peer, quiet | busy |");
        w.WriteLine("|---|---|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
        var goals = new List<string>();
        foreach (var (scene, rows) in scenes)
        {
            var (quiet, quietPeer) = Ratio(rows, r => r.Quiet);
            var (busy, busyPeer) = rows[0].Busy is null ? (double.NaN, "") : Ratio(rows, r => r.Busy!);
            foreach (var r in rows)
            {
                bool game = ReferenceEquals(r, rows[0]);
                string b = r.Busy is { } t ? $"{F(t.MedianMs, "0.00")} | {F(t.P95Ms, "0.00")} | {F(t.Fps, "0")}" : " |  | ";
                string ratios = game ? $"{F(quiet, "0.00")} ({quietPeer}) | {(double.IsNaN(busy) ? "" : $"{F(busy, "0.00")} ({busyPeer})")}" : " | ";
                w.WriteLine($"| {scene.Name} | {scene.Size} | {r.Program} | {r.Draws} | {r.Triangles} | {r.UiCalls} | {F(r.Quiet.MedianMs, "0.00")} | {F(r.Quiet.P95Ms, "0.00")} | {F(r.Quiet.Fps, "0")} | {b} | {ratios} |");
            }
            string where = $"{scene.Name} at {scene.Size}";
            if (scene.Width == DesktopWidth) goals.Add($"{where}: the game at {F(rows[0].Quiet.Fps, "0")} fps quiet (goal ≥ 60): {Verdict(rows[0].Quiet.Fps >= 60)}");
            else if (scene.Bugs == 100 && !scene.Battle) goals.Add(Goal(where, quiet, 0.7, busy));
            else if (scene.Battle) goals.Add(Goal(where, quiet, 0.8, busy));
        }
        foreach (var g in goals) w.WriteLine(g);

        string Goal(string where, double quiet, double quietGoal, double busy) =>
            $"{where}: game ÷ best peer {F(quiet, "0.00")} quiet (goal ≤ {F(quietGoal, "0.0")}): {Verdict(quiet <= quietGoal)}"
            + (double.IsNaN(busy) ? "" : $", {F(busy, "0.00")} busy (goal ≤ 1.0): {Verdict(busy <= 1.0)}");
    }

    private static string Verdict(bool met) => met ? "met" : "not met";

    // The game's median against the quickest peer's.
    private static (double Ratio, string Peer) Ratio(List<Row> rows, Func<Row, Timing> timing)
    {
        var best = rows.Skip(1).MinBy(r => timing(r).MedianMs)!;
        return (timing(rows[0]).MedianMs / timing(best).MedianMs, best.Program);
    }
}
