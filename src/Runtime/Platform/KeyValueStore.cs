using System.Globalization;
using System.Text;
using BugFarm.Runtime.Core;

namespace BugFarm.Runtime.Platform;

/// <summary>
/// Integers by key, kept in one small text file ("key=value" lines; spaces around the key and the
/// value are allowed). Writes go to a temporary file that replaces the old one, so a crash never leaves
/// a torn store. A file that cannot be read (or a folder in its place) is kept aside under a new name
/// and the store starts empty; a store that cannot be written is kept for this run only, said once.
/// </summary>
public sealed class KeyValueStore
{
    private readonly string _path;
    private readonly SortedDictionary<string, int> _values = new(StringComparer.Ordinal);
    private bool _loaded;
    private Log? _log;
    private Notices? _notices;

    public KeyValueStore(string path) => _path = path;

    public string FilePath => _path;

    internal void Bind(Log log, Notices notices)
    {
        _log = log;
        _notices = notices;
    }

    public bool HasKey(string key) { Load(); return _values.ContainsKey(key); }

    public int GetInt(string key, int fallback = 0) { Load(); return _values.TryGetValue(key, out var v) ? v : fallback; }

    public void SetInt(string key, int value) { Load(); _values[key] = value; }

    public void DeleteKey(string key) { Load(); _values.Remove(key); }

    /// <summary>Writes the store to its file; false (said once, in the log and on screen) when it cannot be written.</summary>
    public bool Save()
    {
        Load();
        var sb = new StringBuilder();
        foreach (var (k, v) in _values) sb.Append(k).Append('=').Append(v.ToString(CultureInfo.InvariantCulture)).Append('\n');
        try
        {
            AtomicFile.WriteAllText(_path, sb.ToString());
            _notices?.Clear(NoticeCause);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_notices is null || _notices.Post(NoticeCause, $"Settings cannot be saved to {_path}; they last until the game closes."))
                _log?.Error($"The settings store {_path} could not be written ({e.Message}); the settings are kept until the game closes. Make the folder writable to keep them.");
            return false;
        }
    }

    private const string NoticeCause = "prefs";

    private void Load()
    {
        if (_loaded) return;
        _loaded = true;
        if (Directory.Exists(_path))
        {
            KeepAside("is a folder", 0);
            return;
        }
        if (!File.Exists(_path)) return;
        string text;
        try { text = File.ReadAllText(_path); }
        catch (Exception e)
        {
            KeepAside($"could not be read ({e.Message})", 0);
            return;
        }
        string? damaged = null;
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.TrimEnd('\r');
            if (line.Trim().Length == 0) continue;
            int eq = line.IndexOf('=');
            var key = eq > 0 ? line[..eq].Trim() : "";
            // A line that is not a key and a number is skipped; every other line keeps its value.
            if (key.Length == 0 || !int.TryParse(line.AsSpan(eq + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v))
            {
                damaged ??= line;
                continue;
            }
            _values[key] = v;
        }
        if (damaged is not null) KeepAside($"is damaged (line \"{(damaged.Length > 80 ? damaged[..80] + "…" : damaged)}\")", _values.Count);
    }

    private void KeepAside(string why, int kept)
    {
        var rest = kept > 0 ? $"the {kept} readable settings are kept" : "an empty store is used";
        try
        {
            var aside = AtomicFile.KeepAside(_path);
            _log?.Error($"The settings store {_path} {why}; it was kept as {aside} and {rest}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Error($"The settings store {_path} {why} and could not be kept aside ({e.Message}); {rest}.");
        }
    }
}
