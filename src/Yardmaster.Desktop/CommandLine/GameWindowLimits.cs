namespace Yardmaster.Desktop.CommandLine;

/// <summary>The smallest window the interface still fits in (half the portrait reference size).</summary>
public static class GameWindowLimits
{
    public const int MinWidth = 270;
    public const int MinHeight = 480;
}
