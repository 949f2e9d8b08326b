namespace BugFarm.Runtime.Core;

/// <summary>The window or screen the game is shown on, in pixels; screen points have their origin at the bottom left, y up.</summary>
public sealed class Screen
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public bool FullScreen { get; set; }

    public float Aspect => Height <= 0 ? 1f : (float)Width / Height;
}
