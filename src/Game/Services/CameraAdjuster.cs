using BugFarm.Runtime;

namespace BugFarm.Game.Services;

/// <summary>Keeps a camera's view the same width on screens of any shape by scaling its vertical field of view.</summary>
public sealed class CameraAdjuster : Behaviour
{
    /// <summary>The camera on the same object, taken before the first frame.</summary>
    public Camera? cam;

    /// <summary>The aspect ratio the view was authored for (16:9).</summary>
    public readonly float originalAspectRatio = 16f / 9f;

    /// <summary>The field of view, in degrees, wanted at the reference aspect ratio.</summary>
    public float originalFOV = 60f;

    /// <summary>
    /// The widest angle a window of any shape is given. A tall window would otherwise open the view far past
    /// the field (133° at 800 × 1000): a camera looking down on the farm would show mostly sky and tiny bugs.
    /// Past this angle a tall window shows a little less of the field's width instead.
    /// </summary>
    public float maxFOV = 80f;

    protected override void Awake() => cam = GetComponent<Camera>();

    protected override void Update() => AdjustCameraFOV();

    public void AdjustCameraFOV()
    {
        if (cam is null || !cam.Exists) return;
        var screen = Engine.Screen;
        // A zero-height window (minimised) has no shape; keep the last angle rather than dividing by zero.
        if (screen.Width <= 0 || screen.Height <= 0) return;
        float aspect = (float)screen.Width / screen.Height;
        cam.FieldOfView = MathF.Min(originalFOV * (originalAspectRatio / aspect), MathF.Max(maxFOV, originalFOV));
    }
}
