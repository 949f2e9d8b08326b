using System.Numerics;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Rendering;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace BugFarm.Desktop.Rendering;

/// <summary>
/// Draws the 3D scene the engine holds: every enabled mesh renderer on an active object, lit by the scene's
/// sun, then blob shadows and billboard particles. Walks the scene graph itself so the animators' poses can
/// be slipped in between an object's own transform and its parent's.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private static readonly Vector3 DefaultSunDirection = Vector3.Normalize(new Vector3(-0.35f, -0.85f, 0.4f));
    private static readonly Vector3 DefaultSunColor = new(1f, 0.93f, 0.8f);
    private static readonly Vector3 DefaultAmbient = new(0.42f, 0.45f, 0.5f);

    private readonly LitShader _shader;
    private readonly PartsShader _partsShader;
    private readonly WorldBatch _world;
    private readonly PartBatcher _batcher = new();
    // The frame's lists are sized for a crowded farm or battle, so a busier frame than any before does not grow them.
    private readonly List<(Raylib_cs.Mesh Mesh, Matrix4x4 World, Vector4 Colour, bool Unlit, int Triangles)> _groupParts = new(PartBatcher.MaxGroupParts);
    private readonly Texture2D _shadowTexture;
    private readonly List<PartBatcher.PartGroup> _bigGroups = new(16);
    // The objects the big models of the last frame start at, walked first; and those walked so this frame.
    private readonly List<GameObject> _backdropRoots = new(16);
    private readonly List<GameObject> _walkedFirst = new(16);
    private readonly List<Runtime.Core.Transform> _chain = new(16);
    private readonly StillBackdrop _backdrop = new();
    private Vector3 _lightDirection, _lightColour, _lightAmbient;
    private float _vignette;

    /// <summary>Models wider than this (grounds, fields) are drawn after the rest, so what stands on them hides their pixels before they are shaded.</summary>
    private const float BigRadius = 6f;
    private readonly GpuMeshCache _meshes = new();
    private readonly List<(Vector3 Position, float Radius)> _shadows = new(512);
    private readonly List<(ParticleBurst Burst, Vector3 Origin)> _bursts = new(128);
    private readonly List<Light> _lightScratch = new();
    // Sized for a battle's worth of fading bugs (some 25 parts each), so the dead fading out never grow it mid-fight.
    private readonly List<(Raylib_cs.Mesh Mesh, Runtime.Rendering.Mesh Source, Matrix4x4 World, Vector4 Colour, bool Unlit, float Depth)> _transparent = new(1536);
    private readonly SeeThroughBatch _seeThrough = new();
    private Vector3 _eye;
    // Whether the view is a perspective one (its projection's last column is (0, 0, −1, 0)), so faces turned from the eye are back faces.
    private bool _perspective;
    private Matrix4x4 _viewProjection;
    private float _pixelsPerUnit;
    private const int ParticleSegments = 8;
    private readonly float[] _fanCos = new float[ParticleSegments + 1];
    private readonly float[] _fanSin = new float[ParticleSegments + 1];

    /// <summary>Whether models of many parts go to the GPU merged, one draw each (else part by part, as a check of the look).</summary>
    public bool Batching { get; set; } = true;

    /// <summary>Whether merged models reach the GPU as world-space vertices made on the CPU (else each vertex finds its part's matrices on the GPU).</summary>
    public bool WorldSpace { get; set; } = true;

    /// <summary>What the last <see cref="Draw"/> sent to the GPU: mesh draws and their triangles.</summary>
    public int MeshDraws { get; private set; }
    public int Triangles { get; private set; }

    /// <summary>Of the last frame's triangles, those handed to the graphics library: the rest faced away or covered no pixel's centre.</summary>
    public int TrianglesSent { get; private set; }

    // Triangles queued for the world-space batches this frame, before those that draw nothing were left out.
    private int _worldQueued;

    /// <summary>Whether the world-space batches leave out triangles that cover no pixel's centre (off to compare the pictures).</summary>
    internal bool LeaveOutEmpty { get; set; } = true;

    /// <summary>
    /// A merged model drawn smaller than this (the radius of the sphere around its parts, on screen, in pixels) is
    /// drawn with its parts' coarse meshes. Every bug on the farm's view is below it (a bug there is 40 to 90 pixels
    /// long, its sphere 35 to 90 in radius) and looks the same either way; close-ups are drawn in full.
    /// </summary>
    public float CoarseBelowPixels { get; set; } = DefaultCoarseBelowPixels;

    public const float DefaultCoarseBelowPixels = 96f;

    /// <summary>Of the last frame's merged chunks, those drawn with coarse meshes.</summary>
    public int CoarseDraws { get; private set; }

    /// <summary>Merged meshes the renderer has made, one for each list of parts and set of them seen visible.</summary>
    public int MergedMeshes => _batcher.MeshCount;

    /// <summary>Engine meshes uploaded so far.</summary>
    public int GpuMeshes => _meshes.Count;

    /// <summary>When set, each drawn part (its own mesh, world matrix and colour) is added here, part by part, whatever way it reached the GPU.</summary>
    internal List<CapturedPart>? Capture { get; set; }

    /// <summary>The blob shadows of the last frame (centre on the ground, radius).</summary>
    internal List<(Vector3 Position, float Radius)> Shadows => _shadows;

    internal readonly record struct CapturedPart(Runtime.Rendering.Mesh Mesh, Matrix4x4 World, Vector4 Colour, bool Unlit);

    public SceneRenderer()
    {
        _shader = new LitShader();
        _partsShader = new PartsShader();
        _world = new WorldBatch();
        // The blob shadow: a solid core to 60 % of the radius, then a soft rim that fades to nothing.
        var img = Raylib.GenImageGradientRadial(64, 64, 0.6f, RColor.White, new RColor(255, 255, 255, 0));
        _shadowTexture = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(_shadowTexture, TextureFilter.Bilinear);
        for (int i = 0; i <= ParticleSegments; i++)
        {
            _fanCos[i] = MathF.Cos(i * MathF.Tau / ParticleSegments);
            _fanSin[i] = MathF.Sin(i * MathF.Tau / ParticleSegments);
        }
    }

    /// <summary>Clears to the camera's background colour and draws the scene as the camera sees it into the current target, <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void Draw(Engine engine, Camera camera, int width, int height)
    {
        var bg = camera.BackgroundColor;
        Raylib.ClearBackground(ToRaylib(bg));
        var vp = ViewProjection.For(camera, width, height);
        _world.BeginFrame();
        bool newScene = NoteScene(engine);
        // Another scene, or another engine's: the wide models are found again by the walk.
        if (newScene) _backdropRoots.Clear();
        SetUpLight(engine, newScene);
        SetView(vp.View, width, height, Vignette);

        Begin3D(vp);
        _viewProjection = vp.ViewProjectionMatrix;
        _perspective = vp.Projection.M44 == 0f;
        _pixelsPerUnit = vp.Projection.M22 * height * 0.5f;
        MeshDraws = 0;
        CoarseDraws = 0;
        Triangles = 0;
        _shadows.Clear();
        _bursts.Clear();
        _transparent.Clear();
        _eye = camera.Transform.Position;
        BeginWorld(width, height);
        _batcher.BeginFrame();
        var roots = engine.Objects.Roots;
        LookAheadAfterLoad(engine);
        DrawBackdrop(ToRaylib(bg), width, height);
        for (int i = 0; i < roots.Count; i++)
        {
            var r = roots[i];
            if (!r.Exists || !r.ActiveInHierarchy) continue;
            DrawTree(r, Matrix4x4.Identity, null);
        }
        _walkedFirst.Clear();
        DrawBigGroups();
        // The next frame walks the wide models first, from where they start.
        _backdropRoots.AddRange(_bigGroupRoots);
        _bigGroupRoots.Clear();
        DrawShadows();
        DrawTransparent();
        DrawParticles(engine, camera);
        End3D();
        TrianglesSent = Triangles - _worldQueued + _world.TrianglesSent;
    }

    /// <summary>
    /// Draws the scene as <see cref="Draw"/> does, into the window, with its edges smoothed by a pass over the picture
    /// (<paramref name="screenWidth"/> × <paramref name="screenHeight"/> is the window's size, the other two its pixels).
    /// </summary>
    public void DrawSmoothed(Engine engine, Camera camera, int width, int height, int screenWidth, int screenHeight)
    {
        _smoothing ??= !IsSoftwareGl(NativeCalls.GlRenderer());
        if (_smoothing != true || !(_smooth ??= new SmoothPass()).Ready || width <= 0 || height <= 0)
        {
            Draw(engine, camera, width, height);
            return;
        }
        _smooth.Begin(width, height);
        Draw(engine, camera, width, height);
        _smooth.End(screenWidth, screenHeight);
    }

    private SmoothPass? _smooth;
    private bool? _smoothing;

    /// <summary>
    /// Whether <see cref="DrawSmoothed"/> smooths the edges; unset, it does on a graphics card and not on a software
    /// rasteriser, where the pass costs about a third of a crowded frame.
    /// </summary>
    public bool? Smoothing
    {
        get => _smoothing;
        set => _smoothing = value;
    }

    /// <summary>Whether a renderer's name is that of a software rasteriser.</summary>
    internal static bool IsSoftwareGl(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase) || renderer.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase);

    /// <summary>Whether the ground and other wide models are kept as a finished picture while they and the view stay still (off to compare).</summary>
    public bool Backdrop
    {
        get => _backdrop.Enabled;
        set => _backdrop.Enabled = value;
    }

    /// <summary>Stretches of frames drawn on the drawing thread alone (no helpers, one hand-off to the rasterizer) because the machine was crowded.</summary>
    public long CrowdedStretches => _world.CrowdedStretches;

    /// <summary>Frames that copied the kept picture of the wide models in, and frames that made it.</summary>
    public (long Copies, long Makes) BackdropUse => (_backdrop.Copies, _backdrop.Makes);

    /// <summary>
    /// The wide models (those <see cref="DrawBigGroups"/> draws last) are walked first, from where the last frame met them,
    /// so it is known before anything is drawn whether they and the view are as the kept picture shows them: then the
    /// picture and its depth are copied in and they are not drawn; when they have held still for two frames, they are
    /// drawn into the picture, which is then copied in. Otherwise they wait in the list to be drawn after the rest.
    /// </summary>
    private void DrawBackdrop(RColor background, int width, int height)
    {
        _walkedFirst.Clear();
        bool usable = Batching && WorldSpace && _world.Ready && _partsShader.Ready && Capture is null && _backdrop.Enabled;
        if (!usable)
        {
            _backdropRoots.Clear();
            return;
        }
        _backdrop.BeginFrame(_viewProjection, new Vector4(_lightDirection, _vignette), new Vector4(_lightColour, CoarseBelowPixels), new Vector4(_lightAmbient, LeaveOutEmpty ? 1f : 0f),
            new Vector4(background.R, background.G, background.B, background.A), width, height, 0);
        int draws = MeshDraws, queued = _worldQueued;
        for (int i = 0; i < _backdropRoots.Count; i++)
        {
            var root = _backdropRoots[i];
            if (!root.Exists || !root.ActiveInHierarchy || _walkedFirst.Contains(root)) continue;
            DrawTree(root, ParentWorld(root.Transform), null);
            _walkedFirst.Add(root);
        }
        _backdropRoots.Clear();
        foreach (var g in _bigGroups) _backdrop.Add(g);
        // A model walked first that is no longer a wide one went to the GPU the usual way: a copy now would cover it.
        var use = _backdrop.Decide(spoiled: MeshDraws != draws || _worldQueued != queued);
        if (use == StillBackdrop.Use.None) return;
        bool shown;
        if (use == StillBackdrop.Use.Make)
        {
            if (!_backdrop.BeginMake(background)) return;
            foreach (var g in _bigGroups) DrawChunks(g);
            MeshDraws += _world.Flush();
            shown = _backdrop.EndMake();
        }
        else shown = _backdrop.CopyIn();
        // Where the copy failed the wide models are drawn after the rest, as without a backdrop.
        if (!shown) return;
        // Shown already: the list holds only what the walk finds from here on.
        _bigGroups.Clear();
        _backdropRoots.AddRange(_bigGroupRoots);
        _bigGroupRoots.Clear();
    }

    /// <summary>The world matrix above an object, composed from the top down as the walk composes it.</summary>
    private Matrix4x4 ParentWorld(Runtime.Core.Transform t)
    {
        _chain.Clear();
        for (var p = t.Parent; p is not null; p = p.Parent) _chain.Add(p);
        var world = Matrix4x4.Identity;
        for (int i = _chain.Count - 1; i >= 0; i--)
        {
            var c = _chain[i];
            world = Matrix4x4.CreateScale(c.LocalScale) * Matrix4x4.CreateFromQuaternion(c.LocalRotation) * Matrix4x4.CreateTranslation(c.LocalPosition) * world;
        }
        _chain.Clear();
        return world;
    }

    private void BeginWorld(int width, int height)
    {
        _worldQueued = 0;
        _world.Begin(_eye, _perspective, _viewProjection, LeaveOutEmpty ? width : 0, LeaveOutEmpty ? height : 0);
    }

    /// <summary>
    /// Draws one object tree alone (pictures for the menus) into the current target, <paramref name="width"/> ×
    /// <paramref name="height"/> pixels, lit by the default sun or one from <paramref name="sunDirection"/>, from a given view.
    /// </summary>
    public void DrawIsolated(GameObject root, in ViewProjection vp, int width, int height, Vector3? sunDirection = null)
    {
        SetLight(sunDirection ?? DefaultSunDirection, DefaultSunColor, DefaultAmbient * 1.15f);
        // Pictures for the menus keep their corners bright.
        SetView(vp.View, width, height, 0f);
        Begin3D(vp);
        _viewProjection = vp.ViewProjectionMatrix;
        _perspective = vp.Projection.M44 == 0f;
        // Pictures for the menus are drawn close up and in full.
        _pixelsPerUnit = float.PositiveInfinity;
        _shadows.Clear();
        _bursts.Clear();
        _transparent.Clear();
        _eye = Matrix4x4.Invert(vp.View, out var inv) ? inv.Translation : Vector3.Zero;
        BeginWorld(width, height);
        var parent = root.Transform.Parent;
        DrawTree(root, parent is null ? Matrix4x4.Identity : parent.LocalToWorld, null);
        DrawBigGroups();
        // A picture for the menus is no part of the view the next frame walks.
        _bigGroupRoots.Clear();
        DrawTransparent();
        _shadows.Clear();
        _bursts.Clear();
        End3D();
    }

    // The scene (and engine) drawn last, and how many frames since it came.
    private string? _drawnScene;
    private Engine? _drawnEngine;
    private int _framesInScene;

    /// <summary>Frames after a scene arrives before its hidden objects are looked into: not its first, which the player waits for.</summary>
    private const int LookAheadFrame = 2;

    /// <summary>
    /// A little after a scene arrives, every object in it with parts below it is looked into, hidden ones too: the
    /// pooled copies (coin effects, loot texts) a frame shows later then find their merged meshes made, so their
    /// first showing allocates nothing.
    /// </summary>
    private void LookAheadAfterLoad(Engine engine)
    {
        if (_framesInScene > LookAheadFrame || _framesInScene++ != LookAheadFrame || !Batching || !_partsShader.Ready) return;
        var roots = engine.Objects.Roots;
        for (int i = 0; i < roots.Count; i++)
            if (roots[i].Exists) LookInto(roots[i]);
    }

    // Whether the scene (or engine) drawn is another than the last frame's.
    private bool NoteScene(Engine engine)
    {
        if (engine.Scenes.ActiveScene == _drawnScene && ReferenceEquals(engine, _drawnEngine)) return false;
        _drawnScene = engine.Scenes.ActiveScene;
        _drawnEngine = engine;
        _framesInScene = 0;
        return true;
    }

    private void LookInto(GameObject obj)
    {
        _ = _batcher.GroupAt(obj);
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++) LookInto(t.GetChild(i).GameObject);
    }

    // The sun found last, and the frames since a search that found none.
    private Light? _sun;
    private int _framesWithoutSun;

    /// <summary>Frames between looks for a sun in a scene that had none.</summary>
    private const int SunSearchFrames = 60;

    /// <summary>
    /// Lights the frame with the scene's sun: the first enabled directional light on an active object. It is searched
    /// for when a scene arrives and when the one found stops lighting, not every frame (the search walks the whole scene);
    /// a scene without one is looked at again now and then.
    /// </summary>
    private void SetUpLight(Engine engine, bool newScene)
    {
        var sun = _sun;
        if (newScene || (sun is not null && !Lights(sun)) || (sun is null && ++_framesWithoutSun >= SunSearchFrames))
        {
            sun = _sun = FindSun(engine);
            _framesWithoutSun = 0;
        }
        if (sun is null)
        {
            SetLight(DefaultSunDirection, DefaultSunColor, DefaultAmbient);
            return;
        }
        var c = sun.Color;
        var a = sun.Ambient;
        SetLight(sun.Direction, new Vector3(c.R, c.G, c.B) * sun.Intensity, new Vector3(a.R, a.G, a.B));
    }

    private static bool Lights(Light l) => l.Exists && l.Enabled && l.Type == LightType.Directional && l.GameObject.ActiveInHierarchy;

    private Light? FindSun(Engine engine)
    {
        Light? sun = null;
        var roots = engine.Objects.Roots;
        for (int i = 0; i < roots.Count && sun is null; i++)
        {
            var r = roots[i];
            if (!r.Exists || !r.ActiveInHierarchy) continue;
            _lightScratch.Clear();
            r.GetComponentsInChildren(_lightScratch);
            foreach (var l in _lightScratch)
                if (Lights(l)) { sun = l; break; }
        }
        _lightScratch.Clear();
        return sun;
    }

    /// <summary>How much the view darkens towards its corners (0 to 1).</summary>
    public const float Vignette = 0.28f;

    private void SetView(in Matrix4x4 view, int width, int height, float vignette)
    {
        _vignette = vignette;
        // The view's third column is the camera's axis in the world: the rims need only its line, not its sign.
        var forward = new Vector3(view.M13, view.M23, view.M33);
        _shader.SetView(forward, width, height, vignette);
        _partsShader.SetView(forward, width, height, vignette);
        _world.SetView(forward, width, height, vignette);
    }

    private void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        (_lightDirection, _lightColour, _lightAmbient) = (direction, color, ambient);
        _shader.SetLight(direction, color, ambient);
        _partsShader.SetLight(direction, color, ambient);
        _world.SetLight(direction, color, ambient);
    }

    internal static void Begin3D(in ViewProjection vp)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(vp.Projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(vp.View));
        Rlgl.EnableDepthTest();
        // The projection keeps the engine's left-handed frame, so outward faces wind clockwise on screen.
        Rlgl.SetCullFace(0);
        Rlgl.EnableBackfaceCulling();
    }

    internal static void End3D()
    {
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
    }

    private void DrawTree(GameObject obj, Matrix4x4 parentWorld, PartBatcher.PartGroup? group)
    {
        // A wide model walked before the rest of the frame is not walked again.
        if (group is null && _walkedFirst.Count > 0 && _walkedFirst.Contains(obj)) return;
        var t = obj.Transform;
        var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        var world = local * parentWorld;

        bool starts = false;
        if (group is null && Batching && _partsShader.Ready && (group = _batcher.GroupAt(obj)) is not null)
        {
            starts = true;
            group.Begin();
            _groupParts.Clear();
        }

        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case MeshRenderer mr when mr.Enabled:
                    DrawRenderer(mr, world, group);
                    if (mr.ShadowSize > 0) AddShadow(world, mr.ShadowSize);
                    break;
                case SkinnedMeshRenderer smr when smr.Enabled && smr.ShadowSize > 0:
                    AddShadow(world, smr.ShadowSize);
                    break;
                case ParticleBurst pb:
                    _bursts.Add((pb, world.Translation));
                    break;
            }
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (!child.ActiveSelf) continue;
            DrawTree(child, world, group);
        }
        if (starts) DrawGroup(obj, group!);
    }

    /// <summary>A model's parts, gathered by the walk: one draw a chunk, or part by part when its parts changed under it.</summary>
    private void DrawGroup(GameObject obj, PartBatcher.PartGroup group)
    {
        if (group.Broken)
        {
            _batcher.Broke(obj);
            foreach (var p in _groupParts) DrawPart(p.Mesh, p.World, p.Colour, p.Unlit, p.Triangles);
            _groupParts.Clear();
            return;
        }
        _groupParts.Clear();
        if (group.Visible == 0) return;
        if (group.Radius > BigRadius)
        {
            _bigGroups.Add(group);
            _bigGroupRoots.Add(obj);
            return;
        }
        DrawChunks(group);
    }

    private readonly List<GameObject> _bigGroupRoots = new(16);

    private void DrawBigGroups()
    {
        foreach (var g in _bigGroups) DrawChunks(g);
        _bigGroups.Clear();
        // The big models were queued last, so they are drawn after the rest in the same batches.
        MeshDraws += _world.Flush();
    }

    /// <summary>The radius of the group's bounds on screen, in pixels (infinite when its centre is at or behind the eye).</summary>
    private float PixelRadius(PartBatcher.PartGroup group)
    {
        var centre = (group.Min + group.Max) * 0.5f;
        var m = _viewProjection;
        float w = centre.X * m.M14 + centre.Y * m.M24 + centre.Z * m.M34 + m.M44;
        return w <= 1e-3f ? float.PositiveInfinity : group.Radius * _pixelsPerUnit / w;
    }

    private void DrawChunks(PartBatcher.PartGroup group)
    {
        var data = group.Data.AsSpan();
        var model = group.Model;
        bool coarse = model.Coarse is not null && PixelRadius(group) < CoarseBelowPixels;
        if (coarse) model = model.Coarse!;
        var chunks = model.Chunks;
        bool world = WorldSpace && _world.Ready;
        for (int c = 0; c < chunks.Length; c++)
        {
            // Only the parts seen this frame are in the mesh drawn; a chunk with none is not drawn.
            uint seen = group.Seen[c];
            if (seen == 0) continue;
            var chunk = chunks[c];
            if (world && _world.Add(model, chunk, seen, group) is var queued and >= 0)
            {
                Triangles += queued;
                _worldQueued += queued;
                if (coarse) CoarseDraws++;
                continue;
            }
            var mesh = model.MeshFor(chunk, seen);
            _partsShader.SetParts(data.Slice(chunk.FirstPart * PartBatcher.VectorsPerPart, chunk.PartCount * PartBatcher.VectorsPerPart));
            Raylib.DrawMesh(mesh.Mesh, _partsShader.Material, Matrix4x4.Identity);
            MeshDraws++;
            if (coarse) CoarseDraws++;
            Triangles += mesh.Triangles;
        }
    }

    private void DrawPart(Raylib_cs.Mesh gpu, in Matrix4x4 world, Vector4 colour, bool unlit, int triangles)
    {
        _shader.SetSurface(colour, unlit);
        Raylib.DrawMesh(gpu, _shader.Material, Matrix4x4.Transpose(world));
        MeshDraws++;
        Triangles += triangles;
    }

    private void AddShadow(in Matrix4x4 world, float size)
    {
        // The shadow scales with the object's horizontal scale, never with a pose's bounce.
        float sx = new Vector3(world.M11, world.M12, world.M13).Length();
        float sz = new Vector3(world.M31, world.M32, world.M33).Length();
        _shadows.Add((world.Translation, size * 0.5f * (sx + sz)));
    }

    private void DrawRenderer(MeshRenderer mr, in Matrix4x4 world, PartBatcher.PartGroup? group)
    {
        if (mr.Mesh is not { } mesh || !_meshes.TryGet(mesh, out var gpu)) return;
        var mat = mr.CurrentMaterial;
        var c = mat?.Color ?? new Runtime.Core.Color(0.8f, 0.8f, 0.8f);
        var tint = mr.Tint;
        var col = new Vector4(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A);
        if (col.W <= 0.003f) return;
        col.W = SurfaceCode.Alpha(col.W, SurfaceCode.Of(mat));
        bool unlit = mat?.Unlit ?? false;
        Capture?.Add(new CapturedPart(mesh, world, col, unlit));
        if (col.W < 0.995f)
        {
            // Fading parts are drawn after everything solid, farthest first, so they never hide what is behind them.
            _transparent.Add((gpu, mesh, world, col, unlit, Vector3.DistanceSquared(world.Translation, _eye)));
            return;
        }
        if (group is not null)
        {
            _groupParts.Add((gpu, world, col, unlit, mesh.TriangleCount));
            group.Add(mr, mesh, world, _viewProjection, col, unlit);
            return;
        }
        DrawPart(gpu, world, col, unlit, mesh.TriangleCount);
    }

    private void DrawTransparent()
    {
        if (_transparent.Count == 0) return;
        // Insertion sort, farthest first: few items, and no comparison delegate to allocate.
        for (int i = 1; i < _transparent.Count; i++)
        {
            var item = _transparent[i];
            int j = i - 1;
            while (j >= 0 && _transparent[j].Depth < item.Depth)
            {
                _transparent[j + 1] = _transparent[j];
                j--;
            }
            _transparent[j + 1] = item;
        }
        Rlgl.DisableDepthMask();
        // Batched, they go up in world space in that order, a few draws in all; part by part when merging is off (the check of the look).
        bool batch = Batching && WorldSpace && _world.Ready;
        var material = _world.Material;
        foreach (var t in _transparent)
        {
            if (batch && _seeThrough.Add(t.Source, t.World, t.Colour, t.Unlit, material))
            {
                Triangles += t.Source.TriangleCount;
                continue;
            }
            _seeThrough.Flush(material);
            DrawPart(t.Mesh, t.World, t.Colour, t.Unlit, t.Mesh.TriangleCount);
        }
        _seeThrough.Flush(material);
        MeshDraws += _seeThrough.TakeDraws();
        Rlgl.EnableDepthMask();
        _transparent.Clear();
    }

    private void DrawShadows()
    {
        if (_shadows.Count == 0) return;
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        // Every shadow is one textured quad, all in one batch.
        Rlgl.SetTexture(_shadowTexture.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var (pos, radius) in _shadows)
        {
            if (radius <= 0f) continue;
            // The shadow fades as its caster rises (flying bugs, a tumble in the air).
            float height = Math.Max(0f, pos.Y);
            float alpha = Math.Clamp(0.4f - height * 0.06f, 0.1f, 0.4f);
            Rlgl.Color4ub(20, 30, 20, (byte)(alpha * 255));
            float x0 = pos.X - radius, x1 = pos.X + radius, z0 = pos.Z - radius, z1 = pos.Z + radius;
            const float y = 0.01f;
            Rlgl.TexCoord2f(0f, 0f);
            Rlgl.Vertex3f(x0, y, z0);
            Rlgl.TexCoord2f(0f, 1f);
            Rlgl.Vertex3f(x0, y, z1);
            Rlgl.TexCoord2f(1f, 1f);
            Rlgl.Vertex3f(x1, y, z1);
            Rlgl.TexCoord2f(1f, 0f);
            Rlgl.Vertex3f(x1, y, z0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        MeshDraws++;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawParticles(Engine engine, Camera camera)
    {
        if (_bursts.Count == 0) return;
        var rot = camera.Transform.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rot);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        double now = engine.Time.Time;
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        foreach (var (burst, origin) in _bursts)
        {
            if (!burst.Exists || !burst.GameObject.ActiveInHierarchy) continue;
            float age = ParticleMath.Age(burst, now);
            if (float.IsNaN(age)) continue;
            Rlgl.Begin(DrawMode.Triangles);
            for (int i = 0; i < burst.Count; i++)
            {
                if (!ParticleMath.Sample(burst, origin, i, age, out var p, out var c, out var size)) continue;
                // Round flakes: a small fan facing the camera.
                var rx = right * (size * 0.5f);
                var uy = up * (size * 0.5f);
                byte r = ToByte(c.R), g = ToByte(c.G), b = ToByte(c.B), a = ToByte(c.A);
                for (int s = 0; s < ParticleSegments; s++)
                {
                    Rlgl.Color4ub(r, g, b, a);
                    Vertex(p);
                    Vertex(p + rx * _fanCos[s] + uy * _fanSin[s]);
                    Vertex(p + rx * _fanCos[s + 1] + uy * _fanSin[s + 1]);
                }
            }
            Rlgl.End();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);

    private static byte ToByte(float v) => (byte)Math.Clamp(v * 255f + 0.5f, 0f, 255f);

    public static RColor ToRaylib(Runtime.Core.Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public void Dispose()
    {
        _smooth?.Dispose();
        _backdrop.Dispose();
        _meshes.Dispose();
        _batcher.Dispose();
        _world.Dispose();
        _seeThrough.Dispose();
        _partsShader.Dispose();
        _shader.Dispose();
        Raylib.UnloadTexture(_shadowTexture);
    }
}
