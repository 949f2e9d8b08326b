using System.Globalization;

namespace BugFarm.Runtime;

/// <summary>
/// Splits rich text into runs. Known tags: &lt;color=#RRGGBB&gt;, &lt;color=#RRGGBBAA&gt;, &lt;color=name&gt;
/// (also quoted, and the short form &lt;#RRGGBB&gt;), &lt;size=N&gt; (canvas units), &lt;size=N%&gt; (of the
/// label's font size), &lt;b&gt;, &lt;i&gt;, &lt;link=ID&gt;. Each kind keeps its own stack, so a closing tag
/// ends the latest open tag of its kind. A tag that is unknown, malformed, or closes nothing stays
/// in the text as written; tags left open run to the end.
/// </summary>
public static class RichTextParser
{
    private static readonly Dictionary<string, Color> NamedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = Color.FromHex("#000000"),
        ["white"] = Color.FromHex("#FFFFFF"),
        ["red"] = Color.FromHex("#FF0000"),
        ["green"] = Color.FromHex("#00FF00"),
        ["blue"] = Color.FromHex("#0000FF"),
        ["yellow"] = Color.FromHex("#FFFF00"),
        ["orange"] = Color.FromHex("#FF8000"),
        ["purple"] = Color.FromHex("#A020F0"),
        ["grey"] = Color.FromHex("#808080"),
        ["gray"] = Color.FromHex("#808080"),
        ["cyan"] = Color.FromHex("#00FFFF"),
        ["aqua"] = Color.FromHex("#00FFFF"),
        ["magenta"] = Color.FromHex("#FF00FF"),
        ["lime"] = Color.FromHex("#00FF00"),
        ["brown"] = Color.FromHex("#A52A2A"),
        ["lightblue"] = Color.FromHex("#ADD8E6"),
        ["darkblue"] = Color.FromHex("#0000A0"),
        ["silver"] = Color.FromHex("#C0C0C0"),
        ["navy"] = Color.FromHex("#000080"),
        ["teal"] = Color.FromHex("#008080"),
        ["maroon"] = Color.FromHex("#800000"),
        ["olive"] = Color.FromHex("#808000"),
        ["pink"] = Color.FromHex("#FFC0CB"),
    };

    /// <summary>A named colour of the markup ("green", "grey" …), or false.</summary>
    public static bool TryGetNamedColor(string name, out Color color) => NamedColors.TryGetValue(name, out color);

    /// <summary>Fills <paramref name="runs"/> (cleared first); with <paramref name="rich"/> false the whole text is one plain run.</summary>
    public static void Parse(string text, List<TextRun> runs, bool rich = true)
    {
        runs.Clear();
        if (string.IsNullOrEmpty(text)) return;
        if (!rich || text.IndexOf('<') < 0)
        {
            runs.Add(new TextRun(0, text.Length, null, 0f, 1f, false, false, null));
            return;
        }
        var state = new State();
        int segStart = 0;
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] != '<') { i++; continue; }
            int close = text.IndexOf('>', i + 1);
            if (close < 0) break;
            var body = text.AsSpan(i + 1, close - i - 1);
            if (!state.TryApply(body, text, i + 1, out var change))
            {
                i++;
                continue;
            }
            Flush(runs, segStart, i, state);
            change();
            i = close + 1;
            segStart = i;
        }
        Flush(runs, segStart, text.Length, state);
    }

    private static void Flush(List<TextRun> runs, int start, int end, State s)
    {
        if (end <= start) return;
        var size = s.Sizes.Count > 0 ? s.Sizes[^1] : (0f, 1f);
        runs.Add(new TextRun(start, end - start, s.Colors.Count > 0 ? s.Colors[^1] : null, size.Item1, size.Item2,
            s.Bold > 0, s.Italic > 0, s.Links.Count > 0 ? s.Links[^1] : null));
    }

    /// <summary>The tag stacks while parsing one text (parsing happens only when a label's text changes).</summary>
    private sealed class State
    {
        public readonly List<Color> Colors = new();
        public readonly List<(float, float)> Sizes = new();
        public readonly List<string> Links = new();
        public int Bold, Italic;

        public bool TryApply(ReadOnlySpan<char> body, string text, int bodyStart, out Action apply)
        {
            apply = static () => { };
            if (body.Length == 0) return false;
            if (body[0] == '/')
            {
                var name = body[1..].Trim();
                if (name.Equals("color", StringComparison.OrdinalIgnoreCase) && Colors.Count > 0) { apply = () => Colors.RemoveAt(Colors.Count - 1); return true; }
                if (name.Equals("size", StringComparison.OrdinalIgnoreCase) && Sizes.Count > 0) { apply = () => Sizes.RemoveAt(Sizes.Count - 1); return true; }
                if (name.Equals("link", StringComparison.OrdinalIgnoreCase) && Links.Count > 0) { apply = () => Links.RemoveAt(Links.Count - 1); return true; }
                if (name.Equals("b", StringComparison.OrdinalIgnoreCase) && Bold > 0) { apply = () => Bold--; return true; }
                if (name.Equals("i", StringComparison.OrdinalIgnoreCase) && Italic > 0) { apply = () => Italic--; return true; }
                return false;
            }
            if (body[0] == '#')
            {
                if (!Color.TryParseHex(body.ToString(), out var hc)) return false;
                apply = () => Colors.Add(hc);
                return true;
            }
            if (body.Equals("b", StringComparison.OrdinalIgnoreCase)) { apply = () => Bold++; return true; }
            if (body.Equals("i", StringComparison.OrdinalIgnoreCase)) { apply = () => Italic++; return true; }
            int eq = body.IndexOf('=');
            if (eq <= 0) return false;
            var key = body[..eq].Trim();
            var value = Unquote(body[(eq + 1)..].Trim());
            if (key.Equals("color", StringComparison.OrdinalIgnoreCase))
            {
                string v = value.ToString();
                if (!Color.TryParseHex(v, out var c) || !(v.StartsWith('#')))
                    if (!TryGetNamedColor(v, out c)) return false;
                apply = () => Colors.Add(c);
                return true;
            }
            if (key.Equals("size", StringComparison.OrdinalIgnoreCase))
            {
                bool percent = value.EndsWith("%");
                var num = percent ? value[..^1] : value.EndsWith("px", StringComparison.OrdinalIgnoreCase) ? value[..^2] : value;
                if (!float.TryParse(num, NumberStyles.Float, CultureInfo.InvariantCulture, out float n) || n <= 0f || float.IsInfinity(n)) return false;
                apply = percent ? () => Sizes.Add((0f, n / 100f)) : () => Sizes.Add((n, 1f));
                return true;
            }
            if (key.Equals("link", StringComparison.OrdinalIgnoreCase))
            {
                string id = value.ToString();
                apply = () => Links.Add(id);
                return true;
            }
            return false;
        }

        private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v) =>
            v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0] ? v[1..^1] : v;
    }
}
