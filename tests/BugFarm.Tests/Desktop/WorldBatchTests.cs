using System.Numerics;
using BugFarm.Desktop.Rendering;

namespace BugFarm.Tests.Desktop;

/// <summary>The world-space batches' test of which triangles can draw a pixel, and the helpers that make the batches.</summary>
public sealed class WorldBatchTests
{
    private const float W = 100f, H = 50f;

    /// <summary>
    /// The box around the corners decides, not the triangle itself. "Reaching in from the left"
    /// covers only y 10 to about 10.3 at x = 0.5 and so misses the centre at 10.5, yet it is kept
    /// because its box holds it. The last row is the column sliver again with one w below zero, and
    /// must be kept.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, bool> Triangles() => new()
    {
        // Pixel centres sit at half-integers; w = 1 unless said.
        { "a large triangle", new(10, 10, 1), new(40, 10, 1), new(10, 30, 1), true },
        { "a sliver between two columns of centres", new(10.6f, 5, 1), new(11.4f, 5, 1), new(11f, 40, 1), false },
        { "a sliver between two rows of centres", new(5, 20.55f, 1), new(60, 20.6f, 1), new(30, 21.45f, 1), false },
        { "a speck on a centre", new(20.49f, 30.49f, 1), new(20.52f, 30.49f, 1), new(20.5f, 30.52f, 1), true },
        { "a speck between centres", new(20.6f, 30.6f, 1), new(20.9f, 30.6f, 1), new(20.7f, 30.9f, 1), false },
        { "a corner exactly on a centre", new(3.5f, 3.5f, 1), new(3.9f, 3.6f, 1), new(3.7f, 3.9f, 1), true },
        { "left of the picture", new(-30, 10, 1), new(-1, 10, 1), new(-10, 40, 1), false },
        { "reaching in from the left", new(-30, 10, 1), new(0.6f, 10, 1), new(-10, 40, 1), true },
        { "above the picture", new(10, 50.6f, 1), new(40, 51, 1), new(20, 80, 1), false },
        { "right of the picture but for the last column", new(99.4f, 5, 1), new(130, 5, 1), new(120, 40, 1), true },
        { "a corner behind the eye", new(10.6f, 5, -0.5f), new(11.4f, 5, 1), new(11f, 40, 1), true },
    };

    [Theory]
    [MemberData(nameof(Triangles))]
    public void A_triangle_is_kept_when_its_box_on_screen_holds_a_pixel_centre_of_the_picture(string what, Vector3 a, Vector3 b, Vector3 c, bool kept)
    {
        Assert.True(WorldBatch.HoldsCentre(a, b, c, W, H) == kept, what);
        // The order of the corners changes nothing.
        Assert.Equal(kept, WorldBatch.HoldsCentre(c, a, b, W, H));
    }

    [Fact]
    public void Work_started_on_the_helpers_runs_while_the_caller_goes_on_and_waiting_finishes_it_and_throws_its_fault()
    {
        using var spread = new SpreadWork(3);
        var done = new int[500];
        // Interlocked keeps a part that ran twice visible as a 2.
        spread.Start(done.Length, i => Interlocked.Increment(ref done[i]));
        Assert.Throws<InvalidOperationException>(() => spread.Start(1, _ => { }));
        spread.Wait();
        Assert.All(done, n => Assert.Equal(1, n));
        // A second wait with nothing running returns at once.
        spread.Wait();

        spread.Start(50, i => { if (i == 17) throw new InvalidDataException("part 17"); });
        var fault = Assert.Throws<AggregateException>(spread.Wait);
        Assert.IsType<InvalidDataException>(fault.InnerException);
        // After a fault the next run goes as any other.
        Array.Clear(done);
        // Run has to return with all parts finished, as the counts are read straight after it.
        spread.Run(done.Length, i => done[i]++);
        Assert.All(done, n => Assert.Equal(1, n));
    }

    [Fact]
    public void A_run_on_a_crowded_machine_asks_no_helper_and_the_caller_does_it_all()
    {
        var held = new List<IThreadPoolWorkItem>();
        using var spread = new SpreadWork(3, held.Add);
        var done = new int[100];
        spread.Start(done.Length, i => done[i]++, alone: true);
        Assert.Empty(held);
        Assert.All(done, n => Assert.Equal(0, n));
        spread.Wait();
        spread.Run(done.Length, i => done[i]++, alone: true);
        Assert.Empty(held);
        Assert.All(done, n => Assert.Equal(2, n));
    }

    [Fact]
    public void A_run_ends_on_the_caller_alone_when_no_helper_starts_and_late_helpers_join_the_next_run_or_leave()
    {
        // A pool with every thread busy elsewhere: the helpers stay queued until the test starts them.
        var held = new List<IThreadPoolWorkItem>();
        using var spread = new SpreadWork(3, held.Add);
        var done = new int[200];
        spread.Run(done.Length, i => done[i]++);
        Assert.All(done, n => Assert.Equal(1, n));
        Assert.Equal(3, held.Count);

        // Still queued, they are not queued again; started now, with no run open, they take nothing.
        spread.Start(done.Length, i => done[i]++);
        Assert.Equal(3, held.Count);
        held[0].Execute();
        Assert.All(done, n => Assert.Equal(2, n));
        spread.Wait();
        held[1].Execute();
        Assert.All(done, n => Assert.Equal(2, n));
        // Once started, a helper is queued again for the next run.
        held.RemoveRange(0, 2);
        spread.Run(done.Length, i => done[i]++);
        Assert.Equal(3, held.Count);
        Assert.All(done, n => Assert.Equal(3, n));
    }
}
