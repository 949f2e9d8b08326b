using BugFarm.Runtime.Core;

namespace BugFarm.Game.Battle;

/// <summary>A ranged weapon part; no bug shoots yet.</summary>
public sealed class RangedWeaponCtrl : Behaviour
{
    [KeptName]
    public bool Activing;
}
