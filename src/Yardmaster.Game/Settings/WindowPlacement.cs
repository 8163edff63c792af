namespace Yardmaster.Game.Settings;

/// <summary>
/// The window's size, position and fullscreen state as the player left them. Size is the windowed
/// size (also while fullscreen, so leaving fullscreen restores it). A missing position lets the
/// system place the window.
/// </summary>
public readonly record struct WindowPlacement(int Width, int Height, int? X, int? Y, bool Fullscreen)
{
    /// <summary>The smallest window the interface still fits in: half the portrait reference size.</summary>
    public const int MinWidth = 270;
    public const int MinHeight = 480;
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    /// <summary>No screen is this wide or tall; a bigger value is a broken file, not a preference.</summary>
    public const int MaxSide = 16384;
    /// <summary>Desktop coordinates beyond this distance from the origin cannot be on any screen.</summary>
    public const int MaxOffset = 4 * MaxSide;

    // How much of the window's top edge must lie on a screen for the player to grab and move it.
    private const int GrabHeight = 24;
    private const int GrabWidth = 64;

    public static WindowPlacement Default { get; } = new(DefaultWidth, DefaultHeight, null, null, false);

    public bool HasPosition => X.HasValue && Y.HasValue;

    public static bool IsValidWidth(long w) => w >= MinWidth && w <= MaxSide;
    public static bool IsValidHeight(long h) => h >= MinHeight && h <= MaxSide;
    public static bool IsValidOffset(long v) => v >= -MaxOffset && v <= MaxOffset;

    public WindowPlacement WithoutPosition() => this with { X = null, Y = null };

    /// <summary>
    /// The placement adjusted to the monitors there are now: a window larger than the largest
    /// monitor shrinks to it (never below the minimum), and a position whose top edge is not on any
    /// monitor (a monitor unplugged since) is dropped so the system places the window afresh.
    /// With no monitor information the placement is returned unchanged.
    /// </summary>
    public WindowPlacement FitTo(IReadOnlyList<ScreenArea> screens)
    {
        if (screens.Count == 0) return this;
        int maxW = screens.Max(s => s.Width), maxH = screens.Max(s => s.Height);
        var fitted = this with
        {
            Width = Math.Max(MinWidth, Math.Min(Width, maxW)),
            Height = Math.Max(MinHeight, Math.Min(Height, maxH)),
        };
        if (fitted.HasPosition && !screens.Any(fitted.TopEdgeOn)) fitted = fitted.WithoutPosition();
        return fitted;
    }

    private bool TopEdgeOn(ScreenArea s)
    {
        long x = X!.Value, y = Y!.Value;
        long overlapW = Math.Min(x + Width, (long)s.X + s.Width) - Math.Max(x, s.X);
        long overlapH = Math.Min(y + GrabHeight, (long)s.Y + s.Height) - Math.Max(y, s.Y);
        return overlapW >= Math.Min(GrabWidth, Width) && overlapH >= GrabHeight / 2;
    }
}
