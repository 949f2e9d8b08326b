using BugFarm.Game.Core.Tables;
using BugFarm.Game.Menu.Panels;
using BugFarm.Runtime.Core;

namespace BugFarm.Game.Menu;

/// <summary>The merge screen's steps: open, start a merge, consume the copies, show the new bug.</summary>
public partial class MainMenuManager
{
    public void MergePanelDefault()
    {
        if (gm is not null) mergePanelCtrl?.Default(this, gm);
    }

    /// <summary>Recounts the merge grid; lights the merge button's mark when a merge is possible (only opening the panel hides it).</summary>
    public void MergePanelUpdate()
    {
        mergePanelCtrl?.PanelUpdate();
        if (MergePossibleChecking) MergeButtonNotify?.SetActive(true);
    }

    public void MergePanelOpen()
    {
        if (MergePanelAn is not null) MergePanelAn.Enabled = true;
        MergePanel?.SetActive(true);
        MergePanelUpdate();
        MergeButtonNotify?.SetActive(false);
    }

    public void MergePanelClose()
    {
        if (MergePanelAn is not null) MergePanelAn.Enabled = false;
        MergePanel?.SetActive(false);
        NormalButtonSound();
        MidPanelActiveCtrl(true);
    }

    /// <summary>The merge button was pressed with a type selected: the merge panel gives way to the merge animation.</summary>
    public void MergeSlotDown(UnitData targetUnit, Color mergeInColor)
    {
        NormalButtonSound();
        MergePanel?.SetActive(false);
        MergeOpenPanelOpen(targetUnit, mergeInColor);
    }

    public void MergeOpenPanelOpen(UnitData targetUnit, Color mergeInColor)
    {
        if (MergePanelAn is not null) MergePanelAn.Enabled = false;
        SavingUnit = targetUnit;
        mergeOpenPanelCtrl?.GameObject.SetActive(true);
        mergeOpenPanelCtrl?.PanelUpdate(targetUnit, mergeInColor);
        foundPanelConnectionMerge = true;
    }

    public void MergeOpenPanelAnimationEnd()
    {
        mergeOpenPanelCtrl?.GameObject.SetActive(false);
        if (SavingUnit is not null) PlayerMergeBugs(SavingUnit);
    }

    /// <summary>Draws the new bug, then consumes the copies: line-up entries in list order first, then the bag.</summary>
    public void PlayerMergeBugs(UnitData targetUnitData)
    {
        if (gm is null) return;
        if (!MergePanelCtrl.HasNextClass(targetUnitData, gm))
        {
            // Nothing can come out of the last class: the copies stay, and the merge panel comes back.
            foundPanelConnectionMerge = false;
            MergePanel?.SetActive(true);
            MergePanelUpdate();
            return;
        }
        SavingUnit = gm.GetMergeUnit(targetUnitData);
        int need = gm.GetGs().MergeNeedCount;
        int consumed = 0;
        var equips = gm.GetPlayerEquips();
        for (int i = 0; i < equips.Count && consumed < need; i++)
        {
            if (!equips[i].Equipping || equips[i].UnitId != targetUnitData.UnitId) continue;
            FieldUnitDeleatCtrl(targetUnitData);
            gm.PlayerEquipDeleatCtrl(targetUnitData);
            consumed++;
        }
        if (consumed < need)
        {
            int inBag = gm.GetPlayerBags()[(int)targetUnitData.unitClass].localUnitCounts[targetUnitData.LocalIndex];
            int take = Math.Min(inBag, need - consumed);
            for (int k = 0; k < take; k++) gm.PlayerBagDeleat(targetUnitData);
        }
        FoundPanelUpdate(SavingUnit);
    }
}
