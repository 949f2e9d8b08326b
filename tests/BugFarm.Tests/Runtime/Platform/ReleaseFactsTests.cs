/*
 * Pins down two facts a release depends on: the folder the game saves in on each system, and the
 * version number it reports. The folder rule is given a made-up environment, so the machine
 * running the tests does not matter. The version is read from the build props at the repository
 * root and compared with what the assemblies carry.
 */
using System.Text.RegularExpressions;
using BugFarm.Runtime.Platform;

namespace BugFarm.Tests.Runtime.Platform;

public sealed partial class ReleaseFactsTests
{
    // Each system with the environment it is run in: the folder the game saves in by default.
    [Theory]
    [InlineData(HostSystem.Linux, "HOME=/home/ann", "/home/ann/.local/share/bugfarm")]
    [InlineData(HostSystem.Linux, "HOME=/home/ann;XDG_DATA_HOME=/data/ann", "/data/ann/bugfarm")]
    [InlineData(HostSystem.Linux, "HOME=/home/ann;XDG_DATA_HOME=/data/ann/", "/data/ann/bugfarm")]
    [InlineData(HostSystem.Linux, "HOME=/home/ann;XDG_DATA_HOME=", "/home/ann/.local/share/bugfarm")]
    [InlineData(HostSystem.Linux, "HOME=/home/ann;XDG_DATA_HOME=relative/dir", "/home/ann/.local/share/bugfarm")]
    [InlineData(HostSystem.Linux, "", "bugfarm")]
    [InlineData(HostSystem.Windows, @"LOCALAPPDATA=C:\Users\Ann\AppData\Local;USERPROFILE=C:\Users\Ann;HOME=/home/ann", @"C:\Users\Ann\AppData\Local\BugFarm")]
    [InlineData(HostSystem.Windows, @"USERPROFILE=C:\Users\Ann;XDG_DATA_HOME=/data/ann", @"C:\Users\Ann\AppData\Local\BugFarm")]
    [InlineData(HostSystem.Windows, @"LOCALAPPDATA=\\server\ann", @"\\server\ann\BugFarm")]
    [InlineData(HostSystem.Windows, @"LOCALAPPDATA=Local", "BugFarm")]
    [InlineData(HostSystem.MacOs, "HOME=/Users/ann;XDG_DATA_HOME=/data/ann", "/Users/ann/Library/Application Support/BugFarm")]
    [InlineData(HostSystem.MacOs, "", "BugFarm")]
    public void The_data_folder_follows_each_systems_convention(HostSystem system, string environment, string expected)
    {
        // Each pair is cut at its first equals sign, so "XDG_DATA_HOME=" yields an empty value,
        // not a missing one; both must lead to the folder under HOME. An empty environment yields
        // no pairs, and every lookup returns null.
        var variables = environment.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
        Assert.Equal(expected, DataFolders.For(system, name => variables.GetValueOrDefault(name)));
    }

    [Fact]
    public void The_version_is_the_one_written_in_the_build_props()
    {
        // Reading the number from the props keeps this test valid when the version is raised.
        var props = File.ReadAllText(Path.Combine(RepoRoot(), "Directory.Build.props"));
        var written = VersionElement().Match(props);
        Assert.True(written.Success, "Directory.Build.props holds no <Version>");
        Assert.Equal(written.Groups[1].Value, GameVersion.Current);
        // Every assembly of the game carries the same number.
        foreach (var type in new[] { typeof(BugFarm.Game.GameSetup), typeof(BugFarm.Desktop.Cli.Program) })
            Assert.Equal(GameVersion.Current, GameVersion.Of(type.Assembly));
        Assert.Equal("BugFarm " + written.Groups[1].Value, GameVersion.Line);
    }

    private static string RepoRoot()
    {
        // Climbs from the test binaries' folder to the first one holding BugFarm.sln; above the
        // topmost folder Parent is null, which ends the loop and leads to the exception.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "BugFarm.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("the repository root is not above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Group 1 leaves out white space around the number, so it can be compared as it stands.
    /// </summary>
    [GeneratedRegex(@"<Version>\s*([^<\s]+)\s*</Version>")]
    private static partial Regex VersionElement();
}
