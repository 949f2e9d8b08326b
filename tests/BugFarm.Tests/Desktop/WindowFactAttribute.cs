using BugFarm.Desktop;

namespace BugFarm.Tests.Desktop;

/// <summary>A test that needs a real window: skipped, with the reason, when no display can be reached.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        var problem = DisplayProbe.Problem();
        if (problem is not null) Skip = "no display for window tests: " + problem;
    }
}
