/*
 * Checks that the reveal gets stronger from class to class. For classes 0 to 6 the test first
 * examines the values of RevealLook, then shows a bug of that class on the real panel and compares
 * what is drawn with them. Last, it checks the glow of the merge that leads to that class.
 */
using BugFarm.Game.Content.Models;
using BugFarm.Game.Content.Scenes.MainMenu;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;

namespace BugFarm.Tests.Menu.Panels;

/// <summary>The found panel's reveal grows with the class of the bug it shows: colour, light and sparks.</summary>
public sealed class RevealTests
{
    /// <summary>
    /// Sparks go up by three a class, so class 4 shows 4 × 3 = 12, and the wider ring starts there.
    /// </summary>
    public static TheoryData<int, int, bool> Classes() => new()
    {
        // Class, sparks, the wider ring.
        { 0, 0, false },
        { 1, 3, false },
        { 2, 6, false },
        { 3, 9, false },
        { 4, 12, true },
        { 5, 15, true },
        { 6, 18, true },
    };

    [Theory]
    [MemberData(nameof(Classes))]
    public void The_reveal_of_a_hatched_bug_shows_its_class_colour_and_more_light_and_sparks_each_class(int unitClass, int sparks, bool halo)
    {
        var look = RevealLook.For(unitClass);
        Assert.Equal((unitClass, sparks, halo), (look.Level, look.Sparks, look.Halo));
        if (unitClass > 0)
        {
            var below = RevealLook.For(unitClass - 1);
            // Both comparisons are strict, so two neighbouring classes may not share a ring size
            // or opacity.
            Assert.True(look.RingSize > below.RingSize && look.Ring.A > below.Ring.A, $"class {unitClass} shows no more light than the one below");
            Assert.Equal(ClassColors.Of(unitClass) with { A = look.Ring.A }, look.Ring);
        }

        using var rig = new MenuRig(_ => { });
        var found = rig.Main.foundPanelCtrl!;
        found.GameObject.SetActive(true);
        found.PanelUpdate(rig.Gm.GetUnit_UsingId(unitClass + "_0"), "any");
        rig.Host.StepSeconds(0.5);
        Assert.Equal(look.Ring, found.EffectImage!.Color);
        Assert.Equal(look.RingSize, found.EffectImage.GameObject.GetComponent<RectTransform>()!.SizeDelta.X);
        Assert.Equal(halo, found.Halo!.GameObject.ActiveInHierarchy);
        // The panel holds MaxSparks children whatever the class and switches on as many as needed,
        // so active ones are counted.
        var shown = Enumerable.Range(0, found.Sparks!.Transform.ChildCount).Count(i => found.Sparks.Transform.GetChild(i).GameObject.ActiveInHierarchy);
        Assert.Equal(sparks, shown);
        Assert.Equal(RevealLook.MaxSparks, found.Sparks.Transform.ChildCount);

        // A merge of a class below the last glows, while it runs, in the colour of the class it yields.
        if (unitClass == 0) return;
        var merge = rig.Main.mergeOpenPanelCtrl!;
        // The merge panel is given the consumed bug, one class lower, and must glow in the colour
        // of the result.
        merge.PanelUpdate(rig.Gm.GetUnit_UsingId(unitClass - 1 + "_0"), Color.White);
        Assert.Equal(look.Ring, merge.Glow!.Color);
    }
}
