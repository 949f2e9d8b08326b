namespace BugFarm.Game.Battle;

/// <summary>A battle behaviour with a special attack, told when the special attack's clip ends.</summary>
public interface ISkillMoveEnd
{
    void SpecificEnd();
}
