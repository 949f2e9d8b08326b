/*
 * Drives one battle through a blow, a knock-up, a death and a win, and after each counts the
 * particle bursts playing in the matching pool. A second test turns the damage numbers off. Hits
 * are made by calling the bodies directly, so the amounts are known.
 */
using BugFarm.Game.Battle;
using BugFarm.Runtime.Rendering;
using static BugFarm.Tests.Battle.BattleHarness;

namespace BugFarm.Tests.Battle;

public sealed class BattleEffectsTests
{
    private static int Playing(List<ParticleBurst> pool) => pool.Count(p => p.IsPlaying);

    [Fact]
    public void A_blow_a_knock_up_a_death_and_a_win_each_start_their_effect()
    {
        using var b = new BattleHarness();
        var s = b.Enter(ThreeAnts, Ant, Ant);
        var fx = s.effects!;
        var foe = s.EnemyBodyList[0];

        // The loss of 12.4 is shown as 12, without sign or fraction; 3 more makes 15.
        foe.UnitHit(-12.4f, s.PlayerBodyList[0].Transform.Position);
        Assert.Equal(1, Playing(fx.Sparks));
        var number = Assert.Single(fx.Numbers, n => n.GameObject.ActiveSelf);
        Assert.Equal("12", number.Value);
        // Alpha is set to 1 before comparing, so only the hue is tested, whatever the number's
        // fade.
        Assert.Equal(BattleEffects.EnemyHurt, number.Color with { A = 1f });
        // A second blow straight after adds to the same number.
        foe.UnitHit(-3f);
        Assert.Equal("15", Assert.Single(fx.Numbers, n => n.GameObject.ActiveSelf).Value);
        b.Host.StepSeconds(BattleEffects.NumberTime + 0.05);
        Assert.DoesNotContain(fx.Numbers, n => n.GameObject.ActiveSelf);

        foe.UnitHitCharging(-1f, ImpulseAttack.ImpulsePower.Hard, ImpulseAttack.ImpulseDirection.BackUp);
        Assert.Equal(1, Playing(fx.Dust));

        // Setting hit points starts nothing by itself here; the puff is looked for after two
        // steps.
        foe.stat.Hp = 0f;
        b.Host.Step(2);
        Assert.Equal(1, Playing(fx.Puffs));

        Kill(s.EnemyBodyList);
        b.Host.StepUntil(() => s.battleCompleted, 120, "the win");
        // A win must set off the whole confetti pool, not a single burst.
        Assert.Equal(fx.Confetti.Count, Playing(fx.Confetti));
    }

    [Fact]
    public void With_the_damage_numbers_setting_off_a_blow_shows_its_spark_and_no_number()
    {
        using var b = new BattleHarness();
        var s = b.Enter(ThreeAnts, Ant);
        var fx = s.effects!;
        fx.ShowNumbers = false;
        s.EnemyBodyList[0].UnitHit(-5f);
        Assert.Equal(1, Playing(fx.Sparks));
        Assert.DoesNotContain(fx.Numbers, n => n.GameObject.ActiveSelf);
    }
}
