/*
 * Checks what a player sees on a bug's body in battle: the colours of its side, the flash of a
 * hit, the ring on the ground and the fading after death. The tests collect the mesh renderers
 * without the ring through Parts and read their materials and tints. The side's look is held in
 * materials, while flash and death work through the tint on top, so the two are tested separately.
 */
using System.Numerics;
using BugFarm.Game.Battle;
using BugFarm.Game.Content.Models;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Rendering;
using static BugFarm.Tests.Battle.BattleHarness;

namespace BugFarm.Tests.Battle;

public class SideLookTests
{
    /// <summary>
    /// Perceived brightness, in which green weighs most and blue least: pure green gives 0.587,
    /// pure blue 0.114.
    /// </summary>
    private static float Light(Color c) => 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;

    // The bug's drawn parts in a fixed order, without its side ring.
    private static List<MeshRenderer> Parts(Body b) =>
        b.GameObject.GetComponentsInChildren<MeshRenderer>(true).Where(r => !r.Transform.IsChildOf(b.Transform.Find(Body.SideRingNode)!)).ToList();

    [Fact]
    public void The_same_bug_on_the_two_sides_keeps_its_pattern_but_the_enemy_is_dark_wine_with_glowing_eyes_and_the_player_stands_on_its_class_ring()
    {
        using var b = new BattleHarness();
        var s = b.Enter(ThreeAnts, Ant);
        Body mine = s.PlayerBodyList[0], foe = s.EnemyBodyList[0];
        var (p, e) = (Parts(mine), Parts(foe));
        // Equal names in equal order allow the loop to pair the parts of both bugs by index.
        Assert.Equal(p.Select(r => r.Name), e.Select(r => r.Name));

        for (int i = 0; i < p.Count; i++)
        {
            Color pc = p[i].CurrentMaterial!.Color, ec = e[i].CurrentMaterial!.Color;
            // Eyes are the exception to the darkening: on the enemy they are bright red and unlit,
            // so they skip the comparisons below.
            if (p[i].Name.StartsWith(SideLook.EyePrefix, StringComparison.Ordinal))
            {
                Assert.True(e[i].CurrentMaterial!.Unlit && ec.R > 0.9f && ec.G < 0.4f, $"enemy eye {ec}");
                continue;
            }
            // The enemy needs a material of its own, since recolouring a shared one would change
            // the player's bug as well.
            Assert.NotSame(p[i].CurrentMaterial, e[i].CurrentMaterial);
            Assert.True(Light(ec) < Light(pc) + 1e-4f && ec.R >= ec.G && ec.R >= ec.B, $"{p[i].Name}: {pc} on the enemy is {ec}");
            // Light parts stay lighter than dark ones, so stripes and spots still show.
            for (int j = 0; j < p.Count; j++)
                if (Light(pc) > Light(p[j].CurrentMaterial!.Color) + 0.15f && !p[j].Name.StartsWith(SideLook.EyePrefix, StringComparison.Ordinal))
                    Assert.True(Light(ec) > Light(e[j].CurrentMaterial!.Color), $"{p[i].Name} is no longer lighter than {p[j].Name}");
        }

        // Both bugs have the ring and rim nodes. The player's ring takes the colour of class 0 and
        // shows the rim; the enemy's has another colour and a hidden rim.
        var ring = mine.Transform.Find(Body.SideRingNode)!;
        var foeRing = foe.Transform.Find(Body.SideRingNode)!;
        Assert.Equal(ClassColors.Of(0), ring.GameObject.GetComponent<MeshRenderer>()!.Material!.Color);
        Assert.True(ring.Find(Body.SideRimNode)!.GameObject.ActiveSelf);
        Assert.False(foeRing.Find(Body.SideRimNode)!.GameObject.ActiveSelf);
        Assert.NotEqual(ClassColors.Of(0), foeRing.GameObject.GetComponent<MeshRenderer>()!.Material!.Color);

        // Sent over to the player's side, the enemy copy shows exactly the player's colours again.
        foe.TargetSetCtrl(Body.UnitTeam.Player);
        // Comparing the materials part by part shows that changing sides starts from the bug's own
        // look and does not recolour the dark one.
        Assert.Equal(p.Select(r => r.CurrentMaterial), Parts(foe).Select(r => r.CurrentMaterial));
    }

    [Fact]
    public void A_blow_lights_the_bug_it_lands_on_for_an_instant()
    {
        using var b = new BattleHarness();
        var s = b.Enter(FiveAnts, Ant);
        var v = s.EnemyBodyList[0];
        // One point of damage leaves the ant alive, so no death dimming mixes with the flash. The
        // flash is there as soon as the call returns, before any frame.
        v.UnitHit(-1f);
        Assert.All(Parts(v), r => Assert.Equal(new Color(Body.FlashGain, Body.FlashGain, Body.FlashGain), r.Tint));
        // The extra 0.05 s covers the frame in which the flash runs out.
        b.Host.StepSeconds(Body.FlashTime + 0.05);
        Assert.All(Parts(v), r => Assert.Equal(Body.EnemyTint, r.Tint));
    }

    [Fact]
    public void A_thrown_bug_keeps_its_side_ring_under_it_flat_in_the_air_and_back_on_the_ground()
    {
        using var b = new BattleHarness();
        var s = b.Enter(FiveAnts, Ant);
        var v = s.EnemyBodyList[0];
        // The ring hangs below the bug in the hierarchy and would turn with it, so its rotation
        // has to be corrected while the bug tumbles.
        var ring = v.Transform.Find(Body.SideRingNode)!;
        v.UnitHitCharging(-1f, ImpulseAttack.ImpulsePower.SuperHard, ImpulseAttack.ImpulseDirection.BackUp);
        b.Host.StepUntil(() => v.Transform.Position.Y > 1f, 120, "the bug to fly up");
        b.Host.Step();
        Assert.True(ring.GameObject.ActiveInHierarchy && ring.GameObject.GetComponent<MeshRenderer>()!.Enabled);
        Assert.InRange(ring.Position.Y - v.Transform.Position.Y, 0f, 0.2f);
        // The ring's own up direction, turned into the world, must stay within about 2.6 degrees
        // of vertical.
        Assert.True(Vector3.Transform(Vector3.UnitY, ring.Rotation).Y > 0.999f, "the ring tumbles with its bug");
        b.Host.StepUntil(() => v.state.unitState != UnitState.State.HitCharging, 900, "the bug to get up");
        b.Host.Step();
        Assert.InRange(ring.Position.Y, 0f, 0.1f);
    }

    [Fact]
    public void A_fallen_bug_loses_its_ring_dims_and_fades_as_it_shrinks_away()
    {
        using var b = new BattleHarness();
        var s = b.Enter(FiveAnts, Ant);
        var v = s.EnemyBodyList[0];
        v.stat.Hp = -5f;
        b.Host.Step();
        Assert.False(v.Transform.Find(Body.SideRingNode)!.GameObject.ActiveSelf);
        // Right after death only the brightness drops; the alpha is still 1, and the fading comes
        // later.
        Assert.All(Parts(v), r => Assert.Equal(new Color(Body.DeathDim, Body.DeathDim, Body.DeathDim, 1f), r.Tint));
        // At 5.7 s the object has not yet been removed, which happens at six, so a partly
        // transparent body can still be measured.
        b.Host.StepSeconds(5.7);
        Assert.True(v.Exists);
        Assert.All(Parts(v), r => Assert.InRange(r.Tint.A, 0.05f, 0.7f));
    }
}
