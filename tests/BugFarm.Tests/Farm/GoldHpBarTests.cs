/*
 * Joins a health bar to a prop on a bare engine, with no game booted, and follows it through a hit
 * and a death. While the prop lives the bar hides by its alpha, and after the death the whole
 * object is switched off, so the checks move from colours to ActiveSelf.
 */
using System.Numerics;
using BugFarm.Game.Farm;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Hosting;
using BugFarm.Runtime.UI;

namespace BugFarm.Tests.Farm;

public sealed class GoldHpBarTests
{
    [Fact]
    public void A_prop_bar_shows_in_its_own_colour_for_three_seconds_after_a_hit_and_goes_two_seconds_after_the_prop_dies()
    {
        var host = new HeadlessHost();
        var e = host.Engine;
        var back = new GameObject(e, "Bar").AddComponent<Image>();
        var fill = new GameObject(e, "Fill", back.Transform).AddComponent<Image>();
        fill.Color = new Color(1f, 0.8f, 0.1f, 1f);
        var bar = back.GameObject.AddComponent<GoldHpBarCtrl>();
        Assert.False(bar.GameObject.ActiveSelf);

        var prop = new GameObject(e, "Prop").AddComponent<GoldObjectCtrl>();
        prop.Hp = prop.DefaultHp = 100f;
        prop.Transform.Position = new Vector3(3f, 0f, 4f);
        // Adding the component switched the bar off, so it is switched on by hand before use.
        bar.GameObject.SetActive(true);
        bar.SetHpBarCtrl(prop, 2f);
        prop.SetUnitUICtrl(bar, 0);
        Assert.Equal((0f, 0f), (back.Color.A, fill.Color.A));
        Assert.Equal(new Vector3(3f, 2f, 4f), bar.Transform.Position);

        prop.UnitHit(-40f);
        host.Step();
        float shown = 236f / 255f;
        Assert.Equal((1f, 0.8f, 0.1f, shown), (fill.Color.R, fill.Color.G, fill.Color.B, fill.Color.A));
        Assert.Equal(shown, back.Color.A);
        // 100 - 40 = 60 of a DefaultHp of 100.
        Assert.Equal(0.6f, fill.FillAmount, 3);
        host.StepSeconds(2.9);
        Assert.Equal(shown, fill.Color.A);
        // 2.9 + 0.2 = 3.1 s, just past the three seconds.
        host.StepSeconds(0.2);
        Assert.Equal((0f, 0f), (back.Color.A, fill.Color.A));

        prop.UnitHit(-100f);
        host.Step();
        // 60 - 100 is below zero, but the fill stops at 0.
        Assert.Equal(0f, fill.FillAmount);
        host.StepSeconds(1.9);
        Assert.True(bar.GameObject.ActiveSelf);
        host.StepSeconds(0.2);
        Assert.False(bar.GameObject.ActiveSelf);
        Assert.Null(bar.owner);
    }
}
