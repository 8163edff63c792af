using System.Runtime.InteropServices;

namespace Yardmaster.Desktop.Audio;

/// <summary>
/// Lifts the audio device's thread above the game's own (and everything else's) threads, as audio
/// programs do: a busy machine would otherwise keep it waiting, and a late audio thread is a gap in
/// the sound. Real-time round-robin where the system allows it, else a better nice level, else
/// nothing (the sound still plays, only less sure of its turn). Linux only; called on that thread.
/// </summary>
public static partial class AudioThreadPriority
{
    private const int SchedRoundRobin = 2;
    private const int RealTimePriority = 10;
    private const int NiceLevel = -10;

    [ThreadStatic] private static bool _tried;

    public static void RaiseOnce()
    {
        if (_tried || !OperatingSystem.IsLinux()) return;
        _tried = true;
        try
        {
            var param = new SchedParam { Priority = RealTimePriority };
            // On Linux, 0 names the calling thread for both calls.
            if (sched_setscheduler(0, SchedRoundRobin, ref param) != 0) setpriority(0, 0, NiceLevel);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No such calls here: the thread keeps its place.
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct SchedParam
    {
        public int Priority;
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int sched_setscheduler(int pid, int policy, ref SchedParam param);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int setpriority(int which, int who, int priority);
}
