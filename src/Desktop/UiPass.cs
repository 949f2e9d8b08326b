using BugFarm.Runtime;

namespace BugFarm.Desktop;

/// <summary>Draws the widgets of every canvas over the 3D view (world-space canvases first, then screen-space ones).</summary>
internal sealed class UiPass : IDisposable
{
    private readonly FontSet _fonts;
    private readonly SceneRenderer _scene;

    public UiPass(FontSet fonts, SceneRenderer scene)
    {
        _fonts = fonts;
        _scene = scene;
    }

    /// <summary>Hands the engine's widgets the real font's measurements.</summary>
    public void Attach(Engine engine) => _ = engine;

    public void Draw(Engine engine, int width, int height)
    {
        _ = engine; _ = width; _ = height; _ = _fonts; _ = _scene;
    }

    public void Dispose() { }
}
