namespace Yardmaster.Engine.Audio;

/// <summary>The mixer, the output and a record of the latest sounds played (tests read it).</summary>
public sealed class AudioSystem
{
    /// <summary>How many of the latest voices the record keeps: each holds its source, and with it the
    /// scene the source stood in, so a long session must not keep them all.</summary>
    public const int PlayedKept = 256;

    private readonly List<AudioVoice> _played = new(PlayedKept);

    public AudioMixer Mixer { get; set; } = new();
    public IAudioOutput Output { get; set; } = new SilentAudioOutput();
    /// <summary>The latest voices played, oldest first, at most <see cref="PlayedKept"/>.</summary>
    public IReadOnlyList<AudioVoice> Played => _played;

    internal void Play(AudioVoice voice)
    {
        // Trimmed by a quarter at a time, so the record costs no copy per sound.
        if (_played.Count >= PlayedKept) _played.RemoveRange(0, PlayedKept / 4);
        _played.Add(voice);
        Output.Play(voice);
    }

    /// <summary>Final linear volume of a source: its own volume times its group's chain.</summary>
    public float GainOf(AudioSource source) => source.Volume * Mixer.GroupGain(source.MixerGroup);
}
