using Yardmaster.Engine.Audio;
using Yardmaster.Engine.Logging;

namespace Yardmaster.Desktop.Audio;

/// <summary>
/// Plays the world's sounds through an audio device owned by a process of its own (see
/// <see cref="AudioDeviceHost"/>): the sound library keeps one device per process and can wait for
/// ever on a sound server that is gone, and only a process can always be ended. Volume (the source's
/// gain through the mixer), pitch and pause are sent when they change; voices end when they play out
/// or their source goes away.
/// <para>A device that stops asking for samples (its server killed or stopped), or a process that
/// stops answering, is a lost device: said once in the log, the process killed and a new one started,
/// which opens a device as soon as there is one again. Meanwhile the game plays on silent; the loops
/// (the music) are kept and start again with the new device, the one-shots are gone. Closing the
/// game never waits for the process more than a moment.</para>
/// </summary>
public sealed class ProcessAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>A device silent this long is taken for gone.</summary>
    public const int LostAfterMilliseconds = 1500;
    /// <summary>A process that says nothing this long (its beat comes every quarter second) hangs, and is replaced.</summary>
    public const int SilentAfterMilliseconds = 3000;
    /// <summary>How long a new process may take before its first word, on a busy machine too.</summary>
    public const int StartAfterMilliseconds = 6000;
    /// <summary>How long to wait before starting a process again when one would not start or ended by
    /// itself; each such failure in a row doubles it, up to <see cref="MaxRestartMilliseconds"/>.</summary>
    public const int RestartMilliseconds = 1000;
    public const int MaxRestartMilliseconds = 30_000;
    /// <summary>A device that played this long before it was lost was a working one: the next is looked for at once.
    /// One lost sooner counts as a failure, so a device that comes and goes is not reopened in a loop.</summary>
    public const int SteadyMilliseconds = 10_000;

    private readonly Dictionary<AudioClip, int> _clipIds = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<int> _clipsSent = new();
    private readonly List<Playing> _voices = new();
    private readonly List<AudioDeviceProcess> _retired = new();
    private readonly SoundLog? _soundLog;
    private readonly DebugLog _log;
    private AudioDeviceProcess? _device;
    private long _startedAt, _nextStart;
    private int _nextVoice = 1;
    private State _state = State.Starting;
    /// <summary>Whether a device ever played; after that, a device found is one come back.</summary>
    private bool _played;
    private bool _lossSaid, _silenceSaid;
    /// <summary>Processes in a row that ended, hung or lost their device before it had played steadily.</summary>
    private int _failures;
    private long _playingSince;

    private enum State { Starting, NoDevice, Playing }

    private ProcessAudioOutput(DebugLog log, SoundLog? soundLog)
    {
        _log = log;
        _soundLog = soundLog;
    }

    /// <summary>Starts the audio device process (on the game's main thread: see <see cref="AudioDeviceProcess.Start"/>).</summary>
    public static ProcessAudioOutput Start(DebugLog log, SoundLog? soundLog = null)
    {
        var output = new ProcessAudioOutput(log, soundLog);
        output.StartProcess();
        return output;
    }

    /// <summary>Waits, at most <paramref name="milliseconds"/>, for the process to say whether it has a device, so the first sounds are heard; logs when it has none.</summary>
    public void WaitForDevice(int milliseconds)
    {
        long until = Environment.TickCount64 + milliseconds;
        while (_state == State.Starting && _device is { } device && Environment.TickCount64 < until && !device.HasExited)
        {
            ReadReplies();
            if (_state == State.Starting) Thread.Sleep(2);
        }
        if (_state != State.Playing) SaySilence();
    }

    public void Play(AudioVoice voice)
    {
        if (voice.Clip.Samples.Length == 0) return;
        // Without a device a one-shot is gone; a loop is kept, to play again when a device comes back.
        if (_state != State.Playing && !voice.Loop) return;
        var v = new Playing(_nextVoice++, voice);
        _voices.Add(v);
        Begin(v, voice.Source.World.Audio);
        _soundLog?.Played(voice, v.Gain);
    }

    private void Begin(Playing v, AudioSystem audio)
    {
        v.Gain = audio.GainOf(v.Voice.Source);
        v.Pitch = v.Voice.Source.Pitch;
        if (_device is not { } device) return;
        if (!_clipIds.TryGetValue(v.Voice.Clip, out int clip)) _clipIds[v.Voice.Clip] = clip = _clipIds.Count + 1;
        if (_clipsSent.Add(clip))
            device.Send(AudioCommand.ClipData(clip, v.Voice.Clip.Name, v.Voice.Clip.SampleRate, v.Voice.Clip.Samples));
        device.Send(AudioCommand.Start(v.Id, clip, v.Gain, v.Pitch, v.Voice.Loop, v.Paused));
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
            _device?.Send(AudioCommand.Change(v.Id, v.Gain, v.Pitch, v.Paused));
        }
    }

    public void Update(AudioSystem audio)
    {
        _soundLog?.Mixer(audio.Mixer);
        ReadReplies();
        Watch();
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (v.Voice.Source.IsDestroyed)
            {
                End(i);
                continue;
            }
            float gain = audio.GainOf(v.Voice.Source), pitch = v.Voice.Source.Pitch;
            if (gain == v.Gain && pitch == v.Pitch) continue;
            v.Gain = gain;
            v.Pitch = pitch;
            _device?.Send(AudioCommand.Change(v.Id, gain, pitch, v.Paused));
        }
    }

    private void ReadReplies()
    {
        if (_device is not { } device) return;
        while (device.Replies.TryDequeue(out var line))
        {
            if (!AudioReplies.TryParse(line, out var word, out long number)) continue;
            switch (word)
            {
                case AudioReplies.Ready:
                    if (_lossSaid) _log.Info("audio: an audio device is back; sound plays again");
                    else if (_silenceSaid) _log.Info("audio: an audio device is there now; sound plays");
                    _state = State.Playing;
                    _played = true;
                    _playingSince = Environment.TickCount64;
                    break;
                case AudioReplies.NoDevice:
                    _state = State.NoDevice;
                    break;
                case AudioReplies.Beat when number > LostAfterMilliseconds && _state == State.Playing:
                    Lose();
                    return;
                case AudioReplies.Ended:
                    int index = _voices.FindIndex(v => v.Id == number);
                    if (index >= 0) _voices.RemoveAt(index);
                    break;
            }
        }
    }

    /// <summary>Replaces a process that ended or hangs, and starts one again when it is time.</summary>
    private void Watch()
    {
        long now = Environment.TickCount64;
        _retired.RemoveAll(p =>
        {
            if (!p.HasExited) return false;
            p.Dispose();
            return true;
        });
        if (_device is { } device)
        {
            long silentFor = now - Math.Max(device.LastHeard, _startedAt);
            if (device.HasExited || silentFor > (_state == State.Starting ? StartAfterMilliseconds : SilentAfterMilliseconds)) Lose();
            return;
        }
        if (now >= _nextStart) StartProcess();
    }

    /// <summary>The device (or its process) is gone: said, the process killed, the one-shots forgotten.</summary>
    private void Lose()
    {
        if (_state == State.Playing)
        {
            // The terminal hears of the first loss only; a device that comes and goes again is in the log file.
            if (_lossSaid) _log.Info("audio: the audio device stopped playing again");
            else _log.Warning("audio: the audio device stopped playing (its sound server may have gone); the game plays on silent");
            _lossSaid = true;
        }
        else SaySilence();
        long now = Environment.TickCount64;
        bool steady = _state == State.Playing && now - _playingSince >= SteadyMilliseconds;
        _state = State.Starting;
        _device?.Kill();
        if (_device != null) _retired.Add(_device);
        _device = null;
        _clipsSent.Clear();
        _voices.RemoveAll(v => !v.Voice.Loop);
        // A lost device is looked for again at once; a process that will not run is not started in a loop.
        if (steady) _failures = 0;
        _nextStart = steady ? now : now + RestartDelay(++_failures);
    }

    private static long RestartDelay(int failures) => Math.Min(MaxRestartMilliseconds, (long)RestartMilliseconds << Math.Min(failures - 1, 5));

    private void SaySilence()
    {
        if (_silenceSaid || _played) return;
        _silenceSaid = true;
        _log.Info("audio: no audio device; the game runs silent");
    }

    private void StartProcess()
    {
        _startedAt = Environment.TickCount64;
        try
        {
            _device = AudioDeviceProcess.Start();
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or IOException)
        {
            if (!_silenceSaid && !_played) _log.Info($"audio: the audio device process could not start ({e.Message})");
            SaySilence();
            _nextStart = _startedAt + RestartDelay(++_failures);
            return;
        }
        _state = State.Starting;
        foreach (var v in _voices) Begin(v, v.Voice.Source.World.Audio);
    }

    private void End(int index)
    {
        var v = _voices[index];
        _voices.RemoveAt(index);
        _device?.Send(AudioCommand.Stop(v.Id));
    }

    public void Dispose()
    {
        _device?.Dispose();
        _device = null;
        foreach (var p in _retired) p.Dispose();
        _retired.Clear();
        _voices.Clear();
        _soundLog?.Dispose();
    }

    private sealed class Playing(int id, AudioVoice voice)
    {
        public int Id { get; } = id;
        public AudioVoice Voice { get; } = voice;
        public float Gain, Pitch;
        public bool Paused;
    }
}
