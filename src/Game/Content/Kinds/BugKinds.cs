using BugFarm.Game.Core.Tables;
using BugFarm.Game.Battle;
using BugFarm.Game.Content.Animation;

namespace BugFarm.Game.Content.Kinds;

/// <summary>
/// Every behaviour kind a bug of the unit table can have. The order is the order the battle behaviours
/// are put on a bug's template (each behaviour once, set up from the first kind that uses it, so kinds
/// sharing a behaviour share its settings); adding a kind is adding a line here.
/// </summary>
public static class BugKinds
{
    private static readonly SkillMoveSettings SkillSpecial = new(MinRange: 0f, MaxRange: 2.5f, MaxRangePerReach: 1f, Cooldown: 6f);
    private static readonly SkillMoveSettings FlySpecial = new(MinRange: 0.5f, MaxRange: 4f, MaxRangePerReach: 0f, Cooldown: 7f);

    /// <summary>The kinds, in the order their behaviours go on a bug.</summary>
    public static IReadOnlyList<BugKind> All { get; } = new BugKind[]
    {
        new(UnitData.UnitAiype.Ground, typeof(NormalUnitAi), BattleAnimations.Biter, Flies: false, Dashes: false),
        new(UnitData.UnitAiype.SkillUser, typeof(SkillUnitAi), BattleAnimations.Slasher, Flies: false, Dashes: false) { Special = SkillSpecial },
        new(UnitData.UnitAiype.Fly, typeof(FlyUnitAi), BattleAnimations.Stinger, Flies: true, Dashes: false) { Special = FlySpecial },
        new(UnitData.UnitAiype.FlyDasher, typeof(FlyUnitAi), BattleAnimations.Stinger, Flies: true, Dashes: true) { Special = FlySpecial },
        new(UnitData.UnitAiype.Dasher, typeof(DashUnitAi), BattleAnimations.Rammer, Flies: false, Dashes: true) { Dash = new DashSettings(2f, 8f, 2f) },
        new(UnitData.UnitAiype.Ranger, typeof(RangerAi), BattleAnimations.Biter, Flies: false, Dashes: false),
    };

    // The kinds by the value of their behaviour column, so a lookup in a physics step is an index.
    private static readonly BugKind?[] ByAi = Index();

    /// <summary>The battle behaviours every bug carries, each once, in the order they go on it.</summary>
    public static IReadOnlyList<BugKind> BehaviourSetters { get; } = FirstPerBehaviour();

    /// <summary>The kind of a behaviour column value, or false when no kind is registered for it.</summary>
    public static bool TryOf(UnitData.UnitAiype ai, out BugKind kind)
    {
        int i = (int)ai;
        kind = i >= 0 && i < ByAi.Length ? ByAi[i]! : null!;
        return kind is not null;
    }

    /// <summary>The kind of a behaviour column value; the unit table's rules make sure there is one.</summary>
    public static BugKind Of(UnitData.UnitAiype ai) =>
        TryOf(ai, out var kind) ? kind : throw new ArgumentOutOfRangeException(nameof(ai), $"no bug kind is registered for behaviour {ai}");

    private static BugKind?[] Index()
    {
        int size = 0;
        foreach (var k in All) size = Math.Max(size, (int)k.Ai + 1);
        var byAi = new BugKind?[size];
        foreach (var k in All)
        {
            if (byAi[(int)k.Ai] is not null) throw new InvalidOperationException($"bug kind {k.Ai} is registered twice");
            byAi[(int)k.Ai] = k;
        }
        return byAi;
    }

    private static BugKind[] FirstPerBehaviour()
    {
        var first = new List<BugKind>();
        foreach (var k in All)
            if (!first.Exists(f => f.Behaviour == k.Behaviour)) first.Add(k);
        return first.ToArray();
    }
}
