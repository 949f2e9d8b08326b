using BugFarm.Game.Content.Art;
using BugFarm.Game.Content.Scenes;
using BugFarm.Game.Content.Sounds;
using BugFarm.Game.Services;
using BugFarm.Runtime;

namespace BugFarm.Game;

/// <summary>Puts the game into an engine: resources, settings, the registered scenes; then starts the first scene.</summary>
public static class GameSetup
{
    /// <summary>Name of the log file in the data folder.</summary>
    public const string LogFileName = "bugfarm.log";

    /// <summary>
    /// Registers everything the game needs on a fresh engine (its platform made for <paramref name="options"/>);
    /// <paramref name="content"/>, when given, is the models and sounds already being made since the process started.
    /// </summary>
    public static void Configure(Engine engine, LaunchOptions options, GameContent? content = null)
    {
        var platform = engine.Platform;
        platform.DevelopmentMode = options.Development;
        if (platform.Consent is HeadlessConsentService)
        {
            var consent = new DesktopConsentService();
            consent.Bind(engine);
            platform.Consent = consent;
        }
        ITextResources shipped = new EmbeddedTextResources(typeof(GameSetup).Assembly);
        // Development mode reads tables/NAME.csv from the data folder first, so balance can be edited without a rebuild.
        platform.Resources = options.Development
            ? new FolderTextResources(Path.Combine(platform.DataFolder, "tables"), shipped)
            : shipped;
        Directory.CreateDirectory(platform.DataFolder);
        engine.Log.AddSink(new FileLogSink(Path.Combine(platform.DataFolder, LogFileName)));
        SettingsFile.Load(Path.Combine(platform.DataFolder, SettingsFile.FileName), platform.Settings, engine.Log);
        foreach (var (name, value) in options.Settings) platform.Settings[name] = value;

        content ??= GameContent.Start();
        var art = content.Art.GetAwaiter().GetResult();
        engine.Scenes.Register(SceneNames.Consent, ConsentScene.Build);
        // The sounds are first wanted by the start scene, after the consent pass: they finish meanwhile.
        engine.Scenes.Register(SceneNames.Start, e => StartScene.Build(e, art, content.Sounds.GetAwaiter().GetResult()));
        MainMenuSetup.Register(engine, art);
        engine.Scenes.Register(SceneNames.BattleStage, BattleStageScene.Build);

        if (options.AcceptTerms)
        {
            engine.Scenes.SceneLoaded += name =>
            {
                if (name == SceneNames.Consent) new GameObject(engine, "AcceptTerms").AddComponent<AcceptTermsPlayer>();
            };
        }
    }

    /// <summary>Why the boot stopped (a bad table, named by table, row and column), or none.</summary>
    public static string? BootFault(Engine engine) => Core.GameManager.Instance(engine)?.BootFault;

    /// <summary>Loads the first registered scene.</summary>
    public static void Start(Engine engine)
    {
        if (engine.Scenes.Names.Count > 0) engine.Scenes.LoadNow(engine.Scenes.Names[0]);
    }
}

/// <summary>
/// The game's models and sounds for one engine, made on worker threads from the moment the process
/// starts (they touch no engine and share nothing), so the window and the first frames need not wait.
/// </summary>
public sealed class GameContent
{
    public Task<GameArt> Art { get; }
    public Task<SoundLibrary> Sounds { get; }

    private GameContent(Task<GameArt> art, Task<SoundLibrary> sounds)
    {
        Art = art;
        Sounds = sounds;
    }

    public static GameContent Start() => new(Task.Run(() => new GameArt()), Task.Run(() => new SoundLibrary()));
}
