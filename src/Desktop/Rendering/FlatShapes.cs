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

    // The picture shapes, as convex pieces in a unit box (y down), each piece's corners in order round it.
    private static readonly Vector2[][] GemPieces = [[new(0.25f, 0.1f), new(0.75f, 0.1f), new(1f, 0.38f), new(0.5f, 0.95f), new(0f, 0.38f)]];
    private static readonly Vector2[][] HeartPieces = [[new(0.04f, 0.4f), new(0.96f, 0.4f), new(0.5f, 0.94f)]];
    private static readonly Vector2[][] BoltPieces =
    [
        [new(0.62f, 0f), new(0.56f, 0.58f), new(0.14f, 0.58f)],
        [new(0.44f, 0.42f), new(0.86f, 0.42f), new(0.38f, 1f)],
    ];
    private static readonly Vector2[][] ClawPieces =
    [
        [new(0.08f, 0.05f), new(0.26f, 0.05f), new(0.42f, 0.95f), new(0.3f, 0.95f)],
        [new(0.38f, 0f), new(0.56f, 0f), new(0.66f, 1f), new(0.54f, 1f)],
        [new(0.68f, 0.05f), new(0.86f, 0.05f), new(0.9f, 0.95f), new(0.78f, 0.95f)],
    ];

    /// <summary>A picture shape (gem, heart, bolt, claws) filling a rectangle in window coordinates.</summary>
    public static void Picture(Runtime.UI.ImageShape shape, Rectangle r, Color colour)
    {
        var pieces = shape switch
        {
            Runtime.UI.ImageShape.Gem => GemPieces,
            Runtime.UI.ImageShape.Heart => HeartPieces,
            Runtime.UI.ImageShape.Bolt => BoltPieces,
            _ => ClawPieces,
        };
        if (shape == Runtime.UI.ImageShape.Heart)
        {
            // Two lobes over the point.
            Ellipse(new Vector2(r.X + r.Width * 0.29f, r.Y + r.Height * 0.33f), r.Width * 0.27f, r.Height * 0.27f, colour);
            Ellipse(new Vector2(r.X + r.Width * 0.71f, r.Y + r.Height * 0.33f), r.Width * 0.27f, r.Height * 0.27f, colour);
        }
        var tex = Raylib.GetShapesTexture();
        var rec = Raylib.GetShapesTextureRectangle();
        float u = rec.X / tex.Width, v = rec.Y / tex.Height;
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        foreach (var piece in pieces)
        {
            // A fan from the first corner, one quad (its last corner doubled) a triangle, wound as the ellipse's are.
            for (int i = 1; i + 1 < piece.Length; i++)
            {
                var a = At(r, piece[0]);
                var b = At(r, piece[i]);
                var c = At(r, piece[i + 1]);
                if ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) > 0f) (b, c) = (c, b);
                Corner(a, u, v);
                Corner(b, u, v);
                Corner(c, u, v);
                Corner(c, u, v);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static Vector2 At(Rectangle r, Vector2 unit) => new(r.X + unit.X * r.Width, r.Y + unit.Y * r.Height);

    private static void Corner(Vector2 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
