using System.Text.RegularExpressions;

namespace BugFarm.Tests.Lint;

/// <summary>
/// Dead code: every member and type declared in the game, the engine and the desktop program is named somewhere else in the code
/// base (the game, the engine, the desktop, the tests or the bench, strings included: clip events call
/// operations by name), or carries <c>[KeptName]</c> as a name the game's design fixes. Read as text, so an
/// overload or a same-named member elsewhere counts as a use; what it finds is certain to be unused.
/// </summary>
public partial class UnreferencedCodeTests
{
    // Called by the runtime, the language or the framework, never by name in our code.
    private static readonly HashSet<string> CalledByTheRuntime =
    [
        "Awake", "Start", "Update", "FixedUpdate", "LateUpdate", "OnDestroy", "OnEnable", "OnDisable", "Main",
        "Dispose", "ToString", "Equals", "GetHashCode", "GetEnumerator", "OnApplicationPause", "OnApplicationQuit",
        "MoveNext", "Reset", "Current", "CompareTo", "Deconstruct",
    ];

    private static readonly HashSet<string> Keywords =
    [
        "class", "struct", "record", "enum", "interface", "void", "get", "set", "init", "operator", "implicit",
        "explicit", "this", "event", "delegate", "return", "new", "if", "while", "for", "foreach", "switch", "using",
    ];

    [Fact]
    public void EveryDeclarationIsUsedOrKeptByName()
    {
        var root = RepoRoot();
        var files = new[] { "src", "tests", "bench" }
            .SelectMany(d => Directory.EnumerateFiles(Path.Combine(root, d), "*.cs", SearchOption.AllDirectories))
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .ToList();
        var uses = new Dictionary<string, int>(StringComparer.Ordinal);
        var sources = new Dictionary<string, string>();
        foreach (var file in files)
        {
            string text = File.ReadAllText(file);
            sources[file] = text;
            foreach (Match w in Word().Matches(Comment().Replace(text, "")))
                uses[w.Value] = uses.GetValueOrDefault(w.Value) + 1;
        }
        var unused = new List<string>();
        foreach (var (file, text) in sources)
        {
            string rel = Path.GetRelativePath(root, file).Replace('\\', '/');
            if (!rel.StartsWith("src/", StringComparison.Ordinal)) continue;
            foreach (Match m in Declaration().Matches(text))
            {
                string name = m.Groups["name"].Value;
                if (m.Value.Contains("override", StringComparison.Ordinal) || CalledByTheRuntime.Contains(name) || Keywords.Contains(name)) continue;
                if (uses.GetValueOrDefault(name) > 1 || Kept(text, m.Index) || InNativeLayout(text, m.Index)) continue;
                int line = text.AsSpan(0, m.Index).Count('\n') + 1;
                unused.Add($"{rel}:{line}: {name}");
            }
        }
        Assert.True(unused.Count == 0, "declared and used nowhere (remove it, or mark a name the design fixes [KeptName]):\n" + string.Join('\n', unused));
    }

    [Theory]
    [InlineData("    public int Unused;\n", true)]
    [InlineData("    [KeptName] public int Unused;\n", false)]
    [InlineData("    [KeptName]\n    public void Unused() { }\n", false)]
    [InlineData("    public override string Unused() => \"\";\n", false)]
    [InlineData("    // public int Unused;\n", false)]
    [InlineData("    [StructLayout(LayoutKind.Sequential)]\n    private struct Native\n    {\n        public int Unused;\n    }\n", false)]
    [InlineData("    [StructLayout(LayoutKind.Sequential)]\n    private struct Native { public int Used; }\n    public int Unused;\n", true)]
    public void TheScanSeesADeclarationAndItsMark(string source, bool flagged)
    {
        bool found = Declaration().Matches(source).Any(m => m.Groups["name"].Value == "Unused"
            && !m.Value.Contains("override", StringComparison.Ordinal) && !Kept(source, m.Index) && !InNativeLayout(source, m.Index) && !IsComment(source, m.Index));
        Assert.Equal(flagged, found);
    }

    private static bool IsComment(string text, int index)
    {
        int lineStart = text.LastIndexOf('\n', Math.Max(0, index - 1)) + 1;
        return text.AsSpan(lineStart, index - lineStart + 1).TrimStart().StartsWith("//");
    }

    // The mark on the declaration's own line or on the lines of attributes just above it.
    private static bool Kept(string text, int index)
    {
        int end = text.IndexOf('\n', index + 1);
        string own = text[index..(end < 0 ? text.Length : end)];
        if (own.Contains("[KeptName", StringComparison.Ordinal)) return true;
        int lineStart = index;
        for (int i = 0; i < 3; i++)
        {
            int prevEnd = text.LastIndexOf('\n', Math.Max(0, lineStart - 1));
            if (prevEnd < 0) return false;
            int prevStart = text.LastIndexOf('\n', Math.Max(0, prevEnd - 1)) + 1;
            string prev = text[prevStart..prevEnd].Trim();
            if (!prev.StartsWith('[')) return false;
            if (prev.Contains("KeptName", StringComparison.Ordinal)) return true;
            lineStart = prevStart;
        }
        return false;
    }

    // A field of a structure laid out for native code holds its place in the layout even when nothing reads it.
    private static bool InNativeLayout(string text, int index)
    {
        int mark = text.LastIndexOf("[StructLayout", index, StringComparison.Ordinal);
        if (mark < 0) return false;
        int open = text.IndexOf('{', mark);
        if (open < 0 || open > index) return false;
        int depth = 0;
        for (int i = open; i < index; i++)
            depth += text[i] == '{' ? 1 : text[i] == '}' ? -1 : 0;
        return depth > 0;
    }

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "BugFarm.sln"))) return dir.FullName;
        throw new InvalidOperationException($"no BugFarm.sln above {AppContext.BaseDirectory}: the lint reads the source tree");
    }

    [GeneratedRegex(@"//.*")]
    private static partial Regex Comment();

    [GeneratedRegex(@"[A-Za-z_][A-Za-z0-9_]*")]
    private static partial Regex Word();

    [GeneratedRegex(@"^[ \t]*(?:\[[^\]\n]*\]\s*)*(?:(?:public|internal|protected|private|static|readonly|const|sealed|abstract|virtual|override|partial|new|required|unsafe|extern|async)\s+)+(?:[\w<>\[\],.? ]+?\s+)?(?<name>[A-Za-z_]\w*)\s*(?:[({;=<]|$)", RegexOptions.Multiline)]
    private static partial Regex Declaration();
}
