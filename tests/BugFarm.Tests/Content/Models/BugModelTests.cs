/*
 * Runs the bug models through a ModelLibrary and checks what comes out: geometry, named parts,
 * colour slots, sizes and accents. Most tests walk the whole table by class and local index,
 * either as theory rows from AllBugs or in nested loops. The geometry test hands a template to
 * ModelChecks.BuildAndCheck, while the colour and glow tests instantiate copies in a HeadlessHost
 * and look at the renderers on them. Tests build their own library, so materials are compared
 * within one library and no test sees another's changes.
 */
using BugFarm.Game.Content.Models;
using BugFarm.Runtime.Hosting;
using BugFarm.Runtime.Rendering;

namespace BugFarm.Tests.Content.Models;

public class BugModelTests
{
    /// <summary>
    /// Yields one row per bug, class first: (0, 0), (0, 1) and so on. The bounds come from
    /// BugCatalog, so a bug added to the table is tested without an edit here.
    /// </summary>
    public static TheoryData<int, int> AllBugs()
    {
        var data = new TheoryData<int, int>();
        for (int c = 0; c < BugCatalog.Classes; c++)
            for (int l = 0; l < BugCatalog.PerClass; l++)
                data.Add(c, l);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllBugs))]
    public void Every_bug_builds_posable_within_budget(int unitClass, int localIndex)
    {
        var bugs = new ModelLibrary().Bugs;
        var (root, triangles) = ModelChecks.BuildAndCheck(bugs.Template(unitClass, localIndex));
        Assert.InRange(triangles, 150, BugModels.TriangleBudget);
        // The count stored in Info has to match the sum over the parts really drawn, so a change
        // to a model cannot leave its reported cost behind.
        Assert.Equal(triangles, bugs.Info(unitClass, localIndex).TriangleCount);

        var slots = root.GetComponent<SkinnedMeshRenderer>();
        Assert.NotNull(slots);
        Assert.True(slots!.ShadowSize > 0);

        var body = root.Find(BugPartNames.Body);
        Assert.NotNull(body);
        Assert.NotNull(body!.Find(BugPartNames.Head));
        Assert.NotNull(body.Find(BugPartNames.Tail));
        Assert.NotNull(body.Find("Leg_L0"));
        Assert.NotNull(body.Find("Leg_R2"));

        var design = bugs.Design(unitClass, localIndex);
        // Comparing two booleans checks both directions: a flier without wings fails, and so does
        // a walker that has them.
        Assert.Equal(design.Flies, body.Find(BugPartNames.WingLeft) is not null);
        Assert.Equal(design.Flies, body.Find(BugPartNames.WingRight) is not null);
        // Walkers stand with their feet on the ground; fliers hover above their shadow.
        float lowest = float.MaxValue;
        // Vertices are taken through each part's transform, so position, rotation and scale all
        // count towards the lowest point, not just the raw mesh.
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
            foreach (var v in r.Mesh!.Vertices)
                lowest = MathF.Min(lowest, r.Transform.TransformPoint(v).Y);
        if (design.Flies) Assert.True(lowest > 0.15f, $"flier {design.Species} hangs down to {lowest}");
        else Assert.InRange(lowest, -0.03f, 0.03f);

        // Every posable part is found by its path and is a pure pivot, so the animator can set its rotation outright.
        var info = bugs.Info(unitClass, localIndex);
        Assert.InRange(info.LegPairs, 3, 4);
        foreach (var path in info.PosableParts)
        {
            var part = root.Find(path);
            Assert.True(part is not null, $"no part at {path}");
            // The body alone may rest at an angle. A tilt on any other posable part would be lost
            // as soon as its rotation is overwritten, so a resting tilt has to sit on something
            // below the pivot.
            if (path != BugPartNames.Body) Assert.Equal(System.Numerics.Quaternion.Identity, part!.Transform.LocalRotation);
        }
        // Wings must be listed as posable as well as exist: two paths for a flier, none for a
        // walker.
        Assert.Equal(design.Flies ? 2 : 0, info.PosableParts.Count(p => p.EndsWith("Wing_L", StringComparison.Ordinal) || p.EndsWith("Wing_R", StringComparison.Ordinal)));
    }

    [Theory]
    [MemberData(nameof(AllBugs))]
    public void The_body_slot_takes_the_side_colour(int unitClass, int localIndex)
    {
        var bugs = new ModelLibrary().Bugs;
        var host = new HeadlessHost(seed: 1);
        var root = host.Engine.Instantiate(bugs.Template(unitClass, localIndex));
        var slots = root.GetComponent<SkinnedMeshRenderer>()!;
        var player = bugs.PlayerMaterial(unitClass, localIndex);
        var enemy = bugs.EnemyMaterial(unitClass, localIndex);
        Assert.NotEqual(player.Color, enemy.Color);
        // Bug 4_2 is the exception with two slots: slot 0 holds a colour of its own and slot 1 the
        // side colour. The others have the side colour in slot 0, their only one.
        bool keepsOwn = unitClass == 4 && localIndex == 2;
        int sideSlot = keepsOwn ? 1 : 0;

        Assert.Equal(keepsOwn ? 2 : 1, slots.Materials.Length);
        Assert.Same(player, slots.Materials[sideSlot]);
        if (keepsOwn) Assert.NotSame(player, slots.Materials[0]);

        // Swapping the side slot recolours the parts on it and nothing else.
        var renderers = root.GetComponentsInChildren<MeshRenderer>();
        // Materials are recorded before the swap, in renderer order, so that index i below
        // compares a part with its own earlier state.
        var before = renderers.ConvertAll(r => r.CurrentMaterial);
        // The edit goes into a clone and reaches the renderer only through the assignment, so the
        // recolouring seen below comes from setting Materials.
        var swapped = (Material[])slots.Materials.Clone();
        swapped[sideSlot] = enemy;
        slots.Materials = swapped;
        int recoloured = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            // A part follows the side colour only if it reads from this slot list and from the
            // side slot. On bug 4_2 a part on slot 0 must therefore keep its material.
            bool onSide = renderers[i].SlotSource == slots && renderers[i].Slot == sideSlot;
            Assert.Same(onSide ? enemy : before[i], renderers[i].CurrentMaterial);
            if (onSide) recoloured++;
        }
        Assert.True(recoloured >= 1);
        Assert.True(renderers.Count - recoloured >= 3, "eyes, legs and details keep their own colours");

        // The slots hold the bulk of the bug: its largest solid part.
        MeshRenderer? largest = null;
        float volume = 0;
        foreach (var r in renderers)
        {
            // Wing sheets are left out, as a broad thin blade could have large bounds without
            // being the bulk of the bug.
            if (!MeshChecks.IsSolid(r.Mesh!)) continue;
            // Half sizes in world scale. Their product is an eighth of the bounding box's volume,
            // which ranks parts just as well: extents (0.5, 0.2, 0.3) at scale 2 become (1, 0.4,
            // 0.6) and score 0.24.
            var e = r.Mesh!.BoundsExtents * r.Transform.LossyScale;
            if (e.X * e.Y * e.Z > volume) (largest, volume) = (r, e.X * e.Y * e.Z);
        }
        Assert.True(largest!.SlotSource == slots, $"the largest part, {largest.Name}, keeps a colour of its own");
    }

    [Fact]
    public void Copies_do_not_share_their_slot_lists()
    {
        var bugs = new ModelLibrary().Bugs;
        var host = new HeadlessHost(seed: 1);
        var a = host.Engine.Instantiate(bugs.Template(4, 2)).GetComponent<SkinnedMeshRenderer>()!;
        var b = host.Engine.Instantiate(bugs.Template(4, 2)).GetComponent<SkinnedMeshRenderer>()!;
        // Writes straight into the first copy's array. If the template handed both copies the same
        // array, the second would now show the enemy material too.
        a.Materials[1] = bugs.EnemyMaterial(4, 2);
        Assert.Same(bugs.PlayerMaterial(4, 2), b.Materials[1]);
    }

    [Fact]
    public void Higher_classes_are_larger_and_every_bug_looks_different()
    {
        var bugs = new ModelLibrary().Bugs;
        var species = new HashSet<string>();
        for (int c = 0; c < BugCatalog.Classes; c++)
        {
            // Only the first bug of neighbouring classes is compared, and equal sizes fail.
            if (c > 0) Assert.True(bugs.Design(c, 0).Size > bugs.Design(c - 1, 0).Size);
            for (int l = 0; l < BugCatalog.PerClass; l++)
            {
                var info = bugs.Info(c, l);
                Assert.True(species.Add(info.Design.Species), $"{info.Design.Species} appears twice");
                Assert.True(info.ColliderRadius > 0.1f && info.ColliderHeight > 0.1f);
                Assert.True(info.HpBarHeight > info.ColliderCenterY);
            }
        }
        // Body plans differ in bulk, but the top class towers over the bottom one.
        Assert.True(bugs.ClassColliderSize(BugCatalog.Classes - 1).Radius > 1.5f * bugs.ClassColliderSize(0).Radius);
    }

    [Fact]
    public void From_epic_up_every_bug_glows_in_its_class_colour()
    {
        // Bugs and palette are taken from the same library, because a part counts as glowing only
        // when its material equals the palette's glow for that class.
        var lib = new ModelLibrary();
        var host = new HeadlessHost(seed: 1);
        for (int c = 0; c < BugCatalog.Classes; c++)
        {
            for (int l = 0; l < BugCatalog.PerClass; l++)
            {
                var root = host.Engine.Instantiate(lib.Bugs.Template(c, l));
                int glowing = 0;
                foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
                    if (r.CurrentMaterial == lib.Palette.ClassGlow(c)) glowing++;
                // Classes 0 and 1 must show no accent at all, so the glow marks class 2 and up.
                if (c >= 2) Assert.True(glowing > 0, $"bug {c}_{l} has no accent in its class colour");
                else Assert.Equal(0, glowing);
            }
        }
    }

    /// <summary>
    /// The rows are a class below the table, a class past its end and a local index past its end.
    /// They are literals, so a larger table needs new ones.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(7, 0)]
    [InlineData(0, 3)]
    public void A_bug_outside_the_table_is_refused(int unitClass, int localIndex)
    {
        var ex = Assert.Throws<ArgumentOutOfRangeException>(() => new ModelLibrary().Bugs.Template(unitClass, localIndex));
        Assert.Contains($"{unitClass}_{localIndex}", ex.Message);
    }

    [Fact]
    public void Every_beetle_has_a_build_and_an_outline_of_its_own()
    {
        var bugs = new ModelLibrary().Bugs;
        var beetles = new List<(BugDesign Design, System.Numerics.Vector3 Size)>();
        for (int c = 0; c < BugCatalog.Classes; c++)
            for (int l = 0; l < BugCatalog.PerClass; l++)
            {
                var d = bugs.Design(c, l);
                if (d.Plan != BugPlan.Beetle) continue;
                // The outline at class size one: how long, wide and tall the bug is, whatever its class.
                var (min, max) = bugs.Blueprint(c, l).Bounds();
                // Dividing by the size removes the class scale: a beetle 2.4 long at size 2 counts
                // as 1.2. Without it, two beetles of the same shape would pass merely by being in
                // different classes.
                beetles.Add((d, (max - min) / d.Size));
            }
        Assert.Equal(7, beetles.Count);
        Assert.Equal(beetles.Count, beetles.Select(b => b.Design.Form).Distinct().Count());
        for (int i = 0; i < beetles.Count; i++)
            for (int j = i + 1; j < beetles.Count; j++)
            {
                var a = beetles[i].Size;
                var b = beetles[j].Size;
                // The largest difference along a single axis decides. Outlines (1.0, 0.5, 1.2) and
                // (1.01, 0.55, 1.2) differ by 0.05 in height and pass the 0.03 limit.
                float differ = MathF.Max(MathF.Abs(a.X - b.X), MathF.Max(MathF.Abs(a.Y - b.Y), MathF.Abs(a.Z - b.Z)));
                Assert.True(differ > 0.03f, $"{beetles[i].Design.Species} and {beetles[j].Design.Species} share an outline ({a} and {b})");
            }
    }
}
