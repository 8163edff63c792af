using System.Runtime.InteropServices;

namespace Yardmaster.Desktop.Window;

/// <summary>
/// Whether a window can be opened at all. The window library does not survive being asked for a
/// window it cannot open (it goes on to draw with no context and crashes the program), so on Linux
/// the display is first opened and closed again here: only a display that answers is handed to the
/// library. The library speaks only X11, so a Wayland desktop is reached through its X server.
/// The connection is held until the window is open: a display server with no other client (a
/// virtual screen) resets itself when its last client goes, and refuses the window meanwhile.
/// </summary>
public static class DisplayCheck
{
    /// <summary>Why no window can be opened, or null when the display answers (or the system needs no
    /// check); <paramref name="held"/> is then the open connection, for <see cref="Release"/> once the window is open.</summary>
    public static string? Problem(Func<string, string?> environment, out IntPtr held)
    {
        held = IntPtr.Zero;
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())) return null;
        var display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "no display is set (DISPLAY is empty)";
        try
        {
            var connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero) return $"the display '{Shown(display)}' cannot be opened";
            held = connection;
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 library (libX11.so.6) is missing";
        }
    }

    public static void Release(IntPtr held)
    {
        if (held != IntPtr.Zero) XCloseDisplay(held);
    }

    private static string Shown(string text) => new(text.Select(c => char.IsControl(c) ? '?' : c).ToArray());

#pragma warning disable SYSLIB1054 // a plain import keeps this free of the source generator
    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
#pragma warning restore SYSLIB1054
}
