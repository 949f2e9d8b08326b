namespace BugFarm.Runtime.Platform;

/// <summary>
/// Where each system keeps a program's data for one user: Linux $XDG_DATA_HOME/bugfarm (else
/// ~/.local/share/bugfarm), Windows %LOCALAPPDATA%\BugFarm, macOS ~/Library/Application Support/BugFarm.
/// The choice reads only what it is given, so every system's answer can be checked on any of them.
/// </summary>
public static class DataFolders
{
    /// <summary>The system this process runs on (any other Unix keeps its data as Linux does).</summary>
    public static HostSystem Current =>
        OperatingSystem.IsWindows() ? HostSystem.Windows : OperatingSystem.IsMacOS() ? HostSystem.MacOs : HostSystem.Linux;

    /// <summary>
    /// The default data folder on <paramref name="system"/> with the environment variables <paramref name="variable"/>
    /// reads; an unset, empty or relative variable is skipped. With no usable home or local application folder the
    /// folder falls back to one beside the working directory, so the game still starts and says where it saves.
    /// </summary>
    public static string For(HostSystem system, Func<string, string?> variable)
    {
        switch (system)
        {
            case HostSystem.Windows:
            {
                var local = Rooted(variable("LOCALAPPDATA"), windows: true);
                if (local is not null) return Join(system, local, "BugFarm");
                var profile = Rooted(variable("USERPROFILE"), windows: true);
                return profile is not null ? Join(system, profile, "AppData", "Local", "BugFarm") : "BugFarm";
            }
            case HostSystem.MacOs:
            {
                var home = Rooted(variable("HOME"), windows: false);
                return home is not null ? Join(system, home, "Library", "Application Support", "BugFarm") : "BugFarm";
            }
            default:
            {
                var xdg = Rooted(variable("XDG_DATA_HOME"), windows: false);
                if (xdg is not null) return Join(system, xdg, "bugfarm");
                var home = Rooted(variable("HOME"), windows: false);
                return home is not null ? Join(system, home, ".local", "share", "bugfarm") : "bugfarm";
            }
        }
    }

    /// <summary>The default data folder of this process: its system and its environment.</summary>
    public static string Default()
    {
        var folder = For(Current, Environment.GetEnvironmentVariable);
        return Path.IsPathRooted(folder) ? folder : Path.GetFullPath(folder);
    }

    private static string? Rooted(string? value, bool windows)
    {
        if (string.IsNullOrEmpty(value)) return null;
        bool rooted = windows
            ? value.Length >= 3 && char.IsAsciiLetter(value[0]) && value[1] == ':' && value[2] is '\\' or '/' || value.StartsWith(@"\\", StringComparison.Ordinal)
            : value[0] == '/';
        return rooted ? value : null;
    }

    // Joined with the separator of the system the folder is for, not of the one the function runs on.
    private static string Join(HostSystem system, string root, params string[] parts)
    {
        char sep = system == HostSystem.Windows ? '\\' : '/';
        var path = root.TrimEnd('/', sep);
        foreach (var p in parts) path += sep + p;
        return path;
    }
}
