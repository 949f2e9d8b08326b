namespace BugFarm.Bench;

/// <summary>What the measured frames cost: times, the game's own bytes and the physics library's a frame, and the collections that ran.</summary>
public readonly record struct FrameCost(double MeanMs, double P95Ms, double MaxMs, double BytesPerFrame, double LibraryBytesPerFrame, int Collections)
{
    /// <summary>
    /// Of the frames longer than <see cref="FrameMeter.SlowMs"/>: how many, and how many of those ran a collection,
    /// compiled methods (on any thread) or lost the CPU to another thread of the machine (-1: not known here).
    /// </summary>
    public (int Slow, int WithCollection, int WithCompile, int Preempted, int CompiledInMeasure) Spikes { get; init; }

    public string SpikeLine => $"{Spikes.Slow} frames over {FrameMeter.SlowMs} ms: {Spikes.WithCollection} with a collection, "
        + $"{Spikes.WithCompile} while methods were being compiled, "
        + (Spikes.Preempted < 0 ? "preemptions unknown" : $"{Spikes.Preempted} where the system gave the CPU to another thread")
        + $"; {Spikes.CompiledInMeasure} methods compiled and {Collections} collections during the measure";
}
