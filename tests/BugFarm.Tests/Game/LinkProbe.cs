using System.Numerics;
using BugFarm.Runtime.UI;

namespace BugFarm.Tests.Game;

/// <summary>Finds where on a label's middle line a link lies, walking across it in small steps.</summary>
public static class LinkProbe
{
    /// <summary>A screen point over a link of <paramref name="label"/> (the first whose address is <paramref name="address"/>, when given), or none.</summary>
    public static Vector2? Find(Text label, string? address = null)
    {
        var r = label.RectTransform.GetScreenRect();
        for (float y = r.Y + 2f; y < r.YMax; y += 6f)
            for (float x = r.X; x < r.XMax; x += 4f)
            {
                var link = label.FindLinkAt(new Vector2(x, y));
                if (link is not null && (address is null || link == address)) return new Vector2(x + 2f, y);
            }
        return null;
    }
}
