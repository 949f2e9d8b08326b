/*
 * Checks what hitting a prop does to its hit points, the player's gold and the floating loot
 * texts. The first test calls GoldHit directly to cross the half mark, while the second sends a
 * real click through the host so that picking is covered too. Both use a field without a farm and
 * a prop of 100 hit points placed by hand.
 */
using System.Numerics;
using BugFarm.Game.Content.Scenes.MainMenu;
using BugFarm.Game.Farm;

namespace BugFarm.Tests.Farm;

public class TapTests
{
    [Theory]
    [InlineData(2, false)]  // the mossy stone: a third of 2 rounds to nothing
    [InlineData(30, true)]
    public void The_half_mark_shows_its_payout_and_a_payout_of_nothing_shows_nothing(int dropGold, bool shown)
    {
        using var g = new FarmGame();
        g.Equip(-1);
        var prop = g.PutProp(g.PropType(100, dropGold), Vector3.Zero);
        long gold = g.Info.Gold;
        // Taking 50 of 100 hit points lands exactly on the half mark, which must already count.
        // For a drop of 2 the third rounds to 0, so no text may appear.
        g.Main.GoldHit(prop, -50f);
        g.Host.Step();
        Assert.True(prop.middleGold);
        Assert.Equal(gold + GoldObjectCtrl.Payout(GoldObjectCtrl.HitGoldOf(dropGold)), g.Info.Gold);
        Assert.Equal(shown ? 1 : 0, g.Engine.Objects.Find(MainMenuPaths.LootPanel)!.GetComponentsInChildren<LootTextCtrl>().Count);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(200f, false)]
    public void A_tap_on_a_prop_takes_the_tap_damage_and_shows_the_hit_a_tap_beside_every_prop_hits_nothing(float beside, bool hit)
    {
        using var g = new FarmGame();
        g.Equip(-1);
        var cam = g.Engine.MainCamera!;
        Assert.True(cam.ScreenPointToPlane(new Vector2(g.Engine.Screen.Width * 0.5f, g.Engine.Screen.Height * 0.5f), 0f, out var middle));
        // Other props could catch the click, so the field is emptied first; ToArray gives a copy,
        // which lets the list change during the loop.
        foreach (var p in g.Units.GoldList.ToArray()) g.Units.RetireProp(p);
        var prop = g.PutProp(g.PropType(100, 30), middle);
        g.Host.StepSeconds(1);
        // The click is aimed at where the prop is drawn on screen, and 200 to the side of that
        // point must miss.
        Assert.True(FarmPick.Drawn(cam, prop.Transform, prop.Capsule, out var drawn, out _));
        g.Host.Click(drawn + new Vector2(beside, 0f));
        g.Host.StepSeconds(0.3);
        int damage = TouchAttackCtrl.TapDamage(g.Gm.playerAttackDamage, 100f);
        Assert.Equal(hit ? 100f - damage : 100f, prop.Hp);
        var texts = g.Engine.Objects.Find(MainMenuPaths.LootPanel)!.GetComponentsInChildren<LootTextCtrl>();
        Assert.Equal(hit ? 1 : 0, texts.Count);
        if (!hit) return;
        Assert.Contains("-" + damage, texts[0].CurencyText!.Value);
        // The text shows damage and no currency, so both icons must be hidden.
        Assert.False(texts[0].GoldImage!.GameObject.ActiveSelf);
        Assert.False(texts[0].DiaImage!.GameObject.ActiveSelf);
        Assert.True(prop.hpBarCtrl!.ActiveFade);
    }
}
