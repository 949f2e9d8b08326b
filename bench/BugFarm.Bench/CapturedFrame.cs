using System.Numerics;
using BugFarm.Desktop.Rendering;
using BugFarm.Desktop.Window;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Rendering;
using BugFarm.Runtime.UI;
using Raylib_cs;
using UiImage = BugFarm.Runtime.UI.Image;

namespace BugFarm.Bench;

/// <summary>
/// One of the game's frames as the peer programs draw it: every part the game drew (its mesh, world matrix, colour),
/// with the coarse mesh wherever the game drew the coarse one that frame; the blob shadows; the sun; the widgets.
/// </summary>
internal sealed class CapturedFrame
{
    public readonly record struct Part(Runtime.Rendering.Mesh Mesh, Matrix4x4 World, Vector4 Colour, bool Unlit);

    /// <summary>Every part as the game captured it, in the order of its walk, each with its full mesh.</summary>
    public List<Part> Captured { get; } = new();

    /// <summary>The solid parts, each with the mesh the game drew for it (the coarse one for small models).</summary>
    public List<Part> Solid { get; } = new();

    /// <summary>The fading parts, farthest first, with their full meshes (the game draws them one by one, after the rest).</summary>
    public List<Part> Faded { get; } = new();

    public List<(Vector3 Position, float Radius)> Shadows { get; } = new();
    public List<Widget> Widgets { get; private set; } = new();
    public ViewProjection View { get; private set; }
    public Raylib_cs.Color Background { get; private set; }
    public Vector3 SunDirection { get; private set; } = Vector3.Normalize(new Vector3(-0.35f, -0.85f, 0.4f));
    public Vector3 SunColour { get; private set; } = new(1f, 0.93f, 0.8f);
    public Vector3 Ambient { get; private set; } = new(0.42f, 0.45f, 0.5f);

    /// <summary>Triangles of the solid and fading parts as the peers draw them.</summary>
    public int Triangles
    {
        get
        {
            int n = 0;
            foreach (var p in Solid) n += p.Mesh.TriangleCount;
            foreach (var p in Faded) n += p.Mesh.TriangleCount;
            return n;
        }
    }

    /// <summary>Parts drawn with a coarse mesh.</summary>
    public int CoarseParts { get; private set; }

    /// <summary>
    /// Draws the game's current moment once without stepping it, capturing what it draws (and its picture, when
    /// asked; the caller unloads it), then sorts out which parts the game drew coarse.
    /// </summary>
    public static CapturedFrame Take(DesktopApp app, bool picture, out Raylib_cs.Image? gamePicture)
    {
        var frame = new CapturedFrame();
        var parts = new List<SceneRenderer.CapturedPart>();
        app.Scene.Capture = parts;
        Raylib.BeginDrawing();
        app.Draw();
        Rlgl.DrawRenderBatchActive();
        gamePicture = picture ? Raylib.LoadImageFromScreen() : null;
        Raylib.EndDrawing();
        app.Scene.Capture = null;
        foreach (var p in parts) frame.Captured.Add(new Part(p.Mesh, p.World, p.Colour, p.Unlit));
        frame.Shadows.AddRange(app.Scene.Shadows);
        var engine = app.Engine;
        var cam = engine.MainCamera ?? throw new InvalidOperationException("no camera");
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        frame.View = ViewProjection.For(cam, w, h);
        frame.Background = SceneRenderer.ToRaylib(cam.BackgroundColor);
        frame.FindSun(engine);
        frame.Widgets = Widget.Collect(app.Ui.Items, Raylib.GetScreenHeight());
        frame.SortParts(engine, w, h, app.Scene.CoarseBelowPixels);
        return frame;
    }

    // The sun as the game's renderer finds it: the first enabled directional light on an active object.
    private void FindSun(Engine engine)
    {
        var lights = new List<Light>();
        foreach (var r in engine.Objects.Roots)
        {
            if (!r.Exists || !r.ActiveInHierarchy) continue;
            lights.Clear();
            r.GetComponentsInChildren(lights);
            foreach (var l in lights)
            {
                if (!l.Enabled || l.Type != LightType.Directional || !l.GameObject.ActiveInHierarchy) continue;
                var c = l.Color;
                var a = l.Ambient;
                SunDirection = l.Direction;
                SunColour = new Vector3(c.R, c.G, c.B) * l.Intensity;
                Ambient = new Vector3(a.R, a.G, a.B);
                return;
            }
        }
    }

    /// <summary>
    /// Walks the scene as the game's renderer does, finding its models of many parts the same way, and gives each part of
    /// a model drawn smaller on screen than the game's threshold its coarse mesh, as the game drew it. The walk meets
    /// the parts in the order they were captured, which this checks.
    /// </summary>
    private void SortParts(Engine engine, int width, int height, float coarseBelowPixels)
    {
        var coarse = new bool[Captured.Count];
        using var batcher = new PartBatcher();
        var walk = new Walk(batcher, View.ViewProjectionMatrix, View.Projection.M22 * height * 0.5f, coarseBelowPixels, coarse);
        foreach (var r in engine.Objects.Roots)
        {
            if (!r.Exists || !r.ActiveInHierarchy) continue;
            walk.Tree(r, Matrix4x4.Identity, null);
        }
        if (walk.Index != Captured.Count) throw new InvalidOperationException($"the walk met {walk.Index} parts where the game drew {Captured.Count}");
        for (int i = 0; i < Captured.Count; i++)
        {
            var p = Captured[i];
            if (p.Colour.W < 0.995f)
            {
                Faded.Add(p);
                continue;
            }
            if (coarse[i] && p.Mesh.Coarse is { } c)
            {
                Solid.Add(p with { Mesh = c });
                CoarseParts++;
            }
            else Solid.Add(p);
        }
        var eye = Matrix4x4.Invert(View.View, out var inv) ? inv.Translation : Vector3.Zero;
        Faded.Sort((a, b) => Vector3.DistanceSquared(b.World.Translation, eye).CompareTo(Vector3.DistanceSquared(a.World.Translation, eye)));
    }

    private sealed class Walk(PartBatcher batcher, Matrix4x4 viewProjection, float pixelsPerUnit, float coarseBelowPixels, bool[] coarse)
    {
        public int Index;
        private readonly List<int> _groupParts = new();

        public void Tree(GameObject obj, Matrix4x4 parentWorld, PartBatcher.PartGroup? group)
        {
            var t = obj.Transform;
            var world = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition) * parentWorld;
            bool starts = false;
            if (group is null && (group = batcher.GroupAt(obj)) is not null)
            {
                starts = true;
                group.Begin();
                _groupParts.Clear();
            }
            foreach (var c in obj.Components)
            {
                if (c is not MeshRenderer { Enabled: true } mr || mr.Mesh is not { } mesh) continue;
                if (mesh.Vertices.Length == 0 || mesh.Vertices.Length > ushort.MaxValue || mesh.Indices.Length == 0) continue;
                var mat = mr.CurrentMaterial;
                var col = mat?.Color ?? new Runtime.Core.Color(0.8f, 0.8f, 0.8f);
                var tint = mr.Tint;
                var colour = new Vector4(col.R * tint.R, col.G * tint.G, col.B * tint.B, col.A * tint.A);
                if (colour.W <= 0.003f) continue;
                int index = Index++;
                if (colour.W < 0.995f || group is null) continue;
                group.Add(mr, mesh, world, viewProjection, colour, mat?.Unlit ?? false);
                _groupParts.Add(index);
            }
            for (int i = 0; i < t.ChildCount; i++)
            {
                var child = t.GetChild(i).GameObject;
                if (child.ActiveSelf) Tree(child, world, group);
            }
            if (!starts || group!.Broken || group.Visible == 0 || group.Model.Coarse is null) return;
            var centre = (group.Min + group.Max) * 0.5f;
            var m = viewProjection;
            float w = centre.X * m.M14 + centre.Y * m.M24 + centre.Z * m.M34 + m.M44;
            float pixels = w <= 1e-3f ? float.PositiveInfinity : group.Radius * pixelsPerUnit / w;
            if (pixels >= coarseBelowPixels) return;
            foreach (int i in _groupParts) coarse[i] = true;
        }
    }

    /// <summary>One widget as the peers draw it: a filled rectangle, or a run of text at a point.</summary>
    public readonly record struct Widget(Rectangle Rect, string? Text, Vector2 At, float Size, Raylib_cs.Color Colour, bool Rounded)
    {
        public static List<Widget> Collect(IReadOnlyList<UiDrawItem> items, int height)
        {
            var list = new List<Widget>();
            foreach (var item in items)
            {
                if (!item.Graphic.Exists) continue;
                var r = item.Rect;
                var rect = new Rectangle(r.X, height - r.Y - r.Height, r.Width, r.Height);
                if (item.Graphic is UiImage img)
                {
                    var c = img.EffectiveTint;
                    if (c.A * item.Alpha <= 0.003f) continue;
                    list.Add(new Widget(rect, null, default, 0, SceneRenderer.ToRaylib(c with { A = c.A * item.Alpha }), img.Shape != ImageShape.Rect));
                }
                else if (item.Graphic is Text text && text.Value.Length > 0)
                {
                    var layout = text.GetLayout();
                    var c = SceneRenderer.ToRaylib(text.EffectiveTint with { A = text.EffectiveTint.A * item.Alpha });
                    foreach (var p in layout.Pieces)
                    {
                        if (p.Length <= 0 || p.Line >= layout.Lines.Count) continue;
                        var line = layout.Lines[p.Line];
                        float top = r.Y + (line.Y + line.Height) * item.Scale;
                        string s = text.Value.Substring(p.Start, Math.Min(p.Length, text.Value.Length - p.Start));
                        list.Add(new Widget(rect, s, new Vector2(r.X + p.X * item.Scale, height - top), p.FontSize * item.Scale, c, false));
                    }
                }
            }
            return list;
        }
    }
}
