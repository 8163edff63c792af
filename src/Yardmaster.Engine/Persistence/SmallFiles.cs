using System.Runtime.InteropServices;

namespace Yardmaster.Engine.Persistence;

/// <summary>
/// Reads the game's own small files (progress, settings, levels) safely whatever stands at their
/// name: only a regular file is read, and never more than a given size. A device (/dev/zero gives
/// bytes for ever and says its size is 0) or a pipe (opening one waits for a writer that never
/// comes) is refused before it is opened, with an <see cref="IOException"/> that says what it is.
/// </summary>
public static class SmallFiles
{
    /// <summary>The bytes of <paramref name="path"/> (links followed), at most <paramref name="maxBytes"/>; throws <see cref="IOException"/> otherwise.</summary>
    public static byte[] Read(string path, long maxBytes)
    {
        if (KindOf(path) is { } kind) throw new IOException($"it is {kind}, not a regular file");
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
        // Read one byte past the limit rather than trust the size the system gives.
        var buffer = new byte[Math.Min(maxBytes + 1, Math.Max(stream.Length, 0) + 1)];
        int total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (buffer.Length > maxBytes) throw new IOException($"it is larger than {maxBytes} bytes, too large for a file of ours");
                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1, buffer.Length * 2L));
            }
            int read = stream.Read(buffer, total, buffer.Length - total);
            if (read == 0) break;
            total += read;
        }
        return total == buffer.Length ? buffer : buffer[..total];
    }

    /// <summary>
    /// Where a save of <paramref name="path"/> must go: a link is followed to the file it names, so that
    /// a store the player keeps elsewhere (a synced folder) stays there and the link stays a link.
    /// </summary>
    public static string SavePath(string path)
    {
        try
        {
            return File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path;
        }
        catch (IOException)
        {
            // A loop of links: the save then fails on the path itself, with the system's reason.
            return path;
        }
    }

    /// <summary>
    /// The temporary file a save of <paramref name="path"/> writes before it renames it into place:
    /// "NAME.tmp", or, when something that is no file took that name (a folder left behind), the
    /// first free "NAME.tmp-N".
    /// </summary>
    public static string TemporaryPath(string path)
    {
        var temp = path + ".tmp";
        for (int n = 2; Directory.Exists(temp) || (KindOf(temp) != null); n++) temp = $"{path}.tmp-{n}";
        return temp;
    }

    /// <summary>What stands at <paramref name="path"/> when it is no regular file nor folder ("a pipe", "a device", ...); null otherwise, or when it cannot be told.</summary>
    public static string? KindOf(string path)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD()) return null;
        var status = new byte[StatusBytes];
        try
        {
            // The runtime's own portable stat (it follows links); its second field is the file's mode.
            if (Stat(path, status) != 0) return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Then the bounded read still keeps an endless device from filling memory.
            return null;
        }
        int type = BitConverter.ToInt32(status, 4) & TypeMask;
        return type switch
        {
            RegularType or FolderType => null,
            PipeType => "a pipe",
            CharacterDeviceType or BlockDeviceType => "a device",
            SocketType => "a socket",
            _ => "not a plain file",
        };
    }

    // The runtime's file status record is about 120 bytes; room to spare costs nothing.
    private const int StatusBytes = 512;
    private const int TypeMask = 0xF000;
    private const int PipeType = 0x1000;
    private const int CharacterDeviceType = 0x2000;
    private const int FolderType = 0x4000;
    private const int BlockDeviceType = 0x6000;
    private const int RegularType = 0x8000;
    private const int SocketType = 0xC000;

#pragma warning disable SYSLIB1054 // a plain import keeps this free of the source generator
    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, [Out] byte[] status);
#pragma warning restore SYSLIB1054
}
