namespace BugFarm.Game.Core;

/// <summary>A save file whose text is not a readable save.</summary>
public sealed class SaveFileException : Exception
{
    public SaveFileException(string message) : base(message) { }
}
