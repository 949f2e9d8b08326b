/*
 * Draws a captured frame in the plainest way, as a baseline for the other peers. The constructor
 * fixes a list of GPU meshes, matrices and colours from the captured parts and a table of circle
 * points; DrawScene sets the surface and draws each part on its own, then lays the shadows over
 * them.
 */
using System.Numerics;
using Raylib_cs;

namespace BugFarm.Bench;

/// <summary>
/// The program a raylib beginner writes first: every part one <c>DrawMesh</c> with its full mesh and its colour set
/// before it, in the order met, and each shadow an 18-triangle fan in immediate mode.
/// </summary>
internal sealed class NaivePeer : RenderPeer
{
    private readonly List<(Raylib_cs.Mesh Mesh, Matrix4x4 World, Vector4 Colour, bool Unlit)> _parts = new();
    /// <summary>
    /// 19 entries for 18 slices of 20 degrees: the last repeats the first angle a full turn on, so
    /// slice 17 can read s + 1 without wrapping.
    /// </summary>
    private readonly float[] _cos = new float[19], _sin = new float[19];
    private readonly int _triangles;

    public NaivePeer(CapturedFrame frame, string? fontPath) : base(frame, fontPath)
    {
        foreach (var p in frame.Captured)
        {
            _parts.Add((Gpu(p.Mesh), Matrix4x4.Transpose(p.World), p.Colour, p.Unlit));
            // Counts the parts only; the shadow fans are not added.
            _triangles += p.Mesh.TriangleCount;
        }
        for (int i = 0; i <= 18; i++)
        {
            _cos[i] = MathF.Cos(i * MathF.Tau / 18);
            _sin[i] = MathF.Sin(i * MathF.Tau / 18);
        }
    }

    public override string Name => "naive";
    public override int Draws => _parts.Count + 1;
    public override int Triangles => _triangles;

    protected override void DrawScene()
    {
        foreach (var (mesh, world, colour, unlit) in _parts)
        {
            Lit.SetSurface(colour, unlit);
            Raylib.DrawMesh(mesh, Lit.Material, world);
        }
        // The fans are wound to face downward, so culling would hide them from above. With depth
        // writes off, overlapping shadows at the same height don't block each other.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        foreach (var (pos, radius) in Frame.Shadows)
        {
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.Color4ub(20, 30, 20, 100);
            for (int s = 0; s < 18; s++)
            {
                Rlgl.Vertex3f(pos.X, 0.01f, pos.Z);
                Rlgl.Vertex3f(pos.X + _cos[s] * radius, 0.01f, pos.Z + _sin[s] * radius);
                Rlgl.Vertex3f(pos.X + _cos[s + 1] * radius, 0.01f, pos.Z + _sin[s + 1] * radius);
            }
            Rlgl.End();
        }
        // Rlgl buffers the vertices, so they must be drawn before the depth mask and culling are
        // restored, or the fans would be drawn under the wrong state.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }
}
