namespace BugFarm.Runtime.Core;

/// <summary>The tags the runtime itself reads; the game declares its own.</summary>
public static class Tags
{
    public const string Untagged = "Untagged";

    /// <summary>The camera the screen is seen through.</summary>
    public const string MainCamera = "MainCamera";
}
