using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Yardmaster.Desktop.Audio;

/// <summary>
/// On a machine without a sound card the ALSA library prints a screenful of errors while the audio
/// device is looked for. We say "no audio device" ourselves, so its messages are muted while we look.
/// </summary>
public static unsafe class AlsaMessages
{
    /// <summary>Mutes ALSA's error printing until the result is disposed (nothing happens without ALSA).</summary>
    public static IDisposable Mute()
    {
        if (!OperatingSystem.IsLinux()
            || !NativeLibrary.TryLoad("libasound.so.2", out var library)
            || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var export))
            return new Restore(null);
        var setHandler = (delegate* unmanaged[Cdecl]<IntPtr, int>)export;
        setHandler((IntPtr)(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>)&Ignore);
        return new Restore(export);
    }

    // ALSA passes printf-style extra arguments after these; a handler that ignores them may leave them out.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format) { }

    private sealed class Restore(IntPtr? setHandler) : IDisposable
    {
        public void Dispose()
        {
            // A null handler puts ALSA's own printing back.
            if (setHandler is { } export) ((delegate* unmanaged[Cdecl]<IntPtr, int>)export)(IntPtr.Zero);
        }
    }
}
