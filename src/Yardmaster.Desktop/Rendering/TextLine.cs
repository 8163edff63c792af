namespace Yardmaster.Desktop.Rendering;

/// <summary>One laid-out line: where it starts in the text and how many characters it shows.</summary>
public readonly record struct TextLine(int Start, int Length)
{
    public int End => Start + Length;
}
