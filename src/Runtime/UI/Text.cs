using System.Globalization;
using System.Numerics;
using BugFarm.Runtime.Core;

namespace BugFarm.Runtime.UI;

/// <summary>
/// A text label. With <see cref="RichText"/> on, markup tags (see <see cref="RichTextParser"/>) colour,
/// size, embolden and link parts of it. The runs are parsed once per text change and the layout is
/// rebuilt only when the text, the rect size or a font setting changes.
/// </summary>
public sealed class Text : Graphic
{
    // The text is either a string set through Value or characters formatted into _chars (SetNumber);
    // _text is null while _chars holds it, until something asks for the string.
    private string? _text = "";
    private char[] _chars = Array.Empty<char>();
    private int _length;
    private int _version;
    private bool _richText = true;
    private readonly List<TextRun> _runs = new();
    private readonly TextLayout _layout = new();
    private bool _parsed;
    private TextLayout? _probe;
    private RichTextParser.State? _parseState;

    // What the cached layout was built from (-1: nothing yet, or the runs were parsed again since).
    private int _laidVersion = -1;
    private float _laidFontSize, _laidW, _laidH, _laidMin, _laidMax;
    private FontStyle _laidStyle;
    private TextAnchor _laidAlign;
    private TextOverflow _laidOverflow;
    private bool _laidBestFit, _laidRich, _laidShrink;
    private ITextMeasurer? _laidMeasurer;

    public Text()
    {
        Color = new Color(0.196f, 0.196f, 0.196f, 1f);
    }

    /// <summary>The label's text, with markup when <see cref="RichText"/> is on. Null reads back as empty.</summary>
    public string Value
    {
        get => _text ??= new string(_chars, 0, _length);
        set
        {
            value ??= "";
            if (ReferenceEquals(value, _text) || Chars.SequenceEqual(value)) return;
            _text = value;
            Changed();
        }
    }

    /// <summary>Counts the changes of the text, for layouts that redo their work only when a label's text changed.</summary>
    public int Version => _version;

    /// <summary>The label's characters, read without building a string.</summary>
    public ReadOnlySpan<char> Chars => _text is not null ? _text.AsSpan() : _chars.AsSpan(0, _length);

    /// <summary>
    /// Shows a whole number, by default with thousands separators ("1,234,567", the "N0" format), between an
    /// optional text before and after it (markup too), formatted into a buffer the label keeps, so a balance that
    /// changes every frame builds no string.
    /// </summary>
    public void SetNumber(long value, string format = "N0", string before = "", string after = "")
    {
        Span<char> number = stackalloc char[32];
        if (!value.TryFormat(number, out int n, format, CultureInfo.InvariantCulture))
            throw new FormatException($"\"{format}\" formats {value} longer than a label's number may be");
        number = number[..n];
        int length = before.Length + n + after.Length;
        var now = Chars;
        if (now.Length == length && now.StartsWith(before) && now[before.Length..].StartsWith(number) && now.EndsWith(after)) return;
        // Room for any number with a few markup tags around it at once, so a label sizes its buffer a single time.
        if (_chars.Length < length) _chars = new char[Math.Max(length, 48)];
        before.CopyTo(_chars);
        number.CopyTo(_chars.AsSpan(before.Length));
        after.CopyTo(_chars.AsSpan(before.Length + n));
        _length = length;
        _text = null;
        Changed();
    }

    private void Changed()
    {
        _version++;
        _parsed = false;
    }

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; } = 36f;

    public FontStyle FontStyle { get; set; } = FontStyle.Normal;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public TextOverflow Overflow { get; set; } = TextOverflow.Wrap;

    public bool RichText
    {
        get => _richText;
        set { if (_richText != value) { _richText = value; _parsed = false; } }
    }

    /// <summary>Shrink the font (down to <see cref="MinSize"/>, starting at <see cref="MaxSize"/>) until the text fits its rect.</summary>
    public bool BestFit { get; set; }

    public float MinSize { get; set; } = 10f;

    /// <summary>
    /// Best fit from the label's own <see cref="FontSize"/> down to <see cref="MinSize"/>: the text keeps its size
    /// while it fits and shrinks only where a long name or a large amount would spill out of its rect.
    /// </summary>
    public bool ShrinkToFit { get; set; }

    public float MaxSize { get; set; } = 40f;

    public bool IsBold => FontStyle is FontStyle.Bold or FontStyle.BoldAndItalic;

    /// <summary>The parsed runs of the current text.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            EnsureParsed();
            return _runs;
        }
    }

    /// <summary>The layout in the rect's current size, with the engine's text measurer.</summary>
    public TextLayout GetLayout()
    {
        var size = RectTransform.Size;
        return GetLayout(size.X, size.Y);
    }

    /// <summary>The layout in a rect of the given size (canvas units).</summary>
    public TextLayout GetLayout(float width, float height)
    {
        EnsureParsed();
        var m = Engine.Events.TextMeasurer;
        if (_laidVersion != _version || _laidFontSize != FontSize || _laidW != width || _laidH != height
            || _laidStyle != FontStyle || _laidAlign != Alignment || _laidOverflow != Overflow || _laidBestFit != BestFit
            || _laidMin != MinSize || _laidMax != MaxSize || !ReferenceEquals(_laidMeasurer, m) || _laidRich != _richText
            || _laidShrink != ShrinkToFit)
        {
            _layout.Build(Chars, _runs, FontSize, IsBold, width, height, Alignment, Overflow, BestFit || ShrinkToFit, MinSize,
                ShrinkToFit && !BestFit ? FontSize : MaxSize, m);
            _laidVersion = _version; _laidFontSize = FontSize; _laidW = width; _laidH = height; _laidStyle = FontStyle;
            _laidAlign = Alignment; _laidOverflow = Overflow; _laidBestFit = BestFit; _laidMin = MinSize; _laidMax = MaxSize;
            _laidMeasurer = m; _laidRich = _richText; _laidShrink = ShrinkToFit;
        }
        return _layout;
    }

    /// <summary>Width the text takes on one line per line feed (no wrapping), for size fitters.</summary>
    public float PreferredWidth
    {
        get
        {
            EnsureParsed();
            _probe ??= new TextLayout();
            var probe = _probe;
            probe.Build(Chars, _runs, FontSize, IsBold, float.PositiveInfinity, 0f, TextAnchor.UpperLeft, TextOverflow.Overflow, false, 0f, 0f, Engine.Events.TextMeasurer);
            return probe.Width;
        }
    }

    /// <summary>Height of the text wrapped at the rect's current width.</summary>
    public float PreferredHeight => GetLayout(RectTransform.Size.X, RectTransform.Size.Y).Height;

    /// <summary>The id of the &lt;link&gt; under a screen point, or none.</summary>
    public string? FindLinkAt(Vector2 screenPoint)
    {
        EnsureParsed();
        var screen = RectTransform.GetScreenRect();
        var size = RectTransform.Size;
        if (screen.Width <= 0 || screen.Height <= 0 || size.X <= 0 || size.Y <= 0) return null;
        var layout = GetLayout(size.X, size.Y);
        var local = new Vector2((screenPoint.X - screen.X) / screen.Width * size.X, (screenPoint.Y - screen.Y) / screen.Height * size.Y);
        var pieces = layout.Pieces;
        var lines = layout.Lines;
        for (int i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            var id = _runs[p.Run].LinkId;
            if (id is null) continue;
            var line = lines[p.Line];
            if (local.X >= p.X && local.X <= p.X + p.Width && local.Y >= line.Y && local.Y <= line.Y + line.Height) return id;
        }
        return null;
    }

    public override string ToString() => $"{base.ToString()} \"{Value}\"";

    private void EnsureParsed()
    {
        if (_parsed) return;
        RichTextParser.Parse(Chars, _runs, _richText, _parseState ??= new RichTextParser.State());
        _parsed = true;
        _laidVersion = -1;
    }
}
