namespace Yardmaster.Game.Settings;

/// <summary>One monitor's area on the desktop, in pixels (the primary monitor usually starts at 0, 0).</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height);
