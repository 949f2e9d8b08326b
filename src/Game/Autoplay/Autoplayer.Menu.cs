/*
 * Picks the next single press while the main menu is on screen. MenuStep looks from the top down:
 * the lock, the tutorial, popups, then the open panel, and only with nothing open does Choose
 * decide where to go. Choose mostly just opens a panel; later calls reach that panel's step
 * method, which asks the planning methods again and closes the panel once they want nothing more
 * there. The steps return true when they acted and false when the player has to wait. Fields carry
 * the shop visit, the upgrade turn and the last funds visit from one call to the next.
 */
using BugFarm.Game.Content.Scenes.MainMenu;
using BugFarm.Game.Core;
using BugFarm.Game.Core.PlayerData;
using BugFarm.Game.Menu;
using BugFarm.Game.Menu.Panels;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;

namespace BugFarm.Game.Autoplay;

public sealed partial class Autoplayer
{
    /// <summary>Upgrades in the order they are bought in turn: the line-up size first, then damage, hit points, speed.</summary>
    private static readonly int[] UpgradeOrder = { 2, 1, 0, 3 };

    /// <summary>Eggs bought in one visit to the shop at most.</summary>
    public const int EggsPerVisit = 10;

    /// <summary>
    /// A position in UpgradeOrder, not an upgrade number: WantedUpgrade and FundsWorthIt start
    /// looking from here and wrap round.
    /// </summary>
    private int _upgradeTurn;
    private int _eggsThisVisit;
    /// <summary>
    /// Negative infinity makes the time since the last visit infinite, so FundVisitGap cannot hold
    /// back the first one.
    /// </summary>
    private double _lastFundVisit = double.NegativeInfinity;

    private bool MenuStep(PlayerInfoData info)
    {
        var main = FindObjectOfType<MainMenuManager>();
        // Waits while the lock object is active; past this point gm is known to be set, which
        // PressBattle relies on.
        if (main?.gm is null || main.CanvasLockObject is null || main.CanvasLockObject.ActiveSelf) return false;
        var gm = main.gm;

        var tutorial = FindObjectOfType<TutorialPanelCtrl>();
        if (tutorial is not null)
        {
            // Presses the first active step. With a tutorial panel present but no step active the
            // answer is false, so nothing beneath it is touched.
            for (int i = 0; i < tutorial.TutorialStepObjects.Count; i++)
                if (tutorial.TutorialStepObjects[i].ActiveSelf) return Press(tutorial.TutorialStepObjects[i].Find(TutorialPanelPaths.StepButton), "tutorial step " + i);
            return false;
        }

        // Panels that wait for the player, topmost first.
        if (main.foundPanelCtrl is { } found && found.GameObject.ActiveSelf)
            return Press(Engine.Objects.Find(MainMenuPaths.FoundClose) ?? found.GameObject, "close found panel", main.SavingUnit?.Name);
        // The egg and merge opening panels get no press: the player waits until they go inactive,
        // and nothing below is reached before that.
        if (main.eggOpenPanelCtrl is { } eggOpen && eggOpen.GameObject.ActiveSelf) return false;
        if (main.mergeOpenPanelCtrl is { } mergeOpen && mergeOpen.GameObject.ActiveSelf) return false;
        if (main.collectionRewardPanel is { } popup && popup.GameObject.ActiveSelf) return RewardPopupStep(main, popup, gm, info);
        if (Engine.Objects.Find(MainMenuPaths.WelcomeBackPanel) is { ActiveSelf: true })
        {
            // Back after a while: take what the funds gathered from the welcome, as a player would.
            long fundGold = info.FundGold, fundDia = info.FundDia;
            // The amounts are read before the press so that the log names what was there to
            // collect. If this press fails, the close button is tried instead.
            if (Press(Engine.Objects.Find(MainMenuPaths.WelcomeBackCollect), "collect funds", fundGold + " gold, " + fundDia + " Dia"))
            {
                _lastFundVisit = Now;
                return true;
            }
            return Press(Engine.Objects.Find(MainMenuPaths.WelcomeBackClose), "close welcome back");
        }

        if (main.EggPanel is { ActiveSelf: true }) return EggPanelStep(main, gm, info);
        if (main.MergePanel is { ActiveSelf: true }) return MergePanelStep(main, gm, info);
        if (main.UpgradePanel is { ActiveSelf: true }) return UpgradePanelStep(main, gm, info);
        if (main.DictionaryPanel is { ActiveSelf: true }) return DictionaryStep(main, gm, info);
        if (main.FundPanel is { ActiveSelf: true })
        {
            // Takes two calls as a rule: one collects, and a later one, finding both funds at 0,
            // closes the panel. Only a successful collection restarts the FundVisitGap clock.
            if (main.FundButton is { ActiveSelf: true } && (info.FundGold > 0 || info.FundDia > 0))
            {
                long fundGold = info.FundGold, fundDia = info.FundDia;
                bool pressed = Press(main.FundButton, "collect funds", fundGold + " gold, " + fundDia + " Dia");
                if (pressed) _lastFundVisit = Now;
                return pressed;
            }
            return Press(Engine.Objects.Find(MainMenuPaths.FundClose), "close funds");
        }
        // Choose opens neither the bag nor the settings, so if one is open it is simply closed to
        // get back to the menu.
        if (main.InventoryPanel is { ActiveSelf: true }) return Press(Engine.Objects.Find(MainMenuPaths.InventoryClose), "close bag");
        if (main.settingPanelCtrl is { } settings && settings.GameObject.ActiveSelf)
            return Press(Engine.Objects.Find(MainMenuPaths.SettingClose), "close settings");

        return Choose(main, gm, info);
    }

    // Nothing is open: the next thing a person would do.
    private bool Choose(MainMenuManager main, GameManager gm, PlayerInfoData info)
    {
        int farm = info.PlayerGoldFarmIndex;
        // The farm in view is for sale: buy it if the gold is there, otherwise step back to the
        // left. An index of -1 skips this, and the check below then looks at farm 0.
        if (main.BuyGround is { ActiveSelf: true } && farm >= 0)
        {
            var forSale = gm.goldFarmList[farm];
            if (info.Gold >= forSale.UnLockPrice) return Progressed(Press(Engine.Objects.Find(MainMenuPaths.BuyCanvas), "buy farm", forSale.FarmName));
            return Press(main.GoldLeftButton, "back a farm");
        }
        // Moves right one farm a call, and only to a farm that is owned or affordable. From farm 0
        // with farm 1 owned it goes to 1; if farm 2 costs 500 and 600 gold is held, it goes on to
        // 2, where the block above buys it.
        if (farm + 1 < gm.goldFarmList.Count && farm + 1 < info.goldFarmList.Count)
        {
            bool owned = info.goldFarmList[farm + 1].Purchase;
            if (owned || info.Gold >= gm.goldFarmList[farm + 1].UnLockPrice)
                return Press(main.GoldRightButton, owned ? "next farm" : "to the farm for sale", gm.goldFarmList[farm + 1].FarmName);
        }
        if (MergeCandidate(gm, info) is not null) return OpenPanel(main, BottomRow.Merge, "open merge");
        if (ClaimableClass(gm, info) >= 0) return OpenPanel(main, BottomRow.Collection, "open dictionary");
        if (WantedUpgrade(gm, info) >= 0) return OpenPanel(main, BottomRow.Upgrade, "open upgrades");
        if (FundsNearCap(gm, info) && Now - _lastFundVisit >= FundVisitGap) return OpenPanel(main, BottomRow.Funds, "open funds");
        // Fighting and shopping take turns: one visit to the egg shop between two battles worth fighting
        // (a stage never lost, the next one after a win, or a lost one once the line-up grew enough).
        bool fight = CanFight(main, gm) && LikelyToWin(gm, info);
        // PressBattle clears the flag and leaving the egg shop sets it. While it is clear, a
        // wanted egg comes first; with no egg wanted, the fight goes ahead below without a visit.
        if (fight && _shoppedSinceFight) return PressBattle(main, info);
        if (WantedUnlock(gm, info) >= 0 || WantedEgg(gm, info) >= 0) return OpenPanel(main, BottomRow.Eggs, "open eggs");
        if (fight) return PressBattle(main, info);
        // Last resort, with wider grounds than the near-cap check above: it also accepts funds
        // that would complete a purchase the player is short of.
        if (FundsWorthIt(gm, info)) return OpenPanel(main, BottomRow.Funds, "open funds");
        // Reached only when no action was chosen. If nothing is affordable either, this starts or
        // continues the stuck stretch.
        Timeline!.WithinReach(Now, SomethingWithinReach(gm, info));
        return false;
    }

    // Something the player could buy now (an egg even while saving, an upgrade, a farm): not stuck.
    private static bool SomethingWithinReach(GameManager gm, PlayerInfoData info)
    {
        // Only the price counts here, not whether the egg is useful or gold is put aside, so a
        // player who idles in order to save is not marked as stuck.
        for (int i = 0; i < gm.EggList.Count && i < info.eggList.Count; i++)
            if (info.eggList[i].isPurchase && info.Gold >= gm.EggList[i].EggPrice) return true;
        for (int i = 0; i < gm.UpgradeList.Count; i++)
            if (gm.GetPlayerMainStatLv(i) < gm.GetStatMaxLv(i) && info.Dia >= gm.GetUpgradeCost(gm.UpgradeList[i], gm.GetPlayerMainStatLv(i))) return true;
        return false;
    }

    private bool OpenPanel(MainMenuManager main, BottomRowEntry button, string action)
    {
        int index = BottomRow.IndexOf(button);
        return index < main.BottomButtonAnis.Count && Press(main.BottomButtonAnis[index].GameObject, action);
    }

    /// <summary>
    /// Passes the result of a press through and, only if it succeeded, closes the current wait and
    /// ends any stuck stretch.
    /// </summary>
    private bool Progressed(bool pressed)
    {
        if (!pressed) return false;
        Timeline!.Progress(Now);
        Timeline.WithinReach(Now, true);
        return true;
    }

    private bool EggPanelStep(MainMenuManager main, GameManager gm, PlayerInfoData info)
    {
        int unlock = WantedUnlock(gm, info);
        if (unlock >= 0 && unlock < main.eggSlotList.Count)
            return Progressed(PressInView(main.eggSlotList[unlock].UnlockButton, "open egg", gm.EggList[unlock].EggName));
        int egg = WantedEgg(gm, info);
        // A person leaves the shop to merge, upgrade or collect what piled up, and never buys on for ever.
        bool elsewhere = MergeCandidate(gm, info) is not null || WantedUpgrade(gm, info) >= 0 || FundsNearCap(gm, info) || _eggsThisVisit >= EggsPerVisit;
        // The increment stands last so that it runs only when the other tests pass; its comparison
        // always holds. It counts tries, scrolls included: the tenth still passes, and the next
        // call finds 10 and leaves.
        if (egg >= 0 && egg < main.eggSlotList.Count && !elsewhere && ++_eggsThisVisit > 0)
        {
            bool bought = PressInView(main.eggSlotList[egg].EggBuyButtonButton?.GameObject, "buy egg", gm.EggList[egg].EggName);
            // TreatGap runs from any egg taken here, not just one that Treat chose.
            if (bought) _lastTreat = Now;
            return Progressed(bought);
        }
        _eggsThisVisit = 0;
        // Set even when nothing was bought, so that an empty visit still lets Choose go on to the
        // next battle.
        _shoppedSinceFight = true;
        return Press(Engine.Objects.Find(MainMenuPaths.EggPanelClose), "close eggs");
    }

    private bool MergePanelStep(MainMenuManager main, GameManager gm, PlayerInfoData info)
    {
        var panel = main.mergePanelCtrl;
        var pick = MergeCandidate(gm, info);
        if (panel is null || pick is null) return Press(Engine.Objects.Find(MainMenuPaths.MergeClose), "close merge");
        // Merging takes separate calls: first the slot is picked, then, once the panel holds the
        // same unit, the merge button is pressed. If the candidate changes in between, the new one
        // is picked first.
        if (panel.SavingMergeUnit == pick)
        {
            bool merged = Press(panel.mergeButtonImage.MergeButtonButton?.GameObject, "merge", pick.Name);
            if (merged)
            {
                _merges++;
                Milestone("first_merge");
            }
            return Progressed(merged);
        }
        return pick.GlobalIndex < panel.mergeSlotList.Count && PressInView(panel.mergeSlotList[pick.GlobalIndex].GameObject, "pick for merge", pick.Name);
    }

    private bool UpgradePanelStep(MainMenuManager main, GameManager gm, PlayerInfoData info)
    {
        int wanted = WantedUpgrade(gm, info);
        if (wanted < 0 || wanted >= main.UpgradeSlotList.Count) return Press(Engine.Objects.Find(MainMenuPaths.UpgradeClose), "close upgrades");
        int level = gm.GetPlayerMainStatLv(wanted);
        // The label names the level being bought, counted from one: a stored level of 0 gives
        // "level 2".
        bool bought = Press(main.UpgradeSlotList[wanted].GameObject, "upgrade", gm.UpgradeList[wanted].UpgradeName + " level " + (level + 2));
        // The turn passes to the entry after the one bought. Buying upgrade 1, at position 1,
        // makes it 2, so upgrade 0 is next; buying upgrade 3, at position 3, wraps to 0.
        if (bought) _upgradeTurn = (Array.IndexOf(UpgradeOrder, wanted) + 1) % UpgradeOrder.Length;
        return Progressed(bought);
    }

    private bool DictionaryStep(MainMenuManager main, GameManager gm, PlayerInfoData info)
    {
        int c = ClaimableClass(gm, info);
        if (c < 0) return Press(Engine.Objects.Find(MainMenuPaths.DictionaryClose), "close dictionary");
        // One press a call: turn to the right page, select the class, then open its reward. The
        // popup is handled by RewardPopupStep, since MenuStep checks it before this panel.
        bool secondPage = c >= MainMenuManager.FirstPageClasses;
        if (main.ClassType1bool != secondPage)
            return Press(secondPage ? main.ClassBottomButton : main.ClassTopButton, "turn dictionary page");
        if (main.DictionaryClass != c)
        {
            var list = secondPage ? main.ClassSelectButtonListType1 : main.ClassSelectButtonListType0;
            // Each page has its own button list, so on the second page the first class,
            // FirstPageClasses, becomes button 0.
            int i = secondPage ? c - MainMenuManager.FirstPageClasses : c;
            return i < list.Count && Press(list[i].GameObject, "dictionary class", gm.ClassNameList[c]);
        }
        return Press(Engine.Objects.Find(MainMenuPaths.CollectRewardButton), "open collection reward", gm.ClassNameList[c]);
    }

    private bool RewardPopupStep(MainMenuManager main, CollectionRewardPanelCtrl popup, GameManager gm, PlayerInfoData info)
    {
        string name = gm.ClassNameList[main.DictionaryClass];
        // The plain claim goes first, then the video if videos are watched, then the close button.
        // Only the plain claim counts as progress.
        if (popup.ClaimButtonButton is { } claim && claim.IsInteractable())
            return Progressed(Press(claim.GameObject, "claim collection reward", name + " " + popup.ThisReward + " Dia"));
        if (WatchVideos && popup.AdClaimButtonButton is { } ad && ad.IsInteractable() && Press(ad.GameObject, "watch video for the collection reward", name))
            return true;
        return Press(Engine.Objects.Find(MainMenuPaths.CollectionRewardClose), "close collection reward");
    }

    // A control inside a scroll view that sits outside the view is scrolled to first, as a finger would.
    private bool PressInView(GameObject? target, string action, string? detail)
    {
        if (target is null || !target.ActiveInHierarchy) return false;
        // Scrolling is tried only after a direct press was refused.
        if (Press(target, action, detail)) return true;
        var scroll = target.GetComponentInParent<ScrollRect>();
        var rect = target.GetComponent<RectTransform>();
        if (scroll?.Content is not { } content || rect is null) return false;
        var view = (scroll.Viewport ?? scroll.GameObject.GetComponent<RectTransform>())!.GetScreenRect();
        var all = content.GetScreenRect();
        var me = rect.GetScreenRect();
        float range = all.Height - view.Height;
        // Content no taller than the view cannot scroll, and the division below needs a range
        // above zero.
        if (range <= 0f) return false;
        // How far to scroll down from the top to centre the target. With content at Y 0 and 1000
        // high, a view 400 high and a target at Y 300 and 100 high: 1000 - 400 - 150 = 450. Over a
        // range of 600 that is 0.75, so the position becomes 0.25, as 1 is the top. The clamp
        // covers targets near either end.
        float fromTop = (all.Y + all.Height) - (me.Y + me.Height) - (view.Height - me.Height) * 0.5f;
        scroll.VerticalNormalizedPosition = 1f - Math.Clamp(fromTop / range, 0f, 1f);
        Note("scroll", detail);
        // True here means scrolled, not pressed; the press is left to a later call.
        return true;
    }
}
