using System.Globalization;
using System.Text;

namespace BugFarm.Runtime;

/// <summary>
/// Integers by key, kept in one small text file ("key=value" lines). Writes go to a temporary file
/// that replaces the old one, so a crash never leaves a torn store. A file that cannot be read is
/// kept aside under a new name and the store starts empty.
/// </summary>
public sealed class KeyValueStore
{
    private readonly string _path;
    private readonly SortedDictionary<string, int> _values = new(StringComparer.Ordinal);
    private bool _loaded;
    private Log? _log;

    public KeyValueStore(string path) => _path = path;

    public string FilePath => _path;

    internal void Bind(Log log) => _log = log;

    public bool HasKey(string key) { Load(); return _values.ContainsKey(key); }

    public int GetInt(string key, int fallback = 0) { Load(); return _values.TryGetValue(key, out var v) ? v : fallback; }

    public void SetInt(string key, int value) { Load(); _values[key] = value; }

    public void DeleteKey(string key) { Load(); _values.Remove(key); }

    public void DeleteAll() { Load(); _values.Clear(); }

    /// <summary>Writes the store to its file.</summary>
    public void Save()
    {
        Load();
        var sb = new StringBuilder();
        foreach (var (k, v) in _values) sb.Append(k).Append('=').Append(v.ToString(CultureInfo.InvariantCulture)).Append('\n');
        AtomicFile.WriteAllText(_path, sb.ToString());
    }

    private void Load()
    {
        if (_loaded) return;
        _loaded = true;
        if (!File.Exists(_path)) return;
        string text;
        try { text = File.ReadAllText(_path); }
        catch (Exception e)
        {
            KeepAside($"could not be read ({e.Message})");
            return;
        }
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.TrimEnd('\r');
            if (line.Length == 0) continue;
            int eq = line.IndexOf('=');
            if (eq <= 0 || !int.TryParse(line.AsSpan(eq + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v))
            {
                _values.Clear();
                KeepAside($"is damaged (line \"{line}\")");
                return;
            }
            _values[line[..eq]] = v;
        }
    }

    private void KeepAside(string why)
    {
        var aside = AtomicFile.KeepAside(_path);
        _log?.Error($"The settings store {_path} {why}; it was kept as {aside} and an empty store is used.");
    }
}
