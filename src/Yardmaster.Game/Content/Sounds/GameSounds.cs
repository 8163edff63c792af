using Yardmaster.Engine.Audio;

namespace Yardmaster.Game.Content;

/// <summary>
/// Every sound of the game, synthesized once and shared: the tap, the drive out, the impact, a car
/// boarding, a full locomotive leaving, the whistle, the win, the loss, a button click and a quiet
/// music loop. Each clip is named after the scene object that plays it.
/// </summary>
public static class GameSounds
{
    private static readonly Lazy<IReadOnlyDictionary<string, AudioClip>> Clips = new(Build);

    public static AudioClip Tap => Clips.Value["dianjihuoche"];
    public static AudioClip Drive => Clips.Value["chexiangxingshi"];
    public static AudioClip Impact => Clips.Value["zhuangche"];
    public static AudioClip Board => Clips.Value["jieshang"];
    public static AudioClip Full => Clips.Value["manle"];
    public static AudioClip Whistle => Clips.Value["mingdi"];
    public static AudioClip Win => Clips.Value["win"];
    public static AudioClip Lose => Clips.Value["lose"];
    public static AudioClip Click => Clips.Value["click"];
    public static AudioClip Music => Clips.Value["music"];

    public static AudioClip ByName(string name) =>
        Clips.Value.TryGetValue(name, out var c) ? c : throw new KeyNotFoundException($"no synthesized sound named '{name}'");

    private static IReadOnlyDictionary<string, AudioClip> Build()
    {
        var d = new Dictionary<string, AudioClip>();
        void Add(string name, float[] samples) => d[name] = new AudioClip(name, samples, SoundSynth.SampleRate);

        var tap = SoundSynth.Silence(0.09f);
        SoundSynth.AddTone(tap, 0, 0.09f, 900, 700, 1f, harmonics: 0.2f);
        SoundSynth.AddNoise(tap, 0, 0.02f, 0.3f, 0.2f, 1);
        Add("dianjihuoche", SoundSynth.Finish(tap, 0.6f));

        var drive = SoundSynth.Silence(0.55f);
        SoundSynth.AddNoise(drive, 0, 0.55f, 0.5f, 0.92f, 2, attack: 0.05f);
        for (int i = 0; i < 4; i++) SoundSynth.AddNoise(drive, 0.05f + i * 0.12f, 0.05f, 0.8f, 0.5f, 10 + i);
        SoundSynth.AddTone(drive, 0, 0.55f, 110, 150, 0.4f, attack: 0.05f);
        Add("chexiangxingshi", SoundSynth.Finish(drive, 0.5f));

        var impact = SoundSynth.Silence(0.3f);
        SoundSynth.AddNoise(impact, 0, 0.3f, 1f, 0.6f, 3);
        SoundSynth.AddTone(impact, 0, 0.25f, 140, 55, 1f, harmonics: 0.5f);
        Add("zhuangche", SoundSynth.Finish(impact, 0.85f));

        var board = SoundSynth.Silence(0.22f);
        SoundSynth.AddTone(board, 0, 0.12f, 660, 660, 0.8f);
        SoundSynth.AddTone(board, 0.07f, 0.15f, 990, 990, 0.8f);
        Add("jieshang", SoundSynth.Finish(board, 0.55f));

        var full = SoundSynth.Silence(0.6f);
        float[] notes = { 523.25f, 659.25f, 783.99f, 1046.5f };
        for (int i = 0; i < notes.Length; i++) SoundSynth.AddTone(full, i * 0.1f, 0.3f, notes[i], notes[i], 0.8f);
        Add("manle", SoundSynth.Finish(full, 0.6f));

        var whistle = SoundSynth.Silence(0.9f);
        SoundSynth.AddTone(whistle, 0, 0.9f, 587, 580, 0.7f, attack: 0.06f, harmonics: 0.5f, vibratoHz: 5, vibratoDepth: 0.01f);
        SoundSynth.AddTone(whistle, 0, 0.9f, 740, 730, 0.5f, attack: 0.06f, harmonics: 0.4f, vibratoHz: 5, vibratoDepth: 0.01f);
        SoundSynth.AddNoise(whistle, 0, 0.9f, 0.15f, 0.3f, 4, attack: 0.06f);
        Add("mingdi", SoundSynth.Finish(whistle, 0.5f));

        var win = SoundSynth.Silence(1.4f);
        float[] fanfare = { 523.25f, 659.25f, 783.99f, 1046.5f, 783.99f, 1046.5f };
        float[] at = { 0, 0.12f, 0.24f, 0.36f, 0.6f, 0.72f };
        for (int i = 0; i < fanfare.Length; i++) SoundSynth.AddTone(win, at[i], i == fanfare.Length - 1 ? 0.65f : 0.3f, fanfare[i], fanfare[i], 0.8f);
        Add("win", SoundSynth.Finish(win, 0.7f));

        var lose = SoundSynth.Silence(1.1f);
        float[] down = { 392f, 349.23f, 311.13f, 261.63f };
        for (int i = 0; i < down.Length; i++) SoundSynth.AddTone(lose, i * 0.22f, i == 3 ? 0.45f : 0.3f, down[i], down[i] * 0.98f, 0.8f, harmonics: 0.45f);
        Add("lose", SoundSynth.Finish(lose, 0.6f));

        var click = SoundSynth.Silence(0.04f);
        SoundSynth.AddTone(click, 0, 0.04f, 1400, 1100, 1f, attack: 0.001f, harmonics: 0.1f);
        Add("click", SoundSynth.Finish(click, 0.4f));

        Add("music", MusicLoop());
        return d;
    }

    /// <summary>Eight seconds of soft chords (C, A minor, F, G) that loop seamlessly.</summary>
    private static float[] MusicLoop()
    {
        const float bar = 2f;
        var m = SoundSynth.Silence(bar * 4);
        float[][] chords =
        {
            new[] { 261.63f, 329.63f, 392.00f },
            new[] { 220.00f, 261.63f, 329.63f },
            new[] { 174.61f, 220.00f, 261.63f },
            new[] { 196.00f, 246.94f, 293.66f },
        };
        for (int c = 0; c < chords.Length; c++)
        {
            foreach (var hz in chords[c]) SoundSynth.AddTone(m, c * bar, bar, hz, hz, 0.3f, attack: 0.4f, harmonics: 0.1f);
            SoundSynth.AddTone(m, c * bar, bar / 2, chords[c][0] / 2, chords[c][0] / 2, 0.35f, attack: 0.02f, harmonics: 0.2f);
            SoundSynth.AddTone(m, c * bar + bar / 2, bar / 2, chords[c][0] / 2, chords[c][0] / 2, 0.25f, attack: 0.02f, harmonics: 0.2f);
        }
        return SoundSynth.Finish(m, 0.25f);
    }
}
