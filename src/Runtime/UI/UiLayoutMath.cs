using System.Numerics;
using BugFarm.Runtime.Core;

namespace BugFarm.Runtime.UI;

/// <summary>
/// Rect arithmetic shared by layout, hit testing and drawing. A rect's "frame" maps its own
/// coordinates to canvas units: canvas = offset + local × scale (per axis), built from the chain
/// of local scales, each applied about its object's pivot.
/// </summary>
internal static class UiLayoutMath
{
    /// <summary>The rect of an object in its own coordinates, its frame, and its root canvas (none outside any canvas).</summary>
    public static void Resolve(Transform t, out UiRect rect, out Vector2 offset, out Vector2 scale, out Canvas? canvas)
    {
        var own = t.GameObject.GetComponent<Canvas>();
        if (own is not null && own.IsRootCanvas)
        {
            rect = own.RootRect;
            offset = Vector2.Zero;
            scale = Vector2.One;
            canvas = own;
            return;
        }
        var parent = t.Parent;
        UiRect parentRect;
        if (parent is null)
        {
            // Outside any canvas: the screen itself, one unit per pixel.
            parentRect = new UiRect(0, 0, t.Engine.Screen.Width, t.Engine.Screen.Height);
            offset = Vector2.Zero;
            scale = Vector2.One;
            canvas = null;
        }
        else
        {
            Resolve(parent, out parentRect, out offset, out scale, out canvas);
        }
        var rt = t.GameObject.GetComponent<RectTransform>();
        if (rt is null)
        {
            rect = parentRect;
            return;
        }
        rect = rt.Compute(parentRect);
        ChildFrame(rect, rt.Pivot, t.LocalScale, ref offset, ref scale);
    }

    /// <summary>Moves a parent frame into a child's frame: the child's scale applies about its pivot.</summary>
    public static void ChildFrame(UiRect rect, Vector2 pivot, Vector3 localScale, ref Vector2 offset, ref Vector2 scale)
    {
        var s = new Vector2(localScale.X, localScale.Y);
        if (s == Vector2.One) return;
        var pivotPos = rect.Min + rect.Size * pivot;
        offset += scale * pivotPos * (Vector2.One - s);
        scale *= s;
    }

    public static UiRect ToCanvas(UiRect rect, Vector2 offset, Vector2 scale)
    {
        var a = offset + rect.Min * scale;
        var b = offset + rect.Max * scale;
        return UiRect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>Where canvas unit (0, 0) lands on the screen and how many pixels one canvas unit spans.</summary>
    public static bool ScreenMapping(Engine engine, Canvas? canvas, out Vector2 origin, out float pixelsPerUnit)
    {
        if (canvas is null)
        {
            origin = Vector2.Zero;
            pixelsPerUnit = 1f;
            return true;
        }
        return canvas.TryGetScreenMapping(canvas.RenderMode == RenderMode.WorldSpace ? MainCamera(engine) : null, out origin, out pixelsPerUnit);
    }

    /// <summary>The engine's main camera (as <see cref="Engine.MainCamera"/> picks it), found without allocating, for per-frame use.</summary>
    public static Camera? MainCamera(Engine engine)
    {
        var roots = engine.Objects.Roots;
        Camera? first = null;
        for (int i = 0; i < roots.Count; i++)
        {
            var r = roots[i];
            if (!r.Exists || !r.ActiveInHierarchy) continue;
            var found = FindCamera(r, ref first);
            if (found is not null) return found;
        }
        return first;
    }

    // Depth first like GetComponentsInChildren: the first camera tagged "MainCamera" wins, else the first camera.
    private static Camera? FindCamera(GameObject o, ref Camera? first)
    {
        if (!o.ActiveInHierarchy) return null;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Camera c || c.Destroyed) continue;
            if (o.Tag == Tags.MainCamera) return c;
            first ??= c;
        }
        for (int i = 0; i < o.Transform.ChildCount; i++)
        {
            var f = FindCamera(o.Transform.GetChild(i).GameObject, ref first);
            if (f is not null) return f;
        }
        return null;
    }

    public static Canvas? FindRootCanvas(Transform t)
    {
        for (var p = t; p is not null; p = p.Parent)
        {
            var c = p.GameObject.GetComponent<Canvas>();
            if (c is not null && c.IsRootCanvas) return c;
        }
        return null;
    }

    public static UiRect ToScreen(UiRect canvasRect, Vector2 origin, float px) =>
        new(origin.X + canvasRect.X * px, origin.Y + canvasRect.Y * px, canvasRect.Width * px, canvasRect.Height * px);
}
