/*
 * Paints a modal panel over the window while a reward clip runs and tells whether the mouse is on
 * its close button. It holds no clip state: Draw reads progress and seconds left from the
 * RewardClipService on each call. Layout is in units of a 1920 × 1080 screen, turned into pixels
 * by Scale, and later shapes cover earlier ones. Drawing and hit test both take the button from
 * CloseRect, so they agree only when given the same window size.
 */
using System.Numerics;
using BugFarm.Desktop.Services;
using Raylib_cs;

namespace BugFarm.Desktop.Rendering;

/// <summary>Draws the reward clip: a dimmed screen, a friendly panel with a little marching bug, a five-second progress bar and a close button.</summary>
internal sealed class RewardClipOverlay
{
    private static readonly Raylib_cs.Color Panel = new(255, 250, 238, 255);
    private static readonly Raylib_cs.Color Ink = new(70, 52, 40, 255);
    private static readonly Raylib_cs.Color BarBack = new(226, 214, 190, 255);
    private static readonly Raylib_cs.Color BarFill = new(118, 190, 86, 255);
    private static readonly Raylib_cs.Color CloseFill = new(232, 110, 92, 255);

    private readonly FontSet _fonts;
    /// <summary>
    /// Reused by each Draw so the countdown allocates no string; the suffix takes 7 of the 16
    /// characters, leaving 9 for the number.
    /// </summary>
    private readonly char[] _secondsText = new char[16];

    public RewardClipOverlay(FontSet fonts) => _fonts = fonts;

    /// <summary>
    /// The smaller ratio wins, so the panel fits both ways: 1280 × 1024 gives min(0.667, 0.948) =
    /// 0.667 and a panel about 600 pixels wide.
    /// </summary>
    private static float Scale(int w, int h) => Math.Min(w / 1920f, h / 1080f);

    internal static Rectangle PanelRect(int w, int h)
    {
        float s = Scale(w, h);
        float pw = 900 * s, ph = 560 * s;
        return new Rectangle((w - pw) / 2, (h - ph) / 2, pw, ph);
    }

    /// <summary>The close button, in raylib's window coordinates (y down).</summary>
    public static Rectangle CloseRect(int w, int h)
    {
        float s = Scale(w, h);
        var p = PanelRect(w, h);
        float size = 84 * s;
        // Inset 24 units from the panel's top right corner: at 1920 × 1080 the panel starts at
        // (510, 260), the button at (1302, 284).
        return new Rectangle(p.X + p.Width - size - 24 * s, p.Y + 24 * s, size, size);
    }

    public bool CloseButtonContains(Vector2 mouse, int w, int h) => Raylib.CheckCollisionPointRec(mouse, CloseRect(w, h));

    public void Draw(RewardClipService clip, int w, int h, double time)
    {
        float s = Scale(w, h);
        Raylib.DrawRectangle(0, 0, w, h, new Raylib_cs.Color(20, 24, 30, 170));
        var p = PanelRect(w, h);
        Raylib.DrawRectangleRounded(p, 0.12f, 12, Panel);
        Raylib.DrawRectangleRoundedLinesEx(p, 0.12f, 12, 4 * s, new Raylib_cs.Color(240, 196, 92, 255));

        DrawCentred("Reward clip", p.X + p.Width / 2, p.Y + 60 * s, 64 * s, Ink, bold: true);
        DrawCentred("Your reward arrives when the clip ends.", p.X + p.Width / 2, p.Y + 150 * s, 34 * s, Ink, bold: false);

        // A small bug marching across a strip of grass, so the five seconds feel like a clip.
        float groundY = p.Y + 330 * s;
        Raylib.DrawRectangleRounded(new Rectangle(p.X + 80 * s, groundY, p.Width - 160 * s, 26 * s), 0.5f, 8, new Raylib_cs.Color(150, 205, 110, 255));
        float progress = clip.Progress;
        // Runs from 140 units inside the panel's left edge at progress 0 to 140 inside its right
        // edge at 1.
        float bx = p.X + 140 * s + (p.Width - 280 * s) * progress;
        // The absolute sine makes hops that never dip below the grass, one every π/10 ≈ 0.31
        // seconds.
        float bob = MathF.Abs(MathF.Sin((float)time * 10f)) * 8 * s;
        Raylib.DrawEllipse((int)bx, (int)(groundY - 38 * s - bob), 56 * s, 38 * s, new Raylib_cs.Color(214, 64, 52, 255));
        Raylib.DrawCircleV(new Vector2(bx + 52 * s, groundY - 46 * s - bob), 24 * s, new Raylib_cs.Color(60, 44, 40, 255));
        Raylib.DrawCircleV(new Vector2(bx - 18 * s, groundY - 50 * s - bob), 9 * s, new Raylib_cs.Color(40, 30, 30, 255));
        Raylib.DrawCircleV(new Vector2(bx + 12 * s, groundY - 30 * s - bob), 8 * s, new Raylib_cs.Color(40, 30, 30, 255));

        var bar = new Rectangle(p.X + 80 * s, p.Y + 420 * s, p.Width - 160 * s, 44 * s);
        Raylib.DrawRectangleRounded(bar, 0.5f, 10, BarBack);
        if (progress > 0f)
        {
            // Clipping a full-width bar keeps its left end round however short the fill; scaling
            // its width would squash the corners.
            Raylib.BeginScissorMode((int)bar.X, (int)bar.Y, (int)MathF.Ceiling(bar.Width * progress), (int)MathF.Ceiling(bar.Height));
            Raylib.DrawRectangleRounded(bar, 0.5f, 10, BarFill);
            Raylib.EndScissorMode();
        }
        // Rounded up, so 0.2 seconds left still reads 1.
        int secs = (int)MathF.Ceiling(clip.SecondsLeft);
        int len = 0;
        if (secs.TryFormat(_secondsText, out int written)) len = written;
        " s left".AsSpan().CopyTo(_secondsText.AsSpan(len));
        len += 7;
        DrawCentred(_secondsText.AsSpan(0, len), bar.X + bar.Width / 2, bar.Y + bar.Height / 2, 30 * s, Ink, bold: true);

        var close = CloseRect(w, h);
        Raylib.DrawRectangleRounded(close, 0.35f, 8, CloseFill);
        DrawCentred("×", close.X + close.Width / 2, close.Y + close.Height / 2, 64 * s, Raylib_cs.Color.White, bold: true);
    }

    private void DrawCentred(ReadOnlySpan<char> text, float cx, float cy, float size, Raylib_cs.Color color, bool bold)
    {
        float width = _fonts.Measure(text, size, bold);
        // 0.6 is half the 1.2 line spacing of RaylibTextMeasurer, which puts the line's middle at
        // cy.
        _fonts.Draw(text, new Vector2(cx - width / 2, cy - size * 0.6f), size, color, bold);
    }
}
