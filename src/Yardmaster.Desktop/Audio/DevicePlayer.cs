using Raylib_cs;
using Yardmaster.Engine.Audio;

namespace Yardmaster.Desktop.Audio;

/// <summary>
/// The audio device as the audio device process drives it: the clips the game sent, uploaded once
/// each; every one-shot through its own alias of its clip, so one-shots overlap; loops in the
/// <see cref="LoopMixer"/>, fed from the audio thread. Without a device a one-shot is over at once
/// and a loop waits for one. Everything here runs on the process's main thread.
/// </summary>
public sealed class DevicePlayer
{
    private readonly Dictionary<int, AudioClip> _clips = new();
    private readonly Dictionary<int, Sound> _sounds = new();
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _ended = new();
    private LoopMixer? _loops;

    public bool IsOpen => _loops != null;

    /// <summary>Milliseconds since the device last asked for samples; -1 without a device, -2 while an open device has not started.</summary>
    public long FillAge => _loops == null ? -1 : LoopMixer.Fed ? Environment.TickCount64 - LoopMixer.LastFill : -2;

    /// <summary>How long an open device has waited for its first request for samples (0 when it has had one, or is not open).</summary>
    public long StartingFor => _loops == null || LoopMixer.Fed ? 0 : Environment.TickCount64 - _openedAt;
    private long _openedAt;

    /// <summary>Opens the device and starts the loops that were waiting for it; false when there is none.</summary>
    public bool TryOpen()
    {
        if (_loops != null) return true;
        // Raylib and ALSA report a missing device in many lines of their own; the game says it in one.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        using (AlsaMessages.Mute()) Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady()) return false;
        _loops = new LoopMixer();
        _openedAt = Environment.TickCount64;
        foreach (var v in _voices.Values) Begin(v);
        return true;
    }

    public void Apply(AudioCommand c)
    {
        switch (c.Kind)
        {
            case AudioCommandKind.Clip:
                // A clip's number is never given to another clip: one sent again changes nothing.
                _clips.TryAdd(c.Clip, new AudioClip(c.Name, c.Samples!, c.SampleRate));
                break;
            case AudioCommandKind.Play:
                Remove(c.Voice);
                if (!_clips.TryGetValue(c.Clip, out var clip) || clip.Samples.Length == 0 || (!c.Loop && _loops == null))
                {
                    _ended.Add(c.Voice);
                    break;
                }
                var v = new Voice(c.Clip, clip, c.Loop) { Gain = c.Gain, Pitch = c.Pitch, Paused = c.Paused };
                _voices[c.Voice] = v;
                Begin(v);
                break;
            case AudioCommandKind.Set:
                if (!_voices.TryGetValue(c.Voice, out var voice)) break;
                bool pausing = voice.Paused != c.Paused;
                voice.Gain = c.Gain;
                voice.Pitch = c.Pitch;
                voice.Paused = c.Paused;
                Set(voice, pausing);
                break;
            case AudioCommandKind.End:
                Remove(c.Voice);
                break;
        }
    }

    /// <summary>The voices that played out (or could not start) since the last call.</summary>
    public IReadOnlyList<int> TakeEnded()
    {
        foreach (var (id, v) in _voices)
            if (v.Sound is { } s && !v.Paused && !Raylib.IsSoundPlaying(s)) _ended.Add(id);
        foreach (var id in _ended) Remove(id);
        var ended = _ended.ToArray();
        _ended.Clear();
        return ended;
    }

    private void Begin(Voice v)
    {
        if (_loops == null) return;
        if (v.Loop) v.LoopVoice = _loops.Add(v.Clip, v.Gain, v.Pitch);
        else v.Sound = Raylib.LoadSoundAlias(SoundOf(v.ClipId, v.Clip));
        Set(v, pausing: false);
        if (v.Sound is { } s && !v.Paused) Raylib.PlaySound(s);
    }

    private void Set(Voice v, bool pausing)
    {
        if (v.LoopVoice is { } loop) _loops?.Set(loop, v.Gain, v.Pitch, v.Paused);
        else if (v.Sound is { } s)
        {
            Raylib.SetSoundVolume(s, v.Gain);
            Raylib.SetSoundPitch(s, v.Pitch);
            if (pausing && v.Paused) Raylib.PauseSound(s);
            else if (pausing) Raylib.ResumeSound(s);
        }
    }

    private void Remove(int id)
    {
        if (!_voices.Remove(id, out var v)) return;
        if (v.LoopVoice is { } loop) _loops?.Remove(loop);
        else if (v.Sound is { } s)
        {
            Raylib.StopSound(s);
            Raylib.UnloadSoundAlias(s);
        }
    }

    private unsafe Sound SoundOf(int id, AudioClip clip)
    {
        if (_sounds.TryGetValue(id, out var sound)) return sound;
        fixed (float* data = clip.Samples)
        {
            // Raylib converts (and copies) the samples into the device's format here.
            var wave = new Wave { SampleCount = (uint)clip.Samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 32, Channels = 1, Data = data };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        _sounds[id] = sound;
        return sound;
    }

    private sealed class Voice(int clipId, AudioClip clip, bool loop)
    {
        public int ClipId { get; } = clipId;
        public AudioClip Clip { get; } = clip;
        public bool Loop { get; } = loop;
        public float Gain, Pitch;
        public bool Paused;
        public Sound? Sound;
        public LoopVoice? LoopVoice;
    }
}
