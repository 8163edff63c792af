using Xunit.Abstractions;
using Yardmaster.Engine.Audio;
using Yardmaster.Game.Content.Sounds;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Tests.Sound;

/// <summary>Two levels played by scripted taps while the sink is recorded: every sound of the game, heard when it plays.</summary>
[Collection(AudioServerCollection.Name)]
public sealed class LevelSoundTests(AudioServer server, ITestOutputHelper output) : IDisposable
{
    private readonly Listening _listening = new(server);

    /// <summary>
    /// Level 2: a car driven into the one ahead (the crash), a tap within the input lock (the busy tock), the three reds to the red locomotive
    /// (which fills and leaves, whistling in the green one), the three greens, the win; "Next
    /// level" (a button click); level 3: five reds for a green locomotive fill the waiting row, the
    /// revive is declined and the level is lost. Frames last 1/60 s of game time in a scripted run.
    /// </summary>
    public static readonly string[] Taps =
    {
        "car 1-0@60", "car 0-0@80", "car 0-0@100", "car 0-1@140", "car 0-2@180", "car 1-0@260", "car 1-1@300", "car 1-2@340",
        "nextlevel@700",
        "car 0-0@900", "car 0-1@940", "car 0-2@980", "car 0-3@1020", "car 0-4@1060", "giveup@1260",
    };

    [AudioFact]
    public void Every_sound_plays_at_its_moment_and_none_clips()
    {
        var run = _listening.Play(_listening.GameOptions(2).Concat(new[] { "--frames", "1400" }).Concat(Taps.SelectMany(t => new[] { "--tap", t })).ToArray());

        var rec = _listening.Recording!;
        _listening.Check(run.ExitCode == 0, "the program did not end cleanly");
        var plays = _listening.Log.Where(e => e.Kind == "play").ToList();

        // The game's list, each played at least once, in the order the two levels come to them.
        string[] expected = GameSounds.Effects.Select(c => c.Name).ToArray();
        var first = expected.ToDictionary(n => n, n => plays.FindIndex(p => p.Name == n));
        _listening.Check(first.Values.All(i => i >= 0), "never played: " + string.Join(", ", first.Where(p => p.Value < 0).Select(p => p.Key)) + "");
        string Order(params string[] names) => string.Join(" < ", names);
        foreach (var (a, b) in new[] { (SoundNames.Tap, SoundNames.Impact), (SoundNames.Tap, SoundNames.Drive), (SoundNames.Drive, SoundNames.Board), (SoundNames.Board, SoundNames.Full), (SoundNames.Full, SoundNames.Win), (SoundNames.Win, "click"), ("click", SoundNames.Lose) })
            _listening.Check(first[a] < first[b], $"expected {Order(a, b)}");

        // Each play reaches the sink as that very clip, within a quarter second. A sound that another
        // one follows within a few frames (the tap, then the crash of a car that had one cell to go) is
        // looked for by its part before the next one starts, which no later sound muddies.
        var gains = new Dictionary<string, List<float>>();
        var effects = plays.Where(p => p.Name != GameSounds.Music.Name).ToList();
        for (int k = 0; k < effects.Count; k++)
        {
            var p = effects[k];
            var clip = rec.AtRate(GameSounds.ByName(p.Name));
            double gap = k + 1 < effects.Count ? effects[k + 1].Time - p.Time : double.PositiveInfinity;
            int part = (int)(rec.SampleRate * Math.Clamp(gap, 0.03, 0.25));
            if (part < clip.Length) clip = clip[..part];
            var heard = rec.Find(clip, p.Name, p.Time - 0.01, p.Time + 0.25, likeness: 0.5f);
            _listening.Check(heard != null, $"'{p.Name}' played at {p.Time:F3} was not heard within 0.25 s");
            (gains.TryGetValue(p.Name, out var g) ? g : gains[p.Name] = new()).Add(heard.Gain);
        }

        // The music starts with the game and keeps playing under everything.
        var music = plays.Single(p => p.Name == GameSounds.Music.Name);
        var musicHeard = rec.Find(GameSounds.Music, music.Time - 0.01, music.Time + 0.3, likeness: 0.9f);
        _listening.Check(musicHeard != null, "the music's start was not heard");

        // Loudness as heard: each clip's own loudness moved by the gain its start was heard at (the
        // median of its plays, as sounds overlap), against the music's.
        var heardLoudness = gains.ToDictionary(p => p.Key, p => Loudness.MaxMomentary(GameSounds.ByName(p.Key)) + Recording.Db(Median(p.Value)));
        float musicLoudness = Loudness.MaxMomentary(GameSounds.Music) + Recording.Db(rec.GainAt(rec.AtRate(GameSounds.Music), musicHeard.Index, rec.SampleRate / 2));
        foreach (var (name, lufs) in heardLoudness.OrderByDescending(p => p.Value)) output.WriteLine($"{name}: {lufs:F1} LUFS heard ({gains[name].Count} plays)");
        output.WriteLine($"music: {musicLoudness:F1} LUFS heard");
        output.WriteLine($"peak of the whole recording: {Recording.Db(rec.Peak):F1} dBFS over {rec.Seconds:F1} s");
        _listening.Check(heardLoudness.Values.Max() - heardLoudness.Values.Min() <= 3f, "the effects differ by more than 3 dB as heard");
        _listening.Check(musicLoudness < heardLoudness.Values.Min(), "the music is not below the effects");
        _listening.Check(rec.Peak < 1f, $"the recording reaches {Recording.Db(rec.Peak):F1} dBFS");
    }

    private static float Median(List<float> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        return sorted[sorted.Count / 2];
    }

    public void Dispose() => _listening.Dispose();
}
