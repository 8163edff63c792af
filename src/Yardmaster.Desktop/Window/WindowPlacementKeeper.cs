using Raylib_cs;
using Yardmaster.Engine.Logging;
using Yardmaster.Game.Settings;

namespace Yardmaster.Desktop.Window;

/// <summary>
/// Puts the window back where the player left it and keeps track of where that is. What is kept
/// is the windowed size and position, also while the window is full screen, so that leaving full
/// screen (now or in a later run) brings the window back as it was.
/// </summary>
public sealed class WindowPlacementKeeper
{
    private WindowPlacement _windowed;

    public WindowPlacementKeeper(WindowPlacement start) => _windowed = start with { Fullscreen = false };

    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>The placement to remember now.</summary>
    public WindowPlacement Current => _windowed with { Fullscreen = IsFullscreen };

    /// <summary>The monitors there are now (empty when the system does not say).</summary>
    public static List<ScreenArea> Screens()
    {
        var screens = new List<ScreenArea>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            int w = Raylib.GetMonitorWidth(i), h = Raylib.GetMonitorHeight(i);
            if (w > 0 && h > 0) screens.Add(new ScreenArea((int)at.X, (int)at.Y, w, h));
        }
        return screens;
    }

    /// <summary>Right after the window opened: fit the remembered placement to today's monitors and apply it.</summary>
    public void Restore(WindowPlacement remembered, bool fullscreenAllowed, DebugLog log)
    {
        var fitted = remembered.FitTo(Screens());
        if (fitted.Width != Raylib.GetScreenWidth() || fitted.Height != Raylib.GetScreenHeight())
            Raylib.SetWindowSize(fitted.Width, fitted.Height);
        if (fitted is { X: { } x, Y: { } y }) Raylib.SetWindowPosition(x, y);
        _windowed = fitted with { Fullscreen = false };
        if (fitted.Fullscreen && fullscreenAllowed && !IsFullscreen) Raylib.ToggleBorderlessWindowed();
        log.Info($"window: {fitted.Width}x{fitted.Height}" + (fitted.HasPosition ? $" at {fitted.X},{fitted.Y}" : "") + (IsFullscreen ? ", full screen" : ""));
    }

    /// <summary>Full screen on or off; the windowed placement is the one from before.</summary>
    public void ToggleFullscreen(DebugLog log)
    {
        if (!IsFullscreen) Track();
        Raylib.ToggleBorderlessWindowed();
        log.Info(IsFullscreen ? "window: full screen" : $"window: back to {_windowed.Width}x{_windowed.Height}");
    }

    /// <summary>Once a frame: notes the windowed size and position (ignored while full screen, minimised
    /// or maximised: the size to come back to is the one the player chose, not the screen's).</summary>
    public void Track()
    {
        if (IsFullscreen || Raylib.IsWindowMinimized() || Raylib.IsWindowMaximized()) return;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        var at = Raylib.GetWindowPosition();
        if (!WindowPlacement.IsValidWidth(w) || !WindowPlacement.IsValidHeight(h)) return;
        int? x = WindowPlacement.IsValidOffset((long)at.X) ? (int)at.X : null;
        int? y = WindowPlacement.IsValidOffset((long)at.Y) ? (int)at.Y : null;
        _windowed = new WindowPlacement(w, h, x.HasValue && y.HasValue ? x : null, x.HasValue && y.HasValue ? y : null, false);
    }
}
