using System.Numerics;

namespace BugFarm.Runtime.UI;

/// <summary>A tinted picture or flat shape, optionally filled only up to a fraction (bars, timers).</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>The picture; none draws a flat shape in <see cref="Graphic.Color"/>.</summary>
    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public ImageShape Shape { get; set; } = ImageShape.Rect;

    /// <summary>Corner radius of a rounded rect, in canvas units.</summary>
    public float CornerRadius { get; set; } = 16f;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Where the fill starts (see <see cref="FillMethod"/>).</summary>
    public int FillOrigin { get; set; }

    /// <summary>Radial fills turn clockwise when true.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>The drawn fraction when <see cref="Type"/> is Filled, kept within 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>A circle is hit only inside its ellipse; the fill does not change what is hit.</summary>
    internal override bool HitTest(Vector2 p, UiRect r)
    {
        if (!r.Contains(p)) return false;
        if (Shape != ImageShape.Circle || r.Width <= 0 || r.Height <= 0) return true;
        var c = r.Center;
        float dx = (p.X - c.X) / (r.Width * 0.5f), dy = (p.Y - c.Y) / (r.Height * 0.5f);
        return dx * dx + dy * dy <= 1f;
    }
}
