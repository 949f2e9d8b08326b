using System.Collections.Immutable;
using BugFarm.Game.Content.Art;
using BugFarm.Game.Core;
using BugFarm.Game.Core.Tables;
using BugFarm.Runtime.Core;

namespace BugFarm.Game.Content.Settings;

/// <summary>
/// The game manager's authored values in one place: limits, upgrades, rewards, funds, class names and
/// colours. The lists are immutable; each engine's game manager gets them through <see cref="Apply"/>.
/// </summary>
public static class GameManagerSettings
{
    /// <summary>Release behaviour (tables from the shipped resources, no development key).</summary>
    public const bool PublishMode = true;

    /// <summary>Game-time speed factor for development runs; publish mode forces 1.</summary>
    public const float TagetTimeScale = 1f;

    /// <summary>Flying height of flying battle bugs.</summary>
    public const float FlyDefaultY = 1.6f;

    /// <summary>Maximum level of each upgrade by upgrade index: hit points, damage, line-up size, speed.</summary>
    public static ImmutableArray<int> MainStatMaxLv { get; } = [500, 500, 10, 250];

    public const int MaxBagSpace = 200;

    /// <summary>
    /// Copies of one bug type consumed by a merge. Six: an Eternal is 6^6 Commons merged up, so the cheap eggs
    /// bought by the hundred make one in days, not hours; the first merge still comes within a quarter of an
    /// hour because the first egg hatches only Commons.
    /// </summary>
    public const int MergeNeedCount = 6;

    /// <summary>Dia reward per class for a complete collection (Common … Celestial).</summary>
    public static ImmutableArray<int> CollectionRewardList { get; } = [50, 120, 300, 700, 1500, 3000, 6000, 12000];

    /// <summary>Display name of each unit class, by class number: the class's own name (Common … Celestial).</summary>
    public static ImmutableArray<string> ClassNameList { get; } = [.. Enum.GetNames<UnitData.UnitClass>()];

    /// <summary>Colour of each unit class, by class number (grey, green, blue, purple, orange, red, gold, cyan).</summary>
    public static ImmutableArray<Color> ClassColorList { get; } =
        [.. new[] { "#A7B0BA", "#5CC85A", "#3D8BFF", "#A35CFF", "#FF8C2A", "#FF4B5C", "#FFD447", "#6FF3FF" }.Select(Color.FromHex)];

    /// <summary>What the funds gather per minute while the game is away, and the most each holds.</summary>
    public const int FundGoldRate = 200, FundDiaRate = 20, MaxFundGold = 100000, MaxFundDia = 4000;

    /// <summary>
    /// The four upgrades by position. Costs are Dia: level 0 costs the base, then the base plus
    /// AdditionalCost × (level + 1) × level. The line-up upgrade is the precious one: 5 slots, one more
    /// per level, at a steep price.
    /// </summary>
    public static UpgradeData[] UpgradeList() => new[]
    {
        new UpgradeData { UpgradeName = "Hit Points", BaseCost = 6, AdditionalCost = 0.035f, StartValue = 0, UpgradeVariable = 1f },
        new UpgradeData { UpgradeName = "Damage", BaseCost = 8, AdditionalCost = 0.043f, StartValue = 0, UpgradeVariable = 1f },
        new UpgradeData { UpgradeName = "Line-up", BaseCost = 300, AdditionalCost = 150f, StartValue = 5, UpgradeVariable = 20f },
        new UpgradeData { UpgradeName = "Speed", BaseCost = 5, AdditionalCost = 0.027f, StartValue = 0, UpgradeVariable = 0.6f },
    };

    /// <summary>Puts every authored value on a game manager (before it wakes).</summary>
    public static void Apply(GameManager gm, GameArt art)
    {
        gm.PublishMode = PublishMode;
        gm.TagetTimeScale = TagetTimeScale;
        gm.FlyDefaultY = FlyDefaultY;
        gm.gameSetting = new GameSetting
        {
            MainStatMaxLv = MainStatMaxLv, MaxBagSpace = MaxBagSpace, MergeNeedCount = MergeNeedCount,
            FundGoldRate = FundGoldRate, FundDiaRate = FundDiaRate, MaxFundGold = MaxFundGold, MaxFundDia = MaxFundDia,
        };
        gm.UpgradeList = new List<UpgradeData>(UpgradeList());
        gm.CollectionRewardList = CollectionRewardList;
        gm.ClassNameList = ClassNameList;
        gm.ClassColorList = ClassColorList;
        gm.UnitGameDataList = art.UnitGameDataList;
        gm.GoldGameData = art.GoldGameData;
        gm.EggSprites = art.EggSprites;
        gm.FruitPrefabList = art.FruitPrefabList;
        gm.PlayerMatierlaList = art.PlayerMaterials;
        gm.EnemyMatierlaList = art.EnemyMaterials;
        gm.TutorialPanel = art.TutorialPanel;
    }
}
