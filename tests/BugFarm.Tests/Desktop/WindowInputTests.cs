/*
 * Sends real mouse and key events to the shared window with xdotool and counts what the engine
 * makes of them. The test loads a scene with one button, finds the window by its title and aims at
 * the button's centre, then tries quick clicks, a held press and quick key taps. Each xdotool call
 * ends before the next app.Frame, which is how a press and its release fall between two frames.
 * The click count runs on through the test, so the order of the steps matters.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using BugFarm.Desktop.Window;
using BugFarm.Runtime.UI;
using Raylib_cs;
using static BugFarm.Tests.Desktop.WindowKit;

namespace BugFarm.Tests.Desktop;

/// <summary>Real pointer events through the window system: a click shorter than a frame still clicks.</summary>
[Collection("Window")]
public sealed class WindowInputTests
{
    private readonly WindowFixture _fixture;

    public WindowInputTests(WindowFixture fixture) => _fixture = fixture;

    [WindowFact]
    public void A_press_and_release_inside_one_frame_clicks_a_button()
    {
        // Where the tool is absent the test ends here, before App is read and a window opened.
        if (!File.Exists("/usr/bin/xdotool")) return;
        var app = _fixture.App;
        int clicks = 0;
        Button button = null!;
        LoadScene(app.Engine, "click", e =>
        {
            AddCamera(e, new Vector3(0, 5, -10), Vector3.Zero);
            var canvas = UiFactory.CreateCanvas(e, "Canvas");
            button = UiFactory.CreateButton(e, "Eggs", canvas.Transform, new Vector2(400, 300), default, () => clicks++);
        });
        for (int f = 0; f < 3; f++) app.Frame();
        // The search takes a pattern, so ^ and $ demand the whole title; it prints one window id
        // per line and the first is used.
        var window = Xdotool("search", "--name", "^" + DesktopApp.Title + "$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        var centre = button.GetComponent<RectTransform>()!.GetScreenRect().Center;
        // UI coordinates count up from the bottom and the pointer's count down from the top: a
        // centre at 300 in a window 1080 high becomes 780.
        var (x, y) = ((int)centre.X, Raylib.GetScreenHeight() - (int)centre.Y);
        for (int n = 1; n <= 5; n++)
        {
            // Both events reach the window before its next frame polls them.
            Xdotool("mousemove", "--window", window, N(x), N(y), "mousedown", "1", "mouseup", "1");
            for (int f = 0; f < 4; f++) app.Frame();
            Assert.Equal(n, clicks);
        }
        // A press held across frames is one click too, never two.
        Xdotool("mousedown", "1");
        // The pointer still rests on the button from the loop above, so the press needs no new
        // move.
        for (int f = 0; f < 3; f++) app.Frame();
        Xdotool("mouseup", "1");
        for (int f = 0; f < 4; f++) app.Frame();
        Assert.Equal(6, clicks);

        // A key pressed and released between two frames is heard in exactly one frame.
        for (int n = 0; n < 3; n++)
        {
            Xdotool("key", "--window", window, "--delay", "0", "space");
            int heard = 0;
            for (int f = 0; f < 4; f++)
            {
                app.Frame();
                if (app.Engine.Input.GetKeyDown(BugFarm.Runtime.Core.Key.Space)) heard++;
            }
            Assert.Equal(1, heard);
        }
    }

    private static string N(int v) => v.ToString(CultureInfo.InvariantCulture);

    private static string Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        // Reading to the end before waiting keeps a full output pipe from blocking the child
        // process.
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output;
    }
}
