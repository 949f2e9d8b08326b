using System.Reflection;

namespace BugFarm.Runtime.Platform;

/// <summary>The game's version, as the build stamped it into every assembly from one number (Directory.Build.props).</summary>
public static class GameVersion
{
    /// <summary>The version, e.g. "1.0.0".</summary>
    public static string Current { get; } = Of(typeof(GameVersion).Assembly);

    /// <summary>The version an assembly was built with: its informational version, else its assembly version.</summary>
    public static string Of(Assembly assembly)
    {
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(informational)) return informational;
        return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
    }

    /// <summary>The line that opens the log and answers --version.</summary>
    public static string Line => "BugFarm " + Current;
}
