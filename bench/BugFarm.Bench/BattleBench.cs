using BugFarm.Game.Battle;
using BugFarm.Game.Content.Scenes;
using BugFarm.Game.Core;
using BugFarm.Runtime.Audio;
using BugFarm.Runtime.Hosting;

namespace BugFarm.Bench;

/// <summary>
/// A steady battle: the headless game boots onto the farm, goes into the "BattleStage" scene, and the
/// stage's own spawn fills both sides to 30 bugs of every kind of the unit table; the bugs are made too
/// tough to die, so the frames measured are the fight itself (chases, blows, knock-ups, getting up),
/// stepped at 1/60 s once it is under way.
/// </summary>
public static class BattleBench
{
    public const int PerSide = 30;
    // Long, as for the settled physics bench: the physics library's contact tables grow to the fight's size first.
    public const int WarmupFrames = 20_000;
    public const int MeasuredFrames = 1000;

    public static BenchResult Run()
    {
        var folder = Path.Combine(Path.GetTempPath(), "bugfarm-bench-battle-" + Guid.NewGuid().ToString("N"));
        try
        {
            var host = Boot(folder);
            var engine = host.Engine;
            var stage = engine.FindObjectOfType<StageManager>()!;
            Step(host, WarmupFrames);
            var plays = Plays(host);
            var gm = GameManager.Instance(engine) ?? throw new InvalidOperationException("no game manager");
            int saves = gm.SaveCount, saveFrames = 0;
            long saveBytes = 0;
            var cost = FrameMeter.Measure(host, 0, MeasuredFrames, bytes =>
            {
                plays?.Clear();
                if (gm.SaveCount == saves) return;
                saves = gm.SaveCount;
                saveFrames++;
                saveBytes += bytes;
            });
            var scene = $"stage {stage.CurrentStage!.Index + 1}: {stage.PlayerBodyList.Count} + {stage.EnemyBodyList.Count} bugs, {engine.Physics.ContactCount} contacts; "
                + $"bytes without the {saveFrames} frames that saved the player ({saveBytes} B)";
            Console.WriteLine($"battle (30 a side): {cost.SpikeLine}");
            // The periodic save is weighed apart, as on the farm.
            double steady = (cost.BytesPerFrame * MeasuredFrames - saveBytes) / (MeasuredFrames - saveFrames);
            return new BenchResult("battle (30 a side)", scene, MeasuredFrames, cost with { BytesPerFrame = steady }, TargetMs: 1.0, TargetBytes: 0);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>Boots onto the farm, goes into the battle and fills both sides (before any warm-up).</summary>
    public static HeadlessHost Boot(string folder)
    {
        var host = FarmBench.Boot(folder, 5);
        var engine = host.Engine;
        var gm = GameManager.Instance(engine) ?? throw new InvalidOperationException("no game manager");
        gm.SceneMoveCtrl(SceneNames.BattleStage);
        host.StepUntil(() => engine.FindObjectOfType<StageManager>() is { CurrentStage: not null }, 10, "the battle");
        var stage = engine.FindObjectOfType<StageManager>()!;
        Fill(stage, gm, stage.PlayerBodyList, Body.UnitTeam.Player);
        Fill(stage, gm, stage.EnemyBodyList, Body.UnitTeam.Enemy);
        foreach (var b in stage.PlayerBodyList) Toughen(b);
        foreach (var b in stage.EnemyBodyList) Toughen(b);
        return host;
    }

    // The headless sound backend keeps a record of every play for the tests; the game's own backends do not.
    // Emptied between frames (outside the timing and weighing), the record does not grow into the figures.
    private static List<AudioPlay>? Plays(HeadlessHost host) => (host.Engine.Platform.AudioBackend as HeadlessAudioBackend)?.Plays;

    /// <summary>Steps frames with the sound record emptied after each.</summary>
    public static void Step(HeadlessHost host, int frames)
    {
        var plays = Plays(host);
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            plays?.Clear();
        }
    }

    /// <summary>More bugs through the stage's own spawn, every kind of the table in turn, released at once, to <see cref="PerSide"/> a side.</summary>
    internal static void Fill(StageManager stage, GameManager gm, List<Body> side, Body.UnitTeam team)
    {
        var units = gm.TotalUnitList;
        for (int k = side.Count; side.Count < PerSide; k++)
        {
            stage.UnitInstantiate(units[k % units.Count], team == Body.UnitTeam.Player ? stage.PlayerOriginPos : stage.EnemyOriginPos, team);
            side[^1].BattleReady = false;
        }
    }

    /// <summary>Too tough to die, so a fight goes on as long as it is measured.</summary>
    internal static void Toughen(Body b)
    {
        b.stat.Hp = 1e9f;
        b.stat.DefaultHp = 1e9f;
    }
}
