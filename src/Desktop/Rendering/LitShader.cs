using System.Numerics;
using Raylib_cs;

namespace BugFarm.Desktop.Rendering;

/// <summary>The one lit shader of the 3D view: diffuse from one sun plus a sky/ground ambient, a tint per draw, and an unlit switch.</summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = "#version 330\n" + SurfaceCode.Unpack + """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 tint;
        uniform float unlit;
        out vec3 fragNormal;
        out vec2 fragGround;
        flat out vec4 fragTint;
        flat out vec3 fragLook;
        flat out vec4 fragRim;
        void main()
        {
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragGround = (matModel * vec4(vertexPosition, 1.0)).xz;
            unpack(tint, fragTint, fragLook, fragRim);
            fragLook.x = max(fragLook.x, unlit);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The shading every lit shader shares. A shader that never draws open ground may define NO_OPEN_GROUND before it:
    /// a software GL runs both sides of every branch for every pixel, so the ground's waves would cost every part's pixels.
    /// Half-Lambert wrap keeps shadowed sides readable, which suits the soft,
    /// toy-like look; a rim of the material's colour lines the outline where the surface turns from the eye; open
    /// ground is mottled softly between its two colours and darkens towards the field's edge; and the view darkens
    /// a little towards its corners.
    /// </summary>
    internal const string Lighting = """
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewDir;
        uniform vec3 viewSize;
        vec4 shade(vec3 normal, vec4 tint, vec3 look, vec4 rim, vec2 ground)
        {
            vec3 n = normalize(normal);
            vec3 base = tint.rgb;
        #ifndef NO_OPEN_GROUND
            if (look.z > 0.5)
            {
                // Three slow waves bent by slower ones, at angles to each other, so the patches never line up in rows.
                float m = 0.5 * sin(ground.x * 0.17 + 1.6 * sin(ground.y * 0.11))
                    + 0.5 * sin(ground.y * 0.15 + 1.8 * sin(ground.x * 0.09 + 1.3))
                    + 0.35 * sin((ground.x - ground.y) * 0.15 + 2.0 * sin((ground.x + ground.y) * 0.05));
                // A fine grain, its rows bent so they never read as tiles.
                float fine = sin(ground.x * 1.3 + 2.2 * sin(ground.y * 0.37)) * sin(ground.y * 1.1 + 2.2 * sin(ground.x * 0.29));
                base = mix(base, rim.rgb, smoothstep(-0.2, 0.9, m) * rim.a);
                base *= (1.0 + 0.03 * fine) * (1.0 - 0.2 * smoothstep(16.0, 44.0, length(ground)));
            }
        #endif
            float d = max(dot(n, -lightDir), 0.0);
            float wrap = d * 0.8 + 0.2 * (dot(n, -lightDir) * 0.5 + 0.5);
            float sky = n.y * 0.5 + 0.5;
            vec3 amb = ambient * mix(0.65, 0.85, sky);
            vec3 lit = base * (amb + lightColor * (0.7 * wrap));
            lit = mix(lit, base, max(look.x, look.y));
            if (look.z < 0.5)
            {
                float edge = 1.0 - abs(dot(n, viewDir));
                lit = mix(lit, rim.rgb, rim.a * edge * edge);
            }
            vec2 q = gl_FragCoord.xy / viewSize.xy - 0.5;
            lit *= 1.0 - viewSize.z * smoothstep(0.08, 0.5, dot(q, q));
            return vec4(lit, tint.a);
        }
        """;

    // The per-part shader and this one light a fragment the same way, from one source.
    private const string FragmentSource = PartsShader.FragmentSource;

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

    /// <summary>Sets the view's direction, size and corner darkening.</summary>
    public void SetView(Vector3 forward, int width, int height, float vignette) => _sun.SetView(forward, width, height, vignette);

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
