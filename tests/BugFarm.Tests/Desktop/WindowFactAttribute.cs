using BugFarm.Desktop.Window;


namespace BugFarm.Tests.Desktop;

/// <summary>A test that needs a real window: skipped, with the reason, when no display can be reached.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    // Asked once per test run: the window tests share one process-wide window, and a probe connection
    // opened while that window's own connection is busy can fail spuriously.
    internal static readonly Lazy<string?> Problem = new(DisplayProbe.Problem);

    public WindowFactAttribute()
    {
        var problem = Problem.Value;
        if (problem is not null) Skip = "no display for window tests: " + problem;
    }
}
