using BugFarm.Game;
using BugFarm.Game.Content.Scenes;
using BugFarm.Game.Core;
using BugFarm.Game.Core.PlayerData;
using BugFarm.Game.Core.Save;
using BugFarm.Game.Core.Tables;
using BugFarm.Game.Farm;
using BugFarm.Runtime.Hosting;
using BugFarm.Runtime.Platform;

namespace BugFarm.Bench;

/// <summary>
/// The "MainMenu" scene's gold farm as the headless game boots it (terms accepted, start scene, main
/// menu), for a player past the tutorial with a line-up of bugs on the first farm, stepped at 1/60 s
/// frames once the props are all out and the mining has settled.
/// </summary>
public static class FarmBench
{
    /// <summary>
    /// Game time before the measure: the fill of 30 props takes 2.4 s and the mining settles within 20 s; by about
    /// five minutes every pooled copy (props, loot texts, coin effects) has been out once, with its routine handle,
    /// label buffer and layout lists made, so what is measured is the farm as it runs on, not those first uses.
    /// </summary>
    public const int WarmupFrames = 20_000;

    public const int MeasuredFrames = 10_000;

    /// <summary>No single frame of the measure may take longer.</summary>
    public const double MaxFrameMs = 4.0;
    public const int Seed = 1234;

    /// <summary>The line-up takes the unit table's kinds in turn: every class, every local index.</summary>
    public const int Classes = 7, LocalsPerClass = 3;

    internal static readonly DateTime Now = new(2026, 3, 14, 12, 0, 0, DateTimeKind.Utc);

    public static BenchResult Run(int bugs)
    {
        var folder = Path.Combine(Path.GetTempPath(), "bugfarm-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var host = Boot(folder, bugs);
            var farm = host.Engine.FindObjectOfType<MainUnitManager>() ?? throw new InvalidOperationException("no farm");
            var game = host.Engine.FindObjectOfType<GameManager>() ?? throw new InvalidOperationException("no game manager");
            var watch = new FarmWatch(farm, game);
            var cost = FrameMeter.Measure(host, WarmupFrames, MeasuredFrames, watch.AfterFrame, watch.Reset);
            var scene = $"farm 0: {watch.Units} bugs, {watch.Props} props, {watch.NewProps} props spawned, {host.Engine.Physics.ContactCount} contacts; bytes without the saves";
            // The periodic save of the player is weighed apart (the line printed below); the row holds the frames in between.
            var result = new BenchResult($"farm ({bugs} bugs)", scene, MeasuredFrames, cost with { BytesPerFrame = watch.SteadyBytesPerFrame }, TargetMs: 1.0, TargetBytes: 0, TargetMaxMs: MaxFrameMs);
            Console.WriteLine(watch.Split(result.Name));
            Console.WriteLine($"{result.Name}: {cost.SpikeLine}");
            return result;
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>Writes the player's save, boots the game headless as the executable does and steps until the line-up stands on the farm.</summary>
    public static HeadlessHost Boot(string folder, int bugs)
    {
        WriteSave(folder, bugs);
        var options = new LaunchOptions { DataFolder = folder, Seed = Seed, AcceptTerms = true };
        var platform = new PlatformServices(options.DataFolder);
        platform.Device.NetworkOverride = true;
        // The headless recorder keeps every play for the tests to read, which grows without end; the bench plays into silence.
        platform.AudioBackend = new SilentAudio();
        var host = new HeadlessHost(platform, options.Seed) { FrameTime = 1f / 60f };
        var engine = host.Engine;
        engine.SetGlobal<IClock>(new ManualClock(Now));
        GameSetup.Configure(engine, options);
        GameSetup.Start(engine);
        host.StepUntil(() => GameSetup.BootFault(engine) is not null
            || engine.Scenes.ActiveScene == SceneNames.MainMenu && engine.FindObjectOfType<MainUnitManager>() is { } m && m.TotalUnitList.Count == bugs,
            3000, "the line-up to stand on the farm");
        if (GameSetup.BootFault(engine) is { } fault) throw new InvalidOperationException(fault);
        return host;
    }

    internal static void WriteSave(string folder, int bugs)
    {
        var p = new Player { SaveFileVersion = 2 };
        var i = p.info;
        i.userOutdate = TimeText.Format(Now);
        i.PlayerTutorial = false;
        i.PlayerGoldFarmIndex = 0;
        // The line-up holds 5 × (1 + 20 % × level) bugs: five plus the level.
        i.mainStatLvList[2] = bugs - 5;
        for (int s = 0; s < bugs; s++)
        {
            int kind = s % (Classes * LocalsPerClass);
            i.playerEquips[s] = new playerEuipData { UnitId = UnitData.MakeId(kind / LocalsPerClass, kind % LocalsPerClass), Equipping = true };
        }
        Directory.CreateDirectory(Path.Combine(folder, "SaveFolder"));
        File.WriteAllText(Path.Combine(folder, "SaveFolder", "SaveFile.txt"), SaveFileJson.Write(p));
    }

    /// <summary>
    /// What stood on the farm during the measure (smallest and largest counts), read between frames without
    /// allocating, and the bytes split between frames that saved the player, frames where a prop came or
    /// went, and the quiet rest.
    /// </summary>
    internal sealed class FarmWatch
    {
        private readonly MainUnitManager _farm;
        private readonly GameManager _game;
        private int _lastSaves;
        private readonly GoldObjectCtrl?[] _last = new GoldObjectCtrl?[64];
        private int _lastCount;
        private int _unitsMin, _unitsMax, _propsMin, _propsMax;

        private long _saveBytes, _churnBytes, _quietBytes;
        private int _saveFrames, _churnFrames, _quietFrames;

        public int NewProps { get; private set; }

        public long QuietBytes => _quietBytes;
        public int QuietFrames => _quietFrames;
        public long ChurnBytes => _churnBytes;
        public int ChurnFrames => _churnFrames;

        /// <summary>The game's bytes a frame over every frame that did not save the player.</summary>
        public double SteadyBytesPerFrame => _quietFrames + _churnFrames == 0 ? 0 : (_quietBytes + _churnBytes) / (double)(_quietFrames + _churnFrames);

        public FarmWatch(MainUnitManager farm, GameManager game)
        {
            _farm = farm;
            _game = game;
            Reset();
        }

        /// <summary>Forgets every frame heard so far: the watch starts again from the farm as it stands.</summary>
        public void Reset()
        {
            _lastSaves = _game.SaveCount;
            Remember();
            _unitsMin = _propsMin = int.MaxValue;
            _unitsMax = _propsMax = 0;
            _saveBytes = _churnBytes = _quietBytes = 0;
            _saveFrames = _churnFrames = _quietFrames = 0;
            NewProps = 0;
        }

        public string Units => Range(_unitsMin, _unitsMax);
        public string Props => Range(_propsMin, _propsMax);

        public void AfterFrame(long bytes)
        {
            var props = _farm.GoldList;
            int spawned = 0;
            for (int i = 0; i < props.Count; i++)
                if (Array.IndexOf(_last, props[i], 0, _lastCount) < 0) spawned++;
            // A prop that went is one that was there and is no more: the count tells, given the new ones.
            bool churn = spawned > 0 || props.Count - spawned != _lastCount;
            NewProps += spawned;
            bool saved = _game.SaveCount != _lastSaves;
            _lastSaves = _game.SaveCount;
            if (saved) { _saveBytes += bytes; _saveFrames++; }
            else if (churn) { _churnBytes += bytes; _churnFrames++; }
            else { _quietBytes += bytes; _quietFrames++; }
            Remember();
            int units = _farm.TotalUnitList.Count;
            _unitsMin = Math.Min(_unitsMin, units);
            _unitsMax = Math.Max(_unitsMax, units);
            _propsMin = Math.Min(_propsMin, props.Count);
            _propsMax = Math.Max(_propsMax, props.Count);
        }

        public string Split(string name) =>
            $"{name}: {_saveFrames} frames that saved the player, {Per(_saveBytes, _saveFrames)} B each; " +
            $"{_churnFrames} frames where a prop came or went, {Per(_churnBytes, _churnFrames)} B each; " +
            $"{_quietFrames} quiet frames, {Per(_quietBytes, _quietFrames)} B each";

        private static string Per(long bytes, int frames) =>
            frames == 0 ? "-" : (bytes / (double)frames).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);

        private void Remember()
        {
            var props = _farm.GoldList;
            _lastCount = Math.Min(props.Count, _last.Length);
            for (int i = 0; i < _lastCount; i++) _last[i] = props[i];
        }

        private static string Range(int min, int max) => min == max ? min.ToString() : $"{min}..{max}";
    }
}
