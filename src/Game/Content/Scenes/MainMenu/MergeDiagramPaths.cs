namespace BugFarm.Game.Content.Scenes.MainMenu;

/// <summary>
/// The node paths inside one place of a merge diagram (built by <see cref="MergePanelBuilder"/>): from a
/// place under "Slots" and from a line under "Lines". The builder names its nodes from here,
/// <c>MergeTargetSlot</c> finds them from here, and so do the tests.
/// </summary>
public static class MergeDiagramPaths
{
    public const string SlotContents = "Contents";
    public const string SlotImage = SlotContents + "/Image";
    public const string LineFill = "fill";
}
