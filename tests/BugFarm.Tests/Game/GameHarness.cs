using BugFarm.Game.Content.Art;
using BugFarm.Game.Content.Scenes;
using BugFarm.Game.Content.Scenes.Start;
using BugFarm.Game.Content.Sounds;
using BugFarm.Game.Core;
using BugFarm.Game.Core.PlayerData;
using BugFarm.Game.Core.Save;
using BugFarm.Game.Services;
using BugFarm.Runtime.Audio;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Hosting;
using BugFarm.Runtime.Platform;

namespace BugFarm.Tests.Game;

/// <summary>
/// A headless engine with a fresh temporary data folder (deleted on dispose), a manual UTC clock,
/// fixture tables unless told otherwise, the start scene and empty stand-ins for the later scenes.
/// </summary>
public sealed class GameHarness : IDisposable
{
    public static readonly DateTime Epoch = new(2026, 3, 14, 12, 0, 0, DateTimeKind.Utc);

    private static readonly SoundLibrary Sounds = new();

    public string DataFolder { get; }
    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public ManualClock Clock { get; } = new(Epoch);
    public MemoryLogSink Log { get; } = new();
    public HeadlessAudioBackend Audio => (HeadlessAudioBackend)Engine.Platform.AudioBackend;

    public GameHarness(ITextResources? tables = null, string? dataFolder = null, int seed = 1)
    {
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "bugfarm-test-" + Guid.NewGuid().ToString("N"));
        var platform = PlatformServices.CreateHeadless(DataFolder);
        platform.Resources = tables ?? new FixtureTables();
        platform.Device.NetworkOverride = true;
        Host = new HeadlessHost(platform, seed);
        Engine.Log.AddSink(Log);
        Engine.SetGlobal<IClock>(Clock);
        var art = new GameArt();
        Engine.Scenes.Register(SceneNames.Start, e => StartScene.Build(e, art, Sounds));
        Engine.Scenes.Register(SceneNames.MainMenu, static _ => { });
        Engine.Scenes.Register(SceneNames.BattleStage, static _ => { });
    }

    public GameManager Gm => GameManager.Instance(Engine) ?? throw new InvalidOperationException("no game manager");
    public SoundManager Sound => SoundManager.Instance(Engine) ?? throw new InvalidOperationException("no sound manager");
    public string SavePath => Path.Combine(DataFolder, "SaveFolder", "SaveFile.txt");

    /// <summary>Loads the start scene and steps until the boot has moved on to the main menu.</summary>
    public GameHarness Boot()
    {
        Host.Load(SceneNames.Start);
        Host.StepUntil(() => Engine.Scenes.ActiveScene == SceneNames.MainMenu, 60, "the boot");
        return this;
    }

    /// <summary>Writes a save file before the boot.</summary>
    public void WriteSave(string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(SavePath)!);
        File.WriteAllText(SavePath, text);
    }

    public static string SaveText(Action<Player> change, DateTime? time = null)
    {
        var p = new Player { SaveFileVersion = 2 };
        p.info.userOutdate = TimeText.Format(time ?? Epoch);
        change(p);
        return SaveFileJson.Write(p);
    }

    public void Dispose()
    {
        // An autosave still flushing on its worker thread would write into the folder as it goes.
        GameManager.Instance(Engine)?.WaitForSave();
        try { Directory.Delete(DataFolder, recursive: true); }
        catch (DirectoryNotFoundException) { }
    }
}
