namespace BugFarm.Game.Content.Models;

/// <summary>Sizes of a prop model in world units: a collider that wraps it (a cylinder or capsule on the ground) and its health bar's height.</summary>
public sealed record PropInfo(string Name, float ColliderRadius, float ColliderHeight, float HpBarHeight, int TriangleCount)
{
    internal static PropInfo Measure(string name, ModelBlueprint blueprint)
    {
        var (min, max) = blueprint.Bounds();
        float radius = MathF.Max(max.X - min.X, max.Z - min.Z) * 0.5f * 0.85f;
        float height = MathF.Max(0.2f, max.Y);
        return new PropInfo(name, radius, height, height + 0.5f, blueprint.TriangleCount);
    }
}
