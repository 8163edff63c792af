using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace Yardmaster.Desktop.Audio;

/// <summary>
/// One audio device process (see <see cref="AudioDeviceHost"/>) as the game holds it: commands go
/// into a queue that a thread of its own writes into the pipe, so the game never waits on a process
/// that has stopped reading; its answers are read by another thread and wait in <see cref="Replies"/>
/// for the game's next frame. Killing it is immediate and always works, whatever its device does.
/// </summary>
public sealed class AudioDeviceProcess : IDisposable
{
    /// <summary>Commands no process reads past this many bytes are dropped (a process that hangs is killed soon anyway).</summary>
    public const long MaxQueuedBytes = 256L << 20;
    /// <summary>How long a process that was asked to end is given before it is killed.</summary>
    public const int EndWaitMilliseconds = 200;

    private readonly Process _process;
    private readonly BlockingCollection<byte[]> _outbox = new();
    private long _queuedBytes;
    private long _lastHeard = Environment.TickCount64;

    private AudioDeviceProcess(Process process)
    {
        _process = process;
        new Thread(Write) { IsBackground = true, Name = "audio pipe" }.Start();
        new Thread(ReadReplies) { IsBackground = true, Name = "audio replies" }.Start();
        // Its own messages (ALSA's, or a trace should it fail) go nowhere: the game logs what matters.
        new Thread(Drain) { IsBackground = true, Name = "audio messages" }.Start();
    }

    public ConcurrentQueue<string> Replies { get; } = new();

    /// <summary>When the process last said anything (milliseconds of <see cref="Environment.TickCount64"/>).</summary>
    public long LastHeard => Interlocked.Read(ref _lastHeard);

    public bool HasExited
    {
        get
        {
            try
            {
                return _process.HasExited;
            }
            catch (InvalidOperationException)
            {
                return true;
            }
        }
    }

    /// <summary>
    /// Starts the game's own program as an audio device process. It must be called on the thread
    /// that lives as long as the game (its main thread): on Linux the process dies with the thread
    /// that started it.
    /// </summary>
    public static AudioDeviceProcess Start()
    {
        var info = new ProcessStartInfo(ProgramPath())
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        // Started by "dotnet yardmaster.dll", the program is that file given to the same host.
        if (IsDotnetHost(info.FileName)) info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "yardmaster.dll"));
        info.ArgumentList.Add(AudioDeviceHost.Option);
        info.ArgumentList.Add(Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        return new AudioDeviceProcess(Process.Start(info) ?? throw new InvalidOperationException("the audio device process did not start"));
    }

    private static string ProgramPath() =>
        Environment.ProcessPath ?? throw new InvalidOperationException("the program's own path is not known");

    private static bool IsDotnetHost(string path) =>
        Path.GetFileNameWithoutExtension(path).Equals("dotnet", StringComparison.OrdinalIgnoreCase);

    public void Send(AudioCommand command)
    {
        var bytes = command.ToBytes();
        if (Interlocked.Add(ref _queuedBytes, bytes.Length) > MaxQueuedBytes)
        {
            Interlocked.Add(ref _queuedBytes, -bytes.Length);
            return;
        }
        try
        {
            _outbox.Add(bytes);
        }
        catch (InvalidOperationException)
        {
            // Ended already.
        }
    }

    private void Write()
    {
        try
        {
            var pipe = _process.StandardInput.BaseStream;
            foreach (var bytes in _outbox.GetConsumingEnumerable())
            {
                pipe.Write(bytes);
                Interlocked.Add(ref _queuedBytes, -bytes.Length);
                if (_outbox.Count == 0) pipe.Flush();
            }
            // Its input ends: the process ends itself.
            pipe.Dispose();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException)
        {
            // The process is gone.
        }
    }

    private void ReadReplies()
    {
        try
        {
            while (_process.StandardOutput.ReadLine() is { } line)
            {
                Interlocked.Exchange(ref _lastHeard, Environment.TickCount64);
                Replies.Enqueue(line);
            }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException)
        {
        }
    }

    private void Drain()
    {
        try
        {
            var buffer = new char[4096];
            while (_process.StandardError.Read(buffer, 0, buffer.Length) > 0) { }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException)
        {
        }
    }

    /// <summary>Ends it at once (a device that hangs cannot hold it up).</summary>
    public void Kill()
    {
        _outbox.CompleteAdding();
        try
        {
            _process.Kill();
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            // Gone already.
        }
    }

    /// <summary>Closes its pipe, which ends it, and kills it if it has not ended in a moment.</summary>
    public void Dispose()
    {
        _outbox.CompleteAdding();
        if (!WaitForExit(EndWaitMilliseconds)) Kill();
        _process.Dispose();
    }

    private bool WaitForExit(int milliseconds)
    {
        try
        {
            return _process.WaitForExit(milliseconds);
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return true;
        }
    }
}
