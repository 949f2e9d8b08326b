using BugFarm.Runtime.Core;

namespace BugFarm.Game.Core.Tables;

/// <summary>One gold-prop type: its model, hit points and drop gold.</summary>
public sealed class GoldData
{
    /// <summary>What kind of prop this is; the table holds only normal props.</summary>
    public enum PropType
    {
        Normal = 0,
        Chest = 1,
        Fruit = 2,
        Dia = 3,
    }

    public string Name = "";
    public int Index;
    public Template? Prefab;
    public int DropGold;
    public float Hp;
    public int UnlockStageIndex;
    public PropType propType;
}
