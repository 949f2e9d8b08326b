/*
 * Draws a captured frame's solid parts with GPU instancing, to be measured against the other ways
 * of drawing. The constructor sorts the parts into buckets of equal mesh, colour and unlit flag,
 * notes each part's bucket and sizes the matrix arrays. DrawScene then refills those arrays from
 * the frame and issues one instanced draw a bucket, followed by the shadows and the fading parts.
 * The grouping is done only once, so the frame's solid list must keep its order, length, meshes
 * and colours while the peer lives.
 */
using System.Numerics;
using BugFarm.Desktop.Rendering;
using Raylib_cs;

namespace BugFarm.Bench;

/// <summary>
/// The solid parts as one <c>DrawMeshInstanced</c> per mesh and colour (the coarse meshes where the game drew them),
/// the instances' matrices gathered from the frame's parts every frame; shadows and fading parts as the game draws them.
/// </summary>
internal sealed unsafe class InstancedPeer : RenderPeer
{
    /// <summary>
    /// Cofactors keep normals upright on unevenly scaled parts without inverting a matrix. For a
    /// scale of (2, 1, 1) they are (1, 0, 0), (0, 2, 0) and (0, 0, 2), so a slanted normal leans
    /// away from the stretched axis. A mirrored part has a negative determinant, which would turn
    /// its normals inward, hence the sign. The normal is not of unit length when it leaves this
    /// shader.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragNormal;
        out vec2 fragGround;
        void main()
        {
            // The normal matrix: the cofactors of the instance's linear part (its inverse transpose, up to scale).
            mat3 m = mat3(instanceTransform);
            vec3 c0 = cross(m[1], m[2]);
            vec3 c1 = cross(m[2], m[0]);
            vec3 c2 = cross(m[0], m[1]);
            float mirrored = dot(m[0], c0) < 0.0 ? -1.0 : 1.0;
            fragNormal = mirrored * (mat3(c0, c1, c2) * vertexNormal);
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            // Open ground is mottled by where it lies in the world, as in the game's lit shaders.
            fragGround = world.xz;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// The version line must come first in GLSL, and the shared pieces must precede main, which
    /// calls unpack and shade. Both uniforms hold for a whole draw, which is why colour and unlit
    /// are part of the bucket's key.
    /// </summary>
    private const string FragmentSource = "#version 330\n" + SurfaceCode.Unpack + LitShader.Lighting + """
        in vec3 fragNormal;
        in vec2 fragGround;
        uniform vec4 tint;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            // The bucket's colour carries its look packed in its alpha, as the game's parts do.
            vec4 colour;
            vec3 look;
            vec4 rim;
            unpack(tint, colour, look, rim);
            look.x = max(look.x, unlit);
            finalColor = shade(fragNormal, colour, look, rim, fragGround);
        }
        """;

    private sealed class Bucket
    {
        public Raylib_cs.Mesh Mesh;
        public Vector4 Colour;
        public bool Unlit;
        public Matrix4x4[] Transforms = Array.Empty<Matrix4x4>();
        public int Count;
    }

    private readonly List<Bucket> _buckets = new();
    /// <summary>
    /// The bucket index of each solid part, in the order of the frame's solid list.
    /// </summary>
    private readonly int[] _bucketOf;
    private readonly Shader _shader;
    private readonly Material _material;
    private readonly int _tintLoc, _unlitLoc;
    private readonly SunUniforms _sun;
    private readonly ShadowQuads _shadows = new();
    private readonly int _triangles;

    public InstancedPeer(CapturedFrame frame, string? fontPath) : base(frame, fontPath)
    {
        _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        // DrawMeshInstanced feeds the per-instance matrices to the attribute stored in the model
        // matrix slot, so the slot must point at instanceTransform.
        _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_shader, "instanceTransform");
        _tintLoc = Raylib.GetShaderLocation(_shader, "tint");
        _unlitLoc = Raylib.GetShaderLocation(_shader, "unlit");
        _sun = new SunUniforms(_shader);
        _sun.Set(frame.SunDirection, frame.SunColour, frame.Ambient);
        SetView(_sun.SetView);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        var index = new Dictionary<(Runtime.Rendering.Mesh, Vector4, bool), int>();
        _bucketOf = new int[frame.Solid.Count];
        for (int i = 0; i < frame.Solid.Count; i++)
        {
            var p = frame.Solid[i];
            if (!index.TryGetValue((p.Mesh, p.Colour, p.Unlit), out int b))
            {
                // The new bucket's index is the list's length before the bucket is added, so the
                // dictionary's value and the list's position agree.
                index.Add((p.Mesh, p.Colour, p.Unlit), b = _buckets.Count);
                _buckets.Add(new Bucket { Mesh = Gpu(p.Mesh), Colour = p.Colour, Unlit = p.Unlit });
            }
            _bucketOf[i] = b;
            _buckets[b].Count++;
        }
        // In the constructor Count was a tally of the bucket's parts, so each array gets exactly
        // the room it needs and DrawScene allocates none.
        foreach (var b in _buckets) b.Transforms = new Matrix4x4[b.Count];
        _triangles = frame.Triangles;
    }

    public override string Name => "instanced";
    /// <summary>
    /// One draw a bucket, one counted for all the shadows together, and one for each fading part.
    /// </summary>
    public override int Draws => _buckets.Count + 1 + Frame.Faded.Count;
    public override int Triangles => _triangles;

    protected override void DrawScene()
    {
        // From here Count is the write position; without the reset the second frame would run past
        // the end of the arrays.
        foreach (var b in _buckets) b.Count = 0;
        var solid = Frame.Solid;
        for (int i = 0; i < solid.Count; i++)
        {
            var b = _buckets[_bucketOf[i]];
            // System.Numerics keeps the translation in the fourth row, raylib in the fourth
            // column, so the matrix is transposed on its way in.
            b.Transforms[b.Count++] = Matrix4x4.Transpose(solid[i].World);
        }
        foreach (var b in _buckets)
        {
            Raylib.SetShaderValue(_shader, _tintLoc, b.Colour, ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(_shader, _unlitLoc, b.Unlit ? 1f : 0f, ShaderUniformDataType.Float);
            Raylib.DrawMeshInstanced(b.Mesh, _material, b.Transforms, b.Count);
        }
        _shadows.Draw(Frame.Shadows);
        DrawFaded();
    }

    public override void Dispose()
    {
        _shadows.Dispose();
        Raylib.UnloadShader(_shader);
        base.Dispose();
    }
}
