/*
 * Checks the registry of bug kinds from three sides: the unit table's AI column must name
 * registered kinds, each kind must fit its behaviour class and settings, and each model's design
 * must agree with its wing parts. The tests share no state and read the embedded table, the
 * registry and the model library directly, without starting the game.
 */
using BugFarm.Game.Core.Tables;
using BugFarm.Game;
using BugFarm.Game.Battle;
using BugFarm.Game.Content.Kinds;
using BugFarm.Game.Content.Models;
using BugFarm.Runtime.Platform;

namespace BugFarm.Tests.Content.Kinds;

/// <summary>The kind registry against itself and against the shipped unit table.</summary>
public sealed class BugKindLintTests
{
    [Fact]
    public void Every_row_of_the_shipped_unit_tables_behaviour_column_names_a_registered_kind()
    {
        var rows = CSVReader.Read(TableNames.Unit, new EmbeddedTextResources(typeof(GameSetup).Assembly));
        Assert.NotEmpty(rows);
        var names = Enum.GetNames<UnitData.UnitAiype>();
        var bad = new List<string>();
        for (int r = 0; r < rows.Count; r++)
        {
            // A null cell becomes empty text, which is no enum name, so it is listed as bad
            // instead of throwing.
            var text = rows[r]["AI"]?.ToString() ?? "";
            // The name check comes first because Enum.Parse throws on unknown text and accepts
            // plain numbers: "3" would parse, but is not a name.
            if (Array.IndexOf(names, text) < 0 || !BugKinds.TryOf(Enum.Parse<UnitData.UnitAiype>(text), out _))
                bad.Add($"row {r + 1}: \"{text}\"");
        }
        Assert.Empty(bad);
    }

    [Fact]
    public void Each_kind_is_registered_once_drives_a_battle_behaviour_and_shares_its_behaviours_settings()
    {
        foreach (var kind in BugKinds.All)
        {
            Assert.Same(kind, BugKinds.Of(kind.Ai));
            Assert.True(typeof(UnitAi).IsAssignableFrom(kind.Behaviour), $"{kind.Ai}: {kind.Behaviour.Name} is not a battle behaviour");
            // A flier's battle set hovers and beats its wings; a walker's walks.
            Assert.Equal(kind.Flies, kind.Style.Flier);
            // A bare instance on no game object is enough here; the behaviour needs a public
            // parameterless constructor.
            var ai = (UnitAi)Activator.CreateInstance(kind.Behaviour)!;
            Assert.True(kind.Special is null || ai.SpecialAttack is not null, $"{kind.Ai}: {kind.Behaviour.Name} has no special attack to set up");
            Assert.True(kind.Dash is null || ai is DashUnitAi, $"{kind.Ai}: {kind.Behaviour.Name} does not dash");
            // The template sets a behaviour up once, from the first kind that uses it.
            var first = BugKinds.BehaviourSetters.Single(s => s.Behaviour == kind.Behaviour);
            // Kinds that share a behaviour must agree, or a later kind would run with the first
            // one's settings.
            Assert.Equal(first.Special, kind.Special);
            Assert.Equal(first.Dash, kind.Dash);
        }
        // Casting an int to an enum is unchecked, so undefined values can reach the registry:
        // TryOf answers false, Of throws.
        Assert.False(BugKinds.TryOf((UnitData.UnitAiype)99, out _));
        Assert.Throws<ArgumentOutOfRangeException>(() => BugKinds.Of((UnitData.UnitAiype)(-1)));
    }

    [Fact]
    public void A_model_counts_as_built_to_fly_exactly_when_it_has_beating_wings()
    {
        var bugs = new ModelLibrary().Bugs;
        for (int c = 0; c < BugCatalog.Classes; c++)
            for (int l = 0; l < BugCatalog.PerClass; l++)
            {
                var info = bugs.Info(c, l);
                // The slash makes the whole last path segment match, not just the end of a longer
                // part name.
                bool wings = info.PosableParts.Any(p => p.EndsWith("/" + BugPartNames.WingLeft, StringComparison.Ordinal))
                    && info.PosableParts.Any(p => p.EndsWith("/" + BugPartNames.WingRight, StringComparison.Ordinal));
                Assert.True(wings == info.Design.Flies, $"{info.Design.UnitId} ({info.Design.Species}): built to fly {info.Design.Flies}, beating wings {wings}");
            }
    }
}
