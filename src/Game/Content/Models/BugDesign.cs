namespace BugFarm.Game.Content.Models;

/// <summary>What one bug of the unit table looks like: its body plan, colours, features and the kind it is shaped for.</summary>
public sealed record BugDesign(
    int UnitClass,
    int LocalIndex,
    string Species,
    BugPlan Plan,
    BugKindHint Kind,
    int BodyRgb,
    int AccentRgb,
    int DetailRgb,
    BugOrnament Ornaments)
{
    /// <summary>The unit id the design belongs to (class, "_", local index).</summary>
    public string UnitId => UnitClass + "_" + LocalIndex;

    public bool Flies => Kind is BugKindHint.Fly or BugKindHint.FlyDasher;

    /// <summary>The one bug whose own colours stay in slot 0 and whose side colour goes to slot 1.</summary>
    public bool KeepsOwnMaterial => UnitClass == 4 && LocalIndex == 2;

    /// <summary>Overall size of the model: each class a little larger than the one below.</summary>
    public float Size => 1f + 0.18f * UnitClass;
}
