using System.Globalization;
using Yardmaster.Engine.Audio;

namespace Yardmaster.Desktop.Audio;

/// <summary>
/// A line for every sound the device starts and every change of a mixer level, stamped with the
/// wall clock (Unix seconds), so that a recording of the output can be read against what the game
/// played: "1766563200.123456 play zhuangche 0.500" (the clip and its linear gain) and
/// "1766563200.234567 mixer vMusic -20".
/// </summary>
public sealed class SoundLog : IDisposable
{
    private readonly TextWriter _writer;
    private readonly Dictionary<string, float> _mixer = new(StringComparer.Ordinal);

    public SoundLog(string path)
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        _writer = new StreamWriter(path, append: false) { AutoFlush = true };
    }

    public static string Now() => (DateTime.UtcNow - DateTime.UnixEpoch).TotalSeconds.ToString("F6", CultureInfo.InvariantCulture);

    public void Played(AudioVoice voice, float gain) =>
        _writer.WriteLine($"{Now()} play {voice.Clip.Name} {gain.ToString("F4", CultureInfo.InvariantCulture)}");

    /// <summary>Writes the mixer's levels that changed since the last call (all of them the first time).</summary>
    public void Mixer(AudioMixer mixer)
    {
        foreach (var (name, db) in mixer.Parameters)
        {
            if (_mixer.TryGetValue(name, out var was) && was == db) continue;
            _mixer[name] = db;
            _writer.WriteLine($"{Now()} mixer {name} {db.ToString("0.###", CultureInfo.InvariantCulture)}");
        }
    }

    public void Dispose() => _writer.Dispose();
}
