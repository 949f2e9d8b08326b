using BugFarm.Runtime.Platform;

namespace BugFarm.Desktop.Window;

/// <summary>
/// Where the window was and how large, kept in the preferences ("prefs.txt") between runs: the windowed size and
/// place, and whether it was fullscreen. A place read back is fitted onto a screen that exists now.
/// </summary>
internal readonly record struct WindowPlace(int X, int Y, int Width, int Height, bool FullScreen)
{
    public const string XKey = "WindowX", YKey = "WindowY", WidthKey = "WindowWidth", HeightKey = "WindowHeight", FullKey = "FullScreen";

    /// <summary>One screen of the desktop: its top-left corner and size.</summary>
    public readonly record struct Screen(int X, int Y, int Width, int Height);

    /// <summary>The place kept in the preferences, or none when no window size was kept.</summary>
    public static WindowPlace? Read(KeyValueStore prefs)
    {
        if (!prefs.HasKey(WidthKey) || !prefs.HasKey(HeightKey)) return null;
        return new WindowPlace(prefs.GetInt(XKey), prefs.GetInt(YKey), prefs.GetInt(WidthKey), prefs.GetInt(HeightKey), prefs.GetInt(FullKey) != 0);
    }

    public void Write(KeyValueStore prefs)
    {
        prefs.SetInt(XKey, X);
        prefs.SetInt(YKey, Y);
        prefs.SetInt(WidthKey, Width);
        prefs.SetInt(HeightKey, Height);
        prefs.SetInt(FullKey, FullScreen ? 1 : 0);
        prefs.Save();
    }

    /// <summary>
    /// The place fitted onto the screens there are: the size within the least window size and the screen it lands on,
    /// the window wholly on that screen (the screen holding its middle, else the first). Unchanged with no screens known.
    /// </summary>
    public WindowPlace FitTo(IReadOnlyList<Screen> screens, int minWidth, int minHeight)
    {
        if (screens.Count == 0) return this;
        var s = screens[0];
        int cx = X + Width / 2, cy = Y + Height / 2;
        foreach (var m in screens)
            if (cx >= m.X && cx < m.X + m.Width && cy >= m.Y && cy < m.Y + m.Height) { s = m; break; }
        int w = Math.Clamp(Width, Math.Min(minWidth, s.Width), s.Width);
        int h = Math.Clamp(Height, Math.Min(minHeight, s.Height), s.Height);
        int x = Math.Clamp(X, s.X, s.X + s.Width - w);
        int y = Math.Clamp(Y, s.Y, s.Y + s.Height - h);
        return this with { X = x, Y = y, Width = w, Height = h };
    }
}
