/*
 * Checks that BattleAnimations.Controller keeps one controller per style within an engine and
 * builds separate ones for separate engines, down to the clips and their event lists.
 */
using BugFarm.Game.Content.Animation;
using BugFarm.Runtime.Hosting;

namespace BugFarm.Tests.Content.Animation;

public sealed class BattleAnimationSetTests
{
    [Fact]
    public void Two_engines_side_by_side_build_their_own_battle_sets_and_a_change_to_one_leaves_the_other_alone()
    {
        var a = new HeadlessHost(seed: 1).Engine;
        var b = new HeadlessHost(seed: 2).Engine;
        var setA = BattleAnimations.Controller(a, BattleAnimations.Biter);
        Assert.Same(setA, BattleAnimations.Controller(a, BattleAnimations.Biter));
        Assert.NotSame(setA, BattleAnimations.Controller(a, BattleAnimations.Rammer));
        var setB = BattleAnimations.Controller(b, BattleAnimations.Biter);
        Assert.NotSame(setA, setB);

        var swingA = setA.FindState("Attack0")!.Clip;
        var swingB = setB.FindState("Attack0")!.Clip;
        // Counted before the edit: if both engines held the same clip, its count would rise to
        // events + 1 and the last assert would fail.
        int events = swingB.Events.Count;
        swingA.EventAtFraction(0.9f, BattleAnimations.ImpulseAttack);
        Assert.Equal(events + 1, swingA.Events.Count);
        Assert.Equal(events, swingB.Events.Count);
    }
}
