/*
 * Reads the repository's own source as text and fails when a file's namespace or type does not
 * match its place and name. FindRepoRoot locates the solution, Projects lists the project folders
 * with their root namespaces, and SourceFiles yields the files to check. The two tree tests gather
 * all mismatches before they assert, so one run shows the full list. Matching is done by regular
 * expressions and not by a parser, so it relies on declarations starting in the first column.
 */
using System.Text.RegularExpressions;

namespace BugFarm.Tests.Runtime.Core;

/// <summary>
/// The source tree shows the architecture: a file's namespace is its project's root namespace plus its
/// folder path, and a file holds one top-level type named for it. A type split over files keeps its
/// name before the dot (MainMenuManager.Eggs.cs); a generic type may be written NameOfT.cs.
/// </summary>
public partial class LayoutTests
{
    [Fact]
    public void Every_file_is_in_the_namespace_of_its_folder()
    {
        var wrong = new List<string>();
        foreach (var (project, rootNamespace) in Projects())
        {
            foreach (var file in SourceFiles(project))
            {
                // A file directly in the project folder gives "." and expects the bare root
                // namespace. A file in Runtime/Core under the root BugFarm.Tests expects
                // BugFarm.Tests.Runtime.Core.
                string folder = Path.GetRelativePath(project, Path.GetDirectoryName(file)!);
                string expected = folder == "." ? rootNamespace : rootNamespace + "." + folder.Replace(Path.DirectorySeparatorChar, '.');
                var declared = NamespaceLine().Match(File.ReadAllText(file));
                // A namespace with braces does not match the pattern either, so it is reported the
                // same way as a missing one.
                string actual = declared.Success ? declared.Groups[1].Value : "(no file-scoped namespace)";
                if (actual != expected) wrong.Add($"{Path.GetRelativePath(RepoRoot, file)}: {actual}, expected {expected}");
            }
        }
        Assert.True(wrong.Count == 0, "namespaces that do not follow their folder:\n" + string.Join("\n", wrong));
    }

    [Fact]
    public void Every_file_holds_one_top_level_type_named_for_it()
    {
        var wrong = new List<string>();
        foreach (var (project, _) in Projects())
        {
            foreach (var file in SourceFiles(project))
            {
                string problem = TypeProblem(Path.GetFileName(file), File.ReadAllText(file));
                if (problem.Length > 0) wrong.Add($"{Path.GetRelativePath(RepoRoot, file)}: {problem}");
            }
        }
        Assert.True(wrong.Count == 0, "files that do not hold one type named for them:\n" + string.Join("\n", wrong));
    }

    /// <summary>
    /// Feeds TypeProblem small made-up sources, since a tidy tree would never reach its error
    /// branches. The samples sit in indented strings with escaped newlines, so the scan of this
    /// very file does not take them for top-level types.
    /// </summary>
    [Theory]
    [InlineData("Camera.cs", "public sealed class Camera\n{\n    public sealed class Nested { }\n}\n", "")]
    [InlineData("Camera.cs", "public sealed class Camera { }\n\n/// <summary>A colour.</summary>\npublic readonly record struct Color(float R);\n", "holds Camera, Color")]
    [InlineData("MeshRenderer.cs", "public sealed class SkinnedMeshRenderer { }\n", "holds SkinnedMeshRenderer")]
    [InlineData("Input.cs", "public enum Key { A }\n\npublic sealed class Input { }\n", "holds Key, Input")]
    [InlineData("Log.cs", "public delegate void LogLine(string text);\n\npublic static class Log { }\n", "holds LogLine, Log")]
    [InlineData("GameManager.Save.cs", "public sealed partial class GameManager { }\n", "")]
    [InlineData("GameManager.Save.cs", "public sealed class GameManager { }\n", "a part file whose GameManager is not partial")]
    [InlineData("UiEventOfT.cs", "public sealed class UiEvent<T> where T : class { }\n", "")]
    [InlineData("Empty.cs", "namespace BugFarm.Runtime;\n", "holds no type")]
    public void The_type_check_tells_a_file_of_one_type_from_one_of_several(string fileName, string source, string problem)
    {
        Assert.Equal(problem, TypeProblem(fileName, source));
    }

    /// <summary>Empty when the file holds one top-level type named for it; otherwise what is wrong.</summary>
    private static string TypeProblem(string fileName, string source)
    {
        string stem = Path.GetFileNameWithoutExtension(fileName);
        // GameManager.Save.cs has the stem GameManager.Save, and the part before the first dot,
        // GameManager, is the type it must hold.
        string typeName = stem.Split('.')[0];
        // UiEventOfT becomes UiEvent. The pattern captures a name only up to its angle bracket, so
        // UiEvent<T> is found as UiEvent too.
        if (typeName.EndsWith("OfT", StringComparison.Ordinal)) typeName = typeName[..^3];
        var found = TopLevelType().Matches(source).Select(m => (Name: m.Groups["name"].Value, Partial: m.Groups["mods"].Value.Contains("partial"))).ToList();
        // Several partial declarations of one type in a file count as one name.
        var names = found.Select(t => t.Name).Distinct().ToList();
        if (names.Count == 0) return "holds no type";
        if (names.Count > 1 || names[0] != typeName) return "holds " + string.Join(", ", names);
        // The partial rule applies only to file names with a dot, and then to each declaration
        // found in the file.
        if (stem.Contains('.') && !found.All(t => t.Partial)) return $"a part file whose {typeName} is not partial";
        return "";
    }

    private static readonly string RepoRoot = FindRepoRoot();

    private static string FindRepoRoot()
    {
        // Climbs from the test's build output folder towards the drive root. Parent is null at the
        // top, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "BugFarm.sln"))) return dir.FullName;
        }
        throw new InvalidOperationException($"no BugFarm.sln above {AppContext.BaseDirectory}: the layout tests read the source tree");
    }

    /// <summary>Each project folder and its root namespace (its RootNamespace, else the project file's name).</summary>
    private static List<(string Folder, string RootNamespace)> Projects()
    {
        var found = new List<(string, string)>();
        // All three folders must exist, because enumerating a missing one throws.
        foreach (string top in new[] { "src", "tests", "bench" })
        {
            foreach (string csproj in Directory.EnumerateFiles(Path.Combine(RepoRoot, top), "*.csproj", SearchOption.AllDirectories))
            {
                var root = RootNamespaceElement().Match(File.ReadAllText(csproj));
                found.Add((Path.GetDirectoryName(csproj)!, root.Success ? root.Groups[1].Value : Path.GetFileNameWithoutExtension(csproj)));
            }
        }
        // Without this check an empty list would let both tree tests pass without looking at a
        // single file.
        Assert.NotEmpty(found);
        return found;
    }

    /// <summary>
    /// Build output under bin and obj holds generated sources that follow no layout. The check uses
    /// the path relative to the project, so a folder named bin above the repository does not hide
    /// everything.
    /// </summary>
    private static IEnumerable<string> SourceFiles(string project) =>
        Directory.EnumerateFiles(project, "*.cs", SearchOption.AllDirectories)
            .Where(f => !Path.GetRelativePath(project, f).Split(Path.DirectorySeparatorChar).Any(p => p is "bin" or "obj"));

    [GeneratedRegex(@"^namespace\s+([\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    // Top-level declarations start at the line's first column (file-scoped namespaces); nested ones are indented.
    [GeneratedRegex(@"^(?<mods>(?:(?:public|internal|private|protected|file|sealed|static|abstract|partial|readonly|unsafe|ref|new)\s+)*)(?:(?:class|struct|interface|enum|record(?:\s+struct|\s+class)?)\s+(?<name>\w+)|delegate\s+[\w<>\[\],.?]+\s+(?<name>\w+)\s*[<(])", RegexOptions.Multiline)]
    private static partial Regex TopLevelType();

    [GeneratedRegex(@"<RootNamespace>\s*([\w.]+)\s*</RootNamespace>")]
    private static partial Regex RootNamespaceElement();
}
