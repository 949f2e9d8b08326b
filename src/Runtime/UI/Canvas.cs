using System.Numerics;
using BugFarm.Runtime.Core;

namespace BugFarm.Runtime.UI;

/// <summary>
/// The root of a tree of widgets. A screen-space canvas covers the window; its rect is the reference
/// resolution scaled to the window by <see cref="ScaleFactor"/>: with w = log2(width / refWidth) and
/// h = log2(height / refHeight), the factor is 2^(w + (h − w) × MatchWidthOrHeight). At the default
/// match of 0.5 this is the geometric mean of the two ratios, so a 16:9 window scales uniformly
/// (1280 × 720 gives 2/3) and other aspects widen or heighten the canvas rect to fill the window.
/// With <see cref="ScreenMatchMode.Expand"/> the factor is the smaller of the two ratios instead: the whole
/// reference layout fits the window and the rect only grows on the longer side, so nothing anchored to an
/// edge is ever pushed over something anchored to the opposite one.
///
/// A world-space canvas follows its transform: its pivot point is projected with the main camera and
/// its content drawn facing the camera at (world units per canvas unit) × focal length / depth pixels
/// per canvas unit, where world units per canvas unit is the transform's lossy scale x. Its rect is its
/// own RectTransform's SizeDelta. It is not drawn while its pivot is behind the camera.
/// </summary>
public sealed class Canvas : Behaviour
{
    public RenderMode RenderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    /// <summary>Screen canvases draw in ascending order; higher ones sit on top and take the pointer first.</summary>
    public int SortingOrder { get; set; }

    public Vector2 ReferenceResolution { get; set; } = new(1920f, 1080f);

    public ScreenMatchMode ScreenMatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 matches the window's width, 1 its height; 0.5 weighs both (in log space).</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Screen pixels per canvas unit for a screen canvas (see the class summary).</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = Engine.Screen;
            if (screen.Width <= 0 || screen.Height <= 0 || ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0) return 1f;
            if (ScreenMatchMode == ScreenMatchMode.Expand)
                return MathF.Min(screen.Width / ReferenceResolution.X, screen.Height / ReferenceResolution.Y);
            float w = MathF.Log2(screen.Width / ReferenceResolution.X);
            float h = MathF.Log2(screen.Height / ReferenceResolution.Y);
            float m = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
            return MathF.Pow(2f, w + (h - w) * m);
        }
    }

    /// <summary>A world canvas, or one with no enabled canvas above it: it starts its own tree.</summary>
    public bool IsRootCanvas
    {
        get
        {
            if (RenderMode == RenderMode.WorldSpace) return true;
            for (var p = Transform.Parent; p is not null; p = p.Parent)
            {
                var c = p.GameObject.GetComponent<Canvas>();
                if (c is not null && c.Enabled) return false;
            }
            return true;
        }
    }

    /// <summary>The canvas's rect in its own canvas units (origin bottom left).</summary>
    public UiRect RootRect
    {
        get
        {
            if (RenderMode == RenderMode.WorldSpace)
            {
                var rt = GetComponent<RectTransform>();
                var size = rt?.SizeDelta ?? Vector2.Zero;
                return new UiRect(0, 0, size.X, size.Y);
            }
            float f = ScaleFactor;
            return new UiRect(0, 0, Engine.Screen.Width / f, Engine.Screen.Height / f);
        }
    }

    /// <summary>Where canvas unit (0, 0) lands on the screen and the pixels per canvas unit; false when a world canvas cannot be seen.</summary>
    public bool TryGetScreenMapping(Camera? camera, out Vector2 origin, out float pixelsPerUnit)
    {
        if (RenderMode != RenderMode.WorldSpace)
        {
            origin = Vector2.Zero;
            pixelsPerUnit = ScaleFactor;
            return true;
        }
        origin = Vector2.Zero;
        pixelsPerUnit = 0f;
        if (camera is null) return false;
        if (!TryGetDepth(camera, out var screen)) return false;
        float tanHalf = MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.Deg2Rad);
        float focal = Engine.Screen.Height / (2f * tanHalf);
        pixelsPerUnit = MathF.Abs(Transform.LossyScale.X) * focal / screen.Z;
        var rt = GetComponent<RectTransform>();
        var pivot = rt?.Pivot ?? new Vector2(0.5f, 0.5f);
        var size = rt?.SizeDelta ?? Vector2.Zero;
        origin = new Vector2(screen.X, screen.Y) - pivot * size * pixelsPerUnit;
        return true;
    }

    /// <summary>The screen point of a world canvas's pivot; false when it lies behind the camera's near plane.</summary>
    internal bool TryGetDepth(Camera camera, out Vector3 screen)
    {
        screen = camera.WorldToScreenPoint(Transform.Position);
        return screen.Z > camera.NearClip * 0.5f;
    }

    internal override void OnAttached()
    {
        if (GameObject.GetComponent<RectTransform>() is null) GameObject.AddComponent<RectTransform>();
        Engine.Events.Register(this);
    }

    internal override void OnDetached()
    {
        base.OnDetached();
        Engine.Events.Unregister(this);
    }
}
