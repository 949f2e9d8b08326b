/*
 * Renders one view in a single recursive walk followed by two blended passes. Draw sets the light
 * and the 3D state, then DrawTree draws each mesh at once while noting blob shadows and particle
 * bursts in two shared lists. DrawShadows and DrawParticles read those lists only after the walk,
 * so both test against the depth of the whole scene. DrawIsolated uses the same walk but draws
 * neither list. Begin3D and End3D must stay paired, because the first pushes a projection matrix
 * and flips the culling that the second restores.
 */
using System.Numerics;
using BugFarm.Runtime;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace BugFarm.Desktop;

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
    private readonly GpuMeshCache _meshes = new();
    private readonly List<(Vector3 Position, float Radius)> _shadows = new();
    private readonly List<(ParticleBurst Burst, Vector3 Origin)> _bursts = new();
    private readonly List<Light> _lightScratch = new();

    /// <summary>
    /// Asked once for each object walked, so it must not be null while drawing.
    /// </summary>
    public IPoseReader Poses { get; set; } = new AnimatorPoseReader();

    /// <summary>Mesh draws of the last frame (for the frame statistics).</summary>
    public int DrawCalls { get; private set; }

    public SceneRenderer() => _shader = new LitShader();

    /// <summary>Clears to the camera's background colour and draws the scene as the camera sees it into the current target.</summary>
    public void Draw(Engine engine, Camera camera, int width, int height)
    {
        DrawCalls = 0;
        var bg = camera.BackgroundColor;
        Raylib.ClearBackground(ToRaylib(bg));
        var vp = ViewProjection.For(camera, width, height);
        SetUpLight(engine);

        Begin3D(vp);
        _shadows.Clear();
        _bursts.Clear();
        var roots = engine.Objects.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var r = roots[i];
            // Roots are tested here and children by ActiveSelf in DrawTree, so skipping an
            // inactive object leaves out its whole subtree.
            if (!r.Exists || !r.ActiveInHierarchy) continue;
            DrawTree(r, Matrix4x4.Identity, null, 0f, 0f);
        }
        // Neither pass writes depth, so both must follow the meshes: drawn earlier, they would be
        // painted over by whatever lies behind them.
        DrawShadows();
        DrawParticles(engine, camera);
        End3D();
    }

    /// <summary>Draws one object tree alone (pictures for the menus), lit by the default sun, from a given view.</summary>
    public void DrawIsolated(GameObject root, in ViewProjection vp)
    {
        // This replaces the scene's light in the shared shader; Draw sets its own light each time,
        // so nothing needs restoring here.
        _shader.SetLight(DefaultSunDirection, DefaultSunColor, DefaultAmbient * 1.15f);
        Begin3D(vp);
        _shadows.Clear();
        _bursts.Clear();
        var parent = root.Transform.Parent;
        // DrawTree multiplies in only local transforms, so the parent's world matrix is the
        // starting point that puts a nested root where it stands in the scene.
        DrawTree(root, parent is null ? Matrix4x4.Identity : parent.LocalToWorld, null, 0f, 0f);
        // Shadows and bursts gathered by the walk are dropped undrawn, which also lets go of the
        // burst components.
        _shadows.Clear();
        _bursts.Clear();
        End3D();
    }

    /// <summary>
    /// Takes the first enabled directional light on an active object, in root order; with none, the
    /// defaults apply. Intensity scales the sun's colour but not its ambient.
    /// </summary>
    private void SetUpLight(Engine engine)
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
                if (l.Enabled && l.Type == LightType.Directional && l.GameObject.ActiveInHierarchy) { sun = l; break; }
        }
        if (sun is null)
        {
            _shader.SetLight(DefaultSunDirection, DefaultSunColor, DefaultAmbient);
            return;
        }
        var c = sun.Color;
        var a = sun.Ambient;
        _shader.SetLight(sun.Direction, new Vector3(c.R, c.G, c.B) * sun.Intensity, new Vector3(a.R, a.G, a.B));
    }

    private static void Begin3D(in ViewProjection vp)
    {
        // Vertices still buffered belong to the previous matrices, so they are flushed before
        // those change.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        // System.Numerics keeps translation in the fourth row and raylib in the fourth column,
        // hence the transpose here, for the view and for each mesh.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(vp.Projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(vp.View));
        Rlgl.EnableDepthTest();
        // The projection keeps the engine's left-handed frame, so outward faces wind clockwise on screen.
        Rlgl.SetCullFace(0);
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Culls back faces again, as raylib does by default; EndMode3D then pops the projection pushed
    /// in Begin3D and turns the depth test off.
    /// </summary>
    private static void End3D()
    {
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
    }

    /// <summary>
    /// Vectors are rows here, so the leftmost factor applies first: a pose offset acts in the
    /// object's own space, before its scale, rotation and position. An object with its own pose
    /// replaces the inherited one for its subtree; other descendants are offset by the role their
    /// name gives, and those with no role still pass the pose on.
    /// </summary>
    private void DrawTree(GameObject obj, Matrix4x4 parentWorld, string? pose, float poseTime, float poseLength)
    {
        var t = obj.Transform;
        var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        if (Poses.TryGetPose(obj, out var p, out var pt, out var pl))
        {
            pose = p;
            poseTime = pt;
            poseLength = pl;
            local = PoseMath.ModelOffset(p, pt, pl) * local;
        }
        else if (pose is not null)
        {
            var role = PoseMath.RoleOf(obj.Name);
            if (role != PoseMath.PartRole.None) local = PoseMath.PartOffset(role, pose, poseTime, poseLength) * local;
        }
        var world = local * parentWorld;

        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case MeshRenderer mr when mr.Enabled:
                    DrawRenderer(mr, world);
                    // Added even when DrawRenderer returned early, for example for a missing mesh
                    // or a fully faded colour.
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
            DrawTree(child, world, pose, poseTime, poseLength);
        }
    }

    private void AddShadow(in Matrix4x4 world, float size)
    {
        // The shadow scales with the object's horizontal scale, never with a pose's bounce.
        float sx = new Vector3(world.M11, world.M12, world.M13).Length();
        float sz = new Vector3(world.M31, world.M32, world.M33).Length();
        // At scale 1 the radius equals size: 0.5 * (1 + 1) = 1. Scales of 2 and 1 average to 1.5
        // times size.
        _shadows.Add((world.Translation, size * 0.5f * (sx + sz)));
    }

    private void DrawRenderer(MeshRenderer mr, in Matrix4x4 world)
    {
        if (mr.Mesh is not { } mesh || !_meshes.TryGet(mesh, out var gpu)) return;
        var mat = mr.CurrentMaterial;
        var c = mat?.Color ?? new Runtime.Color(0.8f, 0.8f, 0.8f);
        var tint = mr.Tint;
        var col = new Vector4(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A);
        // An alpha of 0.003 is under one step of 255, so the draw would not show.
        if (col.W <= 0.003f) return;
        _shader.SetSurface(col, mat?.Unlit ?? false);
        Raylib.DrawMesh(gpu, _shader.Material, Matrix4x4.Transpose(world));
        DrawCalls++;
    }

    private void DrawShadows()
    {
        if (_shadows.Count == 0) return;
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        const int segments = 18;
        foreach (var (pos, radius) in _shadows)
        {
            if (radius <= 0f) continue;
            // The shadow fades as its caster rises (flying bugs, a tumble in the air).
            float height = Math.Max(0f, pos.Y);
            // A caster at height 0 gives 0.35 (byte 89), at height 2 gives 0.19 (byte 48), and
            // from 3.375 up it stays at 0.08 (byte 20).
            float alpha = Math.Clamp(0.35f - height * 0.08f, 0.08f, 0.35f);
            byte a = (byte)(alpha * 255);
            var centre = new Vector3(pos.X, 0.01f, pos.Z);
            Rlgl.Begin(DrawMode.Triangles);
            for (int s = 0; s < segments; s++)
            {
                float a0 = s * MathF.Tau / segments, a1 = (s + 1) * MathF.Tau / segments;
                Rlgl.Color4ub(20, 30, 20, a);
                Rlgl.Vertex3f(centre.X, centre.Y, centre.Z);
                // The rim has zero alpha, so blending across each 20-degree slice gives the disc a
                // soft edge.
                Rlgl.Color4ub(20, 30, 20, 0);
                Rlgl.Vertex3f(centre.X + MathF.Cos(a0) * radius, centre.Y, centre.Z + MathF.Sin(a0) * radius);
                Rlgl.Vertex3f(centre.X + MathF.Cos(a1) * radius, centre.Y, centre.Z + MathF.Sin(a1) * radius);
            }
            Rlgl.End();
        }
        // Rlgl only buffers these triangles, so they must be flushed before the depth mask and
        // culling are switched back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawParticles(Engine engine, Camera camera)
    {
        if (_bursts.Count == 0) return;
        var rot = camera.Transform.Rotation;
        // The camera's own right and up axes span each quad, so particles face the view however it
        // turns.
        var right = Vector3.Transform(Vector3.UnitX, rot);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        double now = engine.Time.Time;
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        foreach (var (burst, origin) in _bursts)
        {
            if (!burst.Exists || !burst.GameObject.ActiveInHierarchy) continue;
            float age = ParticleMath.Age(burst, now);
            // NaN marks a burst with nothing to draw now.
            if (float.IsNaN(age)) continue;
            Rlgl.Begin(DrawMode.Quads);
            for (int i = 0; i < burst.Count; i++)
            {
                if (!ParticleMath.Sample(burst, origin, i, age, out var p, out var c, out var size)) continue;
                var rx = right * (size * 0.5f);
                var uy = up * (size * 0.5f);
                Rlgl.Color4ub(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));
                Vertex(p - rx - uy);
                Vertex(p + rx - uy);
                Vertex(p + rx + uy);
                Vertex(p - rx + uy);
            }
            Rlgl.End();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);

    /// <summary>
    /// Adding 0.5 rounds to nearest: 0.5 becomes 128. The clamp holds 1.0, which reaches 255.5, and
    /// brighter values at 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp(v * 255f + 0.5f, 0f, 255f);

    public static RColor ToRaylib(Runtime.Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public void Dispose()
    {
        _meshes.Dispose();
        _shader.Dispose();
    }
}
