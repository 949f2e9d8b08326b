/*
 * Plays out whole battles without a window and judges how well the battle camera keeps the bugs in
 * view and how large they look. Run goes through each window size and stage; for each pair, Case
 * boots a fresh game through Boot, moves it to the battle scene and steps it until the battle
 * completes or MaxSeconds pass. After every step, ScreenBox projects the meshes that Parts picked
 * for each existing bug, and Case adds a height and perhaps an inside count. The percentage and
 * median go back to Run, which turns them into the exit code.
 */
using System.Globalization;
using System.Numerics;
using BugFarm.Game;
using BugFarm.Game.Battle;
using BugFarm.Game.Content.Scenes;
using BugFarm.Game.Core;
using BugFarm.Game.Core.PlayerData;
using BugFarm.Game.Core.Save;
using BugFarm.Game.Core.Tables;
using BugFarm.Game.Farm;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Hosting;
using BugFarm.Runtime.Platform;
using BugFarm.Runtime.Rendering;

namespace BugFarm.Bench;

/// <summary>
/// How well the battle camera frames a fight, with no window: one whole battle of a full line-up on each of a few
/// stages at a few window shapes, every frame every live bug's bounds (its parts' meshes) projected by the battle
/// camera; a bug-frame counts as inside when the centre of its screen box lies in the playfield (the window
/// below the HUD). Prints one line a case and fails when fewer than 99 % are inside or the median bug is under
/// 24 pixels tall.
/// </summary>
public static class FramingBench
{
    /// <summary>
    /// Stage numbers counted from 1; Case takes 1 off before handing them to Boot as an index, so
    /// 10 becomes index 9.
    /// </summary>
    public static readonly int[] Stages = { 1, 10, 30, 60 };
    public static readonly (int W, int H)[] Sizes = { (1280, 720), (800, 1000), (2560, 1080) };
    public const double InsideTarget = 99.0, HeightTarget = 24.0;
    public const int LineUp = 30;

    /// <summary>The longest a fight is followed, in game seconds.</summary>
    public const double MaxSeconds = 240;

    /// <summary>
    /// Returns 0 when each case meets both targets and 1 otherwise. The result lines go to standard
    /// output and the bug-frame counts to standard error, so the two can be captured apart.
    /// </summary>
    public static int Run()
    {
        bool ok = true;
        foreach (var (w, h) in Sizes)
            foreach (int stage in Stages)
            {
                var (inside, height, frames) = Case(stage, w, h);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"framing stage={stage} size={w}x{h} inside={inside:0.0}% height={height:0}px"));
                Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  ({frames} bug-frames)"));
                // Accumulates instead of returning early, so a failed case doesn't keep the later
                // ones from being run and printed. A value exactly on a target passes.
                ok &= inside >= InsideTarget && height >= HeightTarget;
            }
        return ok ? 0 : 1;
    }

    /// <summary>
    /// Returns the share inside in percent, the median height in pixels and the number of
    /// bug-frames behind them. With no bug-frames it returns zeros, which miss both targets, so a
    /// battle that shows no bugs fails the case.
    /// </summary>
    private static (double Inside, double Height, int Frames) Case(int stageNumber, int width, int height)
    {
        // A new GUID gives each case its own save folder, so no case reads what an earlier one
        // saved.
        var folder = Path.Combine(Path.GetTempPath(), "bugfarm-bench-framing-" + Guid.NewGuid().ToString("N"));
        try
        {
            var host = Boot(folder, stageNumber - 1, width, height);
            var engine = host.Engine;
            var gm = GameManager.Instance(engine) ?? throw new InvalidOperationException("no game manager");
            gm.SceneMoveCtrl(SceneNames.BattleStage);
            // The scene change has to finish first: the stage manager and its current stage are
            // waited for here, and the lookups below rely on them.
            host.StepUntil(() => engine.FindObjectOfType<StageManager>() is { CurrentStage: not null }, 600, "the battle");
            var stage = engine.FindObjectOfType<StageManager>()!;
            var follow = engine.FindObjectOfType<BattleCamera>() ?? throw new InvalidOperationException("no battle camera");
            var cam = follow.cam!;
            var heights = new List<float>();
            int inside = 0;
            var parts = new Dictionary<Body, List<MeshRenderer>>();
            // The limit is counted from the start of the fight in unscaled time, so a change of
            // the game's time scale doesn't stretch or shorten it.
            double end = engine.Time.UnscaledTime + MaxSeconds;
            while (!stage.battleCompleted && engine.Time.UnscaledTime < end)
            {
                host.Step();
                // Worked out again after each step from the HUD as it is then; it is the upper
                // limit for the box centre's Y below.
                float top = height - BattleCamera.HudTop(follow.Hud, height);
                foreach (var side in new[] { stage.PlayerBodyList, stage.EnemyBodyList })
                    foreach (var b in side)
                    {
                        if (!b.Exists) continue;
                        // The parts are gathered once, when a bug is first met, and reused. A mesh
                        // added to the bug afterwards would not be measured.
                        if (!parts.TryGetValue(b, out var list)) parts[b] = list = Parts(b);
                        // A bug with nothing projectable still counts as a bug-frame, with height
                        // 0 and not inside, so it pulls both results down instead of dropping out
                        // of them.
                        if (!ScreenBox(cam, list, out var min, out var max)) { heights.Add(0f); continue; }
                        var c = (min + max) * 0.5f;
                        if (c.X >= 0 && c.X <= width && c.Y >= 0 && c.Y <= top) inside++;
                        heights.Add(max.Y - min.Y);
                    }
            }
            if (heights.Count == 0) return (0, 0, 0);
            heights.Sort();
            // The list is sorted, so the middle entry is the median; with an even count it is the
            // upper of the two middle ones, such as index 2 of 4.
            return (100.0 * inside / heights.Count, heights[heights.Count / 2], heights.Count);
        }
        finally
        {
            // A folder that can't be deleted because of an I/O error is left behind, so that
            // cleaning up doesn't hide the case's result or its exception.
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    // The bug's drawn parts: every mesh under it but its side ring.
    private static List<MeshRenderer> Parts(Body b)
    {
        // Inactive children are asked for too, because the list is kept for the whole battle and a
        // part may be switched on later. ScreenBox checks what is active on each frame.
        var all = b.GameObject.GetComponentsInChildren<MeshRenderer>(true);
        var ring = b.GameObject.Find(Body.SideRingNode)?.Transform;
        return all.Where(r => r.Mesh is not null && (ring is null || !r.Transform.IsChildOf(ring))).ToList();
    }

    /// <summary>
    /// Makes a screen rectangle around the projected corners of the parts' bounds. When it returns
    /// false, min and max still hold their inverted starting values and must not be used.
    /// </summary>
    private static bool ScreenBox(Camera cam, List<MeshRenderer> parts, out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        bool any = false;
        foreach (var r in parts)
        {
            if (!r.Enabled || !r.GameObject.ActiveInHierarchy) continue;
            var m = r.Mesh!;
            var world = r.Transform.LocalToWorld;
            // The three low bits of k choose the sign on X, Y and Z, which gives the eight corners
            // of the mesh's local box: k = 5 (binary 101) is +X, -Y, +Z.
            for (int k = 0; k < 8; k++)
            {
                var e = m.BoundsExtents;
                var corner = m.BoundsCenter + new Vector3((k & 1) == 0 ? -e.X : e.X, (k & 2) == 0 ? -e.Y : e.Y, (k & 4) == 0 ? -e.Z : e.Z);
                var s = cam.WorldToScreenPoint(Vector3.Transform(corner, world));
                // A corner at or behind the camera has no meaningful screen position, so the box
                // is made from the remaining corners only.
                if (s.Z <= 0f) continue;
                min = Vector2.Min(min, new Vector2(s.X, s.Y));
                max = Vector2.Max(max, new Vector2(s.X, s.Y));
                any = true;
            }
        }
        return any;
    }

    /// <summary>A returning player with a full line-up at a stage, booted headless onto the farm in a window of a size.</summary>
    private static HeadlessHost Boot(string folder, int stageIndex, int width, int height)
    {
        var p = new Player { SaveFileVersion = 2 };
        var i = p.info;
        i.userOutdate = TimeText.Format(FarmBench.Now);
        i.PlayerTutorial = false;
        i.PlayerStageIndex = stageIndex;
        i.mainStatLvList[2] = LineUp - 5;
        for (int s = 0; s < LineUp; s++)
        {
            // Cycles through the kinds so that the line-up is mixed. The quotient picks the class
            // and the remainder the local within it: the first LocalsPerClass slots are class 0,
            // the next ones class 1, and it starts over after the last kind.
            int kind = s % (FarmBench.Classes * FarmBench.LocalsPerClass);
            i.playerEquips[s] = new playerEuipData { UnitId = UnitData.MakeId(kind / FarmBench.LocalsPerClass, kind % FarmBench.LocalsPerClass), Equipping = true };
        }
        Directory.CreateDirectory(Path.Combine(folder, "SaveFolder"));
        // The save has to be on disk before the game starts, since the line-up awaited below comes
        // from it.
        File.WriteAllText(Path.Combine(folder, "SaveFolder", "SaveFile.txt"), SaveFileJson.Write(p));
        var options = new LaunchOptions { DataFolder = folder, Seed = FarmBench.Seed, AcceptTerms = true };
        var platform = new PlatformServices(options.DataFolder);
        platform.Device.NetworkOverride = true;
        platform.AudioBackend = new SilentAudio();
        var host = new HeadlessHost(platform, options.Seed, width, height) { FrameTime = 1f / 60f };
        var engine = host.Engine;
        // The clock stands at the same moment as the save's userOutdate, so the player returns
        // with no time gone by, whatever the machine's date.
        engine.SetGlobal<IClock>(new ManualClock(FarmBench.Now));
        GameSetup.Configure(engine, options);
        GameSetup.Start(engine);
        // Stops on either a boot fault or the full line-up on the main menu. Including the fault
        // ends the wait at once, and the check after it can then throw the fault's own message
        // instead of a timeout.
        host.StepUntil(() => GameSetup.BootFault(engine) is not null
            || engine.Scenes.ActiveScene == SceneNames.MainMenu && engine.FindObjectOfType<MainUnitManager>() is { } m && m.TotalUnitList.Count == LineUp,
            3000, "the line-up to stand on the farm");
        if (GameSetup.BootFault(engine) is { } fault) throw new InvalidOperationException(fault);
        return host;
    }
}
