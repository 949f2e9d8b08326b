/*
 * Builds every farm ground, battlefield and particle effect from the model library and measures
 * the result. Ground tests compare world positions with the height limit and with the ellipse of
 * the arena, so bugs stay visible and spawn clear of scenery. Effect tests instantiate on a seeded
 * headless host, step time forward and expect each burst to have stopped.
 */
using BugFarm.Game.Content.Models;
using BugFarm.Game.Content.Scenes.Battle;
using BugFarm.Runtime.Hosting;
using BugFarm.Runtime.Rendering;

namespace BugFarm.Tests.Content.Models;

public class GroundAndEffectTests
{
    /// <summary>
    /// Indices start at -1, which is a valid ground of its own, and end at Count - 1. The
    /// neighbours -2 and Count are refused, as the test of differing grounds shows.
    /// </summary>
    public static TheoryData<int> AllGrounds()
    {
        var data = new TheoryData<int>();
        for (int i = -1; i < GroundDesign.Count; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllGrounds))]
    public void Every_ground_builds_flat_topped_with_low_decorations(int farmIndex)
    {
        var lib = new ModelLibrary();
        var (root, triangles) = ModelChecks.BuildAndCheck(lib.Grounds.Template(farmIndex));
        Assert.InRange(triangles, 100, 4000);
        var floor = root.Find("Floor")!.GetComponent<MeshRenderer>()!;
        // Centre plus extents is the upper corner of the bounds. Taken to world space, its height
        // must be 0 to four decimals, which puts the top of the floor at ground level.
        Assert.Equal(0f, floor.Transform.TransformPoint(floor.Mesh!.BoundsCenter + floor.Mesh.BoundsExtents).Y, 4);
        // Pieces on the field stay small enough not to hide a bug.
        var field = root.Find("Field")!;
        foreach (var r in field.GetComponentsInChildren<MeshRenderer>())
            foreach (var v in r.Mesh!.Vertices)
                Assert.True(r.Transform.TransformPoint(v).Y < 0.9f, $"{r.Name} on the field of ground {farmIndex} is too tall");
    }

    [Theory]
    [MemberData(nameof(AllGrounds))]
    public void Every_battlefield_frames_both_spawn_areas_with_its_border_outside_them(int farmIndex)
    {
        var lib = new ModelLibrary();
        var (root, triangles) = ModelChecks.BuildAndCheck(lib.Grounds.Battlefield(farmIndex));
        Assert.InRange(triangles, 300, 4000);
        // Measures a point against the arena's ellipse, ignoring height: 0 at the centre, 1 on the
        // edge, more outside. The terms are squared, so a point halfway to the edge along one axis
        // gives 0.25, not 0.5.
        static float Reach(System.Numerics.Vector3 p) =>
            MathF.Pow(p.X / GroundModels.ArenaHalfX, 2) + MathF.Pow((p.Z - GroundModels.ArenaCenterZ) / GroundModels.ArenaHalfZ, 2);
        // Each spawn area's corners, with a bug's width to spare, lie on the clearing.
        foreach (var origin in new[] { BattleStageScene.PlayerOrigin, BattleStageScene.EnemyOrigin })
            foreach (var (dx, dz) in new[] { (-1f, -1f), (-1f, 1f), (1f, -1f), (1f, 1f) })
            {
                // The four sign pairs give the corners of the spawn rectangle, each pushed out by
                // one unit along both axes. An ellipse is convex, so with the corners inside it
                // the whole rectangle is inside too.
                var corner = origin + new System.Numerics.Vector3(dx * (BattleStageScene.SpawnHalfX + 1f), 0, dz * (BattleStageScene.SpawnHalfZ + 1f));
                Assert.True(Reach(corner) < 1f, $"spawn corner {corner} is off the clearing");
            }
        // Border and beyond stand outside the clearing, so no bug spawns inside a stone or a tree.
        foreach (var name in new[] { "Border", "Beyond", "Trees" })
        {
            // Not every battlefield has all three groups, so an absent one is skipped. Pieces are
            // judged by their position, not their mesh, and the limit of 0.95 lets one stand just
            // within the edge, at about 0.975 of the way out.
            var group = root.Find(name);
            if (group is null) continue;
            foreach (var r in group.GetComponentsInChildren<MeshRenderer>())
                Assert.True(Reach(r.Transform.Position) > 0.95f, $"{r.Name} of ground {farmIndex} stands on the clearing");
        }
    }

    [Fact]
    public void Every_ground_looks_different()
    {
        // Add returns false for a colour already in the set, so the first repeat fails with the
        // index of the later ground.
        var floors = new HashSet<int>();
        for (int i = -1; i < GroundDesign.Count; i++)
            Assert.True(floors.Add(GroundDesign.Get(i).FloorRgb), $"ground {i} has the floor colour of another");
        Assert.Throws<ArgumentOutOfRangeException>(() => GroundDesign.Get(-2));
        Assert.Throws<ArgumentOutOfRangeException>(() => GroundDesign.Get(GroundDesign.Count));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_coin_effect_bursts_once_and_ends(int effectIndex)
    {
        var effects = new ModelLibrary().Effects;
        var host = new HeadlessHost(seed: 1);
        var root = host.Engine.Instantiate(effects.CoinEffect(effectIndex));
        var bursts = root.GetComponentsInChildren<ParticleBurst>();
        // Its own burst comes first, then one per child, as the coin effect collects them.
        Assert.Same(root.GetComponent<ParticleBurst>(), bursts[0]);
        Assert.True(bursts.Count >= 2);
        Assert.Empty(root.GetComponentsInChildren<MeshRenderer>());
        Assert.All(bursts, b => Assert.True(b.IsPlaying && !b.Loop));
        // Steps slightly past the stated lifetime, so the effect must be over by the time its
        // lifetime claims, with 0.05 seconds for rounding to whole steps.
        host.StepSeconds(effects.CoinEffectLifetime(effectIndex) + 0.05);
        Assert.All(bursts, b => Assert.False(b.IsPlaying));
        Assert.Throws<ArgumentOutOfRangeException>(() => effects.CoinEffect(EffectModels.CoinEffectCount));
    }

    [Fact]
    public void The_farm_unlock_effect_plays_and_leaves_nothing_standing()
    {
        var effects = new ModelLibrary().Effects;
        var host = new HeadlessHost(seed: 1);
        var root = host.Engine.Instantiate(effects.FarmUnlockEffect);
        var bursts = root.GetComponentsInChildren<ParticleBurst>();
        Assert.True(bursts.Count >= 4);
        Assert.Empty(root.GetComponentsInChildren<MeshRenderer>());
        // There is no lifetime to ask for here, so three seconds is the fixed limit within which
        // every burst has to end.
        host.StepSeconds(3);
        Assert.All(bursts, b => Assert.False(b.IsPlaying));
    }
}
