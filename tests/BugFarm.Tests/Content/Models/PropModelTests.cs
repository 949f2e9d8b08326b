/*
 * Checks the props: gold ore, chest, gem, fruits and eggs. AllProps names the first four kinds as
 * text and Find turns a name back into a template with its PropInfo, which the main test compares
 * with the built copy. Eggs have a separate test, as they are measured by their blueprint's bounds
 * and told apart by shell colour.
 */
using System.Numerics;
using BugFarm.Game.Content.Models;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Hosting;
using BugFarm.Runtime.Rendering;

namespace BugFarm.Tests.Content.Models;

public class PropModelTests
{
    /// <summary>The most triangles one prop (ore, chest, gem or fruit) may draw.</summary>
    private const int PropBudget = 600;

    /// <summary>
    /// Names are a kind, or a kind and an index separated by a space, such as "gold 0"; Find splits
    /// them at that space.
    /// </summary>
    public static TheoryData<string> AllProps()
    {
        var data = new TheoryData<string>();
        for (int i = 0; i < GoldPropDesign.Count; i++) data.Add("gold " + i);
        data.Add("chest");
        data.Add("dia");
        for (int i = 0; i < FruitModels.Count; i++) data.Add("fruit " + i);
        return data;
    }

    /// <summary>
    /// Only the chosen arm is evaluated, so "chest" and "dia" never reach for a second part they
    /// lack. The last arm takes any other kind as a fruit, so a new kind needs an arm before it.
    /// </summary>
    private static (Template Template, PropInfo Info) Find(ModelLibrary lib, string which)
    {
        var parts = which.Split(' ');
        return parts[0] switch
        {
            "gold" => (lib.Props.GoldProp(int.Parse(parts[1])), lib.Props.GoldPropInfo(int.Parse(parts[1]))),
            "chest" => (lib.Props.Chest, lib.Props.ChestInfo),
            "dia" => (lib.Props.DiaProp, lib.Props.DiaPropInfo),
            _ => (lib.Fruits.Template(int.Parse(parts[1])), lib.Fruits.Info(int.Parse(parts[1]))),
        };
    }

    [Theory]
    [MemberData(nameof(AllProps))]
    public void Every_prop_builds_standing_on_the_ground(string which)
    {
        var lib = new ModelLibrary();
        var (template, info) = Find(lib, which);
        var (root, triangles) = ModelChecks.BuildAndCheck(template);
        Assert.InRange(triangles, 20, PropBudget);
        Assert.Equal(triangles, info.TriangleCount);
        // The arrival grows the root from nothing to its own scale, which must be the plain 1.
        Assert.Equal(Vector3.One, root.Transform.LocalScale);
        var slots = root.GetComponent<SkinnedMeshRenderer>();
        // The pattern also fails when the renderer is missing. A prop has exactly one material
        // slot.
        Assert.True(slots is { ShadowSize: > 0 } && slots.Materials.Length == 1);
        Assert.True(info.ColliderRadius > 0.2f && info.HpBarHeight > info.ColliderHeight);
        float lowest = float.MaxValue;
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
            foreach (var v in r.Mesh!.Vertices)
                lowest = MathF.Min(lowest, r.Transform.TransformPoint(v).Y);
        // Rocks may sink a little into the ground; nothing floats.
        Assert.InRange(lowest, -0.3f, 0.05f);
    }

    [Fact]
    public void Richer_gold_props_are_larger()
    {
        var props = new ModelLibrary().Props;
        // Neighbours may be equal in size; the check after the loop makes sure that the richest
        // still ends up more than 1.5 times as tall as the poorest.
        for (int i = 1; i < props.GoldPropCount; i++)
            Assert.True(GoldPropDesign.Get(i).Size >= GoldPropDesign.Get(i - 1).Size, $"gold prop {i} is smaller than {i - 1}");
        Assert.True(props.GoldPropInfo(props.GoldPropCount - 1).ColliderHeight > props.GoldPropInfo(0).ColliderHeight * 1.5f);
    }

    [Fact]
    public void The_chest_lid_and_the_gem_hang_from_pivots_of_their_own()
    {
        var lib = new ModelLibrary();
        var host = new HeadlessHost(seed: 1);
        var chest = host.Engine.Instantiate(lib.Props.Chest);
        var lid = chest.Find("Model/Lid");
        Assert.NotNull(lid);
        Assert.True(lid!.Transform.ChildCount > 0);
        // The pivot must draw nothing itself: the visible pieces are its children and turn with
        // it.
        Assert.Null(lid.GetComponent<MeshRenderer>());
        var gem = host.Engine.Instantiate(lib.Props.DiaProp).Find("Model/Gem");
        Assert.NotNull(gem);
        Assert.Null(gem!.GetComponent<MeshRenderer>());
    }

    /// <summary>
    /// Tests the index just below and just past the table for both kinds. Both counts must remain
    /// compile-time constants to be usable in an attribute.
    /// </summary>
    [Theory]
    [InlineData("gold", -1)]
    [InlineData("gold", GoldPropDesign.Count)]
    [InlineData("fruit", -1)]
    [InlineData("fruit", FruitModels.Count)]
    public void A_prop_index_without_a_model_is_refused(string kind, int index)
    {
        var lib = new ModelLibrary();
        Assert.Throws<ArgumentOutOfRangeException>(() => kind == "gold" ? lib.Props.GoldProp(index) : lib.Fruits.Template(index));
    }

    [Fact]
    public void Every_egg_stands_on_the_ground_taller_than_wide_and_each_look_differs()
    {
        var lib = new ModelLibrary();
        var shells = new HashSet<Color>();
        for (int i = 0; i < EggModels.Looks; i++)
        {
            var (root, triangles) = ModelChecks.BuildAndCheck(lib.Eggs.Template(i));
            Assert.InRange(triangles, 20, PropBudget);
            var (min, max) = lib.Eggs.Blueprint(i).Bounds();
            Assert.InRange(min.Y, -0.01f, 0.01f);
            // An egg 1 wide must be more than 1.15 tall. Width is measured along X only.
            Assert.True(max.Y - min.Y > 1.15f * (max.X - min.X), $"egg {i} is not egg-shaped");
            // The colour in slot 0 is the shell, and adding it to the set fails if an earlier look
            // already had it.
            Assert.True(shells.Add(root.GetComponent<SkinnedMeshRenderer>()!.Materials[0].Color), $"egg {i} repeats a shell colour");
        }
        // Egg indices wrap round instead of being refused: one full turn past look 1 gives the
        // very same template.
        Assert.Same(lib.Eggs.Template(1), lib.Eggs.Template(1 + EggModels.Looks));
    }
}
