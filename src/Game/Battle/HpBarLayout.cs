using System.Numerics;
using BugFarm.Runtime.Core;

namespace BugFarm.Game.Battle;

/// <summary>
/// Lays the shown health bars out on the screen after the camera has moved: every bar the same size on screen
/// at any depth, and the bars of a pile stacked upward, each clear of the ones below it, instead of drawn over
/// one another.
/// </summary>
public sealed class HpBarLayout : Behaviour
{
    /// <summary>A bar's width on screen as a share of the window's height, held between a least and a most in pixels.</summary>
    public const float WidthShare = 0.06f, MinWidth = 44f, MaxWidth = 120f;

    /// <summary>Pixels left between two stacked bars, at 1080 pixels of window height.</summary>
    public const float Gap = 3f;

    public StageManager? stage;

    /// <summary>The width of a bar's canvas in its own units, whatever scale it is drawn at.</summary>
    public float CanvasWidth = 130f, CanvasHeight = 20f;

    private const int Most = 128;
    private readonly HpBarCtrl[] _shown = new HpBarCtrl[Most];
    private readonly Vector2[] _anchors = new Vector2[Most];
    private readonly float[] _depths = new float[Most];
    private readonly float[] _ys = new float[Most];
    private readonly int[] _order = new int[Most];

    /// <summary>The size of a bar on a window this many pixels high.</summary>
    public Vector2 BarSize(float screenHeight)
    {
        float w = Math.Clamp(screenHeight * WidthShare, MinWidth, MaxWidth);
        return new Vector2(w, MathF.Max(6f, w * CanvasHeight / CanvasWidth));
    }

    /// <summary>Sizes and places every shown bar for the camera as it now stands.</summary>
    public void Layout(Camera cam)
    {
        if (stage is null) return;
        var screen = Engine.Screen;
        if (screen.Height <= 0) return;
        float focal = screen.Height / (2f * MathF.Tan(cam.FieldOfView * 0.5f * MathUtil.Deg2Rad));
        var size = BarSize(screen.Height);
        float perUnit = size.X / CanvasWidth;
        int n = 0;
        var slots = stage.uiObjects;
        for (int i = 0; i < slots.Count && n < Most; i++)
        {
            var bar = slots[i].hpBar;
            if (!slots[i].Using || bar is null || !bar.Exists || !bar.GameObject.ActiveSelf || bar.Owner is not { } owner || !owner.Exists) continue;
            var p = owner.Transform.Position;
            var s = cam.WorldToScreenPoint(new Vector3(p.X, p.Y + bar.Yvariable, p.Z));
            if (s.Z <= cam.NearClip) continue;
            bar.Transform.LocalScale = Vector3.One * (perUnit * s.Z / focal);
            // A bar that is not showing keeps its own place and is stacked over by none.
            if (bar.VariableColorA <= 0f)
            {
                bar.Transform.Position = cam.ScreenToWorldPoint(s);
                continue;
            }
            _shown[n] = bar;
            _anchors[n] = new Vector2(s.X, s.Y);
            _depths[n] = s.Z;
            n++;
        }
        Stack(_anchors.AsSpan(0, n), size, Gap * screen.Height / 1080f, _ys, _order);
        for (int i = 0; i < n; i++)
        {
            _shown[i].Transform.Position = cam.ScreenToWorldPoint(new Vector3(_anchors[i].X, _ys[i], _depths[i]));
            _shown[i] = null!;
        }
    }

    /// <summary>
    /// The screen heights of bars of one size over their anchors: taken from the lowest anchor up, each bar keeps its
    /// anchor's height unless it would cover a bar already placed, and then it sits just over that bar.
    /// </summary>
    public static void Stack(ReadOnlySpan<Vector2> anchors, Vector2 size, float gap, Span<float> ys, Span<int> order)
    {
        int n = anchors.Length;
        for (int i = 0; i < n; i++) order[i] = i;
        // Insertion sort by anchor height, ties by index: a few dozen bars, no allocation, the same order every frame.
        for (int i = 1; i < n; i++)
        {
            int k = order[i], j = i - 1;
            while (j >= 0 && (anchors[order[j]].Y > anchors[k].Y || anchors[order[j]].Y == anchors[k].Y && order[j] > k))
            {
                order[j + 1] = order[j];
                j--;
            }
            order[j + 1] = k;
        }
        for (int i = 0; i < n; i++)
        {
            int a = order[i];
            float x = anchors[a].X, y = anchors[a].Y;
            // Each move goes up past one placed bar; n passes settle it.
            for (int pass = 0; pass <= i; pass++)
            {
                bool moved = false;
                for (int j = 0; j < i; j++)
                {
                    int b = order[j];
                    if (MathF.Abs(anchors[b].X - x) >= size.X + gap || MathF.Abs(ys[b] - y) >= size.Y + gap) continue;
                    y = ys[b] + size.Y + gap;
                    moved = true;
                }
                if (!moved) break;
            }
            ys[a] = y;
        }
    }
}
