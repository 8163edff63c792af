using Raylib_cs;
using Yardmaster.Engine.Audio;
using Yardmaster.Engine.Logging;

namespace Yardmaster.Desktop.Audio;

/// <summary>
/// Plays the world's sounds on the audio device. Each clip is uploaded once; every one-shot plays
/// through its own alias of it, so one-shots overlap. Loops play in the <see cref="LoopMixer"/>,
/// fed from the audio thread. Volume (the source's gain through the mixer) and pitch are applied
/// every frame; voices end when they finish or their source goes away.
/// <para>The device can go away under a running game (its sound server stopped). That is seen by
/// the device no longer asking for samples, said once in the log, and the game plays on silent; the
/// device is then let go and opened again every few seconds, so sound comes back with a device. The
/// letting go runs on a thread of its own, as the sound library can wait long, or for ever, on a
/// server that is gone: until it ends the game stays silent, and closing the game never waits for it
/// more than a moment.</para>
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly List<Playing> _voices = new();
    private readonly SoundLog? _soundLog;
    private readonly DebugLog _log;
    private LoopMixer? _loops = new();

    /// <summary>A device silent this long is taken for gone.</summary>
    public const int LostAfterMilliseconds = 1500;
    /// <summary>How long a closing device is waited for, when the game ends or a lost device is let go.</summary>
    public const int CloseWaitMilliseconds = 500;
    /// <summary>How often a lost device is tried again.</summary>
    public const int RetryMilliseconds = 3000;

    /// <summary>Null while the device works; else what became of it.</summary>
    private DeviceState? _lost;
    private long _nextTry;
    private Thread? _closing;
    private bool _lossSaid;

    private enum DeviceState { Closing, Closed }

    private RaylibAudioOutput(DebugLog log, SoundLog? soundLog)
    {
        _log = log;
        _soundLog = soundLog;
    }

    public int VoiceCount => _voices.Count;

    /// <summary>Opens the audio device, or returns null (and logs one line) when there is none.</summary>
    public static RaylibAudioOutput? TryOpen(DebugLog log, SoundLog? soundLog = null)
    {
        // Raylib reports a missing device in several lines of its own; our one line says it all.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        using (AlsaMessages.Mute()) Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudioOutput(log, soundLog);
        soundLog?.Dispose();
        log.Info("audio: no audio device; the game runs silent");
        return null;
    }

    public void Play(AudioVoice voice)
    {
        if (voice.Clip.Samples.Length == 0) return;
        // Without a device a one-shot is gone; a loop is kept, to play again when a device comes back.
        if (_loops == null && !voice.Loop) return;
        var v = new Playing(voice);
        _voices.Add(v);
        Start(v);
        _soundLog?.Played(voice, v.Voice.Source.World.Audio.GainOf(v.Voice.Source));
    }

    private void Start(Playing v)
    {
        if (_loops == null) return;
        var audio = v.Voice.Source.World.Audio;
        if (v.Voice.Loop) v.Loop = _loops.Add(v.Voice.Clip, audio.GainOf(v.Voice.Source), v.Voice.Source.Pitch);
        else v.Sound = Raylib.LoadSoundAlias(ClipSound(v.Voice.Clip));
        Apply(v, audio);
        if (v.Sound is { } s) Raylib.PlaySound(s);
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
        WatchDevice();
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
        if (v.Loop is { } loop) _loops?.Set(loop, gain, pitch, v.Paused);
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
        if (v.Loop is { } loop) _loops?.Remove(loop);
        else if (v.Sound is { } s)
        {
            Raylib.StopSound(s);
            Raylib.UnloadSoundAlias(s);
        }
    }

    /// <summary>Sees a device that stopped asking for samples, lets it go and tries to open one again.</summary>
    private void WatchDevice()
    {
        long now = Environment.TickCount64;
        if (_lost == null)
        {
            if (now - LoopMixer.LastFill < LostAfterMilliseconds) return;
            // The terminal hears of the first loss only; a device that comes and goes again is in the log file.
            if (_lossSaid) _log.Info("audio: the audio device stopped playing again");
            else _log.Warning("audio: the audio device stopped playing (its sound server may have gone); the game plays on silent");
            _lost = CloseDevice() ? DeviceState.Closed : DeviceState.Closing;
            if (_lost == DeviceState.Closing && !_lossSaid)
                _log.Warning("audio: the lost audio device has not let go yet; sound stays off until it does");
            _lossSaid = true;
            // A device that let go at once may have only stalled for a moment: try again straight away.
            _nextTry = _lost == DeviceState.Closed ? now : now + RetryMilliseconds;
            return;
        }
        if (_lost == DeviceState.Closing && _closing is { IsAlive: false }) _lost = DeviceState.Closed;
        if (_lost != DeviceState.Closed || now < _nextTry) return;
        _nextTry = now + RetryMilliseconds;
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        using (AlsaMessages.Mute()) Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady()) return;
        _lost = null;
        _loops = new LoopMixer();
        foreach (var v in _voices) Start(v);
        _log.Info("audio: an audio device is back; sound plays again");
    }

    /// <summary>
    /// Lets the device go: every sound and the loops first, then the device itself, on a thread of its
    /// own that is waited for only a moment. True when the device closed in that time.
    /// </summary>
    private bool CloseDevice()
    {
        foreach (var v in _voices)
        {
            if (v.Sound is { } s)
            {
                Raylib.StopSound(s);
                Raylib.UnloadSoundAlias(s);
            }
            v.Sound = null;
            v.Loop = null;
        }
        // What cannot play again is forgotten; the loops start afresh on the next device.
        _voices.RemoveAll(v => !v.Voice.Loop);
        foreach (var s in _clips.Values) Raylib.UnloadSound(s);
        _clips.Clear();
        _loops?.Dispose();
        _loops = null;
        _closing = new Thread(Raylib.CloseAudioDevice) { IsBackground = true, Name = "audio close" };
        _closing.Start();
        return _closing.Join(CloseWaitMilliseconds);
    }

    public void Dispose()
    {
        if (_lost == null && !CloseDevice())
            _log.Warning("audio: the audio device did not close in time; the game ends without waiting for it");
        _voices.Clear();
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
