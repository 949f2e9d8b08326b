/*
 * Turns the command line into one options object, or into null and a message that names the
 * mistake. Parsing runs in two stages: a loop reads the options one by one and checks each value
 * on its own, then a series of checks rejects combinations that make no sense together. Because
 * the second stage waits for the whole line, the order of the options doesn't matter. Options for
 * the game itself go into the nested launch options, while those about windows, pictures and
 * exports stay here.
 */
using System.Globalization;
using BugFarm.Game;

namespace BugFarm.Desktop.Cli;

/// <summary>What the command line asked for: the game's launch options plus how the desktop runs them.</summary>
public sealed class DesktopOptions
{
    /// <summary>
    /// Has no setter: parsing fills in this one instance, so it is never null.
    /// </summary>
    public LaunchOptions Launch { get; } = new();

    public bool Help { get; set; }

    /// <summary>Print the game's version and quit.</summary>
    public bool Version { get; set; }

    public bool Headless { get; set; }

    /// <summary>Write the window's picture to this PNG after <see cref="Frames"/> frames, then quit.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>
    /// The default holds when --screenshot comes without --frames; parsing accepts no value below
    /// 1.
    /// </summary>
    public int Frames { get; set; } = 120;

    /// <summary>Write a picture of the window into this folder every <see cref="ShotEvery"/> seconds of game time.</summary>
    public string? ShotsFolder { get; set; }

    /// <summary>
    /// Parsing lets in only finite values above zero, so the interval between pictures can't be
    /// zero or NaN.
    /// </summary>
    public double ShotEvery { get; set; } = 1.0;

    /// <summary>Write the art review sheet (every bug and prop on the farm grounds) to this PNG, then quit.</summary>
    public string? SheetPath { get; set; }

    /// <summary>Write every sound clip and music track as a WAV file into this folder, then quit.</summary>
    public string? SoundsFolder { get; set; }
    /// <summary>The window's inner size at opening, in pixels; none for the default size.</summary>
    public (int Width, int Height)? Size { get; set; }

    /// <summary>The smallest window the layout is made for; <c>--size</c> and a resize stop there.</summary>
    public const int MinWidth = 640, MinHeight = 480;

    /// <summary>The largest window <c>--size</c> accepts.</summary>
    public const int MaxWidth = 7680, MaxHeight = 4320;

    /// <summary>Print the average engine and drawing cost per frame when the window closes.</summary>
    public bool FrameStats { get; set; }

    /// <summary>
    /// Written by hand, separately from the switch in Parse, so a new or changed option has to be
    /// edited in both places. The 640x480 and the default of 1 second in the text repeat MinWidth,
    /// MinHeight and ShotEvery and must change with them.
    /// </summary>
    public const string Usage =
        "Usage: bugfarm [options]\n" +
        "  --help                    show this help\n" +
        "  --version                 print the game's version\n" +
        "  --data-dir DIR            keep the save, settings and log in DIR\n" +
        "  --seed N                  seed the random generator (reproducible runs)\n" +
        "  --dev                     development mode\n" +
        "  --accept-terms            answer the first scene's questions as a first-time player\n" +
        "  --headless --seconds S    run S seconds of game time with no window, print a summary\n" +
        "  --battle                  go into the battle as soon as the farm is loaded (headless: fight,\n" +
        "                            take the result, go again; the summary adds battles and won)\n" +
        "  --screenshot FILE --frames N   draw N frames, write FILE as PNG, quit\n" +
        "  --shots DIR --every S     write a picture into DIR every S seconds of game time (default 1); with\n" +
        "                            --battle, through one whole fight, then quit\n" +
        "  --sheet FILE              draw every bug and prop on the farm grounds into FILE as PNG, quit\n" +
        "  --export-sounds DIR       write every sound clip and music track into DIR as WAV, quit\n" +
        "  --size WxH                open the window at W by H pixels (at least 640x480)\n" +
        "  --autoplay                a built-in player plays through the buttons (with --headless or in the window)\n" +
        "  --autoplay-videos         the built-in player also watches rewarded videos\n" +
        "  --timeline FILE           write the built-in player's timeline to FILE (default: standard error)\n" +
        "  --frame-stats             print the average engine, drawing and present time per frame on exit\n" +
        "  --set NAME=VALUE          a setting for this run (wins over settings.txt in the data folder)\n";

    /// <summary>Parses the arguments; on a mistake returns null with a message naming it.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        // Filled in as the loop goes; every error path returns null instead, so a caller never
        // sees a half-read set of options.
        var o = new DesktopOptions();
        error = null;
        // These record that an option was typed, which its value can't show: "--frames 120" leaves
        // Frames at its default, yet must still be refused without --screenshot.
        bool framesGiven = false, secondsGiven = false, everyGiven = false;
        // TakeValue gets the index by reference and moves it onto the value it consumes, so the
        // loop's own step then lands on the next option.
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--help" or "-h":
                    // Reading goes on after this, so "--help --bogus" still ends in the unknown
                    // option error.
                    o.Help = true;
                    break;
                case "--version":
                    o.Version = true;
                    break;
                case "--dev":
                    o.Launch.Development = true;
                    break;
                case "--accept-terms":
                    o.Launch.AcceptTerms = true;
                    break;
                case "--battle":
                    o.Launch.Battle = true;
                    break;
                case "--headless":
                    o.Headless = true;
                    break;
                case "--autoplay":
                    o.Launch.Autoplay = true;
                    break;
                case "--autoplay-videos":
                    // Watching videos implies the built-in player, so this option alone also
                    // satisfies the later check on --timeline.
                    o.Launch.Autoplay = true;
                    o.Launch.AutoplayVideos = true;
                    break;
                case "--timeline":
                    if (!TakeValue(args, ref i, a, out var timeline, out error)) return null;
                    // Made absolute at once, as with the other paths here, so a relative path is
                    // tied to the folder that is current during parsing and not to one set later.
                    o.Launch.TimelinePath = Path.GetFullPath(timeline);
                    break;
                case "--frame-stats":
                    o.FrameStats = true;
                    break;
                case "--data-dir":
                    if (!TakeValue(args, ref i, a, out var dir, out error)) return null;
                    o.Launch.DataFolder = Path.GetFullPath(dir);
                    break;
                case "--set":
                    if (!TakeValue(args, ref i, a, out var setting, out error)) return null;
                    // The setting parser splits and checks the pair; its reason for a refusal is
                    // appended to the message.
                    if (!SettingsFile.TryParse(setting, out var name, out var value, out var why))
                    {
                        error = "--set needs NAME=VALUE: " + why;
                        return null;
                    }
                    o.Launch.Settings[name] = value;
                    break;
                case "--screenshot":
                    if (!TakeValue(args, ref i, a, out var shot, out error)) return null;
                    o.ScreenshotPath = Path.GetFullPath(shot);
                    break;
                case "--shots":
                    if (!TakeValue(args, ref i, a, out var shots, out error)) return null;
                    o.ShotsFolder = Path.GetFullPath(shots);
                    break;
                case "--every":
                    if (!TakeValue(args, ref i, a, out var everyText, out error)) return null;
                    // Written as !(every > 0) and not every <= 0 because NaN fails every
                    // comparison, so this form rejects it too. Infinity passes that test and needs
                    // its own. The invariant culture makes "0.5" mean the same on every machine.
                    if (!double.TryParse(everyText, NumberStyles.Float, CultureInfo.InvariantCulture, out double every) || !(every > 0) || double.IsInfinity(every))
                    {
                        error = $"--every needs a number of seconds above 0, not \"{everyText}\"";
                        return null;
                    }
                    o.ShotEvery = every;
                    everyGiven = true;
                    break;
                case "--sheet":
                    if (!TakeValue(args, ref i, a, out var sheet, out error)) return null;
                    o.SheetPath = Path.GetFullPath(sheet);
                    break;
                case "--export-sounds":
                    if (!TakeValue(args, ref i, a, out var sounds, out error)) return null;
                    o.SoundsFolder = Path.GetFullPath(sounds);
                    break;
                case "--size":
                    if (!TakeValue(args, ref i, a, out var sizeText, out error)) return null;
                    // A bad shape and a size outside the limits both come back as false, so the
                    // one message states the form and the range together.
                    if (!TryParseSize(sizeText, out var size))
                    {
                        error = $"--size needs WIDTHxHEIGHT in pixels, from {MinWidth}x{MinHeight} to {MaxWidth}x{MaxHeight}, not \"{sizeText}\"";
                        return null;
                    }
                    o.Size = size;
                    break;
                case "--seed":
                    if (!TakeValue(args, ref i, a, out var seedText, out error)) return null;
                    // A leading sign is allowed, so "--seed -5" works: TakeValue turns away only
                    // values that begin with two dashes.
                    if (!int.TryParse(seedText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed))
                    {
                        error = $"--seed needs a whole number, not \"{seedText}\"";
                        return null;
                    }
                    o.Launch.Seed = seed;
                    break;
                case "--frames":
                    if (!TakeValue(args, ref i, a, out var framesText, out error)) return null;
                    // Zero, negative numbers, fractions and numbers too large for an int all end
                    // here.
                    if (!int.TryParse(framesText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                    {
                        error = $"--frames needs a whole number of at least 1, not \"{framesText}\"";
                        return null;
                    }
                    o.Frames = frames;
                    framesGiven = true;
                    break;
                case "--seconds":
                    if (!TakeValue(args, ref i, a, out var secText, out error)) return null;
                    // Unlike --every, zero is allowed; the negated comparison again catches NaN.
                    if (!double.TryParse(secText, NumberStyles.Float, CultureInfo.InvariantCulture, out double sec) || !(sec >= 0) || double.IsInfinity(sec))
                    {
                        error = $"--seconds needs a number of seconds of 0 or more, not \"{secText}\"";
                        return null;
                    }
                    o.Launch.Seconds = sec;
                    secondsGiven = true;
                    break;
                default:
                    // A stray word without dashes ends here as well, since no option takes more
                    // than one value.
                    error = $"unknown option \"{a}\" (try --help)";
                    return null;
            }
        }
        // From here on the options are checked against each other. The first conflict found is the
        // one reported, so a line with several mistakes shows them one run at a time.
        if (o.Headless && o.ScreenshotPath is not null)
        {
            error = "--headless and --screenshot cannot be used together: a screenshot needs the window";
            return null;
        }
        // The two exports may be given together; only the headless and screenshot modes are
        // refused beside them.
        if ((o.SheetPath is not null || o.SoundsFolder is not null) && (o.Headless || o.ScreenshotPath is not null))
        {
            error = "--sheet and --export-sounds write their files and quit: they cannot be used with --headless or --screenshot";
            return null;
        }
        if (o.Headless && o.Size is not null)
        {
            error = "--size applies to the window, not to --headless";
            return null;
        }
        // Tests the flag and not the number, so even "--seconds 0" is refused without --headless.
        if (secondsGiven && !o.Headless)
        {
            error = "--seconds only applies with --headless";
            return null;
        }
        if (o.Launch.TimelinePath is not null && !o.Launch.Autoplay)
        {
            error = "--timeline only applies with --autoplay";
            return null;
        }
        // The screenshot, sheet and sound exports each quit when done, and headless has no window,
        // so none of them can go with a series of pictures.
        if (o.ShotsFolder is not null && (o.Headless || o.ScreenshotPath is not null || o.SheetPath is not null || o.SoundsFolder is not null))
        {
            error = "--shots draws the window as it plays: it cannot be used with --headless, --screenshot, --sheet or --export-sounds";
            return null;
        }
        // Without this check the interval would be accepted and have no effect.
        if (everyGiven && o.ShotsFolder is null)
        {
            error = "--every only applies with --shots DIR";
            return null;
        }
        if (framesGiven && o.ScreenshotPath is null)
        {
            error = "--frames only applies with --screenshot FILE";
            return null;
        }
        return o;
    }

    /// <summary>"1280x720" (an x or ×, no spaces needed) within the window limits.</summary>
    public static bool TryParseSize(string text, out (int Width, int Height) size)
    {
        // Set first so that every early return leaves 0 by 0 in the out value.
        size = default;
        // Exactly two parts must remain: "1280x720x2" gives three and fails here, while "1280x"
        // gives an empty second part that fails as a number below.
        var parts = text.Trim().Split('x', 'X', '×');
        if (parts.Length != 2) return false;
        // NumberStyles.None takes digits only, so signs and separators are refused; the trimming
        // is what lets "1280 x 720" through when it arrives as one argument.
        if (!int.TryParse(parts[0].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int w)) return false;
        if (!int.TryParse(parts[1].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int h)) return false;
        // The limits themselves are allowed: 640x480 passes, 639x480 does not.
        if (w < MinWidth || h < MinHeight || w > MaxWidth || h > MaxHeight) return false;
        size = (w, h);
        return true;
    }

    /// <summary>
    /// Fetches the value that follows an option. On failure the index stays put and the message
    /// names the option.
    /// </summary>
    private static bool TakeValue(IReadOnlyList<string> args, ref int i, string name, out string value, out string? error)
    {
        // A following argument that starts with two dashes counts as the next option, so "--sheet
        // --dev" reports a missing value instead of writing a file named "--dev". The length test
        // comes first and keeps the lookup inside the list.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            value = "";
            error = $"{name} needs a value";
            return false;
        }
        // The increment comes before the read: for "--seed 7 --dev" the index goes from 0 to 1,
        // "7" is returned, and the caller's loop continues at 2.
        value = args[++i];
        error = null;
        return true;
    }
}
