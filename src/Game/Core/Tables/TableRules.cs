/*
 * Cross-checks the built tables against each other and against the bug catalog, collecting faults
 * instead of stopping at the first. Violations walks units, eggs, stages, gold props and farms,
 * then the merge chain and the stages' enemy slots, and calls KindFault for each unit. Enforce
 * runs that whole pass and throws the earliest fault, so the order of the checks decides which one
 * is reported. The tables are only read, and must already be filled.
 */
using BugFarm.Game.Content.Kinds;
using BugFarm.Game.Content.Models;

namespace BugFarm.Game.Core.Tables;

/// <summary>The rules the built tables must keep because the code uses one list for another.</summary>
public static class TableRules
{
    /// <summary>Every broken rule, as table faults; empty when the tables are sound.</summary>
    public static List<TableException> Violations(GameTables tables)
    {
        var faults = new List<TableException>();
        // Holds the next local index expected in each class, so units of different classes may be
        // interleaved in the table as long as each class counts up from 0.
        var nextLocal = new int[tables.UnitListByClass.Count];
        foreach (var unit in tables.TotalUnitList)
        {
            int c = (int)unit.unitClass;
            if (c < nextLocal.Length && unit.LocalIndex != nextLocal[c])
                faults.Add(new TableException(TableNames.Unit, unit.GlobalIndex, "LocalIndex",
                    $"class {unit.unitClass} expects local index {nextLocal[c]} next, not {unit.LocalIndex}"));
            // Resumes from the index found, not the one expected, so one gap gives one fault: 0,
            // 1, 3, 4 is faulted at 3 (2 was expected) and 4 then passes.
            if (c < nextLocal.Length) nextLocal[c] = unit.LocalIndex + 1;
            KindFault(unit, faults);
        }
        for (int i = 0; i < tables.EggList.Count; i++)
        {
            var egg = tables.EggList[i];
            if (egg.EggIndex != i)
                faults.Add(new TableException(TableNames.Egg, i, "Index", $"the egg in row position {i} has index {egg.EggIndex}"));
            // Position c in the egg's chances is the class number, so both lists bound the loop. A
            // zero chance may point at an empty class.
            for (int c = 0; c < egg.Probabilitys.Count && c < tables.UnitListByClass.Count; c++)
                if (egg.Probabilitys[c] > 0 && tables.UnitListByClass[c].UnitList.Count == 0)
                    faults.Add(new TableException(TableNames.Egg, i, tables.UnitListByClass[c].Class,
                        $"the egg can hatch class {tables.UnitListByClass[c].Class}, which has no bugs"));
        }
        // A stage's and a prop's index is its row: a duplicated, missing or misplaced row shifts every later one.
        for (int i = 0; i < tables.MainStageList.Count; i++)
            if (tables.MainStageList[i].Index != i)
                faults.Add(new TableException(TableNames.Stage, i, "Index", $"the stage in row position {i} has index {tables.MainStageList[i].Index}"));
        for (int i = 0; i < tables.GoldList.Count; i++)
            if (tables.GoldList[i].Index != i)
                faults.Add(new TableException(TableNames.Gold, i, "Index", $"the gold prop in row position {i} has index {tables.GoldList[i].Index}"));
        for (int i = 0; i < tables.goldFarmList.Count; i++)
            if (tables.goldFarmList[i].FarmIndex != i)
                faults.Add(new TableException(TableNames.Farm, i, "Index", $"the farm in row position {i} has index {tables.goldFarmList[i].FarmIndex}"));
        int eternal = (int)UnitData.UnitClass.Eternal;
        // Compares neighbouring classes up to Divine with Eternal (5 with 6); Eternal itself needs
        // no successor. Row index -1 makes the fault name no row, since it concerns a whole class.
        for (int c = 0; c < eternal && c + 1 < tables.UnitListByClass.Count; c++)
            if (tables.UnitListByClass[c].UnitList.Count > 0 && tables.UnitListByClass[c + 1].UnitList.Count == 0)
                faults.Add(new TableException(TableNames.Unit, -1, "Class",
                    $"class {tables.UnitListByClass[c].Class} can be merged but class {tables.UnitListByClass[c + 1].Class} has no bugs"));
        for (int s = 0; s < tables.MainStageList.Count; s++)
        {
            var stage = tables.MainStageList[s];
            for (int k = 0; k < stage.unitSet.Count; k++)
            {
                var id = stage.unitSet[k].UnitId;
                // A null id is an empty slot and passes; any other id must be in the unit table.
                if (id is not null && !tables.IsKnownUnitId(id))
                    faults.Add(new TableException(TableNames.Stage, s, "Mob_" + k, $"\"{id}\" is not the id of a bug in the unit table"));
            }
        }
        return faults;
    }

    // The behaviour column names a registered kind, and the kind and the bug's model agree on flying: a flier
    // needs a model with beating wings, and a bug on the ground must not have them.
    private static void KindFault(UnitData unit, List<TableException> faults)
    {
        if (!BugKinds.TryOf(unit.aiType, out var kind))
        {
            // Without a registered kind there is no flying flag to compare, so the check ends
            // here.
            faults.Add(new TableException(TableNames.Unit, unit.GlobalIndex, "AI", $"the behaviour {unit.aiType} is not a registered bug kind"));
            return;
        }
        int c = (int)unit.unitClass;
        // The catalog is asked only for positions inside its bounds; a bug beyond them skips the
        // flying check.
        if (c >= BugCatalog.Classes || unit.LocalIndex < 0 || unit.LocalIndex >= BugCatalog.PerClass) return;
        var design = BugCatalog.Get(c, unit.LocalIndex);
        if (kind.Flies != design.Flies)
            faults.Add(new TableException(TableNames.Unit, unit.GlobalIndex, "AI", kind.Flies
                ? $"{unit.aiType} bugs fly, but the model of {unit.UnitId} ({design.Species}) has no beating wings"
                : $"{unit.aiType} bugs stay on the ground, but the model of {unit.UnitId} ({design.Species}) is built to fly"));
    }

    /// <summary>Stops at the first broken rule.</summary>
    public static void Enforce(GameTables tables)
    {
        var faults = Violations(tables);
        if (faults.Count > 0) throw faults[0];
    }
}
