/*
 * Follows a merge from the choice of a slot to the delivery of the new bug, and checks when slots
 * lock and when the notify mark lights. A merge first consumes its copies, then plays its
 * animation, and hands over the result when the found panel closes, so the tests count bugs at
 * both moments. Copies on the farm and copies in the bag count as one stock, which the two Owned
 * helpers add up. MergeNeedCount is set on the running game where a test needs a particular price.
 */
using BugFarm.Game.Content.Scenes.MainMenu;
using BugFarm.Game.Core;
using BugFarm.Game.Core.Tables;
using BugFarm.Game.Menu.Panels;
using BugFarm.Runtime.UI;

namespace BugFarm.Tests.Menu.Panels;

public sealed class MergeScreenTests
{
    private const string Slots = MainMenuPaths.MergeGrid + "/";

    private static int Owned(GameManager gm, UnitData u)
    {
        int n = gm.GetPlayerBags()[(int)u.unitClass].localUnitCounts[u.LocalIndex];
        // Equipping is checked along with the id, so a freed place does not count whatever id it
        // holds.
        foreach (var e in gm.GetPlayerEquips()) if (e.Equipping && e.UnitId == u.UnitId) n++;
        return n;
    }

    private static int OwnedOfClass(GameManager gm, int c)
    {
        int n = 0;
        foreach (var u in gm.UnitListByClass[c].UnitList) n += Owned(gm, u);
        return n;
    }

    // Three on the farm and two in the bag: the line-up goes first, the bag makes up the rest.
    [Theory]
    [InlineData(3, 0, 2)]
    [InlineData(5, 0, 0)]
    public void A_merge_consumes_the_line_up_first_then_the_bag_and_yields_one_bug_of_the_next_class(int need, int equippedAfterMerge, int bagAfterMerge)
    {
        // Three equipped and two in the bag make five. A need of 3 empties the line-up and leaves
        // the bag at 2; a need of 5 takes the three and then both from the bag.
        using var rig = new MenuRig(p => { Saves.Equip(p, "0_0", "0_0", "0_0"); Saves.Bag(p, 0, 0, 2); });
        var gm = rig.Gm;
        // The need is set before the panel opens, so the slots are drawn with it.
        gm.gameSetting.MergeNeedCount = need;
        var ant = gm.GetUnit_UsingId("0_0");
        rig.Main.MergePanelOpen();
        rig.Host.Step();
        Assert.Equal("X5", rig.TextOf(Slots + "MergeSlot (0)/Count"));
        // Five copies are enough, so the slot is unlocked, but the merge button stays off until a
        // slot has been chosen.
        Assert.False(rig.Node(Slots + "MergeSlot (0)/Lock").ActiveSelf);
        Assert.False(rig.Get<Button>(MainMenuPaths.MergeButton).Interactable);

        rig.Click(Slots + "MergeSlot (0)");
        Assert.Same(ant, rig.Get<MergePanelCtrl>(MainMenuPaths.MergePanel).SavingMergeUnit);
        Assert.Equal(gm.ClassNameList[1], rig.TextOf(MainMenuPaths.MergeButtonClassName));
        // The fifth place is expected to be filled in both cases, at a need of 3 as well as at 5.
        Assert.True(rig.Node("Canvas/MergePanel/Content/MergeTargetPanel/Slots/Slot (4)/Contents").ActiveSelf);

        rig.Click(MainMenuPaths.MergeButton);
        Assert.False(rig.Node(MainMenuPaths.MergePanel).ActiveSelf);
        Assert.True(rig.Node(MainMenuPaths.MergeOpenPanel).ActiveSelf);
        // Waits for the panel itself instead of a fixed time, with 200 as the limit before the
        // test gives up.
        rig.Host.StepUntil(() => rig.Node(MainMenuPaths.FoundPanel).ActiveSelf, 200, "the merge animation's end");
        Assert.False(rig.Node(MainMenuPaths.MergeOpenPanel).ActiveSelf);
        // Which bug comes out is not fixed by the test, so it is read from the controller and only
        // its class is checked.
        var made = rig.Main.SavingUnit!;
        Assert.Equal(UnitData.UnitClass.Rare, made.unitClass);
        // Consumed before delivery: nothing of the new bug is owned yet.
        int equippedAnts = 0;
        foreach (var e in gm.GetPlayerEquips()) if (e.Equipping && e.UnitId == "0_0") equippedAnts++;
        Assert.Equal(equippedAfterMerge, equippedAnts);
        Assert.Equal(bagAfterMerge, gm.GetPlayerBags()[0].localUnitCounts[0]);
        // The farm must lose the consumed bugs at the merge, not when the result is delivered.
        Assert.Equal(equippedAfterMerge, rig.Main.mainUnit!.TotalUnitList.Count);

        // Closing the found panel is the step that gives the player the new bug, so the counts
        // below hold only after it.
        rig.Main.FoundPanelClose();
        rig.Host.Step();
        Assert.Equal(5 - need, OwnedOfClass(gm, 0));
        Assert.Equal(1, OwnedOfClass(gm, 1));
        Assert.Equal(1, Owned(gm, made));
        Assert.True(gm.FindUnitIDictionary(made));
        // The new bug may land in the line-up or in the bag; comparing the farm with the equipped
        // count holds either way.
        Assert.Equal(gm.GetPlayerCurrentEquipCount(), rig.Main.mainUnit!.TotalUnitList.Count);
        Assert.True(rig.Node(MainMenuPaths.MergePanel).ActiveSelf);
        // The choice is cleared after a merge, so the button is off again and another merge needs
        // a new selection.
        Assert.Null(rig.Get<MergePanelCtrl>(MainMenuPaths.MergePanel).SavingMergeUnit);
        Assert.False(rig.Get<Button>(MainMenuPaths.MergeButton).Interactable);
        Assert.False(rig.Node("Canvas/MergePanel/Content/MergeTargetPanel/Slots/Slot (0)/Contents").ActiveSelf);
    }

    [Fact]
    public void Only_the_first_copies_in_line_up_order_are_consumed_and_the_bag_is_left_alone()
    {
        using var rig = new MenuRig(p => { Saves.Equip(p, "0_1", "0_0", "0_0", "0_0", "0_0"); Saves.Bag(p, 0, 0, 1); });
        // Four equipped copies, three taken by a merge.
        rig.Gm.gameSetting.MergeNeedCount = 3;
        rig.Main.PlayerMergeBugs(rig.Gm.GetUnit_UsingId("0_0"));
        var equips = rig.Gm.GetPlayerEquips();
        // Place 0 holds another bug and is passed over. The copies in places 1 to 3 go, and the
        // fourth copy in place 4 stays, so the bag is not touched.
        Assert.Equal(new[] { true, false, false, false, true }, new[] { equips[0].Equipping, equips[1].Equipping, equips[2].Equipping, equips[3].Equipping, equips[4].Equipping });
        Assert.Equal(1, rig.Gm.GetPlayerBags()[0].localUnitCounts[0]);
    }

    // Nothing comes out of an Eternal merge, yet a big enough pile still lights the mark.
    [Fact]
    public void An_Eternal_pile_is_locked_but_lights_the_notify_mark()
    {
        const int classNumber = 6;
        using var rig = new MenuRig(p => Saves.Bag(p, classNumber, 0, 9));
        // The grid has three slots a class, so the first slot of class 6 is number 3 × 6 = 18.
        var slot = rig.Node(Slots + "MergeSlot (" + (3 * classNumber) + ")");
        Assert.True(slot.ActiveSelf);
        Assert.False(slot.GetComponent<Button>()!.Interactable);
        Assert.True(slot.Find(BugSlotPaths.Lock)!.ActiveSelf);
        Assert.Equal(PanelLook.Grey168, slot.Find(BugSlotPaths.Count)!.GetComponent<Text>()!.Color);
        var notify = rig.Node(MainMenuPaths.MergeButtonNotify);
        Assert.True(notify.ActiveSelf);

        rig.Click("Canvas/Bottom/Buttons/MergeButton");
        rig.Host.StepSeconds(0.3);
        Assert.True(rig.Node(MainMenuPaths.MergePanel).ActiveSelf);
        Assert.False(rig.Node(MainMenuPaths.Mid).ActiveSelf);
        // A click on the locked slot must select nothing. The mark has gone out by now although
        // the pile is still there, because the panel has been opened.
        rig.Click(slot);
        Assert.Null(rig.Get<MergePanelCtrl>(MainMenuPaths.MergePanel).SavingMergeUnit);
        Assert.False(notify.ActiveSelf);
    }

    [Fact]
    public void Without_enough_copies_there_is_no_mark_and_the_slot_is_locked()
    {
        // One equipped and one in the bag show as "X2", too few for a merge. The bug in the next
        // slot is not owned at all, so that slot is hidden, not locked.
        using var rig = new MenuRig(p => { Saves.Equip(p, "0_0"); Saves.Bag(p, 0, 0, 1); });
        Assert.False(rig.Node(MainMenuPaths.MergeButtonNotify).ActiveSelf);
        Assert.Equal("X2", rig.TextOf(Slots + "MergeSlot (0)/Count"));
        Assert.True(rig.Node(Slots + "MergeSlot (0)/Lock").ActiveSelf);
        Assert.False(rig.Node(Slots + "MergeSlot (1)").ActiveSelf);
    }
}
