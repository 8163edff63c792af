namespace Yardmaster.Desktop.Window;

/// <summary>
/// Whether a window can be opened at all. The window library does not survive being asked for a
/// window on a Linux system with no display to show it on (it crashes the program), so there the
/// window is asked for only when the environment names a display.
/// </summary>
public static class DisplayCheck
{
    public static bool Available(Func<string, string?> environment) =>
        !(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        || !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
}
