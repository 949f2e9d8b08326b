using BugFarm.Game.Core.Tables;

namespace BugFarm.Game.Content.Models;

/// <summary>What one bug of the unit table looks like: its body plan, colours and features.</summary>
public sealed record BugDesign(
    int UnitClass,
    int LocalIndex,
    string Species,
    BugPlan Plan,
    int BodyRgb,
    int AccentRgb,
    int DetailRgb,
    BugOrnament Ornaments)
{
    /// <summary>The unit id the design belongs to (class, "_", local index).</summary>
    public string UnitId => UnitClass + "_" + LocalIndex;

    /// <summary>The shell and head a beetle is built with (only beetles read it).</summary>
    public BeetleForm Form { get; init; }

    /// <summary>Whether the body plan is built to fly, with beating wings (a flying kind needs one; a ground kind must not have one).</summary>
    public bool Flies => Plan is BugPlan.Gnat or BugPlan.Bee or BugPlan.Dragonfly or BugPlan.Moth;

    /// <summary>The one bug whose own colours stay in slot 0 and whose side colour goes to slot 1.</summary>
    public bool KeepsOwnMaterial => UnitData.KeepsOwnMaterialOf(UnitClass, LocalIndex);

    /// <summary>
    /// Overall size of the model: each class a little larger than the one below. Fliers grow more slowly,
    /// since they hover nearer the camera and a wide wingspan reads large already.
    /// </summary>
    public float Size => 1f + (Flies ? 0.11f : 0.18f) * UnitClass;
}
