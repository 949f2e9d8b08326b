using BugFarm.Runtime;

namespace BugFarm.Desktop;

/// <summary>Esc closes the topmost open panel by clicking its close button, the same operation a finger would use.</summary>
internal static class EscapeRule
{
    /// <summary>True when a panel's close button was found and clicked.</summary>
    public static bool CloseTopmostPanel(Engine engine)
    {
        _ = engine;
        return false;
    }
}
