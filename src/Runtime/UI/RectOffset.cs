/*
 * Holds four edge insets, sums them per axis for the size calculations, and hashes them so that a
 * layout group notices an edge edited in place.
 */
namespace BugFarm.Runtime.UI;

/// <summary>Insets of a layout group's children from its edges, in canvas units.</summary>
public sealed class RectOffset
{
    public float Left { get; set; }
    public float Right { get; set; }
    public float Top { get; set; }
    public float Bottom { get; set; }

    public RectOffset() { }

    public RectOffset(float left, float right, float top, float bottom)
    {
        Left = left;
        Right = right;
        Top = top;
        Bottom = bottom;
    }

    public float Horizontal => Left + Right;

    public float Vertical => Top + Bottom;

    internal int Hash() => HashCode.Combine(Left, Right, Top, Bottom);
}
