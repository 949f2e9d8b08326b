using System.Numerics;

namespace BugFarm.Game.Content.Scenes.MainMenu;

/// <summary>
/// Where the farm's loot points stand: a 6 × 6 grid over the middle of the field, each point nudged
/// by a fixed pattern so the props do not look planted in rows. Always the same places, so a farm
/// looks the same after every reload.
/// </summary>
public static class LootPointLayout
{
    public const int Columns = 6;
    public const int Rows = 6;

    /// <summary>Half the width (x) and depth (z) of the area the points cover; bugs wander over a larger field.</summary>
    public static readonly Vector2 HalfExtent = new(22f, 19f);

    /// <summary>The largest nudge from a grid place, well under half the grid spacing.</summary>
    public const float Jitter = 1.6f;

    public static int Count => Columns * Rows;

    /// <summary>The ground position (y = 0) of loot point <paramref name="index"/>.</summary>
    public static Vector3 Point(int index)
    {
        if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index), index, $"there are {Count} loot points");
        int col = index % Columns, row = index / Columns;
        float stepX = 2f * HalfExtent.X / (Columns - 1), stepZ = 2f * HalfExtent.Y / (Rows - 1);
        float x = -HalfExtent.X + col * stepX + Jitter * Wave(index, 0.7f);
        float z = -HalfExtent.Y + row * stepZ + Jitter * Wave(index, 1.9f);
        // Every other row slides half a step sideways so the field reads as scattered, not gridded.
        if (row % 2 == 1) x += stepX * 0.25f;
        else x -= stepX * 0.25f;
        return new Vector3(x, 0f, z);
    }

    // A fixed pseudo-random value in [-1, 1] for a point; no generator, so the layout never changes.
    private static float Wave(int index, float phase) => MathF.Sin(index * 2.399f + phase) * MathF.Cos(index * 0.731f + phase * 0.5f);
}
