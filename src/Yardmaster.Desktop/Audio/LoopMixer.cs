using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Yardmaster.Desktop.Audio;

/// <summary>
/// Plays the looping clips (the music) from the audio thread itself: the device asks for samples
/// and gets them straight from the clips, read round and round. So a loop never waits for a frame
/// of the game to be fed (a slow or stalled frame cannot put a gap in the music), and its end runs
/// into its start without a seam. A change of level glides over 5 ms, so a slider makes no zipper.
/// One mixer at a time: the device's callback carries no state of its own.
/// </summary>
public sealed unsafe class LoopMixer : IDisposable
{
    public const int SampleRate = 48000;
    private const float GlideSeconds = 0.005f;

    private static LoopMixer? _current;
    private static long _lastFill = Environment.TickCount64;

    /// <summary>When the device last asked for samples (milliseconds of <see cref="Environment.TickCount64"/>):
    /// a device that works asks every few milliseconds, so a long silence means it is gone.</summary>
    public static long LastFill => Interlocked.Read(ref _lastFill);

    /// <summary>Whether the device has asked for samples since the mixer was made: a device can take a
    /// second or two to start, and until then its silence says nothing.</summary>
    public static bool Fed => Volatile.Read(ref _fed);
    private static bool _fed;
    private readonly object _gate = new();
    private readonly List<LoopVoice> _voices = new();
    private readonly AudioStream _stream;
    private readonly float _glide = 1 - MathF.Exp(-1f / (GlideSeconds * SampleRate));

    public LoopMixer()
    {
        Interlocked.Exchange(ref _lastFill, Environment.TickCount64);
        Volatile.Write(ref _fed, false);
        _stream = Raylib.LoadAudioStream(SampleRate, 32, 1);
        _current = this;
        Raylib.SetAudioStreamCallback(_stream, &Fill);
        Raylib.PlayAudioStream(_stream);
    }

    public LoopVoice Add(Yardmaster.Engine.Audio.AudioClip clip, float gain, float pitch)
    {
        var v = new LoopVoice(clip);
        Set(v, gain, pitch, paused: false);
        lock (_gate) _voices.Add(v);
        return v;
    }

    public void Remove(LoopVoice voice)
    {
        lock (_gate) _voices.Remove(voice);
    }

    public void Set(LoopVoice voice, float gain, float pitch, bool paused)
    {
        lock (_gate)
        {
            voice.TargetGain = gain;
            voice.Step = pitch * voice.Clip.SampleRate / (double)SampleRate;
            voice.Paused = paused;
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Fill(void* buffer, uint frames)
    {
        AudioThreadPriority.RaiseOnce();
        Interlocked.Exchange(ref _lastFill, Environment.TickCount64);
        Volatile.Write(ref _fed, true);
        var output = new Span<float>(buffer, (int)frames);
        output.Clear();
        _current?.Mix(output);
    }

    private void Mix(Span<float> output)
    {
        lock (_gate)
        {
            foreach (var v in _voices)
            {
                if (v.Paused) continue;
                var s = v.Clip.Samples;
                if (!v.Started)
                {
                    v.Gain = v.TargetGain;
                    v.Started = true;
                }
                for (int i = 0; i < output.Length; i++)
                {
                    v.Gain += (v.TargetGain - v.Gain) * _glide;
                    int a = (int)v.Position;
                    double f = v.Position - a;
                    float x = f == 0 ? s[a] : (float)(s[a] + (s[(a + 1) % s.Length] - s[a]) * f);
                    output[i] += x * v.Gain;
                    v.Position += v.Step;
                    if (v.Position >= s.Length) v.Position -= s.Length;
                }
                if (Math.Abs(v.Gain - v.TargetGain) < 1e-7f) v.Gain = v.TargetGain;
            }
        }
    }

    public void Dispose()
    {
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        if (_current == this) _current = null;
    }
}
