using System.Globalization;

namespace BugFarm.Game.Core.Tables;

/// <summary>
/// What every number column of the five tables may hold, in one place: a value outside its column's range has
/// no meaning in the game (a bug of 0 hit points, a prop that never breaks, a negative price) and stops the boot
/// naming the table, the row and the column.
/// </summary>
public static class TableRanges
{
    /// <summary>A column's allowed values: from <see cref="Min"/> (or above it, when it is excluded) up to <see cref="Max"/>.</summary>
    public readonly record struct Range(double Min, bool AboveMin, double Max, string Meaning)
    {
        public bool Holds(double value) => (AboveMin ? value > Min : value >= Min) && value <= Max;

        /// <summary>"above 0", "0 or more", "from 0 to 100".</summary>
        public string Bounds => Max < double.MaxValue
            ? $"from {N(Min)} to {N(Max)}"
            : AboveMin ? $"above {N(Min)}" : $"{N(Min)} or more";

        private static string N(double v) => v.ToString(CultureInfo.InvariantCulture);
    }

    private static Range Positive(string meaning) => new(0, true, double.MaxValue, meaning);

    private static Range Count(string meaning) => new(0, false, double.MaxValue, meaning);

    private static readonly Range Chance = new(0, false, 100, "a hatch chance in percent");

    private static readonly Dictionary<(string Table, string Column), Range> Columns = Build();

    private static Dictionary<(string, string), Range> Build()
    {
        var c = new Dictionary<(string, string), Range>
        {
            [(TableNames.Unit, "LocalIndex")] = Count("a bug's place in its class"),
            [(TableNames.Unit, "Price")] = Count("a price"),
            [(TableNames.Unit, "HP")] = Positive("hit points"),
            [(TableNames.Unit, "ATK")] = Positive("an attack"),
            [(TableNames.Unit, "SPD")] = Positive("a speed"),
            [(TableNames.Unit, "RUN SPD")] = Positive("a speed"),
            [(TableNames.Unit, "ATK SPD")] = Positive("an attack speed"),
            [(TableNames.Unit, "Shadow")] = Positive("a shadow's size"),
            [(TableNames.Unit, "HpHeight")] = Positive("the height of a bug's bar"),
            [(TableNames.Egg, "Index")] = Count("an index"),
            [(TableNames.Egg, "UnlockStage")] = Count("a stage"),
            [(TableNames.Egg, "EggPrice")] = Count("a price"),
            [(TableNames.Egg, "UnlockPrice")] = Count("a price"),
            [(TableNames.Stage, "Index")] = Count("an index"),
            [(TableNames.Stage, "EnemyLv")] = Count("a level"),
            [(TableNames.Stage, "DropGold")] = Count("an amount of gold"),
            [(TableNames.Gold, "Index")] = Count("an index"),
            [(TableNames.Gold, "HP")] = Positive("hit points"),
            [(TableNames.Gold, "DropGold")] = Count("an amount of gold"),
            [(TableNames.Farm, "Index")] = Count("an index"),
            [(TableNames.Farm, "UnlockGold")] = Count("a price"),
            [(TableNames.Farm, "Gold_Prop_0")] = Count("a gold-prop position"),
            [(TableNames.Farm, "Gold_Prop_1")] = Count("a gold-prop position"),
        };
        for (int m = 0; m < 7; m++) c[(TableNames.Stage, "Count_" + m.ToString(CultureInfo.InvariantCulture))] = new(1, false, double.MaxValue, "a number of bugs");
        foreach (var name in Enum.GetNames<UnitData.UnitClass>()[..^1]) c[(TableNames.Egg, name)] = Chance;
        return c;
    }

    /// <summary>The range of a table's column, or false for a column of no fixed range (a text, a download of another shape).</summary>
    public static bool TryOf(string table, string column, out Range range) => Columns.TryGetValue((table, column), out range);
}
