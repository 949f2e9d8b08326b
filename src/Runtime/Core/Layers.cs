namespace BugFarm.Runtime.Core;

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
