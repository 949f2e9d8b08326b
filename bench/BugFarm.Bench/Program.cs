namespace BugFarm.Bench;

/// <summary>Runs the named benchmarks (all when none is named) and prints one table.</summary>
public static class Program
{
    private static readonly (string Name, Func<IEnumerable<BenchResult>> Run)[] Benches =
    {
        ("physics", () => new[]
        {
            PhysicsBench.Run(),
            // The same scene after the physics library's internal pools have settled.
            PhysicsBench.Run("physics (settled)", warmupFrames: PhysicsBench.SettledWarmupFrames),
            AnimatedBodies.Run(),
        }),
        ("farm", () => new[] { FarmBench.Run(100), FarmBench.Run(5) }),
        ("battle", () => new[] { BattleBench.Run() }),
    };

    public static int Main(string[] args)
    {
        int Arg(int i, int fallback) => args.Length > i ? int.Parse(args[i]) : fallback;
        // smoke: what CI runs, a few hundred seeded farm and battle frames held to the allocation budget.
        if (args.Length > 0 && args[0] == "smoke") return Smoke.Run();
        // soak [bugs] [frames] [runs]: long farm runs that must not crash.
        if (args.Length > 0 && args[0] == "soak") return FarmSoak.Run(Arg(1, 100), Arg(2, 60_000), Arg(3, 3));
        // balance [kind:seeds:hours ...] [--print] [--cache DIR]: kinds of player on several seeds, written to docs/balance.md.
        if (args.Length > 0 && args[0] == "balance") return BalanceBench.Run(args);
        // allocs [bugs] [frames]: what the farm allocates, by type.
        // allocs battle [frames]: what the steady battle allocates, by type.
        if (args.Length > 1 && args[0] == "allocs" && args[1] == "battle")
        {
            AllocTypes.RunBattle(Arg(2, 30_000));
            return 0;
        }
        if (args.Length > 0 && args[0] == "allocs")
        {
            AllocTypes.Run(Arg(1, 100), Arg(2, 100_000));
            return 0;
        }
        // render [frames]: the game's drawing in its window against a bare program drawing the same frames.
        if (args.Length > 0 && args[0] == "render") return RenderBench.Run(args);
        // save folder [bugs]: a returning player's save with that line-up, to run the game on by hand.
        if (args.Length > 1 && args[0] == "save")
        {
            FarmBench.WriteSave(args[1], Arg(2, 30));
            return 0;
        }
        // icon folder: the game's icon drawn by its renderer, as PNGs of the icon sizes (scripts/make-icons.sh makes the rest).
        if (args.Length > 1 && args[0] == "icon")
        {
            BugFarm.Desktop.Rendering.IconWriter.Write(args[1]);
            return 0;
        }
        // framing: whole battles of a full line-up at a few stages and window shapes, how well the camera frames them.
        if (args.Length > 0 && args[0] == "framing") return FramingBench.Run();
        // boot [runs] [bugs]: process start to the first farm frame of a returning player.
        if (args.Length > 0 && args[0] == "boot") return BootBench.Run(args);
        var picked = new List<(string Name, Func<IEnumerable<BenchResult>> Run)>();
        foreach (var arg in args)
        {
            int i = Array.FindIndex(Benches, b => b.Name == arg);
            if (i < 0)
            {
                Console.Error.WriteLine($"unknown benchmark \"{arg}\"; known: {string.Join(", ", Benches.Select(b => b.Name))}");
                return 2;
            }
            picked.Add(Benches[i]);
        }
        if (picked.Count == 0) picked.AddRange(Benches);

        var results = new List<BenchResult>();
        foreach (var (_, run) in picked) results.AddRange(run());
        BenchResult.PrintTable(Console.Out, results);
        return results.TrueForAll(r => r.Passed) ? 0 : 1;
    }
}
