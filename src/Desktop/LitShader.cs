using System.Numerics;
using Raylib_cs;

namespace BugFarm.Desktop;

/// <summary>The one lit shader of the 3D view: diffuse from one sun plus a sky/ground ambient, a tint per draw, and an unlit switch.</summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        void main()
        {
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Half-Lambert wrap keeps shadowed sides readable, which suits the soft, toy-like look.
    internal const string Lighting = """
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        vec4 shade(vec3 normal, vec4 tint, float unlit)
        {
            vec3 n = normalize(normal);
            float d = max(dot(n, -lightDir), 0.0);
            float wrap = d * 0.8 + 0.2 * (dot(n, -lightDir) * 0.5 + 0.5);
            float sky = n.y * 0.5 + 0.5;
            vec3 amb = ambient * mix(0.65, 0.85, sky);
            vec3 lit = tint.rgb * (amb + lightColor * (0.7 * wrap));
            return vec4(mix(lit, tint.rgb, unlit), tint.a);
        }
        """;

    private const string FragmentSource = "#version 330\n" + Lighting + """
        in vec3 fragNormal;
        uniform vec4 tint;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            finalColor = shade(fragNormal, tint, unlit);
        }
        """;

    private readonly int _tintLoc, _unlitLoc;
    private readonly SunUniforms _sun;
    private Vector4 _tint = new(float.NaN);
    private float _unlit = float.NaN;

    public Shader Shader { get; }

    public Material Material;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _tintLoc = Raylib.GetShaderLocation(Shader, "tint");
        _sun = new SunUniforms(Shader);
        _unlitLoc = Raylib.GetShaderLocation(Shader, "unlit");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    /// <summary>Sets the sun; a uniform is written only when its value changed.</summary>
    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient) => _sun.Set(direction, color, ambient);

    /// <summary>Sets the colour of the next draw; a uniform is written only when its value changed.</summary>
    public void SetSurface(Vector4 tint, bool unlit)
    {
        if (tint != _tint)
        {
            _tint = tint;
            Raylib.SetShaderValue(Shader, _tintLoc, tint, ShaderUniformDataType.Vec4);
        }
        float u = unlit ? 1f : 0f;
        if (u != _unlit)
        {
            _unlit = u;
            Raylib.SetShaderValue(Shader, _unlitLoc, u, ShaderUniformDataType.Float);
        }
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}

/// <summary>
/// The lit shader for merged models: each vertex finds its part's world and normal matrix and colour
/// in a uniform array by the part index it carries, so a model of up to <see cref="PartBatcher.PartsPerChunk"/>
/// parts is one draw. Lights exactly as <see cref="LitShader"/> does.
/// </summary>
internal sealed class PartsShader : IDisposable
{
    private static readonly string VertexSource = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        uniform vec4 parts[{{PartBatcher.PartsPerChunk * PartBatcher.VectorsPerPart}}];
        out vec3 fragNormal;
        flat out vec4 fragTint;
        flat out float fragUnlit;
        void main()
        {
            int b = int(vertexTexCoord.x + 0.5) * {{PartBatcher.VectorsPerPart}};
            vec4 p = vec4(vertexPosition, 1.0);
            gl_Position = vec4(dot(parts[b], p), dot(parts[b + 1], p), dot(parts[b + 2], p), dot(parts[b + 3], p));
            vec3 n = vertexNormal;
            fragNormal = vec3(dot(parts[b + 4].xyz, n), dot(parts[b + 5].xyz, n), dot(parts[b + 6].xyz, n));
            fragUnlit = parts[b + 4].w;
            fragTint = parts[b + 7];
        }
        """;

    private const string FragmentSource = "#version 330\n" + LitShader.Lighting + """
        in vec3 fragNormal;
        flat in vec4 fragTint;
        flat in float fragUnlit;
        out vec4 finalColor;
        void main()
        {
            finalColor = shade(fragNormal, fragTint, fragUnlit);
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

    /// <summary>Hands the shader the data of a chunk's parts (seven vectors each).</summary>
    public void SetParts(Span<Vector4> data) =>
        Raylib.SetShaderValueV(Shader, _partsLoc, data, ShaderUniformDataType.Vec4, data.Length);

    public void Dispose() => Raylib.UnloadShader(Shader);
}

/// <summary>The sun's three uniforms of a lit shader, written only when their values change.</summary>
internal sealed class SunUniforms
{
    private readonly Shader _shader;
    private readonly int _dirLoc, _colorLoc, _ambientLoc;
    private Vector3 _dir = new(float.NaN), _color, _ambient;

    public SunUniforms(Shader shader)
    {
        _shader = shader;
        _dirLoc = Raylib.GetShaderLocation(shader, "lightDir");
        _colorLoc = Raylib.GetShaderLocation(shader, "lightColor");
        _ambientLoc = Raylib.GetShaderLocation(shader, "ambient");
    }

    public void Set(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        if (direction.LengthSquared() < 1e-8f) direction = -Vector3.UnitY;
        direction = Vector3.Normalize(direction);
        if (direction == _dir && color == _color && ambient == _ambient) return;
        _dir = direction;
        _color = color;
        _ambient = ambient;
        Raylib.SetShaderValue(_shader, _dirLoc, direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _colorLoc, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _ambientLoc, ambient, ShaderUniformDataType.Vec3);
    }
}
