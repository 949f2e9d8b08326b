using System.Collections;
using BugFarm.Game.Core;
using BugFarm.Game.Core.Tables;
using BugFarm.Game.Services;
using BugFarm.Runtime.Core;

namespace BugFarm.Game.Menu;

/// <summary>The egg shop: slot states, unlocking a slot, buying and hatching an egg, the found panel.</summary>
public sealed partial class MainMenuManager
{
    /// <summary>Delay of the egg-opening sound after the buy press.</summary>
    public const float EggOpenSoundDelay = 0.05f;

    /// <summary>Delay of the found-panel sound; two panels within it sound once.</summary>
    public const float FoundSoundDelay = 0.02f;

    public void EggPanelDefault()
    {
        if (gm is null) return;
        for (int i = 0; i < eggSlotList.Count; i++) eggSlotList[i].GameObject.SetActive(false);
        // The slot count bounds the egg count: eggs beyond the panel's slots cannot be shown.
        int n = Math.Min(gm.EggList.Count, eggSlotList.Count);
        for (int i = 0; i < n; i++)
        {
            eggSlotList[i].Default(this, gm, gm.EggList[i]);
            eggSlotList[i].GameObject.SetActive(true);
        }
    }

    public void EggPanelUpdate()
    {
        if (gm is null) return;
        int n = Math.Min(gm.EggList.Count, eggSlotList.Count);
        for (int i = 0; i < n; i++)
        {
            var state = gm.GetPlayerEgg(i);
            eggSlotList[i].SlotUpdate(state.isPurchase, !state.isUnlock);
        }
    }

    public bool eggPurchasePossibleCheck(EggData targetEgg) =>
        gm is not null && gm.GetCurrency(GameManager.CurrencyType.Gold) - targetEgg.EggPrice >= 0;

    /// <summary>Buys one egg when the gold allows and plays its opening; otherwise nothing happens.</summary>
    public void EggOpenButton(EggData targetEgg)
    {
        if (gm is null || !eggPurchasePossibleCheck(targetEgg)) return;
        var unit = gm.EggOpen(targetEgg.EggIndex);
        gm.PlayerPurchaseEgg(targetEgg, this);
        EggOpenPanelOpen(unit, targetEgg);
        NormalButtonSound();
        StartRoutine(eggOpenSoundDelayC());
    }

    private IEnumerator eggOpenSoundDelayC()
    {
        yield return new WaitForSeconds(EggOpenSoundDelay);
        sound?.MainMenuSFXPlay(SoundManager.MainSFXType.EggUnlock);
    }

    public void EggUnlockButton(EggData targetEgg)
    {
        if (gm is null || gm.GetCurrency(GameManager.CurrencyType.Gold) - targetEgg.UnlockPrice < 0) return;
        gm.AddCurrency(GameManager.CurrencyType.Gold, -targetEgg.UnlockPrice);
        gm.PlayerUnlockEgg(targetEgg);
        EggPanelUpdate();
        NormalButtonSound();
    }

    public void EggOpenPanelOpen(UnitData targetUnit, EggData targetEgg)
    {
        eggOpenPanelCtrl?.GameObject.SetActive(true);
        eggOpenPanelCtrl?.PanelUpdate(targetEgg);
        SavingUnit = targetUnit;
    }

    public void EggOpenPanelAnimationEnd()
    {
        eggOpenPanelCtrl?.GameObject.SetActive(false);
        if (SavingUnit is not null) FoundPanelUpdate(SavingUnit);
    }

    public void FoundPanelDefault() => foundPanelCtrl?.Default(this);

    /// <summary>Shows the found bug (after a hatch or a merge) and the acquired notice over the farm.</summary>
    public void FoundPanelUpdate(UnitData targetUnit)
    {
        if (gm is null) return;
        SavingUnit = targetUnit;
        if (foundPanelCtrl is not null)
        {
            foundPanelCtrl.GameObject.SetActive(true);
            foundPanelCtrl.PanelUpdate(targetUnit, gm.ClassNameList[(int)targetUnit.unitClass]);
        }
        AcquiredTextCtrl(targetUnit);
        ClassTextUpdate();
        if (!sounding) StartRoutine(soundDelayC((int)targetUnit.unitClass, foundPanelConnectionMerge));
    }

    private IEnumerator soundDelayC(int unitClass, bool merge)
    {
        sounding = true;
        yield return new WaitForSeconds(FoundSoundDelay);
        sound?.RevealSFXPlay(unitClass, merge);
        sounding = false;
    }

    /// <summary>Hands the found bug to the farm side; after a merge the merge panel shows again.</summary>
    public void FoundPanelClose()
    {
        bool wasOpen = foundPanelCtrl is not null && foundPanelCtrl.GameObject.ActiveSelf;
        foundPanelCtrl?.GameObject.SetActive(false);
        NormalButtonSound();
        // A found panel that is not open has no bug to deliver (a tutorial step pressed without a hatch).
        if (wasOpen) UnitAutoInstantiateCtrl(SavingUnit);
        SavingUnit = null;
        if (foundPanelConnectionMerge)
        {
            MergePanel?.SetActive(true);
            foundPanelConnectionMerge = false;
        }
    }

    public void EggPanelClose()
    {
        EggPanel?.SetActive(false);
        BottomPanel?.SetActive(true);
        eggPanelOpen = false;
        NormalButtonSound();
        MidPanelActiveCtrl(true);
    }
}
