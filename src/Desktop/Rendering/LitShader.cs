using System.Numerics;
using Raylib_cs;

namespace BugFarm.Desktop.Rendering;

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
