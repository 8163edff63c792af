using System.Diagnostics;
using Yardmaster.Tests.Game.Content;

namespace Yardmaster.Tests.Sound;

/// <summary>
/// The audio server the recorded tests play into: the one named by PULSE_SERVER when it has the
/// "game" sink (CI starts one), otherwise a private one started by tools/audio-server.sh and
/// stopped again when the tests are done.
/// </summary>
public sealed class AudioServer : IDisposable
{
    public const string Sink = "game";
    private readonly bool _ours;

    public AudioServer()
    {
        var given = System.Environment.GetEnvironmentVariable("PULSE_SERVER");
        if (given != null && HasSink(given))
        {
            Address = given;
            return;
        }
        var start = Run("bash", Script, "start");
        if (start.ExitCode != 0)
            throw new InvalidOperationException($"no audio server could be started (tools/audio-server.sh start, exit {start.ExitCode}):\n{start.Stderr}");
        Address = start.Stdout.Trim();
        _ours = true;
        if (!HasSink(Address)) throw new InvalidOperationException($"the audio server at {Address} has no '{Sink}' sink");
    }

    /// <summary>The server's address, as PULSE_SERVER takes it.</summary>
    public string Address { get; }

    /// <summary>The environment that sends a program's sound (or a recorder's ear) to this server.</summary>
    public IReadOnlyDictionary<string, string> Environment => new Dictionary<string, string> { ["PULSE_SERVER"] = Address };

    private static string Script => Path.Combine(RepoPaths.Root, "tools", "audio-server.sh");

    private static bool HasSink(string address)
    {
        var sinks = Run("pactl", new Dictionary<string, string> { ["PULSE_SERVER"] = address }, "list", "short", "sinks");
        return sinks.ExitCode == 0 && sinks.Stdout.Split('\n').Any(l => l.Split('\t').ElementAtOrDefault(1) == Sink);
    }

    private static (int ExitCode, string Stdout, string Stderr) Run(string file, params string[] args) => Run(file, null, args);

    private static (int ExitCode, string Stdout, string Stderr) Run(string file, IDictionary<string, string>? environment, params string[] args)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        foreach (var (k, v) in environment ?? new Dictionary<string, string>()) info.Environment[k] = v;
        using var p = Process.Start(info)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(20)))
        {
            p.Kill(entireProcessTree: true);
            return (-1, stdout.Result, $"{file} did not finish within 20 s");
        }
        p.WaitForExit();
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    public void Dispose()
    {
        if (_ours) Run("bash", Script, "stop", Address);
    }
}
