using BugFarm.Runtime.Core;

namespace BugFarm.Game.Battle;

/// <summary>The effect object of a low-range skill; it stays hidden and does nothing yet.</summary>
public sealed class LowRangedSkillCtrl : Behaviour
{
}
