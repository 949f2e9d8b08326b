using System.Numerics;

namespace BugFarm.Runtime.Core;

/// <summary>
/// A perspective camera looking along its transform's forward (+Z) axis, +X to the screen's right and
/// +Y up. Screen points are pixels with the origin at the bottom left; their z is the depth along the
/// camera's forward axis.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>Colour the view is cleared with (RGBA, 0–1).</summary>
    public Color BackgroundColor { get; set; } = new(0.55f, 0.78f, 0.92f, 1f);

    /// <summary>Sorting of several cameras: higher draws later.</summary>
    public float Depth { get; set; }

    private Screen Screen => Engine.Screen;

    private float TanHalf => MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);

    /// <summary>The world point at a screen point's depth (z = distance along the view axis).</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var local = ScreenToLocal(screen.X, screen.Y, screen.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>The screen point of a world point; z is its depth in front of the camera (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float d = local.Z;
        if (MathF.Abs(d) < 1e-6f) d = 1e-6f;
        float t = TanHalf;
        float ndcX = local.X / (d * t * Screen.Aspect);
        float ndcY = local.Y / (d * t);
        return new Vector3((ndcX + 1f) * 0.5f * Screen.Width, (ndcY + 1f) * 0.5f * Screen.Height, local.Z);
    }

    /// <summary>A ray from the camera through a screen point.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var dirLocal = Vector3.Normalize(ScreenToLocal(screen.X, screen.Y, 1f));
        return new Ray(Transform.Position, Vector3.Transform(dirLocal, Transform.Rotation));
    }

    /// <summary>
    /// Where the ray through a screen point meets the level plane at <paramref name="height"/>: the world point
    /// drawn under that screen point at that height, whatever the camera's tilt. False when the ray runs
    /// parallel to the plane or away from it (the point lies above the horizon).
    /// </summary>
    public bool ScreenPointToPlane(Vector2 screen, float height, out Vector3 point)
    {
        var ray = ScreenPointToRay(screen);
        point = default;
        float dy = ray.Direction.Y;
        if (MathF.Abs(dy) < 1e-6f) return false;
        float t = (height - ray.Origin.Y) / dy;
        if (t <= 0f || float.IsNaN(t)) return false;
        point = ray.GetPoint(t);
        point.Y = height;
        return true;
    }

    private Vector3 ScreenToLocal(float x, float y, float depth)
    {
        float ndcX = Screen.Width <= 0 ? 0 : x / Screen.Width * 2f - 1f;
        float ndcY = Screen.Height <= 0 ? 0 : y / Screen.Height * 2f - 1f;
        float t = TanHalf;
        return new Vector3(ndcX * t * Screen.Aspect * depth, ndcY * t * depth, depth);
    }
}
