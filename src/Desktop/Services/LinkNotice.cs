using System.Numerics;
using BugFarm.Desktop.Rendering;
using Raylib_cs;

namespace BugFarm.Desktop.Services;

/// <summary>
/// The short notice a link button leaves on screen: the address it opened and that the address is on the
/// clipboard, or, where no browser could be started or the opener failed, that the address is on the
/// clipboard to paste into one. Shown for a few seconds at the bottom of the window, over everything.
/// The opener's end is reported from another thread; the notice reads it when it draws.
/// </summary>
internal sealed class LinkNotice
{
    /// <summary>How long a notice stays, in seconds of wall time.</summary>
    public const double Lifetime = 5.0;

    private static readonly Raylib_cs.Color Face = new(255, 250, 238, 245);
    private static readonly Raylib_cs.Color Ink = new(70, 52, 40, 255);
    private static readonly Raylib_cs.Color Rim = new(240, 196, 92, 255);

    private readonly Func<double> _clock;
    private string _address = "";
    private double _shownAt = double.NegativeInfinity;
    private volatile bool _failed;
    private string _line1 = "", _line2 = "";
    private bool _linesFailed;

    public LinkNotice(Func<double> clock) => _clock = clock;

    public bool Failed => _failed;

    public bool IsShowing => _clock() - _shownAt < Lifetime;

    /// <summary>A link was pressed: its address is being opened (and is on the clipboard).</summary>
    public void Opening(string address)
    {
        _address = address;
        _failed = false;
        _line1 = "";
        _shownAt = _clock();
    }

    /// <summary>The browser could not be started, or its opener reported a failure; safe from any thread.</summary>
    public void OpenFailed() => _failed = true;

    /// <summary>The notice's two lines as they read now.</summary>
    public (string Line1, string Line2) Lines()
    {
        bool failed = _failed;
        if (_line1.Length == 0 || failed != _linesFailed)
        {
            _linesFailed = failed;
            _line1 = failed ? "No browser could open " + _address : "Opening " + _address + " in your browser";
            _line2 = failed ? "The address is on your clipboard: paste it into a browser." : "The address is also on your clipboard.";
        }
        return (_line1, _line2);
    }

    /// <summary>The notice's rectangle in raylib's window coordinates (y down).</summary>
    public static Rectangle Rect(int w, int h)
    {
        float s = Math.Min(w / 1920f, h / 1080f);
        float pw = Math.Min(w - 40f * s, 1500f * s), ph = 150f * s;
        // Under the top bar, clear of the play button and the bottom row.
        return new Rectangle((w - pw) / 2f, 160f * s, pw, ph);
    }

    public void Draw(FontSet fonts, int w, int h)
    {
        if (!IsShowing) return;
        var (line1, line2) = Lines();
        float s = Math.Min(w / 1920f, h / 1080f);
        var r = Rect(w, h);
        Raylib.DrawRectangleRounded(r, 0.4f, 12, Face);
        Raylib.DrawRectangleRoundedLinesEx(r, 0.4f, 12, 4f * s, Rim);
        float inner = r.Width - 60f * s;
        DrawFitted(fonts, line1, r.X + r.Width / 2f, r.Y + 48f * s, 40f * s, inner, bold: true);
        DrawFitted(fonts, line2, r.X + r.Width / 2f, r.Y + 104f * s, 32f * s, inner, bold: false);
    }

    // Centred on a point, shrunk to the width when a long address would run past the notice.
    private static void DrawFitted(FontSet fonts, string text, float cx, float cy, float size, float maxWidth, bool bold)
    {
        float width = fonts.Measure(text, size, bold);
        if (width > maxWidth && width > 0f)
        {
            size *= maxWidth / width;
            width = maxWidth;
        }
        fonts.Draw(text, new Vector2(cx - width / 2f, cy - size * 0.6f), size, Ink, bold);
    }
}
