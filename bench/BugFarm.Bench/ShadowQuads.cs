/*
 * Builds one soft spot texture up front, then queues a flat quad per shadow and flushes them
 * together with depth writing and culling off, so it must be used while raylib's window is open.
 */
using System.Numerics;
using Raylib_cs;

namespace BugFarm.Bench;

/// <summary>
/// The blob shadows the way the game draws them: one textured quad each (a soft radial spot), all in one batch, fading
/// as their caster rises.
/// </summary>
internal sealed class ShadowQuads : IDisposable
{
    private readonly Texture2D _texture;

    public ShadowQuads()
    {
        var img = Raylib.GenImageGradientRadial(64, 64, 0.6f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        _texture = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
    }

    public void Draw(List<(Vector3 Position, float Radius)> shadows)
    {
        if (shadows.Count == 0) return;
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(_texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var (pos, radius) in shadows)
        {
            if (radius <= 0f) continue;
            // Alpha falls by 0.06 per unit of height: 0.4 at the ground, 0.28 at Y 2, and no lower
            // than 0.1 from Y 5 up.
            float alpha = Math.Clamp(0.4f - Math.Max(0f, pos.Y) * 0.06f, 0.1f, 0.4f);
            Rlgl.Color4ub(20, 30, 20, (byte)(alpha * 255));
            float x0 = pos.X - radius, x1 = pos.X + radius, z0 = pos.Z - radius, z1 = pos.Z + radius;
            const float y = 0.01f;
            Rlgl.TexCoord2f(0f, 0f);
            Rlgl.Vertex3f(x0, y, z0);
            Rlgl.TexCoord2f(0f, 1f);
            Rlgl.Vertex3f(x0, y, z1);
            Rlgl.TexCoord2f(1f, 1f);
            Rlgl.Vertex3f(x1, y, z1);
            Rlgl.TexCoord2f(1f, 0f);
            Rlgl.Vertex3f(x1, y, z0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        // Queued quads take the state in force at the flush, so this has to come before depth
        // writing and culling are restored.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose() => Raylib.UnloadTexture(_texture);
}
