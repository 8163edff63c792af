using System.Runtime.InteropServices;

namespace Yardmaster.Desktop.Audio;

/// <summary>
/// Ties the audio device process to the game that started it. On Linux the kernel kills it the moment
/// the game ends, however it ends (also by SIGKILL); everywhere, the end of its input pipe ends it too
/// (<see cref="ExitNow"/>), and a process whose game is already gone never starts playing.
/// </summary>
public static partial class ParentWatch
{
    private const int SetParentDeathSignal = 1;
    private const int KillSignal = 9;

    /// <summary>Asks to die with the parent; false when the parent is no longer <paramref name="parentPid"/> (gone already).</summary>
    public static bool DieWith(int parentPid)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return true;
        try
        {
            if (OperatingSystem.IsLinux()) prctl(SetParentDeathSignal, KillSignal, 0, 0, 0);
            // Asked after the signal is set up: a parent gone before that has left us to another.
            return getppid() == parentPid;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }
    }

    /// <summary>Ends the process at once, from any thread: no clean-up runs (none can hang on a lost device).</summary>
    public static void ExitNow(int code)
    {
        if (!OperatingSystem.IsWindows())
        {
            try
            {
                _exit(code);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
            }
        }
        System.Diagnostics.Process.GetCurrentProcess().Kill();
    }

    [LibraryImport("libc")]
    private static partial int prctl(int option, ulong arg2, ulong arg3, ulong arg4, ulong arg5);

    [LibraryImport("libc")]
    private static partial int getppid();

    [LibraryImport("libc")]
    private static partial void _exit(int status);
}
