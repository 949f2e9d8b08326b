namespace BugFarm.Runtime.UI;

/// <summary>A mask that clips children to its rect; its own graphic is drawn only when asked.</summary>
public sealed class Mask : RectMask
{
    /// <summary>Draw the graphic on the mask's object (a panel behind the clipped content).</summary>
    public bool ShowMaskGraphic { get; set; } = true;
}
