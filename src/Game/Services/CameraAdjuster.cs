using System.Numerics;
using BugFarm.Runtime.Core;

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

    /// <summary>
    /// How far ahead of the camera the view should keep its width when <see cref="maxFOV"/> holds the angle back;
    /// 0 (the default) leaves the camera where it stands. A camera given a distance steps back along its view
    /// from where the scene put it, so a tall window still shows everything the authored view showed.
    /// </summary>
    public float keepWidthAtDistance;

    private Vector3 _authoredPosition, _authoredForward;
    private bool _positionTaken;

    protected override void Awake() => cam = GetComponent<Camera>();

    protected override void Update() => AdjustCameraFOV();

    public void AdjustCameraFOV()
    {
        if (cam is null || !cam.Exists) return;
        var screen = Engine.Screen;
        // A zero-height window (minimised) has no shape; keep the last angle rather than dividing by zero.
        if (screen.Width <= 0 || screen.Height <= 0) return;
        float aspect = (float)screen.Width / screen.Height;
        float wanted = originalFOV * (originalAspectRatio / aspect);
        float fov = MathF.Min(wanted, MathF.Max(maxFOV, originalFOV));
        cam.FieldOfView = fov;
        if (keepWidthAtDistance > 0f) StepBack(wanted, fov);
    }

    // The width the wanted angle shows at the distance, seen through the narrower angle, needs the camera that much
    // further away; it also climbs toward looking straight down, so the window's extra height shows field, not sky.
    private void StepBack(float wantedFov, float fov)
    {
        var t = Transform;
        if (!_positionTaken)
        {
            _authoredPosition = t.Position;
            _authoredForward = t.Forward;
            _positionTaken = true;
        }
        float wantedHalf = MathF.Min(wantedFov, 170f) * (MathF.PI / 360f);
        float half = fov * (MathF.PI / 360f);
        float stretch = MathF.Tan(wantedHalf) / MathF.Tan(half);
        var target = _authoredPosition + _authoredForward * keepWidthAtDistance;
        var back = -_authoredForward;
        float climb = Math.Clamp((stretch - 1f) * 0.6f, 0f, 0.6f);
        var direction = Vector3.Normalize(Vector3.Lerp(back, Vector3.UnitY, climb));
        t.Position = target + direction * (keepWidthAtDistance * stretch);
        t.LookAt(target);
    }
}
