using System.Numerics;
using Raylib_cs;

namespace BugFarm.Desktop.Rendering;

/// <summary>
/// Smooths the 3D view's edges after it is drawn: the view goes into a picture the size of the window, which is
/// then copied to the window through a filter that softens the steps along its edges. A software GL pays
/// about five times over for multisampling; this costs one cheap pass over the picture.
/// </summary>
internal sealed class SmoothPass : IDisposable
{
    // Five plain texel reads a pixel (a software GL pays for every filtered read four times over): where the brightness
    // steps between the pixel and its neighbours, the pixel is blended with the two across the stronger step, so a
    // staircase edge becomes a soft ramp; flat areas are copied as they are.
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        void main()
        {
            ivec2 size = textureSize(texture0, 0);
            ivec2 p = clamp(ivec2(fragTexCoord * vec2(size)), ivec2(0), size - 1);
            vec3 c = texelFetch(texture0, p, 0).rgb;
            vec3 n = texelFetch(texture0, min(p + ivec2(0, 1), size - 1), 0).rgb;
            vec3 s = texelFetch(texture0, max(p - ivec2(0, 1), ivec2(0)), 0).rgb;
            vec3 e = texelFetch(texture0, min(p + ivec2(1, 0), size - 1), 0).rgb;
            vec3 w = texelFetch(texture0, max(p - ivec2(1, 0), ivec2(0)), 0).rgb;
            float lc = luma(c), ln = luma(n), ls = luma(s), le = luma(e), lw = luma(w);
            float across = abs(ln - lc) + abs(ls - lc), along = abs(le - lc) + abs(lw - lc);
            float step = max(across, along);
            if (step < 0.05) { finalColor = vec4(c, 1.0); return; }
            vec3 side = across > along ? (n + s) * 0.5 : (e + w) * 0.5;
            finalColor = vec4(mix(c, side, 0.6 * smoothstep(0.05, 0.25, step)), 1.0);
        }
        """;

    private readonly Shader _shader;
    private RenderTexture2D _target;
    private int _width, _height;

    /// <summary>False when the card could not build the filter: the view is then drawn straight into the window.</summary>
    public bool Ready { get; }

    public SmoothPass()
    {
        _shader = Raylib.LoadShaderFromMemory(null, FragmentSource);
        Ready = Raylib.IsShaderValid(_shader) && _shader.Id != Rlgl.GetShaderIdDefault();
    }

    /// <summary>Starts drawing the view into the picture, made (again) at <paramref name="width"/> × <paramref name="height"/> when the size changed.</summary>
    public void Begin(int width, int height)
    {
        if (width != _width || height != _height)
        {
            if (_width > 0) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(width, height);
            (_width, _height) = (width, height);
        }
        Raylib.BeginTextureMode(_target);
    }

    /// <summary>Ends the picture and copies it, smoothed, to the window at its full size.</summary>
    public void End(int screenWidth, int screenHeight)
    {
        Raylib.EndTextureMode();
        Raylib.BeginShaderMode(_shader);
        // The picture is stored bottom up: read it upside down.
        Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, _width, -_height), new Rectangle(0, 0, screenWidth, screenHeight), Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (_width > 0) Raylib.UnloadRenderTexture(_target);
        Raylib.UnloadShader(_shader);
    }
}
