using System.Diagnostics;

namespace Yardmaster.Tests.Sound;

/// <summary>
/// Records the audio server's "game" sink with parec while a test plays, and stamps every block as
/// it arrives with the wall clock, so a sample of the recording can be put beside the times the
/// program logs (its --sound-log) and the times the test's own clicks were made.
/// </summary>
public sealed class SinkRecorder : IDisposable
{
    public const int SampleRate = 48000;
    private const int Channels = 2;

    private readonly Process _parec;
    private readonly Thread _reader;
    private readonly List<float> _samples = new();
    private float _peak;
    // The earliest that any sample can have been rendered: the least (arrival - its place) seen.
    private double _start = double.MaxValue;
    private string? _failure;

    public SinkRecorder(AudioServer server)
    {
        var info = new ProcessStartInfo("parec")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-d", AudioServer.Sink + ".monitor", "--raw", "--format=float32le", $"--rate={SampleRate}", $"--channels={Channels}", "--latency-msec=5" })
            info.ArgumentList.Add(a);
        foreach (var (k, v) in server.Environment) info.Environment[k] = v;
        _parec = Process.Start(info) ?? throw new InvalidOperationException("could not start parec");
        _reader = new Thread(Read) { IsBackground = true, Name = "sink recorder" };
        _reader.Start();
        WaitForFirstBlock();
    }

    private void WaitForFirstBlock()
    {
        var until = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < until)
        {
            lock (_samples)
                if (_samples.Count > 0) return;
            if (_parec.HasExited) break;
            Thread.Sleep(5);
        }
        throw new InvalidOperationException("parec recorded nothing from the sink: " + _parec.StandardError.ReadToEnd());
    }

    private void Read()
    {
        var stream = _parec.StandardOutput.BaseStream;
        var buffer = new byte[4096];
        int carried = 0;
        const int frameBytes = 4 * Channels;
        try
        {
            while (true)
            {
                int n = stream.Read(buffer, carried, buffer.Length - carried);
                if (n <= 0) return;
                double now = UnixNow();
                n += carried;
                int frames = n / frameBytes;
                lock (_samples)
                {
                    for (int f = 0; f < frames; f++)
                    {
                        float l = BitConverter.ToSingle(buffer, f * frameBytes), r = BitConverter.ToSingle(buffer, f * frameBytes + 4);
                        _peak = MathF.Max(_peak, MathF.Max(MathF.Abs(l), MathF.Abs(r)));
                        _samples.Add((l + r) / 2);
                    }
                    _start = Math.Min(_start, now - _samples.Count / (double)SampleRate);
                }
                carried = n - frames * frameBytes;
                Array.Copy(buffer, frames * frameBytes, buffer, 0, carried);
            }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            _failure = e.Message;
        }
    }

    public static double UnixNow() => (DateTime.UtcNow - DateTime.UnixEpoch).TotalSeconds;

    /// <summary>Stops recording and hands over what was heard.</summary>
    public Recording Stop()
    {
        // Let the last sounds through the server before the ear is taken away.
        Thread.Sleep(300);
        if (!_parec.HasExited) _parec.Kill();
        _reader.Join(TimeSpan.FromSeconds(5));
        lock (_samples)
            return new Recording(_samples.ToArray(), SampleRate, _start, _peak, _failure);
    }

    public void Dispose()
    {
        if (!_parec.HasExited) _parec.Kill();
        _parec.Dispose();
    }
}
