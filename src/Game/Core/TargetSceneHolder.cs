namespace BugFarm.Game.Core;

/// <summary>Holds the engine-scoped scene name of the last return from battle.</summary>
internal sealed class TargetSceneHolder
{
    public string Value = "";
}
