namespace BugFarm.Game.Content.Models;

/// <summary>
/// Names of the posable parts of every bug model. The animator finds them by name under the model's
/// root: "Body" holds everything; "Head", "Tail", the legs and the wings hang from it; "Stinger"
/// hangs from "Tail" (or from the last tail segment "Tail4" of a scorpion). Pivots carry no rest rotation.
/// </summary>
public static class BugPartNames
{
    public const string Body = "Body";
    public const string Head = "Head";
    public const string Tail = "Tail";
    public const string Stinger = "Stinger";
    public const string WingLeft = "Wing_L";
    public const string WingRight = "Wing_R";

    /// <summary>Prefix of the left legs, numbered from the front: "Leg_L0", "Leg_L1" …</summary>
    public const string LegLeft = "Leg_L";

    /// <summary>Prefix of the right legs, numbered from the front: "Leg_R0", "Leg_R1" …</summary>
    public const string LegRight = "Leg_R";

    /// <summary>Claws of the scorpions, under "Body".</summary>
    public const string ClawLeft = "Claw_L";
    public const string ClawRight = "Claw_R";

    /// <summary>Feelers on the head, under "Head": not posable pivots (they carry their aim as a rest rotation), but they sway.</summary>
    public const string AntennaLeft = "Antenna_L";
    public const string AntennaRight = "Antenna_R";

    /// <summary>The dung beetle's ball, under "Body": not posable, and left out of the collider.</summary>
    public const string DungBall = "DungBall";

    public static string Leg(bool left, int index) => (left ? LegLeft : LegRight) + index;

    /// <summary>Whether a part name is one of the posable roles (scorpion tail segments "Tail1" … included).</summary>
    public static bool IsPosable(string name) =>
        name is Body or Head or Tail or Stinger or WingLeft or WingRight or ClawLeft or ClawRight
        || name.StartsWith(LegLeft, StringComparison.Ordinal) || name.StartsWith(LegRight, StringComparison.Ordinal)
        || (name.StartsWith(Tail, StringComparison.Ordinal) && name.Length > Tail.Length && char.IsDigit(name[Tail.Length]));
}
