using BugFarm.Runtime.Core;

namespace BugFarm.Game.Content.Scenes.MainMenu;

/// <summary>
/// What the "MainMenu" scene builder is given: how many slots each grid holds and a hook called once
/// the whole scene is built (before any behaviour wakes), where the controllers are attached.
/// </summary>
public sealed class MainMenuContent
{
    /// <summary>The fewest health bars and loot points the farm needs: the most props the spawner keeps.</summary>
    public const int MinFarmProps = 30;

    /// <summary>Egg shop slots; the egg table may hold at most this many eggs.</summary>
    public int EggSlotCount { get; init; } = 12;

    /// <summary>Upgrade slots, one per upgrade (health, attack, line-up size, speed).</summary>
    public int UpgradeSlotCount { get; init; } = 4;

    /// <summary>Line-up slots of the inventory: at least the largest line-up size.</summary>
    public int EquipSlotCount { get; init; } = 20;

    /// <summary>Bag slots of the inventory and slots of the merge grid: three per class.</summary>
    public int BugTypeSlotCount { get; init; } = 24;

    /// <summary>Cards on one dictionary page: the bug types of one class.</summary>
    public int DictionaryCardCount { get; init; } = 3;

    /// <summary>Health bars under "InGameCanvas/HpPanel".</summary>
    public int HealthBarCount { get; init; } = 36;

    /// <summary>Damage labels under "InGameCanvas/StarPanel": at least the largest line-up size.</summary>
    public int DamageLabelCount { get; init; } = 30;

    /// <summary>The farm's ground model (its top at height 0); none: a plain green stand-in.</summary>
    public Template? GroundTemplate { get; init; }

    /// <summary>The bottom row's panels and their buttons, left to right: the shipped row unless a test adds to it.</summary>
    public IReadOnlyList<BottomRowEntry> Row { get; init; } = BottomRow.Entries;

    /// <summary>Called once with the built scene's nodes, inside the scene build.</summary>
    public Action<MainMenuNodes>? Built { get; init; }

    /// <summary>Throws, naming the setting, when a count or the bottom row cannot make a working scene.</summary>
    public void Validate()
    {
        Require(EggSlotCount, 1, nameof(EggSlotCount));
        Require(UpgradeSlotCount, 4, nameof(UpgradeSlotCount));
        Require(EquipSlotCount, 1, nameof(EquipSlotCount));
        Require(BugTypeSlotCount, 3, nameof(BugTypeSlotCount));
        Require(DictionaryCardCount, 1, nameof(DictionaryCardCount));
        Require(HealthBarCount, MinFarmProps, nameof(HealthBarCount));
        Require(DamageLabelCount, 1, nameof(DamageLabelCount));
        if (BugTypeSlotCount % 3 != 0)
            throw new ArgumentOutOfRangeException(nameof(BugTypeSlotCount), BugTypeSlotCount, "the main menu's BugTypeSlotCount must hold three places per class (a multiple of 3)");
        BottomRow.Check(Row);
    }

    private static void Require(int value, int min, string name)
    {
        if (value < min)
            throw new ArgumentOutOfRangeException(name, value, $"the main menu's {name} must be at least {min}, not {value}");
    }
}
