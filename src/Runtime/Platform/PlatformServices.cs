using BugFarm.Runtime.Audio;
using BugFarm.Runtime.Core;

namespace BugFarm.Runtime.Platform;

/// <summary>The platform around the game: data folder, stores, resources, device, browser, network, ads, consent, audio output.</summary>
public sealed class PlatformServices
{
    /// <summary>The persistent data folder (created on first use).</summary>
    public string DataFolder { get; }

    /// <summary>The integer key-value store, one file in the data folder.</summary>
    public KeyValueStore Prefs { get; }

    public ITextResources Resources { get; set; } = new EmptyTextResources();

    /// <summary>What the player is told once about a file the game cannot use (no log, no saving).</summary>
    public Notices Notices { get; } = new();

    /// <summary>The file operations the save goes through (a test sets a failing disk here).</summary>
    public FileServices Files { get; set; } = new();

    public DeviceInfo Device { get; } = new();

    public Browser Browser { get; }

    public IHttpGet Http { get; set; } = new HttpGet();

    public IAdService Ads { get; set; } = new HeadlessAdService();

    public IConsentService Consent { get; set; } = new HeadlessConsentService();

    public IAudioBackend AudioBackend { get; set; } = new HeadlessAudioBackend();

    /// <summary>Development mode: tables from their addresses or the data folder, debug keys.</summary>
    public bool DevelopmentMode { get; set; }

    /// <summary>Free-form settings of the build and the command line (addresses, switches), by name.</summary>
    public Dictionary<string, string> Settings { get; } = new(StringComparer.Ordinal);

    public PlatformServices(string dataFolder, IUrlOpener? urlOpener = null)
    {
        DataFolder = dataFolder;
        Prefs = new KeyValueStore(Path.Combine(dataFolder, "prefs.txt"));
        Browser = new Browser(urlOpener ?? new RecordingUrlOpener());
    }

    /// <summary>A platform for tests and the headless mode: a fresh temporary data folder unless one is given.</summary>
    public static PlatformServices CreateHeadless(string? dataFolder = null) =>
        new(dataFolder ?? Path.Combine(Path.GetTempPath(), "bugfarm-" + Guid.NewGuid().ToString("N")));

    /// <summary>The default data folder of this system (see <see cref="DataFolders"/>).</summary>
    public static string DefaultDataFolder() => DataFolders.Default();

    public string? Setting(string name) => Settings.TryGetValue(name, out var v) && v.Length > 0 ? v : null;

    internal void Bind(Engine engine)
    {
        Prefs.Bind(engine.Log, Notices);
        Browser.Bind(engine.Log);
        Device.Bind(engine.Screen);
        if (Ads is IEngineBound a) a.Bind(engine);
        if (Consent is IEngineBound c) c.Bind(engine);
        if (Http is IEngineBound h) h.Bind(engine);
    }
}
