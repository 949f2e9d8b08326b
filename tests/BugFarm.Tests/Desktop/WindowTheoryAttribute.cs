namespace BugFarm.Tests.Desktop;

/// <summary>A table of cases that needs a real window: skipped, with the reason, when no display can be reached.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        var problem = WindowFactAttribute.Problem.Value;
        if (problem is not null) Skip = "no display for window tests: " + problem;
    }
}
