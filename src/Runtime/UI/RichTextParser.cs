using System.Globalization;
using BugFarm.Runtime.Core;

namespace BugFarm.Runtime.UI;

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

    private static readonly Dictionary<string, Color>.AlternateLookup<ReadOnlySpan<char>> NamedColorsBySpan =
        NamedColors.GetAlternateLookup<ReadOnlySpan<char>>();

    /// <summary>Fills <paramref name="runs"/> (cleared first); with <paramref name="rich"/> false the whole text is one plain run.</summary>
    public static void Parse(ReadOnlySpan<char> text, List<TextRun> runs, bool rich = true) => Parse(text, runs, rich, null);

    /// <summary>As <see cref="Parse(ReadOnlySpan{char}, List{TextRun}, bool)"/>, with tag stacks kept from an earlier parse (a label keeps its own).</summary>
    internal static void Parse(ReadOnlySpan<char> text, List<TextRun> runs, bool rich, State? state)
    {
        runs.Clear();
        if (text.IsEmpty) return;
        if (!rich || text.IndexOf('<') < 0)
        {
            runs.Add(new TextRun(0, text.Length, null, 0f, 1f, false, false, null));
            return;
        }
        if (state is null) state = new State();
        else state.Clear();
        int segStart = 0;
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] != '<') { i++; continue; }
            int close = text[(i + 1)..].IndexOf('>');
            if (close < 0) break;
            close += i + 1;
            if (!State.TryRead(text.Slice(i + 1, close - i - 1), out var tag))
            {
                i++;
                continue;
            }
            if (!state.CanApply(tag))
            {
                i++;
                continue;
            }
            Flush(runs, segStart, i, state);
            state.Apply(tag);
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

    internal enum TagKind { Color, Size, Link, Bold, Italic }

    /// <summary>One tag read from the markup: what it opens (its value with it) or, when <see cref="Closes"/>, ends.</summary>
    internal readonly record struct Tag(TagKind Kind, bool Closes, Color Color = default, float AbsoluteSize = 0f, float SizeScale = 1f, string? Link = null);

    /// <summary>The tag stacks while parsing one text (parsing happens only when a label's text changes).</summary>
    internal sealed class State
    {
        public readonly List<Color> Colors = new();
        public readonly List<(float, float)> Sizes = new();
        public readonly List<string> Links = new();
        public int Bold, Italic;

        public void Clear()
        {
            Colors.Clear();
            Sizes.Clear();
            Links.Clear();
            Bold = Italic = 0;
        }

        /// <summary>A closing tag applies only when a tag of its kind is open.</summary>
        public bool CanApply(in Tag tag) => !tag.Closes || tag.Kind switch
        {
            TagKind.Color => Colors.Count > 0,
            TagKind.Size => Sizes.Count > 0,
            TagKind.Link => Links.Count > 0,
            TagKind.Bold => Bold > 0,
            _ => Italic > 0,
        };

        public void Apply(in Tag tag)
        {
            switch (tag.Kind)
            {
                case TagKind.Color: if (tag.Closes) Colors.RemoveAt(Colors.Count - 1); else Colors.Add(tag.Color); break;
                case TagKind.Size: if (tag.Closes) Sizes.RemoveAt(Sizes.Count - 1); else Sizes.Add((tag.AbsoluteSize, tag.SizeScale)); break;
                case TagKind.Link: if (tag.Closes) Links.RemoveAt(Links.Count - 1); else Links.Add(tag.Link!); break;
                case TagKind.Bold: Bold += tag.Closes ? -1 : 1; break;
                default: Italic += tag.Closes ? -1 : 1; break;
            }
        }

        /// <summary>Reads the body of a tag (between the angle brackets); false for anything that is not a known, well-formed tag.</summary>
        public static bool TryRead(ReadOnlySpan<char> body, out Tag tag)
        {
            tag = default;
            if (body.Length == 0) return false;
            if (body[0] == '/')
            {
                var name = body[1..].Trim();
                if (name.Equals("color", StringComparison.OrdinalIgnoreCase)) tag = new Tag(TagKind.Color, true);
                else if (name.Equals("size", StringComparison.OrdinalIgnoreCase)) tag = new Tag(TagKind.Size, true);
                else if (name.Equals("link", StringComparison.OrdinalIgnoreCase)) tag = new Tag(TagKind.Link, true);
                else if (name.Equals("b", StringComparison.OrdinalIgnoreCase)) tag = new Tag(TagKind.Bold, true);
                else if (name.Equals("i", StringComparison.OrdinalIgnoreCase)) tag = new Tag(TagKind.Italic, true);
                else return false;
                return true;
            }
            if (body[0] == '#')
            {
                if (!Color.TryParseHex(body, out var hc)) return false;
                tag = new Tag(TagKind.Color, false, hc);
                return true;
            }
            if (body.Equals("b", StringComparison.OrdinalIgnoreCase)) { tag = new Tag(TagKind.Bold, false); return true; }
            if (body.Equals("i", StringComparison.OrdinalIgnoreCase)) { tag = new Tag(TagKind.Italic, false); return true; }
            int eq = body.IndexOf('=');
            if (eq <= 0) return false;
            var key = body[..eq].Trim();
            var value = Unquote(body[(eq + 1)..].Trim());
            if (key.Equals("color", StringComparison.OrdinalIgnoreCase))
            {
                if (!Color.TryParseHex(value, out var c) || !value.StartsWith('#'))
                    if (!NamedColorsBySpan.TryGetValue(value, out c)) return false;
                tag = new Tag(TagKind.Color, false, c);
                return true;
            }
            if (key.Equals("size", StringComparison.OrdinalIgnoreCase))
            {
                bool percent = value.EndsWith("%");
                var num = percent ? value[..^1] : value.EndsWith("px", StringComparison.OrdinalIgnoreCase) ? value[..^2] : value;
                if (!float.TryParse(num, NumberStyles.Float, CultureInfo.InvariantCulture, out float n) || n <= 0f || float.IsInfinity(n)) return false;
                tag = percent ? new Tag(TagKind.Size, false, SizeScale: n / 100f) : new Tag(TagKind.Size, false, AbsoluteSize: n);
                return true;
            }
            if (key.Equals("link", StringComparison.OrdinalIgnoreCase))
            {
                tag = new Tag(TagKind.Link, false, Link: value.ToString());
                return true;
            }
            return false;
        }

        private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v) =>
            v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0] ? v[1..^1] : v;
    }
}
