using BugFarm.Game.Core.Tables;
using BugFarm.Game.Content.Animation;

namespace BugFarm.Game.Content.Kinds;

/// <summary>
/// One behaviour kind of the unit table's "AI" column: the battle behaviour that drives it, the battle
/// animation set it swaps in, whether it flies (and so needs a model with beating wings), whether it
/// dashes, and the special attack its behaviour is set up with.
/// </summary>
public sealed record BugKind(UnitData.UnitAiype Ai, Type Behaviour, BattleAnimations.Style Style, bool Flies, bool Dashes)
{
    /// <summary>The special attack's distances and cooldown; none for a behaviour without one.</summary>
    public SkillMoveSettings? Special { get; init; }

    /// <summary>How a dashing behaviour looks for a target to charge; none for the others.</summary>
    public DashSettings? Dash { get; init; }
}
