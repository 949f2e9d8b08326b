using BugFarm.Runtime.Core;

namespace BugFarm.Desktop.Window;

/// <summary>
/// The first scene's frames, stepped on the engine's worker while the window opens (nothing drawn, no input), so
/// the way a returning player passes through it, whose waits count game time, runs beside the window's opening
/// instead of after it. Each frame steps by the time since the last. It stops when the window can take the frames
/// or at the first change of scene: the start scene, which starts the music and boots the game, runs in the window.
/// </summary>
internal static class OpeningFrames
{
    /// <summary>The longest step, so a stall (the machine busy opening the window) is no burst of game time.</summary>
    public const float MaxStep = 0.25f;

    /// <summary>Steps <paramref name="engine"/> until <paramref name="windowReady"/> or a scene change; returns the clock at the last frame's start.</summary>
    /// <param name="clock">Seconds, from any origin.</param>
    /// <param name="pace">Waits between frames.</param>
    /// <param name="stepped">Told of each frame and the seconds its step took.</param>
    public static double Run(Engine engine, Func<bool> windowReady, Func<double> clock, Action pace, Action<double>? stepped = null)
    {
        string first = engine.Scenes.ActiveScene;
        double last = clock();
        while (!windowReady() && !engine.QuitRequested && engine.Scenes.ActiveScene == first)
        {
            double now = clock();
            float dt = engine.Time.FrameCount == 0 ? 1f / 60f : Math.Min((float)(now - last), MaxStep);
            last = now;
            engine.Step(dt);
            stepped?.Invoke(clock() - now);
            pace();
        }
        return last;
    }
}
