using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using BugFarm.Desktop.Rendering;
using BugFarm.Desktop.Window;
using BugFarm.Game;
using BugFarm.Game.Battle;
using BugFarm.Game.Content.Scenes;
using BugFarm.Game.Core;
using BugFarm.Game.Farm;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Platform;
using BugFarm.Runtime.UI;
using Raylib_cs;
using UiImage = BugFarm.Runtime.UI.Image;

namespace BugFarm.Bench;

/// <summary>
/// The game's drawing in its real window at 1280 × 720, frame cap off: the farm with 5, 30 and 100 bugs
/// (and a battle, when the battle scene is there), each measured in turns with a bare raylib program that draws
/// one of its frames the plain way: the very same part meshes one draw each with the same lit shader and a
/// tint per draw, the same blob shadows, and the widgets as plain rectangles and one text call per piece.
/// Run with "render [frames] [picture folder]"; with no display it runs itself again under a virtual one.
/// BUGFARM_RENDER_SCENES="100 bugs" (any part of a scene's name) measures only the scenes named so.
/// With BUGFARM_RENDER_PALETTE=1 the game draws merged models by their parts' matrices on the GPU instead of as
/// world-space vertices made on the CPU, to set the two side by side.
/// </summary>
public static class RenderBench
{
    public const int Width = 1280, Height = 720;
    public const int DefaultFrames = 600;

    private sealed record Row(string Scene, string Program, int Draws, int Triangles, int UiCalls, double MedianMs, double P95Ms, double Fps, long DrawBytes);

    public static int Run(string[] args)
    {
        if (DisplayProbe.Problem() is { } problem) return VirtualDisplay.RunAgain(args, problem);
        int frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : DefaultFrames;
        string? shots = args.Length > 2 ? args[2] : null;
        var scenes = new List<(string Name, int Bugs, bool Battle)> { ("farm, 5 bugs", 5, false), ("farm, 30 bugs", 30, false), ("farm, 100 bugs", 100, false) };
        // The battle: a line-up of 30 against as many, too tough to die, fighting as the frames are measured.
        if (HasBattleScene()) scenes.Add(("battle, 60 units", BattleBench.PerSide, true));
        if (Environment.GetEnvironmentVariable("BUGFARM_RENDER_SCENES") is { Length: > 0 } only) scenes.RemoveAll(s => !s.Name.Contains(only, StringComparison.Ordinal));
        var rows = new List<(Row Game, Row Bare)>();
        foreach (var (name, bugs, battle) in scenes)
        {
            rows.Add(RunScene(name, bugs, battle, frames, shots));
            Console.Error.WriteLine($"render bench: {name} done");
        }
        Print(Console.Out, rows, frames);
        return 0;
    }

    private static bool HasBattleScene()
    {
        var engine = new Engine(PlatformServices.CreateHeadless());
        GameSetup.Configure(engine, new LaunchOptions { DataFolder = Path.Combine(Path.GetTempPath(), "bugfarm-render-probe") });
        return engine.Scenes.Has(SceneNames.BattleStage);
    }

    private static (Row Game, Row Bare) RunScene(string name, int bugs, bool battle, int frames, string? shots)
    {
        var folder = Path.Combine(Path.GetTempPath(), "bugfarm-render-" + Guid.NewGuid().ToString("N"));
        try
        {
            FarmBench.WriteSave(folder, bugs);
            using var app = new DesktopApp();
            var launch = new LaunchOptions { DataFolder = folder, Seed = FarmBench.Seed, AcceptTerms = true };
            app.Open(launch, unlimitedFrameRate: true, Width, Height);
            var engine = app.Engine;
            if (Environment.GetEnvironmentVariable("BUGFARM_RENDER_PALETTE") == "1") app.Scene.WorldSpace = false;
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
            var (game, bare) = Measure(app, name, frames);
            census?.Print(name);
            census?.Dispose();
            if (shots is not null) CompareLook(app, Path.Combine(Path.GetFullPath(shots), (battle ? "battle-" + 2 * bugs : "farm-" + bugs)));
            return (game, bare);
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
        var pictures = new[] { parts, merged };
        Raylib.ExportImage(parts, stem + "-parts.png");
        Raylib.ExportImage(merged, stem + "-merged.png");
        int w = pictures[0].Width, h = pictures[0].Height, off = 0;
        long sum = 0;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var a = Raylib.GetImageColor(pictures[0], x, y);
                var b = Raylib.GetImageColor(pictures[1], x, y);
                int d = Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
                sum += d;
                if (d > 8) off++;
            }
        foreach (var p in pictures) Raylib.UnloadImage(p);
        Console.Error.WriteLine(FormattableString.Invariant($"render bench: {Path.GetFileName(stem)} part by part against merged: {off} of {w * h} pixels differ by more than 8 levels, mean difference {sum / (double)(w * h):0.000} levels"));
    }

    /// <summary>Frames drawn in a row by one program before the other takes over, so both see the same load on a shared machine.</summary>
    public const int BlockFrames = 50;

    /// <summary>
    /// Captures one of the game's frames part by part for the bare program, then measures the game and the bare
    /// program in alternating blocks of <see cref="BlockFrames"/> frames, each for <paramref name="frames"/> frames in all.
    /// </summary>
    private static (Row Game, Row Bare) Measure(DesktopApp app, string name, int frames)
    {
        var parts = new List<SceneRenderer.CapturedPart>();
        app.Scene.Capture = parts;
        app.Frame();
        app.Scene.Capture = null;
        var shadows = new List<(Vector3 Position, float Radius)>(app.Scene.Shadows);
        var engine = app.Engine;
        var cam = engine.MainCamera ?? throw new InvalidOperationException($"{name}: no camera");
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        var vp = ViewProjection.For(cam, w, h);
        var background = SceneRenderer.ToRaylib(cam.BackgroundColor);
        var widgets = BareWidget.Collect(app.Ui.Items, h, app.Fonts);
        using var bare = new BareProgram(parts, shadows, widgets, app.Fonts.RegularPath);
        for (int i = 0; i < 30; i++) bare.Frame(vp, background);

        var gameMs = new double[frames];
        var bareMs = new double[frames];
        long draws = 0, tris = 0, sent = 0, ui = 0, bytes = 0, frameBytes = 0, library = app.Engine.Physics.LibraryAllocatedBytes;
        long gameTicks = 0, bareTicks = 0;
        GC.Collect();
        for (int done = 0; done < frames; done += BlockFrames)
        {
            int end = Math.Min(frames, done + BlockFrames);
            long start = Stopwatch.GetTimestamp();
            for (int i = done; i < end; i++)
            {
                long b0 = GC.GetAllocatedBytesForCurrentThread();
                app.Frame();
                frameBytes += GC.GetAllocatedBytesForCurrentThread() - b0;
                var s = app.Stats;
                gameMs[i] = (s.LastDrawTicks + s.LastPresentTicks) * 1000.0 / Stopwatch.Frequency;
                draws += app.Scene.MeshDraws;
                tris += app.Scene.Triangles;
                sent += app.Scene.TrianglesSent;
                ui += app.Fonts.TextCalls;
                bytes += s.LastDrawAllocated;
            }
            gameTicks += Stopwatch.GetTimestamp() - start;
            start = Stopwatch.GetTimestamp();
            for (int i = done; i < end; i++) bareMs[i] = bare.Frame(vp, background);
            bareTicks += Stopwatch.GetTimestamp() - start;
        }
        library = app.Engine.Physics.LibraryAllocatedBytes - library;
        Console.Error.WriteLine($"render bench: {name}: of the game's {tris / frames} triangles a frame, {sent / frames} reached the graphics library, the rest faced away or covered no pixel's centre");
        Console.Error.WriteLine($"render bench: {name}: {app.Stats}; the whole window frame (step, draw, present) allocated {frameBytes / (double)frames:0.0} B/frame, "
            + $"{library / (double)frames:0.0} B of it inside the physics library");
        int bareTris = 0;
        foreach (var p in parts) bareTris += p.Mesh.TriangleCount;
        double Fps(long ticks) => frames * (double)Stopwatch.Frequency / ticks;
        return (Summarise(name, "game", gameMs, (int)(draws / frames), (int)(tris / frames), (int)(ui / frames), Fps(gameTicks), bytes / frames),
            Summarise(name, "bare", bareMs, parts.Count, bareTris, widgets.Count, Fps(bareTicks), 0));
    }

    private static Row Summarise(string scene, string program, double[] ms, int draws, int tris, int ui, double fps, long bytes)
    {
        Array.Sort(ms);
        return new Row(scene, program, draws, tris, ui, ms[ms.Length / 2], ms[(int)(ms.Length * 0.95)], fps, bytes);
    }

    private static void Print(TextWriter w, List<(Row Game, Row Bare)> rows, int frames)
    {
        var inv = CultureInfo.InvariantCulture;
        w.WriteLine($"render at {Width} × {Height}, frame cap off, {frames} frames a program, in turns of {BlockFrames}");
        w.WriteLine("| scene | program | mesh draws | triangles | text calls | draw + present ms (median) | p95 ms | fps | draw bytes/frame | game / bare |");
        w.WriteLine("|---|---|---:|---:|---:|---:|---:|---:|---:|---:|");
        foreach (var (g, b) in rows)
        {
            foreach (var r in new[] { g, b })
            {
                string ratio = ReferenceEquals(r, g) ? (g.MedianMs / b.MedianMs).ToString("0.00", inv) : "";
                w.WriteLine($"| {r.Scene} | {r.Program} | {r.Draws} | {r.Triangles} | {r.UiCalls} | {r.MedianMs.ToString("0.00", inv)} | {r.P95Ms.ToString("0.00", inv)} | {r.Fps.ToString("0", inv)} | {r.DrawBytes} | {ratio} |");
            }
        }
    }

    /// <summary>One widget as the bare program draws it: a filled rectangle, or a run of text at a point.</summary>
    private readonly record struct BareWidget(Rectangle Rect, string? Text, Vector2 At, float Size, Raylib_cs.Color Colour, bool Rounded)
    {
        public static List<BareWidget> Collect(IReadOnlyList<UiDrawItem> items, int height, FontSet fonts)
        {
            var list = new List<BareWidget>();
            foreach (var item in items)
            {
                if (!item.Graphic.Exists) continue;
                var r = item.Rect;
                var rect = new Rectangle(r.X, height - r.Y - r.Height, r.Width, r.Height);
                if (item.Graphic is UiImage img)
                {
                    var c = img.EffectiveTint;
                    if (c.A * item.Alpha <= 0.003f) continue;
                    list.Add(new BareWidget(rect, null, default, 0, SceneRenderer.ToRaylib(c with { A = c.A * item.Alpha }), img.Shape != ImageShape.Rect));
                }
                else if (item.Graphic is Text text && text.Value.Length > 0)
                {
                    var layout = text.GetLayout();
                    var c = SceneRenderer.ToRaylib(text.EffectiveTint with { A = text.EffectiveTint.A * item.Alpha });
                    foreach (var p in layout.Pieces)
                    {
                        if (p.Length <= 0 || p.Line >= layout.Lines.Count) continue;
                        var line = layout.Lines[p.Line];
                        float top = r.Y + (line.Y + line.Height) * item.Scale;
                        string s = text.Value.Substring(p.Start, Math.Min(p.Length, text.Value.Length - p.Start));
                        list.Add(new BareWidget(rect, s, new Vector2(r.X + p.X * item.Scale, height - top), p.FontSize * item.Scale, c, false));
                    }
                }
            }
            return list;
        }
    }

    /// <summary>The plain raylib program: its own copies of the meshes, its own lit shader, one draw and two uniform writes per part.</summary>
    private sealed class BareProgram : IDisposable
    {
        private readonly List<(Raylib_cs.Mesh Mesh, Matrix4x4 World, Vector4 Colour, bool Unlit)> _parts = new();
        private readonly List<(Vector3 Position, float Radius)> _shadows;
        private readonly List<BareWidget> _widgets;
        private readonly LitShader _shader = new();
        private readonly Dictionary<Runtime.Rendering.Mesh, Raylib_cs.Mesh> _uploaded = new(ReferenceEqualityComparer.Instance);
        private readonly Font _font;
        private readonly float[] _cos = new float[19], _sin = new float[19];

        public BareProgram(List<SceneRenderer.CapturedPart> parts, List<(Vector3, float)> shadows, List<BareWidget> widgets, string? fontPath)
        {
            foreach (var p in parts)
            {
                if (!_uploaded.TryGetValue(p.Mesh, out var gpu)) _uploaded[p.Mesh] = gpu = Upload(p.Mesh);
                _parts.Add((gpu, Matrix4x4.Transpose(p.World), p.Colour, p.Unlit));
            }
            _shadows = shadows;
            _widgets = widgets;
            _font = fontPath is null ? Raylib.GetFontDefault() : Raylib.LoadFontEx(fontPath, 96, null!, 0);
            for (int i = 0; i <= 18; i++)
            {
                _cos[i] = MathF.Cos(i * MathF.Tau / 18);
                _sin[i] = MathF.Sin(i * MathF.Tau / 18);
            }
            _shader.SetLight(Vector3.Normalize(new Vector3(-0.35f, -0.85f, 0.4f)), new Vector3(1f, 0.93f, 0.8f), new Vector3(0.42f, 0.45f, 0.5f));
        }

        private static Raylib_cs.Mesh Upload(Runtime.Rendering.Mesh source)
        {
            var m = new Raylib_cs.Mesh(source.Vertices.Length, source.TriangleCount);
            m.AllocVertices();
            m.AllocNormals();
            m.AllocIndices();
            source.Vertices.AsSpan().CopyTo(m.VerticesAs<Vector3>());
            source.Normals.AsSpan().CopyTo(m.NormalsAs<Vector3>());
            var idx = m.IndicesAs<ushort>();
            for (int i = 0; i < source.Indices.Length; i++) idx[i] = (ushort)source.Indices[i];
            Raylib.UploadMesh(ref m, false);
            return m;
        }

        /// <summary>One frame; returns its draw + present time in ms.</summary>
        public double Frame(in ViewProjection vp, Raylib_cs.Color background)
        {
            long t0 = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(background);
            SceneRenderer.Begin3D(vp);
            foreach (var (mesh, world, colour, unlit) in _parts)
            {
                _shader.SetSurface(colour, unlit);
                Raylib.DrawMesh(mesh, _shader.Material, world);
            }
            Rlgl.DisableBackfaceCulling();
            Rlgl.DisableDepthMask();
            foreach (var (pos, radius) in _shadows)
            {
                Rlgl.Begin(DrawMode.Triangles);
                Rlgl.Color4ub(20, 30, 20, 100);
                for (int s = 0; s < 18; s++)
                {
                    Rlgl.Vertex3f(pos.X, 0.01f, pos.Z);
                    Rlgl.Vertex3f(pos.X + _cos[s] * radius, 0.01f, pos.Z + _sin[s] * radius);
                    Rlgl.Vertex3f(pos.X + _cos[s + 1] * radius, 0.01f, pos.Z + _sin[s + 1] * radius);
                }
                Rlgl.End();
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
            SceneRenderer.End3D();
            foreach (var wd in _widgets)
            {
                if (wd.Text is { } s) Raylib.DrawTextEx(_font, s, wd.At, wd.Size, 0f, wd.Colour);
                else if (wd.Rounded) Raylib.DrawRectangleRounded(wd.Rect, 0.3f, 6, wd.Colour);
                else Raylib.DrawRectangleRec(wd.Rect, wd.Colour);
            }
            Rlgl.DrawRenderBatchActive();
            Raylib.EndDrawing();
            return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }

        public void Dispose()
        {
            foreach (var m in _uploaded.Values) Raylib.UnloadMesh(m);
            if (Raylib.IsFontValid(_font) && _font.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(_font);
            _shader.Dispose();
        }
    }
}
