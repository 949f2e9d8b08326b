/*
 * Checks how a single bug behaves in a staged battle: its bonuses, targeting, throws, death,
 * dashes, specials, flying and the limits of the field. Most tests open a BattleHarness, call
 * Enter with a stage and a line-up, then write positions, hit points or unit states straight into
 * the bodies to set up one situation. Frames are then run with Step, StepSeconds or StepUntil,
 * because the game's own update code produces most of the results. Positions and states have to be
 * written before the frames that act on them. The second half of the flier test uses BattleGame
 * instead, to look at the same kinds of bug on the farm.
 */
using System.Numerics;
using BugFarm.Game.Battle;
using BugFarm.Game.Content.Animation;
using BugFarm.Game.Content.Scenes.Battle;
using BugFarm.Game.Core;
using static BugFarm.Tests.Battle.BattleHarness;

namespace BugFarm.Tests.Battle;

public sealed class BattleUnitTests
{
    [Fact]
    public void Set_up_gives_the_side_its_bonuses_while_the_health_bar_stays_full_at_the_base_hit_points()
    {
        using var b = new BattleHarness();
        // Bonus levels are percentages of the base stats and must be set before Enter builds the
        // bodies. Base 100 hit points become 150 and base 10 damage becomes 12, while DefaultHp
        // stays at 100. The enemy ant, checked further down, keeps the plain 100 and 10.
        b.Info.mainStatLvList[0] = 50; // +50 % hit points
        b.Info.mainStatLvList[1] = 20; // +20 % damage
        var s = b.Enter(ThreeAnts, Ant);
        var p = s.PlayerBodyList[0];
        Assert.Equal((150f, 100f, 12f, 3f), (p.stat.Hp, p.stat.DefaultHp, p.stat.Damage, p.stat.Speed));
        Assert.Equal(1f, p.ani!.GetFloat("IdleRunSpeed"));
        Assert.Equal((GameTags.PLAYER, GameLayers.PLAYER, GameTags.ENEMY), (p.GameObject.Tag, p.GameObject.Layer, p.targetCtrl.TargetName));
        // TargetLayer is a bit mask, whereas the GameObject's Layer is a plain index, hence the
        // shift.
        Assert.Equal(1 << GameLayers.ENEMY, p.targetCtrl.TargetLayer);
        var e = s.EnemyBodyList[0];
        Assert.Equal((100f, 10f), (e.stat.Hp, e.stat.Damage));
        // Players face +X, enemies −X.
        Assert.True(Vector3.Dot(p.Transform.Forward, Vector3.UnitX) > 0.99f);
        Assert.True(Vector3.Dot(e.Transform.Forward, -Vector3.UnitX) > 0.99f);
        // The bar divides by DefaultHp and not by the raised maximum: 40 / 100 fills 0.4, where 40
        // / 150 would give about 0.267.
        p.stat.Hp = 40f;
        b.Host.Step();
        Assert.Equal(0.4f, p.hpBarCtrl!.hpImage!.FillAmount, 3);
    }

    [Fact]
    public void The_target_query_takes_the_nearest_then_the_later_of_a_tie_then_the_last_in_the_air()
    {
        using var b = new BattleHarness();
        var s = b.Enter(FiveAnts, Ant);
        var foes = s.EnemyBodyList;
        // The foes start 10 to 14 units from the origin. Foes 1 and 3 then move to (3, 4) and (-3,
        // -4), both exactly 5 away, so the tie goes to the later entry in the list.
        for (int i = 0; i < foes.Count; i++) foes[i].Transform.Position = new Vector3(10 + i, 0, 0);
        foes[1].Transform.Position = new Vector3(3, 0, 4);
        foes[3].Transform.Position = new Vector3(-3, 0, -4);
        Assert.Same(foes[3], s.ReturnDistanceTargetBody_New(Body.UnitTeam.Player, Vector3.Zero));
        // Tags decide who counts. With foe 1 flying and foe 3 dead, the grounded foes are at 10,
        // 12 and 14, so foe 0 wins although the flier is only 5 away.
        foes[1].TagLayerCtrl(GameTags.FLY);
        foes[3].TagLayerCtrl(GameTags.DEATH);
        Assert.Same(foes[0], s.ReturnDistanceTargetBody_New(Body.UnitTeam.Player, Vector3.Zero));
        // Airborne foes are chosen only when nobody is left on the ground. Foe 4 is dead, which
        // makes foe 3 the last flier in the list.
        foreach (var f in foes) f.TagLayerCtrl(GameTags.FLY);
        foes[4].TagLayerCtrl(GameTags.DEATH);
        Assert.Same(foes[3], s.ReturnDistanceTargetBody_New(Body.UnitTeam.Player, Vector3.Zero));
        // Dead bodies are still in the list here, as no frame has run since they were tagged, so
        // the query itself has to skip them and return null.
        foreach (var f in foes) f.TagLayerCtrl(GameTags.DEATH);
        Assert.Null(s.ReturnDistanceTargetBody_New(Body.UnitTeam.Player, Vector3.Zero));
        Assert.Same(s.PlayerBodyList[0], s.ReturnDistanceTargetBody_New(Body.UnitTeam.Enemy, Vector3.Zero));
    }

    [Fact]
    public void A_chasing_bug_attacks_the_first_foe_it_touches()
    {
        using var b = new BattleHarness();
        var s = b.Enter(FiveAnts, Ant);
        var me = s.PlayerBodyList[0];
        var far = s.EnemyBodyList[0];
        var near = s.EnemyBodyList[1];
        // The uninvolved foes are parked off the straight line between the bug and its target, so
        // that only the near one can be touched on the way.
        foreach (var f in s.EnemyBodyList) f.Transform.Position = new Vector3(20, 0, 10);
        me.Transform.Position = Vector3.Zero;
        far.Transform.Position = new Vector3(12, 0, 0);
        near.Transform.Position = new Vector3(1.2f, 0, 0);
        foreach (var f in s.EnemyBodyList) f.BattleReady = true; // the foes stand still
        // The chase starts at the foe 12 units off, while another stands 1.2 away. Touching that
        // one must replace the chosen target, or the bug would push against it without fighting.
        me.targetCtrl.TargetBody = far;
        me.state.unitState = UnitState.State.Trace;
        b.Host.StepUntil(() => me.state.unitState == UnitState.State.Attack, 120, "the attack");
        Assert.Same(near, me.targetCtrl.TargetBody);
        b.Host.Step(2);
        Assert.True(me.state.Attacking);
        Assert.False(me.state.MovingBool);
    }

    /// <summary>
    /// Push limits are equal for the big size because its push has no random spread. Power scales
    /// the push: for Medium, Hard gives 2.7 * 1.6 = 4.32 up to 3.0 * 1.6 = 4.8.
    /// </summary>
    public static TheoryData<Body.MeshType, ImpulseAttack.ImpulsePower, float, float, float, float> Throws => new()
    {
        // size, power, upward impulse range, push range (power factor included)
        { Body.MeshType.Small, ImpulseAttack.ImpulsePower.Normal, 8.0f, 9.6f, 4.2f, 4.5f },
        { Body.MeshType.Medium, ImpulseAttack.ImpulsePower.Hard, 7.5f, 8.7f, 2.7f * 1.6f, 3.0f * 1.6f },
        { Body.MeshType.big, ImpulseAttack.ImpulsePower.SuperHard, 2.5f, 3.0f, 7.7f, 7.7f },
        { Body.MeshType.big, ImpulseAttack.ImpulsePower.Normal, 2.0f, 2.4f, 3.5f, 3.5f },
    };

    [Theory]
    [MemberData(nameof(Throws))]
    public void A_knock_up_throws_by_size_and_the_bug_gets_up_after_its_time_near_the_ground(Body.MeshType size, ImpulseAttack.ImpulsePower power, float upMin, float upMax, float pushMin, float pushMax)
    {
        using var b = new BattleHarness();
        var s = b.Enter(FiveAnts, Ant);
        var v = s.EnemyBodyList[0];
        // Holding the other bugs still leaves the throw as the only thing that moves the victim.
        foreach (var f in s.EnemyBodyList.Concat(s.PlayerBodyList)) f.BattleReady = true;
        v.BattleReady = false;
        v.meshType = size;
        float hp = v.stat.Hp;
        // Damage is passed as a negative change of hit points. The call takes effect at once, so
        // tag, layer and state are checked before any frame runs.
        v.UnitHitCharging(-10f, power, ImpulseAttack.ImpulseDirection.BackUp);
        Assert.Equal((hp - 10f, GameTags.FLY, GameLayers.FLY, UnitState.State.HitCharging), (v.stat.Hp, v.GameObject.Tag, v.GameObject.Layer, v.state.unitState));
        // A second throw while in the air is ignored, damage and all.
        v.UnitHitCharging(-10f, power, ImpulseAttack.ImpulseDirection.BackUp);
        Assert.Equal(hp - 10f, v.stat.Hp);
        // The backward direction is read before the frames run, since the body may turn once it is
        // flying.
        var back = -v.Transform.Forward;
        b.Host.Step(2); // at least one physics step
        // For the small bug the upward speed must lie between 8.0 / 1.2 - 0.39 = 6.27 and 9.6 /
        // 1.2 = 8.0. Gravity can only lower it, so the allowance is on the lower limit alone.
        var vel = v.rigid!.Velocity;
        // Impulse over the mass of 1.2, less at most one frame of gravity.
        Assert.InRange(vel.Y, upMin / 1.2f - 9.81f * 0.04f, upMax / 1.2f);
        float push = Vector3.Dot(new Vector3(vel.X, 0, vel.Z), back);
        // The extra 0.01 is needed where the range is a single value: 7.7 / 1.2 = 6.417 would
        // otherwise have to match to the last bit.
        Assert.InRange(push, pushMin / 1.2f - 0.01f, pushMax / 1.2f + 0.01f);
        b.Host.StepUntil(() => v.state.unitState != UnitState.State.HitCharging, 600, "getting up");
        // Getting up restores the enemy tag, which makes the bug a ground target again, and sets
        // the height to exactly 0.
        Assert.Equal((UnitState.State.None, GameTags.ENEMY, 0f), (v.state.unitState, v.GameObject.Tag, v.Transform.Position.Y));
    }

    [Fact]
    public void The_largest_size_takes_the_damage_of_a_knock_up_and_stays_where_it_is()
    {
        using var b = new BattleHarness();
        var s = b.Enter(FiveAnts, Ant);
        var v = s.EnemyBodyList[0];
        v.meshType = Body.MeshType.Super;
        // The state is remembered first because the point is that the hit leaves it as it was,
        // whatever it was.
        var state = v.state.unitState;
        v.UnitHitCharging(-10f, ImpulseAttack.ImpulsePower.SuperHard, ImpulseAttack.ImpulseDirection.Circle);
        Assert.Equal((90f, GameTags.ENEMY, state), (v.stat.Hp, v.GameObject.Tag, v.state.unitState));
    }

    [Fact]
    public void A_bug_dies_once_leaves_the_count_at_once_and_its_object_goes_six_seconds_later()
    {
        using var b = new BattleHarness();
        var s = b.Enter(FiveAnts, Ant);
        var v = s.EnemyBodyList[0];
        // Writing the hit points directly skips the hit code, so the next frame's own check has to
        // notice the death.
        v.stat.Hp = -5f;
        b.Host.Step();
        Assert.Equal((GameTags.DEATH, GameLayers.DEATH), (v.GameObject.Tag, v.GameObject.Layer));
        Assert.DoesNotContain(v, s.EnemyBodyList);
        Assert.Equal(StageManager.KillGold(FiveAntsGold), s.StageGold);
        // Ten more frames with the body still lying there show that the kill is paid only once.
        b.Host.Step(10);
        Assert.Equal(StageManager.KillGold(FiveAntsGold), s.StageGold);
        Assert.Equal("4", b.Label(BattlePaths.EnemyPopText).Value);
        // The 10 frames and 5.8 s add up to about 5.97 s since the death, just short of six.
        // Another 0.3 s passes the mark and the object is gone.
        b.Host.StepSeconds(5.8);
        Assert.True(v.Exists);
        b.Host.StepSeconds(0.3);
        Assert.False(v.Exists);
    }

    [Fact]
    public void A_ranger_dies_at_no_hit_points_so_its_side_can_be_emptied()
    {
        using var b = new BattleHarness();
        var s = b.Enter(RangerStage, Ant);
        var r = s.EnemyBodyList[0];
        Assert.True(r.GetComponent<RangerAi>()!.Enabled);
        // The ranger is watched for a second to see that it holds its place along X instead of
        // walking up to the player.
        var at = r.Transform.Position;
        b.Host.StepSeconds(1);
        Assert.Equal(at.X, r.Transform.Position.X, 2);
        // Exactly zero already counts as dead; the hit points need not go below it.
        r.stat.Hp = 0f;
        b.WaitForResult();
        Assert.Equal("VICTORY", b.Label(BattlePaths.VictoryTitle).Value);
    }

    /// <summary>
    /// The cases close in on the range: 5 and 8 are inside, 2 is too near and 8.5 too far.
    /// </summary>
    [Theory]
    [InlineData(8f, true)]
    [InlineData(5f, true)]
    [InlineData(2f, false)]
    [InlineData(8.5f, false)]
    public void A_dasher_dashes_at_a_target_inside_its_range(float distance, bool dashes)
    {
        using var b = new BattleHarness();
        var s = b.Enter(FiveAnts, Beetle);
        var d = s.PlayerBodyList[0];
        var ai = d.GetComponent<DashUnitAi>()!;
        d.Transform.Position = Vector3.Zero;
        s.EnemyBodyList[0].Transform.Position = new Vector3(distance, 0, 0);
        d.targetCtrl.TargetBody = s.EnemyBodyList[0];
        d.state.unitState = UnitState.State.Trace;
        // Calling the search directly, with no frame in between, keeps the distance exactly as
        // placed.
        ai.FindingDashedObject();
        Assert.Equal(dashes, d.state.unitState == UnitState.State.Dashing);
    }

    [Fact]
    public void A_running_dasher_speeds_up_to_ten_and_a_jumping_one_lands_on_its_mark()
    {
        using var b = new BattleHarness();
        var s = b.Enter(FiveAnts, Beetle, Beetle);
        // The run needs more room than the fighting ground's border leaves.
        s.ArenaHalfX = s.ArenaHalfZ = 0f;
        foreach (var f in s.EnemyBodyList) f.BattleReady = true;
        var runner = s.PlayerBodyList[0];
        var jumper = s.PlayerBodyList[1];
        var target = s.EnemyBodyList[0];
        // The runner starts about 63 units from its target. At no more than 10 units a second it
        // covers at most about 40 in the four seconds, so it cannot arrive before its top speed is
        // measured.
        target.Transform.Position = new Vector3(40, 0, 0);
        runner.Transform.Position = new Vector3(-20, 0, 20);
        runner.targetCtrl.TargetBody = target;
        runner.state.unitState = UnitState.State.Dashing;
        b.Host.Step(2);
        float early = runner.stat.Speed;
        Assert.True(early > runner.stat.DefaultSpeed);
        b.Host.StepSeconds(4);
        Assert.Equal(10f, runner.stat.Speed, 1);

        var ai = jumper.GetComponent<DashUnitAi>()!;
        // JumpPossible turns this dash into a jump. The target is 6 units away and, like the other
        // foes, held still, so its position remains the mark to land on.
        ai.JumpPossible = true;
        jumper.Transform.Position = new Vector3(-10, 0, -20);
        var mark = new Vector3(-4, 0, -20);
        s.EnemyBodyList[1].Transform.Position = mark;
        jumper.targetCtrl.TargetBody = s.EnemyBodyList[1];
        jumper.state.unitState = UnitState.State.Dashing;
        b.Host.Step(2);
        Assert.True(ai.dasherJump);
        b.Host.StepUntil(() => !ai.dasherJump, 600, "the landing");
        Assert.InRange(Vector3.Distance(jumper.Transform.Position, mark), 0f, 0.9f);
        Assert.Equal(0f, jumper.Transform.Position.Y);
    }

    [Fact]
    public void A_skill_bug_first_uses_its_special_a_third_to_a_half_of_its_interval_into_the_battle()
    {
        using var b = new BattleHarness();
        var s = b.Enter(FiveAnts, Mantis);
        var m = s.PlayerBodyList[0];
        var info = m.GetComponent<SkillUnitAi>()!.specificAttackInfo;
        // DelayTime counts up towards TargetActiveTime and starts part of the way along. With an
        // interval of 12 it would start between 6 and 8, leaving 4 to 6 seconds, a half to a
        // third. The 0.05 allows for time already counted on entry.
        Assert.InRange(info.DelayTime, 0.5f * info.TargetActiveTime, info.TargetActiveTime / 1.5f + 0.05f);
        double start = b.Engine.Time.Time;
        b.Host.StepUntil(() => m.state.unitState == UnitState.State.SpecificAttacking, 60 * 20, "the special");
        Assert.InRange(b.Engine.Time.Time - start, info.TargetActiveTime / 3 - 0.1, 20);
        // Using the special sets the counter back to about zero, so later uses wait for the full
        // interval.
        Assert.InRange(info.DelayTime, 0f, 0.05f);
        b.Host.StepUntil(() => m.state.unitState != UnitState.State.SpecificAttacking, 60 * 5, "the special's end");
    }

    [Fact]
    public void Fliers_fly_in_battle_and_never_on_the_farm()
    {
        using (var b = new BattleHarness())
        {
            var s = b.Enter(FiveAnts, Fly, Wasp);
            foreach (var f in s.PlayerBodyList)
            {
                Assert.True(f.GetComponent<FlyUnitAi>()!.Enabled);
                Assert.Equal(b.Gm.FlyDefaultY, f.Transform.Position.Y, 2);
                // The battle swaps in the hovering set of the flier's kind, made in the battle's own engine.
                Assert.Same(BattleAnimations.Controller(b.Engine, BattleAnimations.Stinger), f.ani!.Controller);
            }
        }
        // On the farm the same kinds of bug carry the battle components too, but switched off, and
        // they keep another animation set.
        using var g = new BattleGame();
        g.Farm.Equip(0, "0_2", "1_1");
        foreach (var u in g.Farm.Units.TotalUnitList)
        {
            Assert.False(u.GetComponent<FlyUnitAi>()!.Enabled);
            Assert.False(u.GetComponent<Body>()!.Enabled);
            Assert.NotSame(BattleAnimations.Controller(g.Engine, BattleAnimations.Stinger), u.GetComponent<Body>()!.ani!.Controller);
        }
    }

    [Fact]
    public void A_bug_thrown_far_out_of_the_field_is_put_back_so_the_battle_can_end()
    {
        using var b = new BattleHarness();
        var s = b.Enter(FiveAnts, Ant, Fly);
        var ant = s.PlayerBodyList[0];
        var fly = s.PlayerBodyList[1];
        // One bug is far off sideways and the other far up, because the ground position and the
        // height are limited separately.
        ant.Transform.Position = new Vector3(-5000f, 0f, 300f);
        fly.Transform.Position = new Vector3(10f, 900f, 10f);
        b.Host.Step(2);
        Assert.InRange(ant.Transform.Position.X, -Body.DashLimit, Body.DashLimit);
        Assert.InRange(ant.Transform.Position.Z, -Body.DashLimit, Body.DashLimit);
        Assert.InRange(fly.Transform.Position.Y, 0f, b.Gm.FlyDefaultY + 0.1f);
        // Being put back must not leave a huge speed behind, or the bug would leave the field
        // again.
        Assert.InRange(ant.rigid!.Velocity.Length(), 0f, Body.MaxFightSpeed);
    }

    [Fact]
    public void A_bug_knocked_past_the_border_is_held_on_the_fighting_ground()
    {
        using var b = new BattleHarness();
        var s = b.Enter(FiveAnts, Ant);
        var ant = s.PlayerBodyList[0];
        // The half sizes are divisors below and zero would make the result meaningless, so they
        // are checked first.
        Assert.True(s.ArenaHalfX > 0f && s.ArenaHalfZ > 0f);
        // Level with the centre in Z, the ant is beyond the border along X only, and its speed
        // points further out.
        ant.Transform.Position = new Vector3(-28f, 0f, s.ArenaCenter.Z);
        ant.rigid!.Velocity = new Vector3(-20f, 0f, 0f);
        b.Host.Step(2);
        var p = ant.Transform.Position;
        float dx = (p.X - s.ArenaCenter.X) / s.ArenaHalfX, dz = (p.Z - s.ArenaCenter.Z) / s.ArenaHalfZ;
        // The ground is an ellipse: the squares of the offsets, scaled by the half sizes, add up
        // to at most 1 inside it. The small excess allows for rounding on the edge.
        Assert.InRange(dx * dx + dz * dz, 0f, 1.0001f);
        Assert.True(ant.rigid.Velocity.X > -1f, $"still flying out at {ant.rigid.Velocity}");
    }
}
