using BugFarm.Game.Content.Art;
using BugFarm.Game.Core;
using BugFarm.Runtime;

namespace BugFarm.Game.Content.Settings;

/// <summary>The game manager's authored values in one place: limits, upgrades, rewards, class names and colours.</summary>
public static class GameManagerSettings
{
    /// <summary>Release behaviour (tables from the shipped resources, no development key).</summary>
    public const bool PublishMode = true;

    /// <summary>Game-time speed factor for development runs; publish mode forces 1.</summary>
    public const float TagetTimeScale = 1f;

    /// <summary>Flying height of flying battle bugs.</summary>
    public const float FlyDefaultY = 1.6f;

    /// <summary>Maximum level of each upgrade by upgrade index: hit points, damage, line-up size, speed.</summary>
    public static readonly int[] MainStatMaxLv = { 100, 100, 10, 50 };

    public const int MaxBagSpace = 200;

    /// <summary>Copies of one bug type consumed by a merge: four keeps the first merge near ten minutes once the stages open the wider eggs (docs/balance.md).</summary>
    public const int MergeNeedCount = 4;

    /// <summary>Dia reward per class for a complete collection (Common … Celestial).</summary>
    public static readonly int[] CollectionRewardList = { 50, 120, 300, 700, 1500, 3000, 6000, 12000 };

    public static readonly string[] ClassNameList = { "Common", "Rare", "Epic", "Legendary", "Mythic", "Divine", "Eternal", "Celestial" };

    public static readonly string[] ClassColorHex = { "#A7B0BA", "#5CC85A", "#3D8BFF", "#A35CFF", "#FF8C2A", "#FF4B5C", "#FFD447", "#6FF3FF" };

    /// <summary>
    /// The four upgrades by position. Costs are Dia: level 0 costs the base, then the base plus
    /// AdditionalCost × (level + 1) × level. The line-up upgrade is the precious one: 5 slots, one more
    /// per level, at a steep price.
    /// </summary>
    public static UpgradeData[] UpgradeList() => new[]
    {
        new UpgradeData { UpgradeName = "Hit Points", BaseCost = 30, AdditionalCost = 4f, StartValue = 0, UpgradeVariable = 5f },
        new UpgradeData { UpgradeName = "Damage", BaseCost = 40, AdditionalCost = 5f, StartValue = 0, UpgradeVariable = 5f },
        new UpgradeData { UpgradeName = "Line-up", BaseCost = 300, AdditionalCost = 150f, StartValue = 5, UpgradeVariable = 20f },
        new UpgradeData { UpgradeName = "Speed", BaseCost = 25, AdditionalCost = 3f, StartValue = 0, UpgradeVariable = 3f },
    };

    public static Color ParseHex(string hex)
    {
        int v = Convert.ToInt32(hex.TrimStart('#'), 16);
        return new Color(((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
    }

    /// <summary>Puts every authored value on a game manager (before it wakes).</summary>
    public static void Apply(GameManager gm, GameArt art)
    {
        gm.PublishMode = PublishMode;
        gm.TagetTimeScale = TagetTimeScale;
        gm.FlyDefaultY = FlyDefaultY;
        gm.gameSetting = new GameSetting { MainStatMaxLv = new List<int>(MainStatMaxLv), MaxBagSpace = MaxBagSpace, MergeNeedCount = MergeNeedCount };
        gm.UpgradeList = new List<UpgradeData>(UpgradeList());
        gm.CollectionRewardList = new List<int>(CollectionRewardList);
        gm.ClassNameList = new List<string>(ClassNameList);
        gm.ClassColorList = new List<Color>();
        foreach (var hex in ClassColorHex) gm.ClassColorList.Add(ParseHex(hex));
        gm.UnitGameDataList = art.UnitGameDataList;
        gm.GoldGameData = art.GoldGameData;
        gm.EggSprites = art.EggSprites;
        gm.FruitPrefabList = art.FruitPrefabList;
        gm.PlayerMatierlaList = art.PlayerMaterials;
        gm.EnemyMatierlaList = art.EnemyMaterials;
        gm.TutorialPanel = art.TutorialPanel;
    }
}
