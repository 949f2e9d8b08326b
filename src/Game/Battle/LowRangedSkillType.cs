using BugFarm.Runtime.Core;

namespace BugFarm.Game.Battle;

/// <summary>A model's low-range skill effect: whether it has one and where the effect object sits.</summary>
public sealed class LowRangedSkillType
{
    public bool LowRangeSkillCheck;
    public GameObject? SkillPos;
    public GameObject? SkillObject;
    public LowRangedSkillCtrl? lowRangedSkillCtrl;
}
