/*
 * Checks what a prop pays at half health and at death, and which coin effect and loot text go with
 * it. The tests strike a 100-point prop through GoldHit and step the host before reading the
 * player's totals. Clear wipes the effects and texts of the first blow, so that ActiveEffect and
 * ShownLootText see only what the death brought.
 */
using System.Numerics;
using BugFarm.Game.Content.Scenes.MainMenu;
using BugFarm.Game.Core;
using BugFarm.Game.Core.Tables;
using BugFarm.Game.Farm;

namespace BugFarm.Tests.Farm;

public class PayoutTests
{
    public static TheoryData<GoldData.PropType, int, bool, long, long, int> Cases => new()
    {
        // kind, DropGold, killed by one blow from above half, gold paid, Dia paid, coin effect of the death
        { GoldData.PropType.Normal, 30, false, 80, 0, 0 },
        { GoldData.PropType.Normal, 30, true, 80, 0, 1 },
        { GoldData.PropType.Normal, 2, false, 4, 0, 0 },
        { GoldData.PropType.Chest, 750, false, 1500, 0, 2 },
        { GoldData.PropType.Fruit, 7500, false, 15000, 0, 2 },
        { GoldData.PropType.Dia, 25, false, 0, 50, 3 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_prop_pays_twice_its_value_by_kind_with_its_coin_effect_and_loot_text(GoldData.PropType kind, int drop, bool oneBlow, long gold, long dia, int effect)
    {
        using var g = new FarmGame();
        g.Equip(-1);
        var prop = g.PutProp(g.PropType(100, drop, kind), Vector3.Zero);
        g.Host.Step();
        long gold0 = g.Info.Gold, dia0 = g.Info.Dia;
        // Taken from the game's own formula; for a drop of 30 it comes to 20.
        int half = GoldObjectCtrl.Payout(GoldObjectCtrl.HitGoldOf(drop));
        if (!oneBlow)
        {
            g.Main.GoldHit(prop, -50f);
            g.Host.Step();
            // The half payout is a normal prop's only.
            Assert.Equal(kind == GoldData.PropType.Normal ? half : 0, g.Info.Gold - gold0);
        }
        Clear(g);
        // After a first blow of 50 another 50 brings the prop to exactly 0; the single blow of 120
        // overshoots.
        g.Main.GoldHit(prop, oneBlow ? -120f : -50f);
        g.Host.Step();
        Assert.True(prop.Gone);
        Assert.Equal((gold, dia), (g.Info.Gold - gold0, g.Info.Dia - dia0));
        Assert.Equal(effect, ActiveEffect(g));
        var text = ShownLootText(g);
        // The text shows the death's pay alone. For a drop of 30 that is 80 - 20 = 60 after two
        // blows, but the full 80 after one, when no half payout came before.
        Assert.Equal("<color=#FFFFFF>" + (gold + dia - (oneBlow || kind != GoldData.PropType.Normal ? 0 : half)) + "</color>", text.CurencyText!.Value);
        Assert.Equal(kind != GoldData.PropType.Dia, text.GoldImage!.GameObject.ActiveSelf);
        Assert.Equal(kind == GoldData.PropType.Dia, text.DiaImage!.GameObject.ActiveSelf);
        Assert.Equal(2f, text.Transform.Position.Y, 1);
    }

    [Fact]
    public void Exactly_half_pays_the_half_payout_a_hair_above_does_not_and_a_prop_with_no_free_bar_still_pays()
    {
        using var g = new FarmGame();
        g.Equip(-1);
        // Marked as taken before the prop is put, so that it finds no free bar.
        foreach (var o in g.Main.ui!.uiObjects) o.Using = true;
        var prop = g.PutProp(g.PropType(100, 30), Vector3.Zero);
        Assert.Null(prop.hpBarCtrl);
        long gold0 = g.Info.Gold;
        // 100 - 49.5 = 50.5, just above half; the next 0.5 lands on 50 exactly.
        g.Main.GoldHit(prop, -49.5f);
        g.Host.Step();
        Assert.False(prop.middleGold);
        g.Main.GoldHit(prop, -0.5f);
        g.Host.Step();
        Assert.Equal(gold0 + 20, g.Info.Gold);
        g.Main.GoldHit(prop, -60f);
        g.Host.Step();
        Assert.Equal(gold0 + 80, g.Info.Gold);
        // Taking back a bar the prop never held frees nobody else's.
        Assert.All(g.Main.ui.uiObjects, o => Assert.True(o.Using));
    }

    /// <summary>
    /// The step at the end lets the tagged texts go; one left over would break the single-text
    /// check in ShownLootText.
    /// </summary>
    private static void Clear(FarmGame g)
    {
        foreach (var slot in g.Gm.globalMemory!.effectTotal[0].memorySlotList) slot.memoryPool.ClearItem();
        foreach (var t in g.Engine.Objects.Find(MainMenuPaths.LootPanel)!.GetComponentsInChildren<LootTextCtrl>()) t.GameObject.Tag = GameTags.REMOVE;
        g.Host.Step();
    }

    /// <summary>
    /// Gives the index of the slot with an item in its pool, or -1 when there is none. A second
    /// item, even in the same slot, fails the test.
    /// </summary>
    private static int ActiveEffect(FarmGame g)
    {
        var slots = g.Gm.globalMemory!.effectTotal[0].memorySlotList;
        int found = -1;
        for (int i = 0; i < slots.Count; i++)
            foreach (var _ in slots[i].memoryPool) { Assert.Equal(-1, found); found = i; }
        return found;
    }

    private static LootTextCtrl ShownLootText(FarmGame g) =>
        Assert.Single(g.Engine.Objects.Find(MainMenuPaths.LootPanel)!.GetComponentsInChildren<LootTextCtrl>());
}
