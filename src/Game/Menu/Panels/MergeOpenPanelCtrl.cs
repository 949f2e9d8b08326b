using BugFarm.Game.Content.Scenes.MainMenu;
using BugFarm.Game.Core;
using BugFarm.Game.Core.Tables;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;

namespace BugFarm.Game.Menu.Panels;

/// <summary>The merge animation panel: five copies of the chosen bug; its animation ends the merge with "AnimationEnd".</summary>
public sealed class MergeOpenPanelCtrl : Behaviour
{
    public GameManager? gm;
    public MainMenuManager? main;
    public List<MergeTargetSlot> mergeTargetSlots = new();

    /// <summary>The five places of the diagram.</summary>
    public GameObject? TargetSlots;

    /// <summary>The light behind the copies, in the colour of the class the merge yields.</summary>
    public Image? Glow;

    public void Default(MainMenuManager _main, GameManager _gm)
    {
        main = _main;
        gm = _gm;
        mergeTargetSlots.Clear();
        var slots = TargetSlots;
        for (int i = 0; i < MergePanelCtrl.TargetCount; i++)
        {
            var slot = slots is not null && i < slots.Transform.ChildCount ? slots.Transform.GetChild(i).GameObject : null;
            mergeTargetSlots.Add(MergeTargetSlot.From(slot, null));
        }
        Content.Scenes.MainMenu.MergePanelBuilder.ShowPlaces(slots, null, _gm.GetGs().MergeNeedCount);
    }

    public void PanelUpdate(UnitData targetUnit, Color mergeInColor)
    {
        int c = (int)targetUnit.unitClass;
        var classColor = gm is not null && c < gm.ClassColorList.Count ? gm.ClassColorList[c] : Color.White;
        for (int i = 0; i < mergeTargetSlots.Count; i++) mergeTargetSlots[i].Fill(mergeInColor, classColor, targetUnit.UnitSprite);
        if (Glow is not null) Glow.Color = RevealLook.For(c + 1).Ring;
    }

    /// <summary>Called by the event at the end of the panel's animation.</summary>
    public void AnimationEnd() => main?.MergeOpenPanelAnimationEnd();
}
