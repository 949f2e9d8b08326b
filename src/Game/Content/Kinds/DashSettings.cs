namespace BugFarm.Game.Content.Kinds;

/// <summary>The target distances a dasher charges between, and how fast the leapers among them jump.</summary>
public sealed record DashSettings(float DetectMin, float DetectMax, float JumpSpeed);
