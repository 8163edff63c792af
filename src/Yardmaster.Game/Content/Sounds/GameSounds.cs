using Yardmaster.Engine.Audio;
using Yardmaster.Game.Ui;
using Yardmaster.Game.Vocabulary;
using static Yardmaster.Game.Content.Sounds.SoundSynth;

namespace Yardmaster.Game.Content.Sounds;

/// <summary>
/// Every sound of the game, synthesized once and shared: the tap, the drive out, the impact, a car
/// boarding, a full locomotive leaving, the whistle, the win, the loss, a button click and the music
/// loop. Each clip is named after the scene object that plays it. The effects are levelled to one
/// loudness, the music sits well below them.
/// </summary>
public static class GameSounds
{
    /// <summary>Loudness of every effect, in LUFS (a little under the broadcast programme level, for headroom).</summary>
    public const float EffectLoudness = -25f;

    /// <summary>Loudness of the music, in LUFS: under the effects, so that they always read.</summary>
    public const float MusicLoudness = -33f;

    /// <summary>The music's tempo and length: eight bars of four beats at 120 beats a minute.</summary>
    public const float MusicBeatSeconds = 0.5f;
    public const int MusicBeats = 32;

    /// <summary>Each clip is made on its first use (the start screen needs only two), once, on any thread.</summary>
    private static readonly IReadOnlyDictionary<string, Lazy<AudioClip>> Clips = Recipes();

    public static AudioClip Tap => Clips[SoundNames.Tap].Value;
    public static AudioClip Drive => Clips[SoundNames.Drive].Value;
    public static AudioClip Impact => Clips[SoundNames.Impact].Value;
    public static AudioClip Board => Clips[SoundNames.Board].Value;
    public static AudioClip Full => Clips[SoundNames.Full].Value;
    public static AudioClip Whistle => Clips[SoundNames.Whistle].Value;
    public static AudioClip Win => Clips[SoundNames.Win].Value;
    public static AudioClip Lose => Clips[SoundNames.Lose].Value;
    public static AudioClip Click => Clips["click"].Value;
    public static AudioClip Busy => Clips[SoundNames.Busy].Value;
    public static AudioClip Music => Clips["music"].Value;

    /// <summary>The one-shot effects, in the order the game's list names them (the music is not one).</summary>
    public static IReadOnlyList<AudioClip> Effects => new[] { Tap, Busy, Drive, Impact, Board, Full, Whistle, Win, Lose, Click };

    /// <summary>Makes every clip not made yet, side by side (each one's first use would otherwise).</summary>
    public static void Prepare() => Parallel.ForEach(Clips.Values, clip => _ = clip.Value);

    public static AudioClip ByName(string name) =>
        Clips.TryGetValue(name, out var c) ? c.Value : throw new KeyNotFoundException($"no synthesized sound named '{name}'");

    // Timbres: a partial's frequency ratio and level.
    private static readonly (float, float)[] Bell = { (1, 1), (2, 0.45f), (3, 0.2f), (4.2f, 0.12f) };
    private static readonly (float, float)[] Pipe = { (1, 1), (2, 0.3f), (3, 0.1f) };
    private static readonly (float, float)[] Brass = { (1, 1), (2, 0.75f), (3, 0.55f), (4, 0.4f), (5, 0.28f), (6, 0.18f), (7, 0.1f) };
    private static readonly (float, float)[] Mellow = { (1, 1), (2, 0.15f), (3, 0.05f) };
    private static readonly (float, float)[] Bass = { (1, 1), (2, 0.45f), (3, 0.15f) };
    private static readonly (float, float)[] Keys = { (1, 1), (2, 0.35f), (3, 0.1f), (4, 0.05f) };
    private static readonly (float, float)[] Mallet = { (1, 1), (4, 0.3f), (3, 0.08f) };
    // A free metal bar's modes, and a second, plate-like set against them: the clang of steel on steel.
    private static readonly (float, float)[] Bar = { (1, 1), (2.756f, 0.75f), (5.404f, 0.5f), (8.933f, 0.3f) };
    private static readonly (float, float)[] Plate = { (1, 1), (2.31f, 0.6f), (3.87f, 0.4f) };

    private static IReadOnlyDictionary<string, Lazy<AudioClip>> Recipes()
    {
        (string Name, Func<SoundParts> Make, float Loudness, bool Loop)[] recipes =
        {
            (SoundNames.Tap, TapSound, EffectLoudness, false),
            (SoundNames.Busy, BusySound, EffectLoudness, false),
            (SoundNames.Drive, RumbleSound, EffectLoudness, false),
            (SoundNames.Impact, ImpactSound, EffectLoudness, false),
            (SoundNames.Board, BoardSound, EffectLoudness, false),
            (SoundNames.Full, FullSound, EffectLoudness, false),
            (SoundNames.Whistle, WhistleSound, EffectLoudness, false),
            (SoundNames.Win, WinSound, EffectLoudness, false),
            (SoundNames.Lose, LoseSound, EffectLoudness, false),
            ("click", ClickSound, EffectLoudness, false),
            ("music", MusicLoop, MusicLoudness, true),
        };
        // The parts of a clip are made side by side (see SoundParts): the game opens sooner.
        var clips = new Dictionary<string, Lazy<AudioClip>>();
        foreach (var r in recipes)
            clips[r.Name] = new Lazy<AudioClip>(() => new AudioClip(r.Name, Level(r.Make().Mix(), r.Loudness, r.Loop), SampleRate));
        return clips;
    }

    /// <summary>A switch thrown: a bright snap, and the lower clack of the lever landing 22 ms later.</summary>
    private static SoundParts TapSound()
    {
        var b = Silence(0.12f);
        AddNoise(b, 0, 0.02f, 0.8f, 1, decay: 0.003f, bandHz: 3800, q: 2);
        AddNote(b, 0, 0.05f, 3100, 0.5f, new[] { (1f, 1f), (2.7f, 0.3f) }, attack: 0.0005f, decay: 0.01f, release: 0.005f);
        AddNoise(b, 0.022f, 0.03f, 0.6f, 2, decay: 0.006f, bandHz: 2000, q: 3);
        AddNote(b, 0.022f, 0.09f, 1900, 0.45f, new[] { (1f, 1f), (2.4f, 0.4f) }, attack: 0.0005f, decay: 0.025f, release: 0.015f);
        AddNote(b, 0.022f, 0.095f, 420, 0.5f, Mellow, attack: 0.001f, decay: 0.035f, release: 0.015f);
        return b;
    }

    /// <summary>
    /// A tap the game heard but cannot take yet: one dull wooden tock, low and short, with nothing of
    /// the tap's bright snap, so a player hears "not now" rather than "go".
    /// </summary>
    private static SoundParts BusySound()
    {
        var b = Silence(0.16f);
        AddNoise(b, 0, 0.03f, 0.35f, 40, decay: 0.006f, bandHz: 900, q: 3);
        AddNote(b, 0, 0.15f, 620, 0.7f, Mellow, attack: 0.001f, decay: 0.04f, release: 0.02f);
        AddNote(b, 0, 0.1f, 1240, 0.15f, Mellow, attack: 0.001f, decay: 0.015f, release: 0.01f);
        return b;
    }

    /// <summary>A car rolling off: a low, soft rumble with the da-dum of two rail joints passing under it.</summary>
    private static SoundParts RumbleSound()
    {
        var b = Silence(0.8f);
        AddNoise(b, 0, 0.8f, 3f, 3, attack: 0.08f, decay: 0.45f, smoothing: 0.985f, release: 0.15f);
        AddNote(b, 0, 0.8f, 55, 0.5f, Bass, attack: 0.08f, decay: 0.5f, vibratoHz: 7, vibratoDepth: 0.04f, release: 0.15f);
        foreach (var (at, seed) in new[] { (0.2f, 4), (0.33f, 5), (0.56f, 6), (0.69f, 7) })
        {
            AddNoise(b, at, 0.09f, 0.9f, seed, attack: 0.002f, decay: 0.025f, bandHz: 220, q: 2);
            AddNote(b, at, 0.09f, 110, 0.3f, Bass, attack: 0.002f, decay: 0.03f);
        }
        return b;
    }

    /// <summary>Steel on steel: a hard knock, a clang of inharmonic ringing that dies away, and the thud of the cars.</summary>
    private static SoundParts ImpactSound()
    {
        var b = Silence(0.6f);
        AddNoise(b, 0, 0.05f, 0.5f, 8, decay: 0.012f);
        AddNote(b, 0, 0.6f, 420, 0.6f, Bar, attack: 0.001f, decay: 0.25f, brightDecay: 0.4f, release: 0.1f);
        AddNote(b, 0.003f, 0.5f, 637, 0.35f, Plate, attack: 0.001f, decay: 0.12f, release: 0.1f);
        AddNote(b, 0, 0.15f, 80, 0.8f, Bass, attack: 0.001f, decay: 0.05f);
        return b;
    }

    /// <summary>A car boarding: two bright bell notes, a fifth apart, with a little sparkle above.</summary>
    private static SoundParts BoardSound()
    {
        var b = Silence(0.5f);
        AddNote(b, 0, 0.42f, Midi(79), 0.8f, Bell, decay: 0.16f, brightDecay: 0.4f);
        AddNote(b, 0.08f, 0.42f, Midi(86), 0.8f, Bell, decay: 0.18f, brightDecay: 0.4f);
        AddNote(b, 0.08f, 0.3f, Midi(95), 0.2f, Bell, decay: 0.08f);
        return b;
    }

    /// <summary>A locomotive full: a quick rising arpeggio of bells, C E G C.</summary>
    private static SoundParts FullSound()
    {
        var b = Silence(0.9f);
        float[] notes = { 72, 76, 79, 84 };
        for (int i = 0; i < notes.Length; i++) AddNote(b, i * 0.08f, 0.9f - i * 0.08f, Midi(notes[i]), 0.7f, Bell, decay: 0.25f, brightDecay: 0.5f);
        return b;
    }

    /// <summary>
    /// A three-chime steam whistle (a B-flat major chord): each pipe scoops up to its pitch as the
    /// steam comes, with the breath of the steam around it and a hiss under all three.
    /// </summary>
    private static SoundParts WhistleSound()
    {
        var b = Silence(1.2f);
        int seed = 20;
        foreach (var note in new[] { 70f, 74f, 77f })
        {
            float hz = Midi(note);
            AddNote(b, 0, 1.2f, hz * 0.96f, 0.6f, Pipe, attack: 0.09f, toHz: hz, glide: 0.12f, release: 0.22f, vibratoHz: 5.5f, vibratoDepth: 0.004f);
            AddNoise(b, 0, 1.2f, 0.5f, seed++, attack: 0.09f, bandHz: hz, q: 12, release: 0.22f);
        }
        AddNoise(b, 0, 1.2f, 0.05f, seed, attack: 0.05f, smoothing: 0.5f, release: 0.25f);
        return b;
    }

    /// <summary>A short brass fanfare: three quick notes up to a held top C over its chord.</summary>
    private static SoundParts WinSound()
    {
        var b = Silence(1.5f);
        float[] run = { 67, 72, 76 };
        for (int i = 0; i < run.Length; i++) AddNote(b, i * 0.14f, 0.16f, Midi(run[i]), 0.8f, Brass, attack: 0.015f, release: 0.04f);
        AddNote(b, 0.42f, 1.08f, Midi(79), 0.9f, Brass, attack: 0.02f, decay: 0.7f, brightDecay: 1.2f, release: 0.2f, vibratoHz: 5, vibratoDepth: 0.003f);
        AddNote(b, 0.42f, 1.08f, Midi(72), 0.45f, Brass, attack: 0.03f, decay: 0.7f, brightDecay: 1f, release: 0.2f);
        AddNote(b, 0.42f, 1.08f, Midi(76), 0.45f, Brass, attack: 0.03f, decay: 0.7f, brightDecay: 1f, release: 0.2f);
        return b;
    }

    /// <summary>A gentle fall of three soft notes (E, C, A) that sinks a little at the end.</summary>
    private static SoundParts LoseSound()
    {
        var b = Silence(1.5f);
        AddNote(b, 0, 0.45f, Midi(64), 0.7f, Mellow, attack: 0.03f, decay: 0.3f, release: 0.1f);
        AddNote(b, 0.32f, 0.5f, Midi(60), 0.7f, Mellow, attack: 0.03f, decay: 0.3f, release: 0.1f);
        AddNote(b, 0.64f, 0.86f, Midi(57), 0.75f, Mellow, attack: 0.03f, decay: 0.45f, toHz: Midi(56.6f), glide: 0.8f, release: 0.2f);
        return b;
    }

    /// <summary>A light tick for the interface's buttons.</summary>
    private static SoundParts ClickSound()
    {
        var b = Silence(0.08f);
        AddNote(b, 0, 0.08f, 1600, 1f, new[] { (1f, 1f), (2.5f, 0.2f) }, attack: 0.0008f, decay: 0.022f, release: 0.015f);
        AddNoise(b, 0, 0.01f, 0.3f, 30, decay: 0.003f, bandHz: 4000, q: 2, release: 0.003f);
        return b;
    }

    /// <summary>
    /// Sixteen seconds that loop: a walking bass on the beats, chords on the off-beats, a shaker on
    /// the eighths like wheels on the joints, and a melody on a mallet over the chords
    /// (C, A minor, F, G; C, A minor, D minor, G). It is written round a circle, so the notes that
    /// ring past the end sound again at the start and the loop has no seam.
    /// </summary>
    private static SoundParts MusicLoop()
    {
        const float beat = MusicBeatSeconds;
        var m = Silence(beat * MusicBeats);
        float[][] chords =
        {
            new float[] { 48, 60, 64, 67 }, new float[] { 45, 57, 60, 64 }, new float[] { 41, 57, 60, 65 }, new float[] { 43, 55, 59, 62 },
            new float[] { 48, 60, 64, 67 }, new float[] { 45, 57, 60, 64 }, new float[] { 38, 57, 62, 65 }, new float[] { 43, 55, 59, 62 },
        };
        for (int bar = 0; bar < chords.Length; bar++)
        {
            float t = bar * 4 * beat;
            var chord = chords[bar];
            AddNote(m, t, 0.9f, Midi(chord[0]), 0.8f, Bass, attack: 0.01f, decay: 0.3f, release: 0.1f, circular: true);
            AddNote(m, t + 2 * beat, 0.9f, Midi(chord[0] + 7), 0.6f, Bass, attack: 0.01f, decay: 0.3f, release: 0.1f, circular: true);
            foreach (var offBeat in new[] { 1, 3 })
                for (int k = 1; k < chord.Length; k++)
                    AddNote(m, t + offBeat * beat, 0.45f, Midi(chord[k]), 0.22f, Keys, attack: 0.008f, decay: 0.15f, brightDecay: 0.2f, release: 0.08f, circular: true);
            for (int e = 0; e < 8; e++)
                AddNoise(m, t + e * beat / 2, 0.06f, e % 2 == 1 ? 0.12f : 0.07f, 100 + bar * 8 + e, decay: 0.015f, bandHz: 7000, q: 1.2f, circular: true);
        }
        (float Beat, float Beats, float Note)[] melody =
        {
            (0, 1, 67), (1, 1, 72), (2, 1, 76), (3, 1, 79),
            (4, 1.5f, 81), (5.5f, 0.5f, 79), (6, 2, 76),
            (8, 1, 77), (9, 1, 81), (10, 1, 84), (11, 1, 81),
            (12, 1.5f, 79), (13.5f, 0.5f, 77), (14, 2, 74),
            (16, 1, 76), (17, 1, 79), (18, 1.5f, 84), (19.5f, 0.5f, 83),
            (20, 1, 81), (21, 1, 76), (22, 2, 72),
            (24, 1, 74), (25, 1, 77), (26, 1, 81), (27, 1, 77),
            (28, 2, 79), (30, 1, 74), (31, 1, 71),
        };
        foreach (var (at, length, note) in melody)
            AddNote(m, at * beat, length * beat + 0.3f, Midi(note), 0.75f, Mallet, attack: 0.004f, decay: 0.35f, brightDecay: 0.15f, release: 0.1f, circular: true);
        return m;
    }
}
