namespace BugFarm.Runtime.UI;

/// <summary>
/// A label's runs broken into lines and placed in its rect. Built again only when the text, the rect
/// size, the font settings or the measurer change; the renderer draws its pieces and link hit tests
/// read them, so both agree on where each character is.
/// </summary>
public sealed class TextLayout
{
    // Room for a short label from the start, so a label's first layout (a pooled copy's first showing) allocates nothing.
    private readonly List<TextPiece> _pieces = new(4);
    private readonly List<TextLine> _lines = new(2);
    private readonly List<Atom> _atoms = new(8);
    private bool _splitWord;

    public IReadOnlyList<TextPiece> Pieces => _pieces;

    public IReadOnlyList<TextLine> Lines => _lines;

    /// <summary>The font size used after best fit (the label's own size otherwise).</summary>
    public float FontSize { get; private set; }

    /// <summary>Width of the widest line and the height of all lines.</summary>
    public float Width { get; private set; }

    public float Height { get; private set; }

    private enum AtomKind { Word, Space, Break }

    private readonly record struct Atom(AtomKind Kind, int Run, int Start, int Length, float Width, bool Glued);

    /// <summary>Lays the runs out in a rect of <paramref name="width"/> × <paramref name="height"/>.</summary>
    internal void Build(ReadOnlySpan<char> text, List<TextRun> runs, float fontSize, bool bold, float width, float height,
        TextAnchor alignment, TextOverflow overflow, bool bestFit, float minSize, float maxSize, ITextMeasurer m)
    {
        bool wrap = overflow != TextOverflow.Overflow;
        float size = fontSize;
        if (bestFit && maxSize > 0f)
        {
            // The largest size from the maximum down whose lines fit the rect without breaking a word between
            // its letters ("900,000,004 / ,972"), found by halving to half a unit; the minimum when none fits.
            float hi = maxSize, lo = MathF.Max(1f, MathF.Min(minSize, maxSize));
            if (Fits(text, runs, fontSize, hi, bold, width, height, wrap, m)) size = hi;
            else
            {
                while (hi - lo > 0.5f)
                {
                    float mid = (lo + hi) * 0.5f;
                    if (Fits(text, runs, fontSize, mid, bold, width, height, wrap, m)) lo = mid;
                    else hi = mid;
                }
                size = lo;
            }
        }
        Place(text, runs, fontSize, size, bold, width, wrap, m);
        Align(width, height, alignment);
    }

    private bool Fits(ReadOnlySpan<char> text, List<TextRun> runs, float baseSize, float size, bool bold, float width, float height, bool wrap, ITextMeasurer m)
    {
        Place(text, runs, baseSize, size, bold, width, wrap, m);
        return Height <= height + 0.01f && Width <= width + 0.01f && !_splitWord;
    }

    private void Place(ReadOnlySpan<char> text, List<TextRun> runs, float baseSize, float size, bool bold, float width, bool wrap, ITextMeasurer m)
    {
        FontSize = size;
        _splitWord = false;
        float k = baseSize > 0f ? size / baseSize : 1f;
        BuildAtoms(text, runs, baseSize, k, bold, m);
        _pieces.Clear();
        _lines.Clear();
        float x = 0f, lineWidth = 0f, maxWidth = 0f, y = 0f;
        int line = 0;
        int lineStartPiece = 0;
        int i = 0;
        bool lineFromWrap = false;
        while (i < _atoms.Count)
        {
            var a = _atoms[i];
            if (a.Kind == AtomKind.Break)
            {
                EndLine(ref y, ref line, ref lineStartPiece, lineWidth, size, m);
                maxWidth = MathF.Max(maxWidth, lineWidth);
                x = lineWidth = 0f;
                lineFromWrap = false;
                i++;
                continue;
            }
            if (a.Kind == AtomKind.Space)
            {
                // Spaces at the start of a wrapped line are dropped.
                if (x > 0f || !lineFromWrap)
                {
                    AddPiece(runs, a, line, x, baseSize, k);
                    x += a.Width;
                }
                i++;
                continue;
            }
            // A word and the words glued to it (no space between, e.g. across a colour change) move as one.
            int end = i + 1;
            float w = a.Width;
            while (end < _atoms.Count && _atoms[end].Kind == AtomKind.Word && _atoms[end].Glued) { w += _atoms[end].Width; end++; }
            if (wrap && x > 0f && x + w > width + 0.01f)
            {
                EndLine(ref y, ref line, ref lineStartPiece, lineWidth, size, m);
                maxWidth = MathF.Max(maxWidth, lineWidth);
                x = lineWidth = 0f;
                lineFromWrap = true;
            }
            bool split = wrap && w > width + 0.01f;
            _splitWord |= split;
            for (int j = i; j < end; j++)
            {
                var aj = _atoms[j];
                if (!split)
                {
                    AddPiece(runs, aj, line, x, baseSize, k);
                    x += aj.Width;
                    continue;
                }
                // A word wider than the whole line breaks between characters.
                var run = runs[aj.Run];
                float fs = run.ResolveSize(baseSize) * k;
                for (int c = aj.Start; c < aj.Start + aj.Length; c++)
                {
                    float cw = m.MeasureWidth(text.Slice(c, 1), fs, bold || run.Bold);
                    if (x > 0f && x + cw > width + 0.01f)
                    {
                        EndLine(ref y, ref line, ref lineStartPiece, x, size, m);
                        maxWidth = MathF.Max(maxWidth, x);
                        x = 0f;
                        lineFromWrap = true;
                    }
                    AddPiece(runs, new Atom(AtomKind.Word, aj.Run, c, 1, cw, false), line, x, baseSize, k);
                    x += cw;
                }
            }
            lineWidth = x;
            i = end;
        }
        EndLine(ref y, ref line, ref lineStartPiece, lineWidth, size, m);
        maxWidth = MathF.Max(maxWidth, lineWidth);
        Width = maxWidth;
        Height = -y;
    }

    private void AddPiece(List<TextRun> runs, Atom a, int line, float x, float baseSize, float k)
    {
        float fs = runs[a.Run].ResolveSize(baseSize) * k;
        // Merge with the previous piece when it is the same run, on the same line, and touches it.
        if (_pieces.Count > 0)
        {
            var p = _pieces[^1];
            if (p.Run == a.Run && p.Line == line && p.Start + p.Length == a.Start)
            {
                _pieces[^1] = p with { Length = p.Length + a.Length, Width = p.Width + a.Width };
                return;
            }
        }
        _pieces.Add(new TextPiece(a.Run, a.Start, a.Length, line, x, 0f, a.Width, fs));
    }

    // Lines are stacked downwards from y = 0 while placing; Align moves them into the rect.
    private void EndLine(ref float y, ref int line, ref int lineStartPiece, float lineWidth, float size, ITextMeasurer m)
    {
        // The tallest piece sets the line's height; an empty line takes the label's size.
        float maxFont = 0f;
        for (int p = lineStartPiece; p < _pieces.Count; p++) maxFont = MathF.Max(maxFont, _pieces[p].FontSize);
        if (maxFont <= 0f) maxFont = size;
        float h = m.LineHeight(maxFont);
        y -= h;
        _lines.Add(new TextLine(y, h, lineWidth, maxFont));
        line++;
        lineStartPiece = _pieces.Count;
    }

    private void Align(float width, float height, TextAnchor alignment)
    {
        int col = (int)alignment % 3, row = (int)alignment / 3;
        float total = Height;
        // Top of the first line, measured from the rect's bottom edge.
        float top = row == 0 ? height : row == 1 ? (height + total) * 0.5f : total;
        for (int l = 0; l < _lines.Count; l++)
        {
            var ln = _lines[l];
            _lines[l] = ln with { Y = top + ln.Y };
        }
        for (int p = 0; p < _pieces.Count; p++)
        {
            var pc = _pieces[p];
            var ln = _lines[pc.Line];
            float shift = col == 0 ? 0f : col == 1 ? (width - ln.Width) * 0.5f : width - ln.Width;
            _pieces[p] = pc with { X = pc.X + shift, Y = ln.Y };
        }
    }

    private void BuildAtoms(ReadOnlySpan<char> text, List<TextRun> runs, float baseSize, float k, bool bold, ITextMeasurer m)
    {
        _atoms.Clear();
        bool prevWord = false;
        for (int r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            float fs = run.ResolveSize(baseSize) * k;
            bool b = bold || run.Bold;
            int i = run.Start, end = run.Start + run.Length;
            while (i < end)
            {
                char c = text[i];
                if (c == '\n')
                {
                    _atoms.Add(new Atom(AtomKind.Break, r, i, 1, 0f, false));
                    prevWord = false;
                    i++;
                    continue;
                }
                if (c == '\r') { i++; continue; }
                int j = i + 1;
                bool space = c == ' ' || c == '\t';
                while (j < end && text[j] != '\n' && text[j] != '\r' && (text[j] == ' ' || text[j] == '\t') == space) j++;
                float w = m.MeasureWidth(text.Slice(i, j - i), fs, b);
                _atoms.Add(new Atom(space ? AtomKind.Space : AtomKind.Word, r, i, j - i, w, !space && prevWord));
                prevWord = !space;
                i = j;
            }
        }
    }
}
