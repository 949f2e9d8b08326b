using BugFarm.Game.Content.Scenes.MainMenu;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;

namespace BugFarm.Game.Menu.Panels;

/// <summary>One of the five places of the merge diagram: its line, the line's fill, its frame and the bug shown in it.</summary>
public sealed class MergeTargetSlot
{
    public Image? Line_Out;
    public Image? Line_In;
    public Image? Slot;
    public Image? ContentsImage;
    public Image? UnitSprite;

    /// <summary>Finds the place's pictures: frame <paramref name="slot"/> with "Contents/Image", line <paramref name="line"/> with "fill".</summary>
    public static MergeTargetSlot From(GameObject? slot, GameObject? line)
    {
        var contents = slot?.Find(MergeDiagramPaths.SlotContents);
        return new MergeTargetSlot
        {
            Line_Out = line?.GetComponent<Image>(),
            Line_In = line?.Find(MergeDiagramPaths.LineFill)?.GetComponent<Image>(),
            Slot = slot?.GetComponent<Image>(),
            ContentsImage = contents?.GetComponent<Image>(),
            UnitSprite = slot?.Find(MergeDiagramPaths.SlotImage)?.GetComponent<Image>(),
        };
    }

    /// <summary>The place filled with a bug: frame and line in <paramref name="inColor"/>, contents in the class colour.</summary>
    public void Fill(Color inColor, Color classColor, Sprite? picture)
    {
        if (Line_Out is not null) Line_Out.Color = inColor;
        Line_In?.GameObject.SetActive(true);
        if (Slot is not null) Slot.Color = inColor;
        if (ContentsImage is not null)
        {
            ContentsImage.GameObject.SetActive(true);
            ContentsImage.Color = classColor;
        }
        if (UnitSprite is not null)
        {
            UnitSprite.GameObject.SetActive(true);
            PanelLook.SetPicture(UnitSprite, picture);
        }
    }

    public void Empty(Color emptyColor)
    {
        if (Line_Out is not null) Line_Out.Color = emptyColor;
        Line_In?.GameObject.SetActive(false);
        if (Slot is not null) Slot.Color = emptyColor;
        ContentsImage?.GameObject.SetActive(false);
    }
}
