using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;

namespace BugFarm.Game.Menu.Panels;

/// <summary>Small looks the menu's panels share: the fixed greys of the screens and how a bug picture is put on a cell.</summary>
public static class PanelLook
{
    /// <summary>186 of 255: empty merge places and a reward count below the collection threshold.</summary>
    public static readonly Color Grey186 = new(0.7294118f, 0.7294118f, 0.7294118f, 1f);

    /// <summary>168 of 255: the count of a merge cell that cannot be merged.</summary>
    public static readonly Color Grey168 = new(0.65882355f, 0.65882355f, 0.65882355f, 1f);

    /// <summary>226 of 255: the outline of a merge cell that is not selected.</summary>
    public static readonly Color Grey226 = new(0.8862745f, 0.8862745f, 0.8862745f, 1f);

    /// <summary>The outline of the selected merge cell (255, 247, 40).</summary>
    public static readonly Color SelectedYellow = new(1f, 0.96862745f, 0.15686275f, 1f);

    public static readonly Color ClassButtonNormal = new(0.9019608f, 0.9019608f, 0.9019608f, 1f);
    public static readonly Color ClassButtonChosen = new(0.4862745f, 0.4862745f, 0.4862745f, 1f);
    public static readonly Color ClassLabelChosen = new(0.76862746f, 0.76862746f, 0.76862746f, 1f);

    /// <summary>Puts a bug's picture on a cell; the tint stays as the scene authored it.</summary>
    public static void SetPicture(Image? target, Sprite? sprite)
    {
        if (target is not null) target.Sprite = sprite;
    }

    public static void Show(GameObject? go, bool shown) => go?.SetActive(shown);
}
