namespace BugFarm.Game.Content.Scenes.MainMenu;

/// <summary>
/// The node paths inside one upgrade (<see cref="UpgradeSlotTemplate"/>), from the slot: the template and
/// the upgrade screen's builder name and fill its nodes from here, <c>UpgradeSlot</c> finds them from here, and so do the tests.
/// </summary>
public static class UpgradeSlotPaths
{
    public const string OringObject = "OringObject";
    public const string Contents = "Contents";
    public const string Title = Contents + "/Title";
    public const string Icons = Contents + "/Icons";
    public const string LvText = Contents + "/LvText";
    public const string Dia = Contents + "/Dia";
    public const string PriceText = Dia + "/PriceText";
    public const string Max = Contents + "/Max";

    /// <summary>What the slot's behaviour finds.</summary>
    public static IReadOnlyList<string> All { get; } = Array.AsReadOnly(new[] { Title, Icons, PriceText, LvText, Max, OringObject });
}
