namespace BugFarm.Game.Content.Scenes.MainMenu;

/// <summary>
/// The node paths inside one egg of the shop (<see cref="EggSlotTemplate"/>), from the slot: the template
/// names its nodes from here, <c>EggSlot</c> finds them from here, and so do the tests.
/// </summary>
public static class EggSlotPaths
{
    public const string Title = "Title";
    public const string EggImage = "EggImage";
    public const string EggSprite = EggImage + "/Image";
    public const string EggLock = EggSprite + "/Lock";
    public const string Qa = "Qa";
    public const string BuyButton = "BuyButton";
    public const string BuyOring = BuyButton + "/Oring";
    public const string BuyPrice = BuyButton + "/Price";
    public const string Lock = "Lock";
    public const string Requirement = Lock + "/RequireMent";
    public const string UnlockButton = Lock + "/BuyButton";
    public const string UnlockPrice = UnlockButton + "/Price";
    public const string PersentInfo = "PersentInfo";
    public const string PersentGrid = PersentInfo + "/PersentGrid";
    public const string PersentClose = PersentInfo + "/CloseButton";

    /// <summary>In each row of <see cref="PersentGrid"/>: the class's name and its chance.</summary>
    public const string RowClassName = "ClassName", RowPersentage = "Persentage";

    /// <summary>Every path above that the slot's behaviour finds, for the scene's contract.</summary>
    public static IReadOnlyList<string> All { get; } = Array.AsReadOnly(new[]
    {
        Title, EggSprite, EggLock, BuyButton, BuyOring, BuyPrice, Qa,
        Lock, Requirement, UnlockButton, UnlockPrice, PersentInfo, PersentGrid, PersentClose,
    });
}
