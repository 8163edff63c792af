using Raylib_cs;
using Yardmaster.Engine.Audio;
using Yardmaster.Engine.Logging;

namespace Yardmaster.Desktop.Audio;

/// <summary>
/// Plays the world's sounds on the audio device. Each clip is uploaded once; every one-shot plays
/// through its own alias of it, so one-shots overlap. Loops play in the <see cref="LoopMixer"/>,
/// fed from the audio thread. Volume (the source's gain through the mixer) and pitch are applied
/// every frame; voices end when they finish or their source goes away.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly List<Playing> _voices = new();
    private readonly SoundLog? _soundLog;
    private readonly LoopMixer _loops = new();

    private RaylibAudioOutput(SoundLog? soundLog) => _soundLog = soundLog;

    public int VoiceCount => _voices.Count;

    /// <summary>Opens the audio device, or returns null (and logs one line) when there is none.</summary>
    public static RaylibAudioOutput? TryOpen(DebugLog log, SoundLog? soundLog = null)
    {
        // Raylib reports a missing device in several lines of its own; our one line says it all.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        using (AlsaMessages.Mute()) Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudioOutput(soundLog);
        soundLog?.Dispose();
        log.Info("audio: no audio device; the game runs silent");
        return null;
    }

    public void Play(AudioVoice voice)
    {
        if (voice.Clip.Samples.Length == 0) return;
        var v = new Playing(voice);
        var audio = voice.Source.World.Audio;
        if (voice.Loop) v.Loop = _loops.Add(voice.Clip, audio.GainOf(voice.Source), voice.Source.Pitch);
        else v.Sound = Raylib.LoadSoundAlias(ClipSound(voice.Clip));
        _voices.Add(v);
        Apply(v, audio);
        if (v.Sound is { } s) Raylib.PlaySound(s);
        _soundLog?.Played(voice, v.Voice.Source.World.Audio.GainOf(v.Voice.Source));
    }

    /// <summary>Stops the source's main clip; its one-shots play out.</summary>
    public void Stop(AudioSource source)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
            if (_voices[i].Voice.Source == source && !_voices[i].Voice.OneShot) End(i);
    }

    public void Pause(AudioSource source, bool paused)
    {
        foreach (var v in _voices)
        {
            if (v.Voice.Source != source || v.Paused == paused) continue;
            v.Paused = paused;
            if (v.Loop != null) Apply(v, source.World.Audio);
            else if (v.Sound is { } s)
            {
                if (paused) Raylib.PauseSound(s);
                else Raylib.ResumeSound(s);
            }
        }
    }

    public void Update(AudioSystem audio)
    {
        _soundLog?.Mixer(audio.Mixer);
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (v.Voice.Source.IsDestroyed) { End(i); continue; }
            if (v.Sound is { } s && !v.Paused && !Raylib.IsSoundPlaying(s))
            {
                End(i);
                continue;
            }
            Apply(v, audio);
        }
    }

    private void Apply(Playing v, AudioSystem audio)
    {
        float gain = audio.GainOf(v.Voice.Source);
        float pitch = v.Voice.Source.Pitch;
        if (v.Loop is { } loop) _loops.Set(loop, gain, pitch, v.Paused);
        else if (v.Sound is { } s)
        {
            Raylib.SetSoundVolume(s, gain);
            Raylib.SetSoundPitch(s, pitch);
        }
    }

    private unsafe Sound ClipSound(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var sound)) return sound;
        fixed (float* data = clip.Samples)
        {
            // Raylib converts (and copies) the samples into the device's format here.
            var wave = new Wave { SampleCount = (uint)clip.Samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 32, Channels = 1, Data = data };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        _clips[clip] = sound;
        return sound;
    }

    private void End(int index)
    {
        var v = _voices[index];
        _voices.RemoveAt(index);
        if (v.Loop is { } loop) _loops.Remove(loop);
        else if (v.Sound is { } s)
        {
            Raylib.StopSound(s);
            Raylib.UnloadSoundAlias(s);
        }
    }

    public void Dispose()
    {
        for (int i = _voices.Count - 1; i >= 0; i--) End(i);
        foreach (var s in _clips.Values) Raylib.UnloadSound(s);
        _clips.Clear();
        _loops.Dispose();
        Raylib.CloseAudioDevice();
        _soundLog?.Dispose();
    }

    private sealed class Playing(AudioVoice voice)
    {
        public AudioVoice Voice { get; } = voice;
        public Sound? Sound;
        public LoopVoice? Loop;
        public bool Paused;
    }
}
