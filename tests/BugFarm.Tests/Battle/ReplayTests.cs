using System.Globalization;
using System.Numerics;
using System.Text;
using BugFarm.Game.Battle;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Hosting;
using BugFarm.Runtime.Physics;
using BugFarm.Tests.Farm;

namespace BugFarm.Tests.Battle;

/// <summary>
/// A seed, a save and a number of frames make one game. Each case plays twice in fresh engines; before the second
/// boots, colliders are added and dropped in the reverse order, so every collider after them lands elsewhere in the
/// physics library's tables and the library meets the same scene's contacts in another order (as it does from one
/// process to the next). Neither the callbacks nor the bodies' motion may follow that order.
/// </summary>
public sealed class ReplayTests
{
    [Fact]
    public void A_seeded_run_of_battles_plays_out_the_same_in_a_fresh_engine()
    {
        Assert.Equal(Battles(reversed: false), Battles(reversed: true));
    }

    [Fact]
    public void A_seeded_farm_minute_plays_out_the_same_in_a_fresh_engine()
    {
        Assert.Equal(FarmMinute(reversed: false), FarmMinute(reversed: true));
    }

    // Battles one after another from the first stage, as the --battle option plays them, for two and a half minutes.
    private static string Battles(bool reversed)
    {
        using var g = new BattleGame(seed: 3, beforeBoot: h => Churn(h, reversed));
        g.Farm.Equip(0, "0_0", "1_0", "2_0");
        AutoBattle.Install(g.Engine, repeat: true);
        g.Host.StepSeconds(150);
        var record = BattleRecord.Of(g.Engine);
        var text = new StringBuilder($"{record.Battles} battles, {record.Won} won, stage {g.Info.PlayerStageIndex}, {g.Info.Gold} gold, {g.Engine.Scenes.ActiveScene};");
        if (g.Engine.FindObjectOfType<StageManager>() is { } stage)
            foreach (var b in stage.PlayerBodyList.Concat(stage.EnemyBodyList))
                Describe(text, b.GameObject.Name, b.Transform.Position).Append(" hp ").Append(b.stat.Hp.ToString("R", CultureInfo.InvariantCulture));
        return text.ToString();
    }

    private static string FarmMinute(bool reversed)
    {
        using var f = new FarmGame(seed: 7, beforeBoot: h => Churn(h, reversed));
        f.Equip(0, "0_0", "0_1", "0_2", "1_0", "1_1", "2_0");
        f.Host.Step(60 * 60);
        var text = new StringBuilder($"{f.Info.Gold} gold, {f.Units.GoldList.Count} props;");
        foreach (var u in f.Units.TotalUnitList) Describe(text, u.GameObject.Name, u.Transform.Position);
        return text.ToString();
    }

    private static StringBuilder Describe(StringBuilder text, string name, Vector3 p) =>
        text.Append(' ').Append(name).Append(" at ").Append(p.X.ToString("R", CultureInfo.InvariantCulture))
            .Append(',').Append(p.Y.ToString("R", CultureInfo.InvariantCulture)).Append(',').Append(p.Z.ToString("R", CultureInfo.InvariantCulture));

    // Far-off boxes that touch nothing, placed for a frame and then dropped in one order or the other.
    private static void Churn(HeadlessHost host, bool reversed)
    {
        var boxes = new List<GameObject>();
        for (int i = 0; i < 200; i++)
        {
            var o = new GameObject(host.Engine, "Churn" + i);
            o.Transform.Position = new Vector3(1000 + 3 * i, -500, 1000);
            o.AddComponent<BoxCollider>();
            boxes.Add(o);
        }
        host.Step();
        if (reversed) boxes.Reverse();
        foreach (var o in boxes) o.Destroy();
        host.Step();
    }
}
