using System.Numerics;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;

namespace BugFarm.Tests.Content.MainMenu;

/// <summary>
/// What a player would call a broken screen, as a list of faults: a text, control or picture drawn outside the window, a
/// label whose text does not fit its rect, and two buttons the pointer can reach that overlap.
/// </summary>
internal static class LayoutCheck
{
    public static List<string> Problems(Engine engine)
    {
        var items = new List<UiDrawItem>();
        UiDrawList.Collect(engine, items);
        var screen = new UiRect(0, 0, engine.Screen.Width, engine.Screen.Height);
        var problems = new List<string>();
        var buttons = new List<(Button B, UiRect R)>();
        foreach (var it in items)
        {
            var g = it.Graphic;
            if (g.GameObject.GetComponentInParent<Canvas>() is { RenderMode: RenderMode.WorldSpace }) continue;
            var r = it.Clipped ? it.Rect.Intersect(it.Clip) : it.Rect;
            if (r.Width <= 0 || r.Height <= 0 || it.Alpha <= 0.01f) continue;
            // Plain colour fills (backdrops, the tutorial's shade around its spotlight) may run past the edges
            // by design; texts, controls and pictures lose something when cut.
            bool content = g is Text || g.GameObject.GetComponent<Selectable>() is not null || g is Image { Sprite: not null };
            if (content && (r.X < screen.X - 1 || r.Y < screen.Y - 1 || r.XMax > screen.XMax + 1 || r.YMax > screen.YMax + 1))
                problems.Add($"{Path(g.Transform)} at {r} leaves the {screen.Width}×{screen.Height} window");
            if (g is Text t && t.Value.Length > 0 && t.Overflow != TextOverflow.Overflow)
            {
                var size = t.RectTransform.Size;
                var layout = t.GetLayout(size.X, size.Y);
                if (layout.Width > size.X + 1 || layout.Height > size.Y + 1)
                    problems.Add($"{Path(g.Transform)} \"{t.Value}\" needs {layout.Width:0}×{layout.Height:0} in {size.X:0}×{size.Y:0}");
            }
            if (g.GameObject.GetComponent<Button>() is { } b && Reachable(engine, b, r)) buttons.Add((b, r));
        }
        for (int i = 0; i < buttons.Count; i++)
            for (int j = i + 1; j < buttons.Count; j++)
            {
                var a = buttons[i];
                var c = buttons[j];
                if (a.B.Transform.IsChildOf(c.B.Transform) || c.B.Transform.IsChildOf(a.B.Transform)) continue;
                var o = a.R.Intersect(c.R);
                if (o.Width > 2 && o.Height > 2)
                    problems.Add($"{Path(a.B.Transform)} at {a.R} overlaps {Path(c.B.Transform)} at {c.R}");
            }
        return problems;
    }

    // A button the pointer can reach somewhere: the topmost widget at its centre or at one of its inner corners.
    private static bool Reachable(Engine engine, Button b, UiRect r)
    {
        var inset = new Vector2(MathF.Min(6f, r.Width / 4f), MathF.Min(6f, r.Height / 4f));
        Span<Vector2> probes = stackalloc Vector2[]
        {
            r.Center, new(r.X + inset.X, r.Y + inset.Y), new(r.XMax - inset.X, r.Y + inset.Y),
            new(r.X + inset.X, r.YMax - inset.Y), new(r.XMax - inset.X, r.YMax - inset.Y),
        };
        foreach (var p in probes)
        {
            var hit = engine.Events.RaycastUi(p);
            if (hit is not null && hit.GetComponentInParent<Button>() == b) return true;
        }
        return false;
    }

    public static string Path(Transform t) => t.Parent is null ? t.Name : Path(t.Parent) + "/" + t.Name;
}
