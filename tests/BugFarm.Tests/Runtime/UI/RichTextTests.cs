/*
 * Covers rich text from markup to layout: how tags split a string into runs, how a label keeps
 * those runs, how lines wrap and shrink, and how links are found under a point. Parser cases are
 * compared as strings made by Describe; layout cases go through a Text label in a UiFixture.
 * Layout tests install MonoMeasurer before asking for a layout, because their numbers count on
 * each character being half as wide as the font size and each line as tall as it. Runs and pieces
 * index into the raw text, tags included.
 */
using System.Numerics;
using BugFarm.Runtime.UI;

namespace BugFarm.Tests.Runtime.UI;

public class RichTextTests
{
    // Each run written as text|colour|size|flags|link, colour "-" for the label's own, size relative to 100.
    private static string Describe(string text, List<TextRun> runs)
    {
        var parts = new List<string>();
        foreach (var r in runs)
        {
            string color = r.Color is { } c ? $"{(int)MathF.Round(c.R * 255):X2}{(int)MathF.Round(c.G * 255):X2}{(int)MathF.Round(c.B * 255):X2}{(int)MathF.Round(c.A * 255):X2}" : "-";
            string flags = (r.Bold ? "b" : "") + (r.Italic ? "i" : "");
            // A relative size resolved against 100 shows its percentage, while an absolute one
            // such as 30 stays 30. Start and Length cut from the raw text, so a tag that was
            // understood falls between runs and is not printed.
            parts.Add($"{text.Substring(r.Start, r.Length)}|{color}|{r.ResolveSize(100):0.#}|{flags}|{r.LinkId}");
        }
        return string.Join(" / ", parts);
    }

    /// <summary>
    /// Closing a tag returns to the enclosing style, as in the red, blue, red case. An unclosed tag
    /// lasts to the end of the text. A tag with an unknown name or a bad value, or a closing tag
    /// with nothing open, stays inside the surrounding run without splitting it.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain|-|100||")]
    [InlineData("<color=#FF0000>red</color> rest", "red|FF0000FF|100|| /  rest|-|100||")]
    [InlineData("<color=#00FF0080>half</color>", "half|00FF0080|100||")]
    [InlineData("Lvl <size=120%><color=green>5</color></size>", "Lvl |-|100|| / 5|00FF00FF|120||")]
    [InlineData("1,000 <size=92%>(+200/m)</size>", "1,000 |-|100|| / (+200/m)|-|92||")]
    [InlineData("<size=30>big</size>", "big|-|30||")]
    [InlineData("<b>bold <color=grey>grey</color></b>", "bold |-|100|b| / grey|808080FF|100|b|")]
    [InlineData("<color=red>a<color=blue>b</color>c</color>", "a|FF0000FF|100|| / b|0000FFFF|100|| / c|FF0000FF|100||")]
    [InlineData("see <link=https://example.test/terms>terms</link>.", "see |-|100|| / terms|-|100||https://example.test/terms / .|-|100||")]
    [InlineData("a <blink>b</blink> c", "a <blink>b</blink> c|-|100||")]
    [InlineData("<color=nope>x</color>", "<color=nope>x</color>|-|100||")]
    [InlineData("stray </color> and <size=abc%>", "stray </color> and <size=abc%>|-|100||")]
    [InlineData("open <b>to the end", "open |-|100|| / to the end|-|100|b|")]
    [InlineData("1 < 2 > 0", "1 < 2 > 0|-|100||")]
    [InlineData("<color=\"yellow\">y</color>", "y|FFFF00FF|100||")]
    public void Markup_splits_into_runs_and_unknown_tags_stay_as_text(string text, string expected)
    {
        var runs = new List<TextRun>();
        RichTextParser.Parse(text, runs);
        Assert.Equal(expected, Describe(text, runs));
    }

    [Fact]
    public void A_label_parses_once_per_text_change_and_plain_mode_ignores_tags()
    {
        var f = new UiFixture();
        var label = UiFactory.CreateText(f.Engine, "Label", f.Root, new Vector2(400, 100), "<b>x</b>");
        // Kept to compare by reference: assigning an equal string must hand back this same list.
        var runs = label.Runs;
        Assert.Single(runs);
        Assert.True(runs[0].Bold);
        label.Value = "<b>x</b>";
        Assert.Same(runs, label.Runs);
        label.RichText = false;
        // With markup off, the eight characters of the whole string, tags included, form one run.
        Assert.Equal(8, label.Runs[0].Length);
        // Null is stored as an empty string, which gives no runs at all rather than one of zero
        // length.
        label.Value = null!;
        Assert.Equal("", label.Value);
        Assert.Empty(label.Runs);
    }

    [Fact]
    public void Lines_wrap_at_the_width_keep_glued_words_together_and_follow_the_alignment()
    {
        var f = new UiFixture();
        f.Engine.Events.TextMeasurer = new MonoMeasurer();
        // 10 wide characters per line at size 20 in a 100-unit rect.
        var label = UiFactory.CreateText(f.Engine, "Label", f.Root, new Vector2(100, 100), "one two<color=red>three</color> four", 20);
        label.Alignment = TextAnchor.UpperRight;
        var layout = label.GetLayout();
        Assert.Equal(3, layout.Lines.Count);
        // The lines are "one", "twothree" and "four". "one twothree" would need 120 of the 100
        // units, and the space at a break adds nothing to either line.
        Assert.Equal(new[] { 30f, 80f, 40f }, new[] { layout.Lines[0].Width, layout.Lines[1].Width, layout.Lines[2].Width });
        // "two" and "three" form one word across the colour change; the leading space of a wrapped line is dropped.
        var two = FindPiece(label, layout, "two");
        var three = FindPiece(label, layout, "three");
        Assert.Equal(1, two.Line);
        Assert.Equal(two.X + two.Width, three.X);
        // Aligned right, the 80-wide line starts at 20.
        Assert.Equal(100f - 80f, two.X);
        // Y is the bottom of a line measured up from the bottom of the rect: 100 - 20 = 80.
        Assert.Equal(80f, layout.Lines[0].Y); // the first line's top touches the rect's top

        label.Overflow = TextOverflow.Overflow;
        Assert.Single(label.GetLayout().Lines);

        // A word longer than the line breaks between characters instead of running out of the rect.
        label.Overflow = TextOverflow.Wrap;
        // 25 letters of 10 units make 250, hence two full lines and a half one.
        label.Value = "abcdefghijklmnopqrstuvwxy";
        var lines = label.GetLayout().Lines;
        Assert.Equal(new[] { 100f, 100f, 50f }, new[] { lines[0].Width, lines[1].Width, lines[2].Width });

        // Each line is as tall as its largest piece.
        label.Value = "big<size=50%>small</size>\n<size=50%>tiny</size>";
        lines = label.GetLayout().Lines;
        Assert.Equal(new[] { 20f, 10f }, new[] { lines[0].Height, lines[1].Height });
        Assert.Equal(new[] { 80f, 70f }, new[] { lines[0].Y, lines[1].Y });
    }

    [Fact]
    public void Best_fit_shrinks_the_font_until_the_text_fits()
    {
        var f = new UiFixture();
        f.Engine.Events.TextMeasurer = new MonoMeasurer();
        var label = UiFactory.CreateText(f.Engine, "Label", f.Root, new Vector2(100, 30), "abcdefghij", 40);
        label.BestFit = true;
        label.MinSize = 5;
        label.MaxSize = 40;
        // Ten characters take 5 × the font size, which reaches 100 at size 20. Anything larger
        // needs a second line and more than 40 of the 30 units of height. The range lets the
        // search stop slightly below the exact limit.
        Assert.InRange(label.GetLayout().FontSize, 19.5f, 20f);
    }

    /// <summary>
    /// The number has 25 characters, so one line fits up to size 16. The beetle's name fits on one
    /// line up to about 19, but on two lines up to 20, where the height of 40 is the limit. "Ant"
    /// takes 54 × 36 at full size.
    /// </summary>
    [Theory]
    [InlineData("9,223,372,036,854,775,807", 200f, 40f)] // one long word: shrunk to one line, never broken between its letters
    [InlineData("Golden Goliath Beetle", 200f, 40f)]     // words: two lines where the height allows, at a smaller size
    [InlineData("Ant", 200f, 40f)]                       // fits: keeps its own size
    public void Shrink_to_fit_keeps_the_size_while_the_text_fits_and_never_breaks_a_word(string text, float width, float height)
    {
        var f = new UiFixture();
        f.Engine.Events.TextMeasurer = new MonoMeasurer();
        var label = UiFactory.CreateText(f.Engine, "Label", f.Root, new Vector2(width, height), text, 36);
        label.ShrinkToFit = true;
        label.MinSize = 4;
        var layout = label.GetLayout();
        Assert.True(layout.Width <= width + 0.01f && layout.Height <= height + 0.01f, $"{layout.Width}×{layout.Height} in {width}×{height}");
        if (text == "Ant") Assert.Equal(36f, layout.FontSize);
        // Lines break only between words, so more lines than words would mean that a word was
        // split.
        int words = text.Split(' ').Length;
        Assert.InRange(layout.Lines.Count, 1, words);
        // Fitting changes the size in the layout and leaves the label's own setting alone.
        Assert.True(label.FontSize == 36f);
    }

    [Fact]
    public void A_link_is_found_under_a_screen_point_and_nothing_elsewhere()
    {
        // At this window size canvas units and pixels differ by 2/3, so a lookup that mixed them
        // up would miss.
        var f = new UiFixture(1280, 720);
        f.Engine.Events.TextMeasurer = new MonoMeasurer();
        var label = UiFactory.CreateText(f.Engine, "Label", f.Root, new Vector2(400, 40),
            "Read the <link=privacy>privacy policy</link> and <link=terms>terms</link>", 20);
        // The rect spans x 760..1160, y 520..560 in canvas units; characters are 10 wide, one line 20 high.
        float y = 550;
        // Counted without tags, "privacy policy" takes characters 9 to 22 and "terms" 28 to 32;
        // number 24 is in the plain "and". The extra 5 aims at the middle of a character.
        Assert.Equal("privacy", label.FindLinkAt(f.Screen(760 + 9 * 10 + 5, y)));
        Assert.Equal("privacy", label.FindLinkAt(f.Screen(760 + 22 * 10 + 5, y)));
        Assert.Null(label.FindLinkAt(f.Screen(760 + 24 * 10 + 5, y)));
        Assert.Equal("terms", label.FindLinkAt(f.Screen(760 + 29 * 10 + 5, y)));
        Assert.Null(label.FindLinkAt(f.Screen(760 + 29 * 10 + 5, 530))); // below the line
        Assert.Null(label.FindLinkAt(f.Screen(100, 100)));
    }

    /// <summary>
    /// Returns the first piece whose trimmed text equals the word, since a piece may carry a space.
    /// A missing word throws with its name instead of returning null.
    /// </summary>
    private static TextPiece FindPiece(Text label, TextLayout layout, string word)
    {
        foreach (var p in layout.Pieces)
            if (label.Value.Substring(p.Start, p.Length).Trim() == word) return p;
        throw new Xunit.Sdk.XunitException($"no piece \"{word}\"");
    }
}
