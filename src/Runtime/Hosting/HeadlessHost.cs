using System.Numerics;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Platform;

namespace BugFarm.Runtime.Hosting;

/// <summary>
/// Runs an engine with no window: headless backends, a manual clock of fixed frame time, injected
/// pointer and key events. Tests and the headless mode drive the game through it.
/// </summary>
public sealed class HeadlessHost
{
    public Engine Engine { get; }

    /// <summary>Seconds each frame lasts (unscaled).</summary>
    public float FrameTime { get; set; } = 1f / 60f;

    public HeadlessHost(PlatformServices? platform = null, int? seed = null, int width = 1920, int height = 1080)
    {
        Engine = new Engine(platform ?? PlatformServices.CreateHeadless(), seed);
        Engine.Screen.Width = width;
        Engine.Screen.Height = height;
    }

    /// <summary>Loads a registered scene at once.</summary>
    public void Load(string scene) => Engine.Scenes.LoadNow(scene);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Step(FrameTime);
    }

    /// <summary>Steps whole frames until at least this many unscaled seconds have passed.</summary>
    public void StepSeconds(double seconds)
    {
        double end = Engine.Time.UnscaledTime + seconds - 1e-9;
        while (Engine.Time.UnscaledTime < end) Engine.Step(FrameTime);
    }

    /// <summary>Steps until a condition holds; fails with <paramref name="what"/> named after <paramref name="maxFrames"/> frames.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames = 10_000, string what = "the condition")
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            Engine.Step(FrameTime);
        }
        if (condition()) return maxFrames;
        throw new TimeoutException($"{what} did not hold within {maxFrames} frames ({maxFrames * FrameTime:0.##} s)");
    }

    /// <summary>Presses the pointer at a screen point (origin bottom left) and runs one frame.</summary>
    public void Press(Vector2 screen)
    {
        Engine.Input.PressPointer(screen);
        Step();
    }

    /// <summary>Moves the held pointer in <paramref name="steps"/> frames to a screen point.</summary>
    public void Drag(Vector2 to, int steps = 1)
    {
        var from = Engine.Input.PointerPosition;
        for (int i = 1; i <= steps; i++)
        {
            Engine.Input.MovePointer(Vector2.Lerp(from, to, i / (float)steps));
            Step();
        }
    }

    public void Release(Vector2 screen)
    {
        Engine.Input.ReleasePointer(screen);
        Step();
    }

    /// <summary>A press and release within one frame.</summary>
    public void Click(Vector2 screen)
    {
        Engine.Input.PressPointer(screen);
        Engine.Input.ReleasePointer(screen);
        Step();
    }

    public void PressKey(Key key)
    {
        Engine.Input.PressKey(key);
        Step();
        Engine.Input.ReleaseKey(key);
        Step();
    }
}
