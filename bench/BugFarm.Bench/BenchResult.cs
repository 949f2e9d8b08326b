/*
 * Judges a benchmark's measured cost against its limits and prints a set of results as an aligned
 * Markdown table. The record forwards the figures of its FrameCost, Passed combines them into one
 * verdict, and PrintTable turns both into text rows, which it must collect in full before it can
 * size the columns and write.
 */
using System.Globalization;

namespace BugFarm.Bench;

/// <summary>
/// The steady-state cost of one benchmark and the targets it is held to: the game's own bytes a frame against
/// its target, the physics library's against the budget the allocation smoke holds it to.
/// </summary>
public sealed record BenchResult(
    string Name, string Scene, int Frames, FrameCost Cost, double TargetMs, double TargetBytes, double TargetMaxMs = double.PositiveInfinity)
{
    public double MeanMs => Cost.MeanMs;
    public double P95Ms => Cost.P95Ms;
    public double MaxMs => Cost.MaxMs;
    public double BytesPerFrame => Cost.BytesPerFrame;

    /// <summary>
    /// Limits are inclusive and all four must hold. The default TargetMaxMs of infinity lets any
    /// finite slowest frame through; P95 and the collection count are printed but do not decide.
    /// </summary>
    public bool Passed => MeanMs <= TargetMs && BytesPerFrame <= TargetBytes && Cost.LibraryBytesPerFrame <= Smoke.LibraryBudgetBytes
        && MaxMs <= TargetMaxMs;

    public static void PrintTable(TextWriter w, IReadOnlyList<BenchResult> results)
    {
        var inv = CultureInfo.InvariantCulture;
        string[] head = { "bench", "scene", "frames", "mean ms", "p95 ms", "max ms", "bytes/frame", "physics lib B/frame", "GCs", "target", "ok" };
        var rows = new List<string[]> { head };
        foreach (var r in results)
        {
            rows.Add(new[]
            {
                r.Name, r.Scene, r.Frames.ToString(inv), r.MeanMs.ToString("0.000", inv), r.P95Ms.ToString("0.000", inv),
                r.MaxMs.ToString("0.000", inv), r.BytesPerFrame.ToString("0.0", inv),
                r.Cost.LibraryBytesPerFrame.ToString("0.0", inv), r.Cost.Collections.ToString(inv),
                $"≤ {r.TargetMs.ToString("0.0##", inv)} ms, ≤ {r.TargetBytes.ToString("0", inv)} B" + (double.IsFinite(r.TargetMaxMs) ? $", max ≤ {r.TargetMaxMs.ToString("0.#", inv)} ms" : ""), r.Passed ? "yes" : "NO",
            });
        }
        // The header is one of the rows, so a column is never narrower than its title.
        var widths = new int[head.Length];
        foreach (var row in rows)
            for (int i = 0; i < row.Length; i++) widths[i] = Math.Max(widths[i], row[i].Length);
        for (int r = 0; r < rows.Count; r++)
        {
            // Columns 2 to 8, "frames" to "GCs", are numbers and align right; adding or moving a
            // column means changing this range along with the header and row arrays.
            w.WriteLine("| " + string.Join(" | ", rows[r].Select((c, i) => i is >= 2 and <= 8 ? c.PadLeft(widths[i]) : c.PadRight(widths[i]))) + " |");
            if (r == 0) w.WriteLine("|" + string.Join("|", widths.Select((x, i) => new string('-', x + 2))) + "|");
        }
    }
}
