namespace BugFarm.Game.Content.Scenes.MainMenu;

/// <summary>
/// The node paths inside one card of the collection book (<see cref="DictionaryCardTemplate"/>), from the
/// card: the template names its nodes from here, <c>DicionarySlot</c> finds them from here, and so do the tests.
/// </summary>
public static class DictionaryCardPaths
{
    public const string UnitSprite = "UnitSprite";
    public const string Title = "Title";
    public const string StatGrid = "StatGrid";
    public const string AtkChip = StatGrid + "/Atk";
    public const string HpChip = StatGrid + "/Hp";

    /// <summary>In each stat chip: its value.</summary>
    public const string ChipText = "Text";

    public const string AtkText = AtkChip + "/" + ChipText;
    public const string HpText = HpChip + "/" + ChipText;
    public const string Lock = "Lock";

    /// <summary>What the card's behaviour finds.</summary>
    public static IReadOnlyList<string> All { get; } = Array.AsReadOnly(new[] { UnitSprite, Title, AtkText, HpText, Lock });
}
