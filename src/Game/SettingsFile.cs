using BugFarm.Runtime.Core;

namespace BugFarm.Game;

/// <summary>
/// The build's settings a player or packager may change without a rebuild: "settings.txt" in the data
/// folder, one "name = value" a line ("#" starts a comment line). The command line's --set wins over it.
/// Names are letters, digits, '.', '_' and '-'; a line that is not a setting is skipped with a log line.
/// </summary>
public static class SettingsFile
{
    public const string FileName = "settings.txt";

    /// <summary>Reads the file when it exists into <paramref name="into"/>; returns how many settings it held.</summary>
    public static int Load(string path, IDictionary<string, string> into, Log log)
    {
        string[] lines;
        try
        {
            if (!File.Exists(path)) return 0;
            lines = File.ReadAllLines(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"The settings file {path} could not be read ({ex.Message}); the built-in settings are used.");
            return 0;
        }
        int count = 0;
        for (int n = 0; n < lines.Length; n++)
        {
            string line = lines[n].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            if (!TryParse(line, out var name, out var value, out var why))
            {
                log.Error($"{FileName} line {n + 1} is ignored: {why}.");
                continue;
            }
            into[name] = value;
            count++;
        }
        return count;
    }

    /// <summary>Splits "name = value" (or "name=value"); the value may be empty, which means the built-in default.</summary>
    public static bool TryParse(string text, out string name, out string value, out string why)
    {
        name = value = why = "";
        int eq = text.IndexOf('=');
        if (eq < 0)
        {
            why = $"\"{text}\" has no '='";
            return false;
        }
        name = text[..eq].Trim();
        value = text[(eq + 1)..].Trim();
        if (!IsName(name))
        {
            why = $"\"{name}\" is not a setting name (letters, digits, '.', '_', '-')";
            return false;
        }
        return true;
    }

    private static bool IsName(string name)
    {
        if (name.Length == 0) return false;
        foreach (char c in name)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-')) return false;
        return true;
    }
}
