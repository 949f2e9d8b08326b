using System.Globalization;
using BugFarm.Runtime.Core;

namespace BugFarm.Game.Menu;

/// <summary>
/// How a price reads and looks: the amount with thousands separators after its verb ("Unlock 3,500"), in a colour
/// that says whether the player can pay it now, on a button that looks usable only when the press would buy.
/// </summary>
public static class PriceTag
{
    /// <summary>What a price button offers the player now.</summary>
    public enum State
    {
        /// <summary>The player holds enough: the press buys.</summary>
        CanPay = 0,
        /// <summary>Too little held: the press is refused (the button shakes).</summary>
        CannotPay = 1,
        /// <summary>Nothing to buy (a maximum reached): the button is out of use.</summary>
        Unavailable = 2,
    }

    /// <summary>The colour of a price the player can pay.</summary>
    public static readonly Color CanPayColor = Color.White;

    /// <summary>The colour of a price the player cannot pay yet: a deep red that reads on the greyed button.</summary>
    public static readonly Color CannotPayColor = Color.FromHex("#B3261E");

    /// <summary>A button whose price cannot be paid yet: its colour goes grey.</summary>
    public static readonly Color ShortButtonColor = Color.FromHex("#C9C3BA");

    public static State Of(long held, long price, bool available) =>
        !available ? State.Unavailable : held >= price ? State.CanPay : State.CannotPay;

    /// <summary>An amount with thousands separators: "3,500".</summary>
    public static string Amount(long price) => price.ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>A price after its verb: "Unlock 3,500".</summary>
    public static string Label(string verb, long price) => verb + " " + Amount(price);

    public static Color TextColor(State state) => state == State.CanPay ? CanPayColor : CannotPayColor;

    /// <summary>The button's colour in a state, given the colour it has when the press buys.</summary>
    public static Color ButtonColor(State state, Color usable) => state == State.CanPay ? usable : ShortButtonColor;
}
