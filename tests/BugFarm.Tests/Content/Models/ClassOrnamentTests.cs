/*
 * Pins the ornaments that the bug catalogue gives each class, then checks that every bug design,
 * leg material and body rim of the class follows them. One table drives the test, one row per
 * class.
 */
using BugFarm.Game.Content.Models;
using static BugFarm.Game.Content.Models.BugOrnament;

namespace BugFarm.Tests.Content.Models;

public sealed class ClassOrnamentTests
{
    public static TheoryData<int, BugOrnament> Table() => new()
    {
        { 0, None },
        { 1, ClassLegs },
        { 2, ClassLegs | GlowEyes },
        { 3, ClassLegs | GlowEyes },
        { 4, ClassLegs | GlowEyes | GlowStripes },
        { 5, ClassLegs | GlowEyes | GlowStripes },
        { 6, ClassLegs | GlowEyes | GlowStripes },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void Every_bug_of_a_class_wears_its_class_ornaments_in_the_class_colour_and_its_rim(int unitClass, BugOrnament ornaments)
    {
        Assert.Equal(ornaments, BugCatalog.ClassOrnaments(unitClass));
        var bugs = new ModelLibrary().Bugs;
        var classColour = ClassColors.Of(unitClass);
        for (int l = 0; l < BugCatalog.PerClass; l++)
        {
            var design = bugs.Design(unitClass, l);
            // HasFlag needs all the listed bits but allows extras, and it always holds for None.
            // On failure the message shows only the missing bits: legs and eyes wanted with legs
            // present gives GlowEyes.
            Assert.True(design.Ornaments.HasFlag(ornaments), $"{design.Species} lacks {ornaments & ~design.Ornaments}");
            var legs = bugs.Blueprint(unitClass, l).Nodes.Where(n => n.Name is "Upper" or "Lower").Select(n => n.Material).ToList();
            Assert.NotEmpty(legs);
            foreach (var m in legs)
            {
                if (ornaments.HasFlag(ClassLegs)) Assert.Equal((classColour, 1f), (m!.Color, m.Glow));
                else Assert.Equal(0f, m!.Glow);
            }
            // The body carries the class colour round its outline from the second class up.
            var rim = bugs.PlayerMaterial(unitClass, l).Rim;
            Assert.True(rim.A > 0f);
            // The rim's own alpha is copied into the expected colour, so only red, green and blue
            // are compared.
            if (unitClass > 0) Assert.Equal(classColour with { A = rim.A }, rim);
        }
    }
}
