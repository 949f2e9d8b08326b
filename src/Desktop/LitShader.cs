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
    private const string FragmentSource = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 tint;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float d = max(dot(n, -lightDir), 0.0);
            float wrap = d * 0.8 + 0.2 * (dot(n, -lightDir) * 0.5 + 0.5);
            float sky = n.y * 0.5 + 0.5;
            vec3 amb = ambient * mix(0.65, 0.85, sky);
            vec3 lit = tint.rgb * (amb + lightColor * (0.7 * wrap));
            finalColor = vec4(mix(lit, tint.rgb, unlit), tint.a);
        }
        """;

    private readonly int _tintLoc, _lightDirLoc, _lightColorLoc, _ambientLoc, _unlitLoc;

    public Shader Shader { get; }

    public Material Material;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _tintLoc = Raylib.GetShaderLocation(Shader, "tint");
        _lightDirLoc = Raylib.GetShaderLocation(Shader, "lightDir");
        _lightColorLoc = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambientLoc = Raylib.GetShaderLocation(Shader, "ambient");
        _unlitLoc = Raylib.GetShaderLocation(Shader, "unlit");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        if (direction.LengthSquared() < 1e-8f) direction = -Vector3.UnitY;
        Raylib.SetShaderValue(Shader, _lightDirLoc, Vector3.Normalize(direction), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColorLoc, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientLoc, ambient, ShaderUniformDataType.Vec3);
    }

    public void SetSurface(Vector4 tint, bool unlit)
    {
        Raylib.SetShaderValue(Shader, _tintLoc, tint, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _unlitLoc, unlit ? 1f : 0f, ShaderUniformDataType.Float);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
