/*
 * Follows bugs and props on the farm: claiming and mining, prop reuse, dragging, and who gets a
 * place in the line-up. The tests load farm index -1, which names no entry of the farm list, and
 * put the props they need by hand. They then step the host and read the state of UnitCtrl and
 * GoldObjectCtrl directly. The line-up lives both in TotalUnitList, the bugs on the field, and in
 * the player's equip slots, and the swap test checks that the two agree.
 */
using System.Numerics;
using BugFarm.Game.Core;
using BugFarm.Game.Core.Tables;
using BugFarm.Game.Farm;
using BugFarm.Runtime.Rendering;

namespace BugFarm.Tests.Farm;

public class FarmUnitTests
{
    [Fact]
    public void A_bug_claims_the_nearest_free_prop_walks_to_it_and_mines_it_through_its_half_and_death_payouts()
    {
        using var g = new FarmGame();
        g.Equip(-1);
        var near = g.PutProp(g.PropType(60, 30), new Vector3(0, 0, 0));
        var far = g.PutProp(g.PropType(60, 30), new Vector3(15, 0, 10));
        // Six units from the near prop's loot point, so that prop is the closer of the two and
        // there is a walk to watch.
        var spot = near.lootPos!.TargetPos + new Vector3(-6, 0, 0);
        var bug = g.Units.UnitInstantiate_AutoEquip(g.Unit("0_0"), spot)!;
        Assert.Equal(spot, bug.Transform.Position);
        long gold = g.Info.Gold;

        // Blind for its first 0.2 s, then it waits 0.5–0.7 s before it commits.
        g.Host.StepSeconds(0.65);
        // The earliest commit is at 0.2 + 0.5 = 0.7 s, so at 0.65 s the bug must still be
        // wandering.
        Assert.Equal(UnitCtrl.UnitState.Idle_Wander, bug.unitState);
        g.Host.StepUntil(() => bug.unitState == UnitCtrl.UnitState.MoveToTarget, 60, "the commit");
        Assert.Same(near, bug.GoldTarget);
        Assert.Equal((1, 0), (near.TargetingCount, far.TargetingCount));

        g.Host.StepUntil(() => bug.unitState == UnitCtrl.UnitState.AttackTarget, 600, "the contact");
        g.Host.StepUntil(() => near.middleGold, 60 * 30, "the half payout");
        // A drop of 30 pays 20 at half health and 2 × 30 = 60 at death, which makes the 80 checked
        // below.
        Assert.Equal(gold + 20, g.Info.Gold);
        g.Host.StepUntil(() => near.Gone, 60 * 30, "the death");
        Assert.Equal(gold + 80, g.Info.Gold);
        Assert.False(near.lootPos.isIn);
        Assert.DoesNotContain(near, g.Units.GoldList);
        // Each hit takes the bug's damage: the prop died on the hit that took it to 0 or below.
        Assert.Equal(bug.thisData!.unitStatInfo.Damage, bug.Damage);

        // The far prop was unclaimed until now; the bug turns to it only once its first target is
        // gone.
        g.Host.StepUntil(() => bug.GoldTarget == far, 600, "the next target");
    }

    [Fact]
    public void A_dead_prop_comes_back_from_the_pool_as_the_next_of_its_kind_and_its_old_holder_lets_it_go()
    {
        using var g = new FarmGame();
        g.Equip(-1);
        var type = g.PropType(60, 30);
        var prop = g.PutProp(type, new Vector3(0, 0, 0));
        var bug = g.Units.UnitInstantiate_AutoEquip(g.Unit("0_0"), prop.lootPos!.TargetPos + new Vector3(-6, 0, 0))!;
        // The claim must stand before the kill, or the check that the holder lets go would prove
        // nothing.
        g.Host.StepUntil(() => bug.GoldTarget == prop, 600, "the claim");
        int made = g.Units.PropsMade;
        var size = prop.Transform.LocalScale;

        // The blow goes in through the menu manager, not the bug, so the holder has to notice a
        // death it did not cause.
        g.Main.GoldHit(prop, -1000f);
        g.Host.Step();
        Assert.True(prop.Gone);
        // Gone marks the prop as dead while its object lives on, which is what lets it be handed
        // out again.
        Assert.True(prop.Exists);
        // A holder that kept its reference would be after the same object at its next place,
        // without having claimed it.
        Assert.Null(bug.GoldTarget);
        Assert.DoesNotContain(prop, g.Units.GoldList);

        var again = g.PutProp(type, new Vector3(15, 0, 10));
        Assert.Same(prop, again);
        // The count of props made stands still, so the second prop was reused and not built beside
        // the first.
        Assert.Equal(made, g.Units.PropsMade);
        Assert.False(again.Gone);
        Assert.Equal((type.Hp, 0), (again.Hp, again.TargetingCount));
        Assert.True(again.CompareTag(GameTags.GOLD));
        // The scale is read only after 0.6 s, so the check asks that the full size is back by
        // then, not at once.
        g.Host.StepSeconds(0.6);
        Assert.Equal(size, again.Transform.LocalScale);
        Assert.True(again.GameObject.GetComponentsInChildren<MeshRenderer>().TrueForAll(r => r.GameObject.ActiveInHierarchy));
    }

    [Fact]
    public void Two_bugs_never_claim_one_prop_through_the_search()
    {
        using var g = new FarmGame();
        g.Equip(-1);
        // A million hit points keep the prop alive through the two seconds, so a death cannot free
        // the claim.
        var prop = g.PutProp(g.PropType(1e6f, 1), Vector3.Zero);
        var a = g.Units.UnitInstantiate_AutoEquip(g.Unit("0_0"), prop.lootPos!.TargetPos + new Vector3(-4, 0, 0))!;
        var b = g.Units.UnitInstantiate_AutoEquip(g.Unit("0_1"), prop.lootPos.TargetPos + new Vector3(4, 0, 0))!;
        g.Host.StepSeconds(2);
        Assert.Equal(1, prop.TargetingCount);
        // == binds tighter than ^, so this holds when one bug has the prop and the other has not.
        Assert.True(a.GoldTarget == prop ^ b.GoldTarget == prop);
    }

    [Fact]
    public void A_dragged_bug_floats_at_height_two_drops_to_the_ground_where_released_and_the_pan_ignores_the_pointer()
    {
        using var g = new FarmGame();
        g.Equip(-1);
        var bug = g.Units.UnitInstantiate_AutoEquip(g.Unit("1_0"), new Vector3(0, 0, -1))!;
        g.Host.Step();
        var cam = g.Engine.MainCamera!;
        var camStart = cam.Transform.Position;
        // Aims 0.4 above the bug's position, which lies on the ground, so that the press meets its
        // body.
        var screen = cam.WorldToScreenPoint(bug.Transform.Position + new Vector3(0, 0.4f, 0));
        var at = new Vector2(screen.X, screen.Y);
        g.Host.Press(at);
        Assert.True(bug.dragging);
        Assert.True(g.Main.UnitDragging);
        g.Host.Drag(at + new Vector2(200, 0), 5);
        Assert.Equal(2f, bug.Transform.Position.Y, 3);
        Assert.True(bug.Transform.Position.X > 1f);
        g.Host.Release(at + new Vector2(200, 0));
        Assert.Equal(0f, bug.Transform.Position.Y, 3);
        Assert.False(g.Main.UnitDragging);
        Assert.True(bug.wadering);
        g.Host.StepSeconds(1);
        // Checked a second after the release, so a pan that started late or glided on would show
        // as well.
        Assert.Equal(camStart, cam.Transform.Position);
    }

    [Theory]
    [InlineData(260f, 0f)]
    [InlineData(-180f, 240f)]
    [InlineData(120f, -220f)]
    public void A_dragged_bug_stays_under_the_pointer_at_the_cameras_tilt(float dx, float dy)
    {
        using var g = new FarmGame();
        g.Equip(-1);
        var bug = g.Units.UnitInstantiate_AutoEquip(g.Unit("1_0"), new Vector3(2, 0, -3))!;
        g.Host.Step();
        var cam = g.Engine.MainCamera!;
        var grab = new Vector3(0, 0.4f, 0);
        var s = cam.WorldToScreenPoint(bug.Transform.Position + grab);
        var at = new Vector2(s.X, s.Y);
        g.Host.Press(at);
        Assert.True(bug.dragging);
        var to = at + new Vector2(dx, dy);
        g.Host.Drag(to, 6);
        // The point picked up (on the bug's body, where the pointer's ray met it) is drawn within a few pixels
        // of the pointer, not trailing behind it.
        Assert.InRange(bug.offset.Length(), 0f, 1.5f);
        // The offset runs from the point picked up to the bug's position, so taking it off gives
        // that point back. It is this point, not the bug's origin, that must stay under the
        // pointer.
        var now = cam.WorldToScreenPoint(bug.Transform.Position - bug.offset);
        Assert.True(Vector2.Distance(new Vector2(now.X, now.Y), to) < 4f, $"the bug is drawn at {now}, the pointer is at {to}");
        g.Host.Release(to);
    }

    [Fact]
    public void A_stronger_bug_takes_the_place_of_the_weakest_on_a_full_line_up_and_a_weaker_one_leaves_it()
    {
        using var g = new FarmGame();
        g.Equip(-1, "0_0", "0_1", "0_2", "1_0", "1_1");
        var units = g.Units.TotalUnitList;
        Assert.Equal(5, units.Count);
        // Looked up before the swap, since afterwards the equip slots no longer name the bug that
        // left.
        var weakestId = WeakestId(g);
        var weakest = units.Find(u => u.thisData!.UnitId == weakestId)!;
        var spot = weakest.Transform.Position;

        g.Main.UnitAutoInstantiateCtrl(g.Unit("0_0"));
        Assert.Equal(5, units.Count);
        Assert.True(weakest.Exists);

        g.Main.UnitAutoInstantiateCtrl(g.Unit("3_0"));
        g.Host.Step();
        Assert.False(weakest.Exists);
        var newcomer = units.Find(u => u.thisData!.UnitId == "3_0")!;
        // The newcomer stands where the weakest stood; only the ground coordinates are compared,
        // not the height.
        Assert.Equal(spot.X, newcomer.Transform.Position.X, 3);
        Assert.Equal(spot.Z, newcomer.Transform.Position.Z, 3);
        Assert.Contains(g.Info.playerEquips, s => s.Equipping && s.UnitId == "3_0");
        Assert.DoesNotContain(g.Info.playerEquips, s => s.Equipping && s.UnitId == weakestId);
        Assert.Equal("5 / 5", g.Main.PopText!.Value);
        Assert.Equal(MainMenuColors.Full, g.Main.PopText.Color);
    }

    [Fact]
    public void A_free_place_takes_the_highest_class_in_the_bag_and_puts_it_in_the_egg_area()
    {
        using var g = new FarmGame();
        // Four of the five places are filled, which leaves one free.
        g.Equip(-1, "0_0", "0_1", "0_2", "1_0");
        g.Gm.PlayerBagAdd(g.Unit("1_2"));
        g.Main.UnitAutoInstantiateCtrl(g.Unit("2_0"));
        var newcomer = g.Units.TotalUnitList[^1];
        Assert.Equal("2_0", newcomer.thisData!.UnitId);
        Assert.InRange(newcomer.Transform.Position.X, -11f, 11f);
        Assert.InRange(newcomer.Transform.Position.Z, -5f, 5f);
        // The bag is indexed by the two halves of the id: 1_2 is counted at playerBag[1],
        // localUnitCounts[2]. It is still there because 2_0, of the higher class, took the place.
        Assert.Equal(1, g.Info.playerBag[1].localUnitCounts[2]);
        g.Host.Step();
        Assert.Equal(MainMenuColors.Full, g.Main.PopText!.Color);
    }

    /// <summary>
    /// Reads the equip slots, not the bugs on the field, and skips empty ones, whose id names no
    /// bug. On equal damage the earlier slot wins, as the comparison is strict. At least one slot
    /// must be equipped, or there is no result to return.
    /// </summary>
    private static string WeakestId(FarmGame g)
    {
        UnitData? w = null;
        foreach (var s in g.Info.playerEquips)
            if (s.Equipping && (w is null || g.Unit(s.UnitId).unitStatInfo.Damage < w.unitStatInfo.Damage)) w = g.Unit(s.UnitId);
        return w!.UnitId;
    }
}
