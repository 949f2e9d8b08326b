using BugFarm.Runtime.Core;
using BugFarm.Runtime.Rendering;
using BugFarm.Runtime.UI;

namespace BugFarm.Game.Core.Tables;

/// <summary>One bug type from the unit table, with its model, picture and materials.</summary>
public sealed class UnitData
{
    /// <summary>Rarity class; the value indexes every per-class list.</summary>
    public enum UnitClass
    {
        Common = 0,
        Rare = 1,
        Epic = 2,
        Legendary = 3,
        Mythic = 4,
        Divine = 5,
        Eternal = 6,
        Celestial = 7,
    }

    /// <summary>How a bug behaves in battle.</summary>
    public enum UnitAiype
    {
        Ground = 0,
        Dasher = 1,
        Fly = 2,
        FlyDasher = 3,
        Ranger = 4,
        SkillUser = 5,
    }

    public string Name = "";
    public int GlobalIndex;
    public int LocalIndex;

    /// <summary>
    /// The one bug (Mythic, local index 2) whose own colours stay in its first material slot: the side's
    /// colour goes to its second slot instead of over the whole model.
    /// </summary>
    public static bool KeepsOwnMaterialOf(int unitClass, int localIndex) => unitClass == (int)UnitClass.Mythic && localIndex == 2;

    /// <inheritdoc cref="KeepsOwnMaterialOf"/>
    public bool KeepsOwnMaterial => KeepsOwnMaterialOf((int)unitClass, LocalIndex);
    public int UnitPrice;
    public string UnitId = "";
    public Template? Prefabs;
    public Sprite? UnitSprite;
    public Sprite? AttackTypeSprite;
    public Material? PlayerMaterial;
    public Material? EnemyMaterial;
    public UnitClass unitClass;
    public UnitAiype aiType;
    public float ShadowScale;
    public float HpBarHeight;
    public UnitStatInfo unitStatInfo = new();

    /// <summary>The id of a bug of a class and local index: "class_local" in decimal.</summary>
    public static string MakeId(int classNumber, int localIndex) =>
        classNumber.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_" + localIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public override string ToString() => $"{UnitId} {Name}";
}
