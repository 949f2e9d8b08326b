using BugFarm.Runtime.Rendering;

namespace BugFarm.Desktop.Rendering;

/// <summary>
/// A material's rim, glow and ground switch packed into the alpha of a solid part's colour, so they reach
/// the shaders by every path a colour does (merged batches, part uniforms, single draws) with no new vertex
/// data: alpha + 2 × unlit + 4 × code, the code holding, low bits first, the ground switch (1 bit), the
/// glow (2 bits), the rim's strength (3 bits) and its blue, green and red (4 bits each).
/// </summary>
internal static class SurfaceCode
{
    /// <summary>The material's code; 0 when it has none of these.</summary>
    public static int Of(Material? m)
    {
        if (m is null) return 0;
        var rim = m.Rim;
        int strength = Level(rim.A, 7), glow = Level(m.Glow, 3);
        if (strength == 0 && glow == 0 && !m.Ground) return 0;
        int code = Level(rim.R, 15);
        code = code * 16 + Level(rim.G, 15);
        code = code * 16 + Level(rim.B, 15);
        code = code * 8 + strength;
        code = code * 4 + glow;
        return code * 2 + (m.Ground ? 1 : 0);
    }

    private static int Level(float v, int top) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * top);

    /// <summary>A solid colour's alpha with the code added (a see-through colour is drawn plain).</summary>
    public static float Alpha(float alpha, int code) => code == 0 || alpha < 0.995f ? alpha : 1f + 4f * code;

    /// <summary>Whether a packed alpha (an unlit part's with 2 added) carries the ground switch.</summary>
    public static bool IsGround(float packedAlpha) => packedAlpha >= 4f && ((int)MathF.Floor(packedAlpha * 0.25f) & 1) == 1;

    /// <summary>Unpacks a colour's alpha in a vertex shader: the plain colour, (unlit, glow, ground) and the rim.</summary>
    public const string Unpack = """
        void unpack(vec4 tint, out vec4 colour, out vec3 look, out vec4 rim)
        {
            float code = floor(tint.a * 0.25);
            float rest = tint.a - code * 4.0;
            float unlit = step(1.5, rest);
            colour = vec4(tint.rgb, rest - 2.0 * unlit);
            float ground = mod(code, 2.0); code = floor(code * 0.5);
            float glow = mod(code, 4.0) / 3.0; code = floor(code * 0.25);
            float strength = mod(code, 8.0) / 7.0; code = floor(code * 0.125);
            float b = mod(code, 16.0) / 15.0; code = floor(code * 0.0625);
            float g = mod(code, 16.0) / 15.0; code = floor(code * 0.0625);
            rim = vec4(code / 15.0, g, b, strength);
            look = vec3(unlit, glow, ground);
        }
        """;
}
