namespace BugFarm.Game;

/// <summary>
/// Marks a name that the game's design fixes — an operation of a manager, a field of a behaviour, a record's
/// member — and that stays where it is although nothing in this code base calls it: scenes, clips, saved files
/// and later code may rely on it. Every other declaration of the game that nothing refers to is dead code, and
/// the unreferenced-code lint in the tests says so.
/// </summary>
[AttributeUsage(AttributeTargets.All, Inherited = false)]
public sealed class KeptNameAttribute : Attribute;
