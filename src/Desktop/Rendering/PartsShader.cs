using System.Numerics;
using Raylib_cs;

namespace BugFarm.Desktop.Rendering;

/// <summary>
/// The lit shader for merged models: each vertex finds its part's world and normal matrix and colour
/// in a uniform array by the part index it carries, so a model of up to <see cref="PartBatcher.PartsPerChunk"/>
/// parts is one draw. Lights exactly as <see cref="LitShader"/> does.
/// </summary>
internal sealed class PartsShader : IDisposable
{
    private static readonly string VertexSource = "#version 330\n" + SurfaceCode.Unpack + $$"""
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        uniform vec4 parts[{{PartBatcher.PartsPerChunk * PartBatcher.VectorsPerPart}}];
        out vec3 fragNormal;
        out vec2 fragGround;
        flat out vec4 fragTint;
        flat out vec3 fragLook;
        flat out vec4 fragRim;
        void main()
        {
            int b = int(vertexTexCoord.x + 0.5) * {{PartBatcher.VectorsPerPart}};
            vec4 p = vec4(vertexPosition, 1.0);
            gl_Position = vec4(dot(parts[b], p), dot(parts[b + 1], p), dot(parts[b + 2], p), dot(parts[b + 3], p));
            vec3 n = vertexNormal;
            fragNormal = vec3(dot(parts[b + 4].xyz, n), dot(parts[b + 5].xyz, n), dot(parts[b + 6].xyz, n));
            unpack(parts[b + 7], fragTint, fragLook, fragRim);
            fragLook.x = max(fragLook.x, parts[b + 4].w);
            // Merged models here are bugs and props, never open ground.
            fragGround = vec2(0.0);
        }
        """;

    /// <summary>Lights a fragment from its interpolated normal and its part's flat colour, look and rim.</summary>
    internal const string FragmentSource = "#version 330\n" + LitShader.Lighting + FragmentMain;

    /// <summary>The same for draws that hold no open ground: the ground's waves are left out of the program.</summary>
    internal const string PlainFragmentSource = "#version 330\n#define NO_OPEN_GROUND\n" + LitShader.Lighting + FragmentMain;

    private const string FragmentMain = """
        in vec3 fragNormal;
        in vec2 fragGround;
        flat in vec4 fragTint;
        flat in vec3 fragLook;
        flat in vec4 fragRim;
        out vec4 finalColor;
        void main()
        {
            finalColor = shade(fragNormal, fragTint, fragLook, fragRim, fragGround);
        }
        """;

    private readonly int _partsLoc;
    private readonly SunUniforms _sun;

    public Shader Shader { get; }

    public Material Material;

    /// <summary>False when the card could not build the shader: models are then drawn part by part.</summary>
    public bool Ready { get; }

    public PartsShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _partsLoc = Raylib.GetShaderLocation(Shader, "parts");
        _sun = new SunUniforms(Shader);
        Ready = Raylib.IsShaderValid(Shader) && _partsLoc >= 0 && Shader.Id != Rlgl.GetShaderIdDefault();
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient) => _sun.Set(direction, color, ambient);

    public void SetView(Vector3 forward, int width, int height, float vignette) => _sun.SetView(forward, width, height, vignette);

    /// <summary>Hands the shader the data of a chunk's parts (seven vectors each).</summary>
    public void SetParts(Span<Vector4> data) =>
        Raylib.SetShaderValueV(Shader, _partsLoc, data, ShaderUniformDataType.Vec4, data.Length);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
