namespace BugFarm.Game.Core;

/// <summary>Where the game reads the current UTC time (the save's time text, funds for time away); tests set their own.</summary>
public interface IClock
{
    DateTime UtcNow { get; }
}
