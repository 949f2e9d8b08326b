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

    /// <summary>Registers everything the game needs on a fresh engine (its platform made for <paramref name="options"/>).</summary>
    /// <param name="timeline">Where the built-in player's timeline goes when no timeline file is named (standard error when none).</param>
    public static void Configure(Engine engine, LaunchOptions options, TextWriter? timeline = null)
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

        var art = new GameArt();
        var sounds = new SoundLibrary();
        engine.Scenes.Register(SceneNames.Consent, ConsentScene.Build);
        engine.Scenes.Register(SceneNames.Start, e => StartScene.Build(e, art, sounds));
        MainMenuSetup.Register(engine, art);
        BattleStageScene.Register(engine, art);

        if (options.Autoplay)
        {
            var writer = options.TimelinePath is { } path ? new StreamWriter(path, append: false) { AutoFlush = true } : timeline ?? Console.Error;
            Autoplay.Autoplayer.Install(engine, new Autoplay.AutoplayTimeline(writer, ownsWriter: options.TimelinePath is not null), options.Seed ?? 0, options.AutoplayVideos);
        }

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
