using System.Numerics;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Hosting;
using BugFarm.Runtime.UI;

namespace BugFarm.Tests.Runtime.UI;

/// <summary>A headless engine with one screen canvas, and shorthands for pointer input in reference units.</summary>
internal sealed class UiFixture
{
    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public Canvas Canvas { get; }

    public UiFixture(int width = 1920, int height = 1080)
    {
        Host = new HeadlessHost(width: width, height: height);
        Canvas = UiFactory.CreateCanvas(Engine, "Canvas");
    }

    public Transform Root => Canvas.Transform;

    /// <summary>A reference-resolution point (1920 × 1080 canvas) on this screen.</summary>
    public Vector2 Screen(float x, float y) => new(x * Canvas.ScaleFactor, y * Canvas.ScaleFactor);

    public void Click(float x, float y) => Host.Click(Screen(x, y));
}
