/*
 * Opens the shared window when App is first read, and keeps its data in a uniquely named temporary
 * folder until the fixture is disposed.
 */
using BugFarm.Desktop.Window;
using BugFarm.Game;

namespace BugFarm.Tests.Desktop;

/// <summary>One real window for every rendering test (raylib allows one per process).</summary>
public sealed class WindowFixture : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "bugfarm-window-" + Guid.NewGuid().ToString("N"));
    private DesktopApp? _app;

    internal DesktopApp App
    {
        get
        {
            if (_app is null)
            {
                _app = new DesktopApp();
                _app.Open(new LaunchOptions { DataFolder = _folder }, unlimitedFrameRate: true);
            }
            return _app;
        }
    }

    public void Dispose()
    {
        // The app is disposed before its data folder is deleted; neither need exist if App was
        // never read.
        _app?.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }
}
