namespace BugFarm.Game.Content.Models;

/// <summary>
/// Sizes of one bug model in world units at the copy's own scale: a collider that wraps its body (legs
/// and wings left out), the blob shadow's radius, how high its health bar should float, and the node
/// paths below the root of the parts an animator poses ("Body", "Body/Head", "Body/Leg_L0" …).
/// </summary>
public sealed record BugModelInfo(
    BugDesign Design,
    float ColliderRadius,
    float ColliderHeight,
    float ColliderCenterY,
    float ShadowSize,
    float HpBarHeight,
    int TriangleCount,
    IReadOnlyList<string> PosableParts)
{
    /// <summary>How many pairs of legs the model has ("Leg_L0" … "Leg_L{n−1}" and the same on the right).</summary>
    public int LegPairs
    {
        get
        {
            int n = 0;
            foreach (var p in PosableParts)
                if (p.EndsWith("/" + BugPartNames.LegLeft + n, StringComparison.Ordinal)) n++;
            return n;
        }
    }
}
