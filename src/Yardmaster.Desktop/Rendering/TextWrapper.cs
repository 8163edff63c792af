namespace Yardmaster.Desktop.Rendering;

/// <summary>
/// Breaks text into lines: at every newline, and, when wrapping, between words so that each line
/// fits the width. A word wider than the whole width is broken between characters. The blank at a
/// wrap point is not shown on either line.
/// </summary>
public static class TextWrapper
{
    public static List<TextLine> Wrap(string text, float maxWidth, bool wrap, Func<string, float> measure)
    {
        var lines = new List<TextLine>();
        int start = 0;
        while (true)
        {
            int newline = text.IndexOf('\n', start);
            int end = newline < 0 ? text.Length : newline;
            if (!wrap || maxWidth <= 0) lines.Add(new TextLine(start, end - start));
            else WrapParagraph(text, start, end, maxWidth, measure, lines);
            if (newline < 0) return lines;
            start = newline + 1;
        }
    }

    private static void WrapParagraph(string text, int start, int end, float maxWidth, Func<string, float> measure, List<TextLine> lines)
    {
        int lineStart = start;
        while (true)
        {
            if (measure(text[lineStart..end]) <= maxWidth)
            {
                lines.Add(new TextLine(lineStart, end - lineStart));
                return;
            }
            // The last blank that still lets the line fit; else as many characters as fit.
            int breakAt = -1;
            for (int i = lineStart + 1; i < end; i++)
                if (text[i] == ' ' && measure(text[lineStart..i]) <= maxWidth) breakAt = i;
            if (breakAt > lineStart)
            {
                lines.Add(new TextLine(lineStart, breakAt - lineStart));
                lineStart = breakAt + 1;
                continue;
            }
            int fit = lineStart + 1;
            while (fit < end && measure(text[lineStart..(fit + 1)]) <= maxWidth) fit++;
            if (fit < end && char.IsHighSurrogate(text[fit - 1])) fit++;
            lines.Add(new TextLine(lineStart, fit - lineStart));
            lineStart = fit;
            while (lineStart < end && text[lineStart] == ' ') lineStart++;
            if (lineStart >= end) return;
        }
    }
}
