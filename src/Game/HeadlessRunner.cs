using System.Text;
using System.Text.Json;
using BugFarm.Game.Content.Scenes;
using BugFarm.Game.Core;
using BugFarm.Game.Core.PlayerData;
using BugFarm.Game.Core.Save;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Hosting;
using BugFarm.Runtime.Platform;

namespace BugFarm.Game;

/// <summary>Runs the game with no window for a number of game seconds, quits as the application quits, prints a one-line summary.</summary>
public static class HeadlessRunner
{
    /// <summary>Returns the process exit code: 0, or 2 when the boot stopped on a bad table or a scene lacks a node, 3 when a behaviour failed, 4 when the data folder cannot be used.</summary>
    public static int Run(LaunchOptions options, TextWriter output) => Run(options, output, Console.Error);

    /// <summary>The same with the log on <paramref name="errors"/> and, when given, a clock of the caller's instead of the machine's.</summary>
    public static int Run(LaunchOptions options, TextWriter output, TextWriter errors, IClock? clock = null)
    {
        if (GameSetup.DataFolderProblem(options.DataFolder) is { } problem)
        {
            errors.WriteLine("bugfarm: " + problem);
            return 4;
        }
        var platform = new PlatformServices(options.DataFolder);
        // The headless consent and advertising services answer locally; no connection is needed.
        platform.Device.NetworkOverride = true;
        var host = new HeadlessHost(platform, options.Seed);
        var engine = host.Engine;
        if (clock is not null) engine.SetGlobal(clock);
        engine.Log.AddSink(new StreamLogSink(errors));
        try
        {
            GameSetup.Configure(engine, options, errors);
            var auto = options.Battle ? Battle.AutoBattle.Install(engine, repeat: true) : null;
            GameSetup.Start(engine);
            double end = options.Seconds - 1e-9;
            while (engine.Time.UnscaledTime < end)
            {
                host.Step();
                var fault = GameSetup.BootFault(engine);
                if (fault is not null)
                {
                    errors.WriteLine("bugfarm: " + fault);
                    return 2;
                }
            }
            if (auto is not null && !FinishBattle(host, auto, errors)) return 3;
            engine.Quit();
        }
        catch (SceneBindException e)
        {
            // A scene built without a node its behaviours need: the path, in one line, never a trace.
            errors.WriteLine("bugfarm: " + e.Message);
            return 2;
        }
        catch (BehaviourException e)
        {
            errors.WriteLine("bugfarm: " + e.Message);
            return 3;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file of the data folder that failed outside every handled place: one line, never a trace.
            errors.WriteLine($"bugfarm: a file in {options.DataFolder} cannot be used ({e.Message}); make the folder writable or choose another with --data-dir DIR");
            return 4;
        }
        output.WriteLine(Summary(engine, platform));
        Autoplay.Autoplayer.Of(engine)?.Timeline?.Dispose();
        return 0;
    }

    /// <summary>Game seconds a battle under way when the run's time is up may take to end and get back to the farm.</summary>
    public const double BattleFinishLimit = 900;

    // A battle under way when the time is up is fought to its end and its result taken, so the run ends on the farm.
    private static bool FinishBattle(HeadlessHost host, Battle.AutoBattle auto, TextWriter errors)
    {
        var engine = host.Engine;
        auto.Repeat = true;
        auto.EnterAgain = false;
        double limit = engine.Time.UnscaledTime + BattleFinishLimit;
        while (engine.Scenes.ActiveScene == SceneNames.BattleStage || engine.Scenes.IsPending || auto.JustPressed)
        {
            if (engine.Time.UnscaledTime >= limit)
            {
                errors.WriteLine("bugfarm: the battle under way did not end within " + BattleFinishLimit + " s of game time");
                return false;
            }
            host.Step();
        }
        return true;
    }

    /// <summary>The one-line JSON summary of a run: where it ended and what the player holds.</summary>
    public static string Summary(Engine engine, PlatformServices platform)
    {
        var gm = GameManager.Instance(engine);
        Player? player = gm is not null && gm.LoadDataCompleted ? gm.player : ReadSave(platform);
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteString("scene", engine.Scenes.ActiveScene);
            if (player is null)
            {
                foreach (var key in new[] { "gold", "dia", "fundGold", "fundDia", "stage", "equipped", "discovered", "farm" }) w.WriteNull(key);
            }
            else
            {
                var i = player.info;
                int equipped = 0;
                foreach (var slot in i.playerEquips) if (slot.Equipping) equipped++;
                w.WriteNumber("gold", i.Gold);
                w.WriteNumber("dia", i.Dia);
                w.WriteNumber("fundGold", i.FundGold);
                w.WriteNumber("fundDia", i.FundDia);
                w.WriteNumber("stage", i.PlayerStageIndex);
                w.WriteNumber("equipped", equipped);
                w.WriteNumber("discovered", i.discoveredUnitIndices.Count);
                w.WriteNumber("farm", i.PlayerGoldFarmIndex);
            }
            // What stands on the farm right now (none outside the main menu).
            var farm = engine.FindObjectOfType<Farm.MainUnitManager>();
            w.WriteNumber("farmUnits", farm?.TotalUnitList.Count ?? 0);
            w.WriteNumber("props", farm?.GoldList.Count ?? 0);
            // After a run that fought: battles finished and won (the stage above says where the player stands).
            if (engine.GetGlobal<Battle.BattleRecord>() is { } battles)
            {
                w.WriteNumber("battles", battles.Battles);
                w.WriteNumber("won", battles.Won);
            }
            w.WriteNumber("frames", engine.Time.FrameCount);
            w.WriteNumber("gameSeconds", Math.Round(engine.Time.Time, 3));
            // The built-in player's milestones and gold ledger, checked against the save the quit wrote.
            if (Autoplay.Autoplayer.Of(engine) is { Timeline: { } timeline } autoplayer)
            {
                autoplayer.FinalLook();
                timeline.WriteSummary(w, ReadSave(platform)?.info.Gold);
            }
            // Without the terms accepted a first launch stays on the consent scene; say so.
            if (engine.Scenes.ActiveScene == SceneNames.Consent) w.WriteString("waiting", "the consent scene waits for the terms to be accepted (--accept-terms)");
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private static Player? ReadSave(PlatformServices platform)
    {
        var path = platform.DataFolder + "/SaveFolder/SaveFile.txt";
        try { return File.Exists(path) ? SaveFileJson.Read(File.ReadAllText(path)) : null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }
}
