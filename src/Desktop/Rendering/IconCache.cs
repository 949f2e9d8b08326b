using System.Numerics;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Platform;
using BugFarm.Runtime.Rendering;
using BugFarm.Runtime.UI;
using Raylib_cs;

namespace BugFarm.Desktop.Rendering;

/// <summary>
/// Textures for menu pictures. A sprite whose key is a model template is rendered from that model once,
/// into a render texture, so the menus show exactly the bug, egg or prop the farm shows; a key that is a
/// path to an image file is loaded once. The models are built in a private engine so the icon's objects
/// never join the game's scene.
/// </summary>
internal sealed class IconCache : IDisposable
{
    public const int IconSize = 256;

    /// <summary>How long a picture stays with no screen showing it before it is let go (made again when shown again).</summary>
    public const int UnusedSeconds = 120;

    private const int SweepSeconds = 30;

    private sealed class Picture
    {
        public Texture2D? Texture;
        public long LastUsed;
    }

    private readonly Func<SceneRenderer> _renderer;
    private readonly Func<long> _clock;
    private readonly Dictionary<object, Picture> _textures = new();
    private long _nextSweep;
    private int _count;
    // Every model picture is drawn here, then copied into a texture of its own: a picture keeps its colours only,
    // not the target's depth buffer, half the memory of a target each.
    private RenderTexture2D _canvas;
    private bool _hasCanvas;
    private readonly List<MeshRenderer> _renderers = new();
    private Engine? _iconEngine;

    /// <summary>Pictures held now.</summary>
    public int Count => _count;

    /// <param name="renderer">The 3D renderer, asked for when the first model picture is made.</param>
    /// <param name="clock">Seconds as a timestamp (a test's own clock), or the machine's.</param>
    public IconCache(Func<SceneRenderer> renderer, Func<long>? clock = null)
    {
        _renderer = renderer;
        _clock = clock ?? (static () => System.Diagnostics.Stopwatch.GetTimestamp() / System.Diagnostics.Stopwatch.Frequency);
        _nextSweep = _clock() + SweepSeconds;
    }

    /// <summary>The texture for a sprite, or false when the sprite names nothing the desktop can draw (the widget then shows its flat shape).</summary>
    /// <remarks>Icons render outside the frame's drawing, so call this before BeginDrawing or between passes where a texture target may be bound.</remarks>
    public bool TryGet(Sprite sprite, out Texture2D texture, out bool flipped)
    {
        var key = sprite.Key ?? sprite.Name;
        flipped = key is Template;
        long now = _clock();
        if (now >= _nextSweep) Sweep(now);
        if (!_textures.TryGetValue(key, out var picture))
        {
            picture = new Picture
            {
                Texture = key switch
                {
                    Template template => Render(template),
                    string path when File.Exists(path) => Load(path),
                    _ => null,
                },
            };
            if (picture.Texture is not null) _count++;
            _textures[key] = picture;
        }
        picture.LastUsed = now;
        texture = picture.Texture ?? default;
        return picture.Texture is not null;
    }

    // Lets go of the pictures no screen has shown for a while; a key that names nothing drawable stays known.
    private void Sweep(long now)
    {
        _nextSweep = now + SweepSeconds;
        foreach (var (key, picture) in _textures)
        {
            if (picture.Texture is not { } texture || now - picture.LastUsed < UnusedSeconds) continue;
            Raylib.UnloadTexture(texture);
            _textures.Remove(key);
            _count--;
        }
    }

    private Texture2D? Load(string path)
    {
        var tex = Raylib.LoadTexture(path);
        if (!Raylib.IsTextureValid(tex)) return null;
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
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
            // A three-quarter view from the front (models face +Z), a little from above, framed on the model's
            // own outline as that view sees it, so the picture fills its square whatever the model's shape.
            var dir = Vector3.Normalize(new Vector3(-0.55f, 0.45f, 1f));
            var rotation = MathUtil.LookRotation(-dir, Vector3.UnitY);
            if (!ViewBounds(root, rotation, out var min, out var max)) return null;
            const float fov = 24f;
            float tan = MathF.Tan(fov * 0.5f * MathF.PI / 180f);
            var size = max - min;
            // Half the larger of the outline's width and height, with a thin margin so nothing touches the edge.
            float half = Math.Max(0.02f, Math.Max(size.X, size.Y) * 0.5f * 1.06f);
            float distance = half / tan + size.Z * 0.5f;
            var centreView = (min + max) * 0.5f;
            var centre = Vector3.Transform(centreView, rotation);
            var eye = centre + dir * distance;
            var vp = ViewProjection.For(eye, rotation, fov, Math.Max(0.01f, distance - size.Z * 2f), distance + size.Z * 2f, IconSize, IconSize);

            var renderer = _renderer();
            if (!_hasCanvas)
            {
                _canvas = Raylib.LoadRenderTexture(IconSize, IconSize);
                _hasCanvas = true;
            }
            Raylib.BeginTextureMode(_canvas);
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            // Lit from over the viewer's shoulder, so the side the picture shows is the bright one.
            renderer.DrawIsolated(root, vp, IconSize, IconSize, Vector3.Normalize(new Vector3(0.45f, -0.7f, -0.55f)));
            Raylib.EndTextureMode();
            // The copy keeps the target's rows as they are, so it is drawn flipped as the target would be.
            var pixels = Raylib.LoadImageFromTexture(_canvas.Texture);
            var picture = Raylib.LoadTextureFromImage(pixels);
            Raylib.UnloadImage(pixels);
            if (!Raylib.IsTextureValid(picture)) return null;
            Raylib.SetTextureFilter(picture, TextureFilter.Bilinear);
            return picture;
        }
        finally
        {
            _iconEngine.Destroy(root);
            _iconEngine.Step(0f);
        }
    }

    // The box, in the view's frame (x right, y up, z away from the eye), that holds every vertex of the model.
    private bool ViewBounds(GameObject root, Quaternion view, out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        var toView = Quaternion.Inverse(view);
        _renderers.Clear();
        root.GetComponentsInChildren(_renderers);
        bool any = false;
        foreach (var mr in _renderers)
        {
            if (!mr.Enabled || mr.Mesh is not { } mesh || !mr.GameObject.ActiveInHierarchy) continue;
            var m = mr.Transform.LocalToWorld;
            foreach (var v in mesh.Vertices)
            {
                var p = Vector3.Transform(Vector3.Transform(v, m), toView);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
                any = true;
            }
        }
        return any;
    }

    public void Dispose()
    {
        if (_hasCanvas) Raylib.UnloadRenderTexture(_canvas);
        _hasCanvas = false;
        foreach (var picture in _textures.Values)
            if (picture.Texture is { } t) Raylib.UnloadTexture(t);
        _textures.Clear();
        _count = 0;
    }
}
