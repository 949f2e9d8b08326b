using System.Numerics;
using BugFarm.Runtime;
using Raylib_cs;

namespace BugFarm.Desktop;

/// <summary>
/// Textures for menu pictures. A sprite whose key is a model template is rendered from that model once,
/// into a render texture, so the menus show exactly the bug, egg or prop the farm shows; a key that is a
/// path to an image file is loaded once. The models are built in a private engine so the icon's objects
/// never join the game's scene.
/// </summary>
internal sealed class IconCache : IDisposable
{
    public const int IconSize = 256;

    private readonly SceneRenderer _renderer;
    private readonly Dictionary<object, Texture2D?> _textures = new();
    private readonly List<RenderTexture2D> _targets = new();
    private readonly List<Texture2D> _loaded = new();
    private readonly List<MeshRenderer> _renderers = new();
    private Engine? _iconEngine;

    public IconCache(SceneRenderer renderer) => _renderer = renderer;

    /// <summary>The texture for a sprite, or false when the sprite names nothing the desktop can draw (the widget then shows its flat shape).</summary>
    /// <remarks>Icons render outside the frame's drawing, so call this before BeginDrawing or between passes where a texture target may be bound.</remarks>
    public bool TryGet(Sprite sprite, out Texture2D texture, out bool flipped)
    {
        var key = sprite.Key ?? sprite.Name;
        flipped = key is Template;
        if (!_textures.TryGetValue(key, out var t))
        {
            t = key switch
            {
                Template template => Render(template),
                string path when File.Exists(path) => Load(path),
                _ => null,
            };
            _textures[key] = t;
        }
        texture = t ?? default;
        return t is not null;
    }

    private Texture2D? Load(string path)
    {
        var tex = Raylib.LoadTexture(path);
        if (!Raylib.IsTextureValid(tex)) return null;
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        _loaded.Add(tex);
        return tex;
    }

    private Texture2D? Render(Template template)
    {
        // Behaviours on a template (a unit's game logic) must not stop its picture: their faults are only logged.
        _iconEngine ??= new Engine(PlatformServices.CreateHeadless()) { ThrowOnBehaviourError = false };
        GameObject root;
        try { root = _iconEngine.Instantiate(template); }
        catch (Exception) { return null; }
        try
        {
            if (!Bounds(root, out var min, out var max)) return null;
            var centre = (min + max) * 0.5f;
            float radius = Math.Max(0.05f, (max - min).Length() * 0.5f);
            // A three-quarter view from the front (models face +Z), a little from above, framing the whole model.
            var dir = Vector3.Normalize(new Vector3(-0.55f, 0.45f, 1f));
            const float fov = 30f;
            float distance = radius / MathF.Sin(fov * 0.5f * MathF.PI / 180f) * 1.02f;
            var eye = centre + dir * distance;
            var rotation = MathUtil.LookRotation(centre - eye, Vector3.UnitY);
            var vp = ViewProjection.For(eye, rotation, fov, Math.Max(0.01f, distance - radius * 2f), distance + radius * 2f, IconSize, IconSize);

            var target = Raylib.LoadRenderTexture(IconSize, IconSize);
            _targets.Add(target);
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            _renderer.DrawIsolated(root, vp);
            Raylib.EndTextureMode();
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            return target.Texture;
        }
        finally
        {
            _iconEngine.Destroy(root);
            _iconEngine.Step(0f);
        }
    }

    private bool Bounds(GameObject root, out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        _renderers.Clear();
        root.GetComponentsInChildren(_renderers);
        bool any = false;
        foreach (var mr in _renderers)
        {
            if (!mr.Enabled || mr.Mesh is not { } mesh || !mr.GameObject.ActiveInHierarchy) continue;
            var m = mr.Transform.LocalToWorld;
            var c = mesh.BoundsCenter;
            var e = mesh.BoundsExtents;
            for (int i = 0; i < 8; i++)
            {
                var corner = c + new Vector3((i & 1) == 0 ? -e.X : e.X, (i & 2) == 0 ? -e.Y : e.Y, (i & 4) == 0 ? -e.Z : e.Z);
                var w = Vector3.Transform(corner, m);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
                any = true;
            }
        }
        return any;
    }

    public void Dispose()
    {
        foreach (var t in _targets) Raylib.UnloadRenderTexture(t);
        foreach (var t in _loaded) Raylib.UnloadTexture(t);
        _targets.Clear();
        _loaded.Clear();
        _textures.Clear();
    }
}
