namespace BugFarm.Runtime;

/// <summary>
/// The runtime's built-in physics layers. An object's layer is a number from 0 to 31; the game numbers
/// and names its own layers above these.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;

    public const int AllLayers = ~0;
}

/// <summary>The tags the runtime itself reads; the game declares its own.</summary>
public static class Tags
{
    public const string Untagged = "Untagged";

    /// <summary>The camera the screen is seen through.</summary>
    public const string MainCamera = "MainCamera";
}
