using System.Globalization;

namespace BugFarm.Game.Menu;

/// <summary>A balance in the "N0" format, rebuilt only when the number changes, so steady frames build no text.</summary>
public sealed class CachedNumberText
{
    private long _value = long.MinValue;
    private string _text = "";

    public string Get(long value)
    {
        if (value == _value) return _text;
        _value = value;
        _text = value.ToString("N0", CultureInfo.InvariantCulture);
        return _text;
    }
}
