namespace Tovrane.Engine.UI;

public sealed partial class Text
{
    private TextLine[] lines = new TextLine[2];
    private int lineCount;
    private int version;
    private int laidOutVersion = -1;
    private float laidOutWidth;
    private float laidOutHeight;
    private ITextMeasurer? laidOutWith;
    private float laidOutScale = 1f;
    private float resolvedFontSize;

    /// <summary>The size used after best fit (the font size otherwise), from the last layout.</summary>
    public float ResolvedFontSize => resolvedFontSize;

    /// <summary>The lines of the last layout.</summary>
    public ReadOnlySpan<TextLine> Lines => lines.AsSpan(0, lineCount);

    /// <summary>Distance between the tops of two lines at the resolved size.</summary>
    public float LinePitch => resolvedFontSize * lineSpacing;

    /// <summary>Height of the laid-out block: the first line's height plus the pitch of each further line.</summary>
    public float BlockHeight => lineCount == 0 ? 0f : resolvedFontSize + ((lineCount - 1) * LinePitch);

    /// <summary>
    /// Lays the text out for a rectangle of the given size, <paramref name="scale"/> times its font
    /// size; does nothing when nothing changed. A scaled text that does not fit shrinks back as far
    /// as its own size (a best-fit text as far as its smallest).
    /// </summary>
    public void UpdateLayout(float width, float height, ITextMeasurer measurer, float scale = 1f)
    {
        EnsureDecoded();
        if (laidOutVersion == version && laidOutWidth == width && laidOutHeight == height && ReferenceEquals(laidOutWith, measurer) && laidOutScale == scale)
        {
            return;
        }
        laidOutVersion = version;
        laidOutWidth = width;
        laidOutHeight = height;
        laidOutWith = measurer;
        laidOutScale = scale;

        var size = fontSize * scale;
        BreakLines(width, size, measurer);
        var floor = bestFit ? minFontSize : fontSize;
        if (size > floor)
        {
            var step = MathF.Max(1f, fontSize * 0.04f);
            while (size > floor && !Fits(width, height, size))
            {
                size = MathF.Max(floor, size - step);
                BreakLines(width, size, measurer);
            }
        }
        resolvedFontSize = size;
    }

    /// <summary>The width of the widest line when nothing wraps, at the font size.</summary>
    public float PreferredWidth(ITextMeasurer measurer)
    {
        var cps = Codepoints;
        var widest = 0f;
        var start = 0;
        for (var i = 0; i <= cps.Length; i++)
        {
            if (i == cps.Length || cps[i] == '\n')
            {
                widest = MathF.Max(widest, measurer.Measure(cps[start..i], fontSize));
                start = i + 1;
            }
        }
        return widest;
    }

    private bool Fits(float width, float height, float size)
    {
        var block = lineCount == 0 ? 0f : size + ((lineCount - 1) * size * lineSpacing);
        if (block > height + 0.01f)
        {
            return false;
        }
        for (var i = 0; i < lineCount; i++)
        {
            if (lines[i].Width > width + 0.01f)
            {
                return false;
            }
        }
        return true;
    }

    private void BreakLines(float width, float size, ITextMeasurer measurer)
    {
        lineCount = 0;
        var cps = codepoints.AsSpan(0, codepointCount);
        var start = 0;
        for (var i = 0; i <= cps.Length; i++)
        {
            if (i == cps.Length || cps[i] == '\n')
            {
                if (wrap)
                {
                    WrapParagraph(cps, start, i, width, size, measurer);
                }
                else
                {
                    AddLine(start, i - start, measurer.Measure(cps[start..i], size));
                }
                start = i + 1;
            }
        }
    }

    // Greedy word wrap: a word that alone is wider than the rectangle keeps a line to itself.
    private void WrapParagraph(ReadOnlySpan<int> cps, int start, int end, float width, float size, ITextMeasurer measurer)
    {
        var lineStart = start;
        var lineEnd = start;
        var i = start;
        while (true)
        {
            while (i < end && cps[i] == ' ')
            {
                i++;
            }
            var wordEnd = i;
            while (wordEnd < end && cps[wordEnd] != ' ')
            {
                wordEnd++;
            }
            if (i >= end)
            {
                break;
            }
            if (lineEnd > lineStart && measurer.Measure(cps[lineStart..wordEnd], size) > width)
            {
                AddLine(lineStart, lineEnd - lineStart, measurer.Measure(cps[lineStart..lineEnd], size));
                lineStart = i;
            }
            lineEnd = wordEnd;
            i = wordEnd;
        }
        AddLine(lineStart, lineEnd - lineStart, lineEnd > lineStart ? measurer.Measure(cps[lineStart..lineEnd], size) : 0f);
    }

    private void AddLine(int start, int length, float width)
    {
        if (lineCount == lines.Length)
        {
            Array.Resize(ref lines, lines.Length * 2);
        }
        lines[lineCount++] = new TextLine(start, length, width);
    }

    private void Changed() => version++;
}
