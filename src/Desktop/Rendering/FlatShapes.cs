using System.Numerics;
using Raylib_cs;

namespace BugFarm.Desktop.Rendering;

/// <summary>
/// The widgets' filled shapes, drawn so a screen of them stays in few draws: every shape goes in as quads on the
/// shapes texture, as raylib's rectangles and text do, so one never breaks the batch of the next (raylib's own
/// ellipse goes in as triangles on another texture and so splits the batch on each side of it), and curves get as
/// many segments as their size needs, no more: the edges are not smoothed, so a chord that strays less than a
/// third of a pixel from the true curve changes nothing a player sees, and a crowded screen's corners cost a fraction
/// of the triangles.
/// </summary>
internal static class FlatShapes
{
    /// <summary>How far a segment's middle may fall inside the true curve, in pixels.</summary>
    public const float MaxStray = 0.35f;

    /// <summary>Segments for an arc of <paramref name="sweepRadians"/> at <paramref name="radius"/> pixels, so no chord strays more than <see cref="MaxStray"/>.</summary>
    public static int Segments(float radius, float sweepRadians, int least, int most)
    {
        if (radius <= MaxStray) return least;
        float step = 2f * MathF.Acos(1f - MaxStray / radius);
        return Math.Clamp((int)MathF.Ceiling(sweepRadians / step), least, most);
    }

    /// <summary>A rectangle with corners of <paramref name="radius"/> pixels (clamped to half the shorter side), in window coordinates.</summary>
    public static void RoundedRect(Rectangle r, float radius, Color colour)
    {
        float shorter = MathF.Min(r.Width, r.Height);
        if (shorter <= 0f) return;
        radius = MathF.Min(radius, shorter * 0.5f);
        if (radius <= 0.5f)
        {
            Raylib.DrawRectangleRec(r, colour);
            return;
        }
        // raylib works its own count out below four; at least four keeps the count ours.
        int segments = Segments(radius, MathF.PI * 0.5f, 4, 16);
        Raylib.DrawRectangleRounded(r, radius * 2f / shorter, segments, colour);
    }

    /// <summary>A filled ellipse centred at a point, in window coordinates.</summary>
    public static void Ellipse(Vector2 centre, float radiusX, float radiusY, Color colour)
    {
        if (radiusX <= 0f || radiusY <= 0f) return;
        // An even count: each quad covers two segments.
        int segments = Segments(MathF.Max(radiusX, radiusY), MathF.Tau, 8, 48);
        segments += segments & 1;
        var tex = Raylib.GetShapesTexture();
        var rec = Raylib.GetShapesTextureRectangle();
        float u = rec.X / tex.Width, v = rec.Y / tex.Height;
        float step = MathF.Tau / segments;
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        // Wound as raylib winds its circle sectors, so culling keeps them.
        for (int i = 0; i < segments; i += 2)
        {
            float a = i * step;
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex2f(centre.X, centre.Y);
            Vertex(centre, radiusX, radiusY, a + 2f * step, u, v);
            Vertex(centre, radiusX, radiusY, a + step, u, v);
            Vertex(centre, radiusX, radiusY, a, u, v);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 c, float rx, float ry, float angle, float u, float v)
    {
        var (sin, cos) = MathF.SinCos(angle);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(c.X + cos * rx, c.Y + sin * ry);
    }
}
