using System.Globalization;
using Yardmaster.Engine.Audio;
using Yardmaster.Engine.Logging;

namespace Yardmaster.Desktop.Audio;

/// <summary>
/// A line for every sound the device starts and every change of a mixer level, stamped with the
/// wall clock (Unix seconds), so that a recording of the output can be read against what the game
/// played: "1766563200.123456 play zhuangche 0.500" (the clip and its linear gain) and
/// "1766563200.234567 mixer vMusic -20". A file that stops taking lines (a full disk) ends the
/// recording with one warning; the game plays on.
/// </summary>
public sealed class SoundLog : IDisposable
{
    private TextWriter? _writer;
    private readonly DebugLog _log;
    private readonly string _path;
    private readonly Dictionary<string, float> _mixer = new(StringComparer.Ordinal);

    /// <summary>Opens the file; throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot be written at all.</summary>
    public SoundLog(string path, DebugLog log)
    {
        _path = path;
        _log = log;
        if (Directory.Exists(path)) throw new IOException($"'{path}' is a folder");
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        _writer = new StreamWriter(path, append: false) { AutoFlush = true };
    }

    public static string Now() => (DateTime.UtcNow - DateTime.UnixEpoch).TotalSeconds.ToString("F6", CultureInfo.InvariantCulture);

    public void Played(AudioVoice voice, float gain) =>
        Write($"{Now()} play {voice.Clip.Name} {gain.ToString("F4", CultureInfo.InvariantCulture)}");

    /// <summary>Writes the mixer's levels that changed since the last call (all of them the first time).</summary>
    public void Mixer(AudioMixer mixer)
    {
        foreach (var (name, db) in mixer.Parameters)
        {
            if (_mixer.TryGetValue(name, out var was) && was == db) continue;
            _mixer[name] = db;
            Write($"{Now()} mixer {name} {db.ToString("0.###", CultureInfo.InvariantCulture)}");
        }
    }

    private void Write(string line)
    {
        if (_writer == null) return;
        try
        {
            _writer.WriteLine(line);
        }
        catch (IOException e)
        {
            _log.Warning($"sound log: '{_path}' could not be written ({e.Message}); it stops here");
            Dispose();
        }
    }

    public void Dispose()
    {
        var writer = _writer;
        _writer = null;
        try
        {
            writer?.Dispose();
        }
        catch (IOException)
        {
            // What was left in the buffer had nowhere to go; the warning has been given.
        }
    }
}
