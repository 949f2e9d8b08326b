namespace BugFarm.Game.Content.Models;

/// <summary>
/// The behaviour kind a bug model is shaped for (wings for the flying kinds); the numbers match the
/// unit table's behaviour kinds, so the unit table can be checked against its models.
/// </summary>
public enum BugKindHint
{
    Ground = 0,
    Dasher = 1,
    Fly = 2,
    FlyDasher = 3,
    SkillUser = 5,
}
