using Raylib_cs;

namespace BugFarm.Desktop.Window;

/// <summary>The window's icon: the game's ladybug tile, shipped beside the executable in icon/.</summary>
internal static class WindowIcon
{
    public static string File => Path.Combine(AppContext.BaseDirectory, "icon", "bugfarm-128.png");

    /// <summary>
    /// Gives the open window the icon; nothing when its file is missing or on macOS, where the window system shows
    /// the application bundle's icon and takes none from the window.
    /// </summary>
    public static void Apply()
    {
        if (OperatingSystem.IsMacOS() || !System.IO.File.Exists(File)) return;
        var image = Raylib.LoadImage(File);
        if (!Raylib.IsImageValid(image)) return;
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
