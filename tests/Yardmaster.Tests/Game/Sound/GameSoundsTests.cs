/*
 * Measures the generated clips by their samples, without playing them. Loudness is compared
 * between the effects and the music, peaks are held under the synth's limit, and the music's last
 * sample is checked against its first because it loops. Measured values go to the test output, so
 * a failed limit can be judged by its numbers.
 */
using Xunit.Abstractions;
using Yardmaster.Engine.Audio;
using Yardmaster.Game.Content.Sounds;

namespace Yardmaster.Tests.Game.Sound;

/// <summary>The synthesized clips as the ear would judge them: level, headroom and the music's seam.</summary>
public sealed class GameSoundsTests(ITestOutputHelper output)
{
    [Fact]
    public void The_effects_are_level_with_each_other_and_the_music_sits_below_them()
    {
        // Clips are keyed by name, so two effects sharing a name would throw here.
        var loudness = GameSounds.Effects.ToDictionary(c => c.Name, Loudness.MaxMomentary);
        float music = Loudness.MaxMomentary(GameSounds.Music);
        foreach (var (name, lufs) in loudness) output.WriteLine($"{name}: {lufs:F1} LUFS");
        output.WriteLine($"music: {music:F1} LUFS");

        Assert.True(loudness.Values.Max() - loudness.Values.Min() <= 3f, "effects within 3 dB: " + string.Join(", ", loudness.Select(p => $"{p.Key} {p.Value:F1}")));
        Assert.True(music <= loudness.Values.Min() - 6f, $"the music ({music:F1} LUFS) well under the quietest effect ({loudness.Values.Min():F1})");
    }

    [Fact]
    public void No_clip_reaches_full_scale_and_each_starts_and_ends_in_silence()
    {
        foreach (var clip in GameSounds.Effects.Append(GameSounds.Music))
        {
            float peak = clip.Samples.Max(MathF.Abs);
            // The limit is in decibels and is turned into an amplitude by 10^(dB/20); the small
            // extra allows for float rounding.
            Assert.True(peak <= MathF.Pow(10, SoundSynth.PeakLimitDecibels / 20) + 1e-4f, $"{clip.Name} peaks at {20 * MathF.Log10(peak):F1} dBFS");
            // The music is exempt from silent ends because its end runs straight into its start,
            // which the loop test covers.
            if (clip == GameSounds.Music) continue;
            Assert.True(MathF.Abs(clip.Samples[0]) < 1e-3f && MathF.Abs(clip.Samples[^1]) < 1e-3f, $"{clip.Name} starts or ends with a step");
        }
    }

    [Fact]
    public void The_music_loop_joins_as_smoothly_as_it_flows_anywhere_else()
    {
        var m = GameSounds.Music.Samples;
        Assert.Equal(GameSounds.MusicBeats * GameSounds.MusicBeatSeconds, GameSounds.Music.Length, 3);
        float steepest = 0;
        for (int i = 1; i < m.Length; i++) steepest = MathF.Max(steepest, MathF.Abs(m[i] - m[i - 1]));
        float join = MathF.Abs(m[0] - m[^1]);
        output.WriteLine($"loop join step {join:E2}, steepest step inside {steepest:E2}");
        // The largest step between neighbouring samples is the yardstick: a bigger one at the seam
        // would stand out from the rest of the music.
        Assert.True(join <= steepest, $"the join steps {join} where the music never steps more than {steepest}");
        // And it is music that moves, not a held chord: its loudness changes from beat to beat.
        var beats = Enumerable.Range(0, GameSounds.MusicBeats).Select(b =>
        {
            int from = (int)(b * GameSounds.MusicBeatSeconds * SoundSynth.SampleRate), n = (int)(GameSounds.MusicBeatSeconds * SoundSynth.SampleRate);
            return Math.Sqrt(m.Skip(from).Take(n).Average(v => (double)v * v));
        }).ToList();
        // These are RMS values, so a ratio of 1.2 means the loudest beat is about 1.6 dB above the
        // quietest.
        Assert.True(beats.Max() / beats.Min() > 1.2, "the beats all sound the same");
    }
}
