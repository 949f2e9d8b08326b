/*
 * Feeds hand-written argument lists to the command-line parser and checks the options, the error
 * texts and the exit codes that come out. A successful parse returns an options object and a null
 * error, while a refused one returns null and puts its message in the out parameter. Start-up
 * settings are read from the nested Launch object; picture, window and sound options sit on the
 * outer object. The last test goes through the program's own entry point and swaps the
 * process-wide console streams while it runs.
 */
using BugFarm.Desktop.Cli;


namespace BugFarm.Tests.Desktop;

public sealed class DesktopOptionsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        // The seed's "-7" must be taken as a value although it starts with a dash. --frames is
        // paired with --screenshot because it is refused alone. --set may repeat, and blanks
        // around its '=' are dropped, so "ads.available = 0" is stored as "0" under
        // "ads.available".
        var o = DesktopOptions.Parse(new[] { "--data-dir", "d", "--seed", "-7", "--dev", "--accept-terms", "--screenshot", "s.png", "--frames", "12", "--frame-stats", "--set", "TermsOfUseUrl=https://a.test/t", "--set", "ads.available = 0" }, out var error);
        Assert.Null(error);
        Assert.NotNull(o);
        // Relative paths come back absolute. The expected value is resolved the same way, so the
        // check holds from whatever directory the tests run in.
        Assert.Equal(Path.GetFullPath("d"), o.Launch.DataFolder);
        Assert.Equal(-7, o.Launch.Seed);
        Assert.True(o.Launch.Development);
        Assert.True(o.Launch.AcceptTerms);
        Assert.Equal(Path.GetFullPath("s.png"), o.ScreenshotPath);
        Assert.Equal(12, o.Frames);
        Assert.True(o.FrameStats);
        Assert.Equal("https://a.test/t", o.Launch.Settings["TermsOfUseUrl"]);
        Assert.Equal("0", o.Launch.Settings["ads.available"]);

        var art = DesktopOptions.Parse(new[] { "--sheet", "sheet.png", "--export-sounds", "sounds" }, out _);
        Assert.Equal(Path.GetFullPath("sheet.png"), art!.SheetPath);
        Assert.Equal(Path.GetFullPath("sounds"), art.SoundsFolder);

        Assert.Equal((800, 1000), DesktopOptions.Parse(new[] { "--size", "800x1000" }, out _)!.Size);
        var shots = DesktopOptions.Parse(new[] { "--battle", "--shots", "shots", "--every", "0.5" }, out _);
        Assert.Equal(Path.GetFullPath("shots"), shots!.ShotsFolder);
        Assert.Equal(0.5, shots.ShotEvery);
        // Still the first parse, which had no --size: an absent size stays null instead of turning
        // into a default pair.
        Assert.Null(o.Size);

        var h = DesktopOptions.Parse(new[] { "--headless", "--seconds", "2.5", "--battle" }, out _);
        Assert.True(h!.Headless);
        Assert.Equal(2.5, h.Launch.Seconds);
        Assert.True(h.Launch.Battle);
        Assert.False(o.Launch.Battle);
    }

    /// <summary>
    /// The first string is a fragment of the expected message; the rest of the row fills the params
    /// array as the command line.
    /// </summary>
    [Theory]
    [InlineData("unknown option \"--fast\"", "--fast")]
    [InlineData("unknown option \"play\"", "play")]
    [InlineData("--data-dir needs a value", "--data-dir")]
    [InlineData("--seed needs a whole number", "--seed", "x")]
    [InlineData("--frames needs a whole number of at least 1", "--screenshot", "a.png", "--frames", "0")]
    [InlineData("--seconds needs a number", "--headless", "--seconds", "NaN")]
    [InlineData("--screenshot needs a value", "--screenshot", "--frames", "3")]
    [InlineData("cannot be used together", "--headless", "--screenshot", "a.png")]
    [InlineData("--frames only applies with --screenshot", "--frames", "3")]
    [InlineData("--seconds only applies with --headless", "--seconds", "3")]
    [InlineData("--sheet needs a value", "--sheet")]
    [InlineData("--every needs a number of seconds above 0", "--shots", "d", "--every", "0")]
    [InlineData("--every only applies with --shots", "--every", "2")]
    [InlineData("--shots draws the window as it plays", "--shots", "d", "--headless")]
    [InlineData("cannot be used with --headless or --screenshot", "--export-sounds", "d", "--headless")]
    [InlineData("--size needs WIDTHxHEIGHT", "--size", "800")]
    [InlineData("--size needs WIDTHxHEIGHT in pixels, from 640x480", "--size", "320x240")]
    [InlineData("--size needs WIDTHxHEIGHT", "--size", "-800x600")]
    [InlineData("--size applies to the window", "--headless", "--size", "800x600")]
    [InlineData("--timeline only applies with --autoplay", "--timeline", "t.jsonl")]
    [InlineData("--set needs NAME=VALUE: \"TermsOfUseUrl\" has no '='", "--set", "TermsOfUseUrl")]
    public void Mistakes_are_named(string message, params string[] args)
    {
        Assert.Null(DesktopOptions.Parse(args, out var error));
        Assert.Contains(message, error);
    }

    [Fact]
    public void The_program_exits_2_on_a_bad_option_and_0_on_help()
    {
        // The console streams belong to the whole process, so they are kept here and put back in
        // the finally block; otherwise a failed assertion would leave later tests without output.
        var err = Console.Error;
        var output = Console.Out;
        try
        {
            Console.SetError(TextWriter.Null);
            Console.SetOut(TextWriter.Null);
            Assert.Equal(2, Program.Main(new[] { "--nope" }));
            Assert.Equal(0, Program.Main(new[] { "--help" }));
        }
        finally
        {
            Console.SetError(err);
            Console.SetOut(output);
        }
    }
}
