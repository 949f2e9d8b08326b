namespace BugFarm.Game.Content.Scenes;

/// <summary>A built scene lacks a node (or a node lacks a component) that its binding step needs.</summary>
public sealed class SceneBindException : Exception
{
    public SceneBindException(string message) : base(message) { }

    /// <summary>The node path that was looked for.</summary>
    public string Path { get; init; } = "";

    /// <summary>The scene that was being bound.</summary>
    public string Scene { get; init; } = "";
}
