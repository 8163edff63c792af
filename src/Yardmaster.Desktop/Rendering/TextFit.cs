namespace Yardmaster.Desktop.Rendering;

/// <summary>
/// The size a text is drawn at when the player asked for larger text: as large as asked, or as large
/// as its box has room for, and never smaller than the size it was laid out for. A box its own size
/// already overflows may grow no further than that size does.
/// </summary>
public static class TextFit
{
    /// <summary>Tries from the asked size down to the own size in this many steps.</summary>
    public const int Steps = 8;

    /// <param name="layout">Lays the text out at a size: its number of lines and its widest line.</param>
    public static float Size(float ownSize, float scale, float boxWidth, float boxHeight, float lineSpacing,
        Func<float, (int Lines, float Widest)> layout)
    {
        if (!(scale > 1f) || ownSize <= 0) return ownSize;
        var own = layout(ownSize);
        float roomHeight = MathF.Max(boxHeight, Height(ownSize, own.Lines, lineSpacing));
        float roomWidth = MathF.Max(boxWidth, own.Widest);
        float wanted = ownSize * scale;
        for (int i = 0; i < Steps; i++)
        {
            float size = wanted - (wanted - ownSize) * i / Steps;
            var laid = layout(size);
            if (Height(size, laid.Lines, lineSpacing) <= roomHeight + 0.5f && laid.Widest <= roomWidth + 0.5f) return size;
        }
        return ownSize;
    }

    private static float Height(float size, int lines, float lineSpacing) => size + (Math.Max(lines, 1) - 1) * size * lineSpacing;
}
