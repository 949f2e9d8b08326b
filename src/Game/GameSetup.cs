using BugFarm.Game.Content.Art;
using BugFarm.Game.Content.Scenes;
using BugFarm.Game.Content.Scenes.Battle;
using BugFarm.Game.Content.Scenes.Consent;
using BugFarm.Game.Content.Scenes.Start;
using BugFarm.Game.Content.Scenes.MainMenu;
using BugFarm.Game.Services;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Platform;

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
    /// <param name="timeline">Where the built-in player's timeline goes when no timeline file is named (standard error when none).</param>
    public static void Configure(Engine engine, LaunchOptions options, TextWriter? timeline = null, GameContent? content = null)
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
        AddLogFile(engine, Path.Combine(platform.DataFolder, LogFileName));
        engine.Log.Info($"{GameVersion.Line} on {System.Runtime.InteropServices.RuntimeInformation.OSDescription}, data folder {platform.DataFolder}");
        SettingsFile.Load(Path.Combine(platform.DataFolder, SettingsFile.FileName), platform.Settings, engine.Log);
        foreach (var (name, value) in options.Settings) platform.Settings[name] = value;

        // The shipped tables never change: they are parsed meanwhile, for the boot to take.
        if (!options.Development)
            engine.SetGlobal(Core.Tables.TableReadAhead.Start(shipped, Core.Tables.TableNames.Egg, Core.Tables.TableNames.Gold, Core.Tables.TableNames.Stage, Core.Tables.TableNames.Unit, Core.Tables.TableNames.Farm));
        // The save is read and parsed meanwhile; the player's load takes it if the file is still the same.
        engine.SetGlobal(Core.Save.SaveReadAhead.Start(platform.Files, platform.DataFolder + Core.GameManager.SaveFolderName + Core.GameManager.SaveFileName, Core.GameManager.CurrentSaveVersion));

        content ??= GameContent.Start();
        // The models and sounds are first wanted by the start scene, after the consent pass: they finish meanwhile.
        GameArt Art() => content.Art.GetAwaiter().GetResult();
        engine.Scenes.Register(SceneNames.Consent, ConsentScene.Build);
        engine.Scenes.Register(SceneNames.Start, e => StartScene.Build(e, Art(), content.Sounds.GetAwaiter().GetResult()));
        MainMenuSetup.Register(engine, Art);
        BattleStageScene.Register(engine, Art);

        if (options.Autoplay)
        {
            var writer = options.TimelinePath is { } path ? new StreamWriter(path, append: false) { AutoFlush = true } : timeline ?? Console.Error;
            Autoplay.Autoplayer.Install(engine, new Autoplay.AutoplayTimeline(writer, ownsWriter: options.TimelinePath is not null), options.Seed ?? 0, options.AutoplayVideos, options.AutoplayStyle);
        }

        if (options.AcceptTerms)
        {
            engine.Scenes.SceneLoaded += name =>
            {
                if (name == SceneNames.Consent) new GameObject(engine, "AcceptTerms").AddComponent<AcceptTermsPlayer>();
            };
        }
    }

    /// <summary>
    /// Why the data folder cannot hold the save, as one line naming the folder and what to do, or none: it is
    /// made when missing and a file is written in it and removed. Called before anything else is started.
    /// </summary>
    public static string? DataFolderProblem(string folder)
    {
        const string Advice = "make it writable or choose another folder with --data-dir DIR";
        if (File.Exists(folder)) return $"the data folder {folder} is a file, not a folder; move the file away or choose another folder with --data-dir DIR";
        try
        {
            Directory.CreateDirectory(folder);
            // Named like a save's temporary file, so a probe left by a kill is swept at the next start.
            var probe = Path.Combine(folder, ".write-test." + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".tmp");
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the data folder {folder} cannot be written ({e.Message}); {Advice}";
        }
    }

    // A log file that cannot be opened or written is no reason to stop: the game goes on without it, said once.
    private static void AddLogFile(Engine engine, string path)
    {
        void Without(string why)
        {
            if (engine.Platform.Notices.Post("log", $"No log is kept: {path} cannot be written."))
                engine.Log.Error($"The log file {path} cannot be written ({why}); the game goes on without a log file.");
        }
        try { engine.Log.AddSink(new FileLogSink(path, Without, () => engine.Platform.Notices.Clear("log"))); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Without(e.Message); }
    }

    /// <summary>Why the boot stopped (a bad table, named by table, row and column), or none.</summary>
    public static string? BootFault(Engine engine) => Core.GameManager.Instance(engine)?.BootFault;

    /// <summary>Loads the first registered scene.</summary>
    public static void Start(Engine engine)
    {
        if (engine.Scenes.Names.Count > 0) engine.Scenes.LoadNow(engine.Scenes.Names[0]);
    }
}
