/*
 * Flattens the live canvas trees into a flat list that serves both drawing and pointer hit
 * testing. Register and Unregister keep the set of canvases; Collect makes two passes over it,
 * world then screen, each filling _order through Insert and emptying it through DrawOrdered. Visit
 * then recurses through one canvas tree, carrying the frame, clip, alpha and raycast state
 * downwards and appending an item per graphic. Output goes through _items and _hittable, which are
 * set only while Collect runs, so Visit depends on being reached from there.
 */
using System.Numerics;
using BugFarm.Runtime.Core;

namespace BugFarm.Runtime.UI;

/// <summary>
/// Walks every visible canvas in draw order (world canvases farthest first, then screen canvases by
/// sorting order, each tree in hierarchy order) and lists its graphics with their screen rects, clip
/// rects, group alphas and whether the pointer may hit them.
/// </summary>
internal sealed class UiCollector
{
    private readonly Engine _engine;
    private readonly List<Canvas> _canvases = new();
    private readonly List<(Canvas Canvas, float Key)> _order = new();
    private List<UiDrawItem> _items = null!;
    private List<bool>? _hittable;

    public UiCollector(Engine engine) => _engine = engine;

    public void Register(Canvas c) => _canvases.Add(c);

    public void Unregister(Canvas c) => _canvases.Remove(c);

    /// <summary>
    /// When hittable is given, it stays index-aligned with items: Visit adds one flag for each item
    /// it adds. Passing null asks for the draw list only, which also leaves hidden mask graphics
    /// out.
    /// </summary>
    public void Collect(List<UiDrawItem> items, List<bool>? hittable)
    {
        items.Clear();
        hittable?.Clear();
        _items = items;
        _hittable = hittable;
        var camera = UiLayoutMath.MainCamera(_engine);

        // World canvases, farther first.
        _order.Clear();
        // Without a main camera there is no depth to sort by, so world canvases are left out
        // altogether.
        if (camera is not null)
        {
            for (int i = 0; i < _canvases.Count; i++)
            {
                var c = _canvases[i];
                if (c.RenderMode != RenderMode.WorldSpace || !c.IsActiveAndEnabled) continue;
                if (!c.TryGetDepth(camera, out var s)) continue;
                // Keys sort ascending, so depth is negated: depths 4 and 10 become -4 and -10, and
                // the canvas at 10 comes first.
                Insert(c, -s.Z);
            }
            DrawOrdered(camera);
        }

        _order.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            // Non-root canvases are skipped because Visit reaches them inside their root's tree;
            // listing them here too would emit their graphics twice.
            if (c.RenderMode == RenderMode.WorldSpace || !c.IsActiveAndEnabled || !c.IsRootCanvas) continue;
            Insert(c, c.SortingOrder);
        }
        DrawOrdered(camera);
        _items = null!;
        _hittable = null;
    }

    // Stable insertion by key, ascending; keeps creation order among equal keys without allocating.
    private void Insert(Canvas c, float key)
    {
        // Strict comparison keeps ties in order: with keys 0 and 5 listed, a new 0 stops at index
        // 1, after the existing 0.
        int at = _order.Count;
        while (at > 0 && _order[at - 1].Key > key) at--;
        _order.Insert(at, (c, key));
    }

    private void DrawOrdered(Camera? camera)
    {
        for (int i = 0; i < _order.Count; i++)
        {
            var c = _order[i].Canvas;
            if (!c.TryGetScreenMapping(camera, out var origin, out float px) || px <= 0f) continue;
            Visit(c.Transform, c.RootRect, Vector2.Zero, Vector2.One, origin, px, default, false, 1f, true, root: true);
        }
    }

    /// <summary>
    /// Frame, clip, alpha and blocks are passed by value, so changes made here reach this object's
    /// descendants but not its siblings.
    /// </summary>
    private void Visit(Transform t, UiRect parentRect, Vector2 offset, Vector2 scale, Vector2 origin, float px,
        UiRect clip, bool clipped, float alpha, bool blocks, bool root)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroying) return;
        UiRect rect = parentRect;
        if (!root)
        {
            var nested = go.GetComponent<Canvas>();
            if (nested is not null && nested.Enabled && nested.RenderMode == RenderMode.WorldSpace) return; // drawn on its own
            var rt = go.GetComponent<RectTransform>();
            if (rt is not null)
            {
                rect = rt.Compute(parentRect);
                UiLayoutMath.ChildFrame(rect, rt.Pivot, t.LocalScale, ref offset, ref scale);
            }
        }

        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not CanvasGroup g || g.Destroyed) continue;
            // Nested groups at 0.5 and 0.5 give 0.25; if the inner one ignores its parents, the
            // result is 0.5 and its own raycast flag replaces the inherited one.
            if (g.IgnoreParentGroups) { alpha = g.Alpha; blocks = g.BlocksRaycasts; }
            else { alpha *= g.Alpha; blocks &= g.BlocksRaycasts; }
        }

        var screen = UiLayoutMath.ToScreen(UiLayoutMath.ToCanvas(rect, offset, scale), origin, px);
        // The absolute value keeps font sizes and radii positive when an object is mirrored by a
        // negative X scale.
        float itemScale = px * MathF.Abs(scale.X);
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic gr || gr.Destroyed || !gr.Enabled) continue;
            if (gr.GetComponent<Mask>() is { Enabled: true, ShowMaskGraphic: false })
            {
                // A hidden mask graphic is still hit by the pointer.
                if (_hittable is null) continue;
            }
            var itemClip = clip;
            bool itemClipped = clipped;
            // Clipping text narrows only its own item; the inherited clip passed to children stays
            // as it was.
            if (gr is Text { Overflow: TextOverflow.Clip })
            {
                itemClip = itemClipped ? itemClip.Intersect(screen) : screen;
                itemClipped = true;
            }
            _items.Add(new UiDrawItem(gr, screen, itemClip, itemClipped, alpha, itemScale));
            _hittable?.Add(blocks);
        }

        // This runs after the object's own graphics are added, so a RectMask cuts its descendants
        // but not the graphics beside it.
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not RectMask m || m.Destroyed || !m.Enabled) continue;
            clip = clipped ? clip.Intersect(screen) : screen;
            clipped = true;
            break;
        }

        for (int i = 0; i < t.ChildCount; i++)
            Visit(t.GetChild(i), rect, offset, scale, origin, px, clip, clipped, alpha, blocks, root: false);
    }
}
