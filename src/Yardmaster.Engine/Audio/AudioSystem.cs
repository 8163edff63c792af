namespace Yardmaster.Engine.Audio;

/// <summary>The mixer, the output and a record of what was played (tests read it).</summary>
public sealed class AudioSystem
{
    private readonly List<AudioVoice> _played = new();

    public AudioMixer Mixer { get; set; } = new();
    public IAudioOutput Output { get; set; } = new SilentAudioOutput();
    public IReadOnlyList<AudioVoice> Played => _played;

    internal void Play(AudioVoice voice)
    {
        if (_played.Count > 10_000) _played.RemoveRange(0, 1_000);
        _played.Add(voice);
        Output.Play(voice);
    }

    /// <summary>Final linear volume of a source: its own volume times its group's chain.</summary>
    public float GainOf(AudioSource source) => source.Volume * Mixer.GroupGain(source.MixerGroup);
}
