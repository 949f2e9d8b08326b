namespace BugFarm.Game.Content.Models;

/// <summary>
/// Sizes of one bug model in world units at the copy's own scale: a collider that wraps its body (legs
/// and wings left out), the blob shadow's radius, and how high its health bar should float.
/// </summary>
public sealed record BugModelInfo(
    BugDesign Design,
    float ColliderRadius,
    float ColliderHeight,
    float ColliderCenterY,
    float ShadowSize,
    float HpBarHeight,
    int TriangleCount);
