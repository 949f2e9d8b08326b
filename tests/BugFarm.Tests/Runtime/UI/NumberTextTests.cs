/*
 * Checks that a label set through SetNumber behaves like one given the same text as a string. The
 * tests compare characters, runs, layout and preferred size, and switch between numbers, strings
 * and markup to show that nothing stale remains. MonoMeasurer makes a character 10 wide at font
 * size 20, so expected widths are ten times the visible character count.
 */
using System.Globalization;
using System.Numerics;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;

namespace BugFarm.Tests.Runtime.UI;

public class NumberTextTests
{
    /// <summary>
    /// The values lie on both sides of the separators and at the ends of the range. long.MinValue
    /// has no positive counterpart, so formatting by negating it would overflow.
    /// </summary>
    [Theory]
    [InlineData(0L)]
    [InlineData(7L)]
    [InlineData(999L)]
    [InlineData(1_000L)]
    [InlineData(-1_234L)]
    [InlineData(1_234_567L)]
    [InlineData(9_876_543_210L)]
    [InlineData(long.MaxValue)]
    [InlineData(long.MinValue)]
    public void A_number_shows_and_lays_out_as_its_thousands_separated_text(long value)
    {
        var f = new UiFixture();
        f.Engine.Events.TextMeasurer = new MonoMeasurer();
        string expected = value.ToString("N0", CultureInfo.InvariantCulture);
        var fromNumber = UiFactory.CreateText(f.Engine, "Number", f.Root, new Vector2(300, 60), "old text", 20);
        var fromString = UiFactory.CreateText(f.Engine, "String", f.Root, new Vector2(300, 60), expected, 20);
        // Laying out the old text first means SetNumber has to replace an existing layout, not
        // just fill an empty one.
        fromNumber.GetLayout();

        fromNumber.SetNumber(value);

        Assert.Equal(expected, fromNumber.Chars.ToString());
        Assert.Equal(expected, fromNumber.Value);
        Assert.Equal(fromString.Runs, fromNumber.Runs);
        Assert.Equal(fromString.GetLayout().Pieces, fromNumber.GetLayout().Pieces);
        Assert.Equal(fromString.PreferredWidth, fromNumber.PreferredWidth);
    }

    [Fact]
    public void Numbers_and_strings_take_turns_and_the_layout_follows_each_change()
    {
        var f = new UiFixture();
        f.Engine.Events.TextMeasurer = new MonoMeasurer();
        var label = UiFactory.CreateText(f.Engine, "Gold", f.Root, new Vector2(1000, 60), "", 20);

        label.SetNumber(5);
        Assert.Equal(10f, label.GetLayout().Width);
        // A longer number than the buffer held before, then a shorter one.
        label.SetNumber(123_456_789_012);
        Assert.Equal("123,456,789,012", label.Value);
        // Twelve digits and three commas make 15 characters, or 150.
        Assert.Equal(150f, label.GetLayout().Width);
        label.SetNumber(42);
        Assert.Equal(20f, label.GetLayout().Width);

        label.Value = "<b>done</b>";
        Assert.True(label.Runs[0].Bold);
        // The tags take no width: the four letters of "done" give 40.
        Assert.Equal(40f, label.GetLayout().Width);
        label.SetNumber(42);
        Assert.Equal("42", label.Value);
        // The number must not inherit the bold run of the markup before it.
        Assert.False(label.Runs[0].Bold);

        // The same number again changes nothing: the runs are not parsed anew.
        var runs = label.Runs[0];
        label.SetNumber(42);
        label.Value = "42";
        Assert.Equal(runs, label.Runs[0]);
        Assert.Equal(20f, label.GetLayout().Width);

        // Markup around the number, in another format: a loot text's white amount.
        label.SetNumber(-1500, "D", "<color=#FFFFFF>", "</color>");
        Assert.Equal("<color=#FFFFFF>-1500</color>", label.Value);
        Assert.Equal(Color.White, label.Runs[0].Color);
        // The "D" format adds no separator, so the sign and four digits make 50.
        Assert.Equal(50f, label.GetLayout().Width);
        // Leaving out the format and markup returns to the separated form without colour, and does
        // not reuse the previous call's arguments.
        label.SetNumber(-1500);
        Assert.Equal("-1,500", label.Value);
        Assert.Null(label.Runs[0].Color);
    }

    [Fact]
    public void A_size_fitter_follows_a_number_label_as_the_number_grows()
    {
        var f = new UiFixture();
        f.Engine.Events.TextMeasurer = new MonoMeasurer();
        var label = UiFactory.CreateText(f.Engine, "Gold", f.Root, new Vector2(10, 40), "", 20);
        label.Overflow = TextOverflow.Overflow;
        label.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = ContentSizeFitter.FitMode.PreferredSize;

        label.SetNumber(5);
        f.Host.Step();
        Assert.Equal(10f, label.RectTransform.Size.X);
        label.SetNumber(1_234_567);
        f.Host.Step();
        // Seven digits and two commas make nine characters, or 90.
        Assert.Equal(90f, label.RectTransform.Size.X);
    }
}
