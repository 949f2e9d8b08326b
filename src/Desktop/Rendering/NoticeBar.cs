using System.Numerics;
using BugFarm.Runtime.Platform;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace BugFarm.Desktop.Rendering;

/// <summary>Shows the newest notice of the platform (no log kept, saving failed) in a bar at the top of the window for a while.</summary>
internal sealed class NoticeBar
{
    private const double ShowSeconds = 12;

    private readonly FontSet _fonts;
    private int _seen;
    private string? _text;
    private double _until;

    public NoticeBar(FontSet fonts) => _fonts = fonts;

    public void Draw(Notices notices, int w, int h, double now)
    {
        if (notices.Count != _seen)
        {
            _seen = notices.Count;
            _text = notices.Lines[^1];
            _until = now + ShowSeconds;
        }
        if (_text is null || now > _until) return;
        float s = Math.Min(w / 1920f, h / 1080f);
        float size = Math.Max(14f, 30f * s);
        float width = Math.Min(w - 16f, _fonts.Measure(_text, size) + 48f * s);
        // Below the top bar, so the purse stays readable.
        var bar = new Rectangle((w - width) / 2, 140f * s, width, size * 1.9f);
        Raylib.DrawRectangleRounded(bar, 0.4f, 8, new Color(40, 30, 26, 225));
        _fonts.Draw(_text, new Vector2(bar.X + (width - _fonts.Measure(_text, size)) / 2, bar.Y + size * 0.4f), size, new Color(255, 236, 200, 255));
    }
}
