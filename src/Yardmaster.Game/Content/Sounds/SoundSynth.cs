using Yardmaster.Engine.Audio;

namespace Yardmaster.Game.Content.Sounds;

/// <summary>
/// Small building blocks for the game's synthesized sounds: notes made of partials, filtered noise,
/// and the levelling that gives every clip its loudness. A buffer may be circular (a music loop):
/// whatever rings past its end comes back in at its start, so the loop joins without a seam.
/// </summary>
public static class SoundSynth
{
    /// <summary>The rate of every clip: the usual rate of a desktop's audio device, so nothing is resampled on the way.</summary>
    public const int SampleRate = 48000;

    /// <summary>Loudest any clip may peak, in dBFS: room for a few sounds at once.</summary>
    public const float PeakLimitDecibels = -6f;

    public static float[] Silence(float seconds) => new float[(int)(seconds * SampleRate)];

    /// <summary>A note: partials (frequency ratio, level) above a fundamental that may glide.</summary>
    public static void AddNote(float[] buffer, float start, float seconds, float hz, float gain, (float Ratio, float Level)[] partials,
        float attack = 0.005f, float decay = 0f, float toHz = 0f, float glide = 0.05f, float release = 0.02f,
        float vibratoHz = 0f, float vibratoDepth = 0f, float brightDecay = 0f, bool circular = false)
    {
        int s0 = (int)(start * SampleRate), n = (int)(seconds * SampleRate);
        var phases = new double[partials.Length];
        float norm = 0;
        foreach (var p in partials) norm += p.Level;
        for (int i = 0; i < n; i++)
        {
            int at = s0 + i;
            if (circular) at %= buffer.Length;
            else if (at >= buffer.Length) break;
            float t = i / (float)SampleRate;
            float f = hz;
            if (toHz > 0) f = hz + (toHz - hz) * MathF.Min(1, t / MathF.Max(glide, 1e-4f));
            if (vibratoHz > 0) f *= 1 + vibratoDepth * MathF.Sin(2 * MathF.PI * vibratoHz * t) * MathF.Min(1, t / 0.15f);
            float env = Envelope(t, seconds, attack, decay, release);
            double v = 0;
            for (int k = 0; k < partials.Length; k++)
            {
                var p = partials[k];
                phases[k] += 2 * Math.PI * f * p.Ratio / SampleRate;
                if (phases[k] > 2 * Math.PI) phases[k] -= 2 * Math.PI;
                // Upper partials may fade faster than the fundamental, as struck and plucked things do.
                float fade = brightDecay > 0 && k > 0 ? MathF.Exp(-t * (k + 1) / brightDecay) : 1;
                v += p.Level * fade * MathF.Sin((float)phases[k]);
            }
            buffer[at] += (float)(v / norm) * env * gain;
        }
    }

    /// <summary>
    /// Adds noise: low-passed by <paramref name="smoothing"/> (0 leaves it white), or rung through a
    /// resonator at <paramref name="bandHz"/> when that is given (a narrower band for a higher <paramref name="q"/>).
    /// </summary>
    public static void AddNoise(float[] buffer, float start, float seconds, float gain, int seed,
        float attack = 0.002f, float decay = 0f, float smoothing = 0f, float bandHz = 0f, float q = 5f, float release = 0.02f, bool circular = false)
    {
        var rng = new Random(seed);
        int s0 = (int)(start * SampleRate), n = (int)(seconds * SampleRate);
        float low = 0;
        double y1 = 0, y2 = 0, r = 0, c = 0, scale = 1;
        if (bandHz > 0)
        {
            double w = 2 * Math.PI * bandHz / SampleRate;
            r = Math.Exp(-w / (2 * q));
            c = 2 * r * Math.Cos(w);
            scale = (1 - r) * 2;
        }
        for (int i = 0; i < n; i++)
        {
            int at = s0 + i;
            if (circular) at %= buffer.Length;
            else if (at >= buffer.Length) break;
            float t = i / (float)SampleRate;
            float x = (float)(rng.NextDouble() * 2 - 1);
            low += (x - low) * (1 - smoothing);
            float v = low;
            if (bandHz > 0)
            {
                double y = scale * v + c * y1 - r * r * y2;
                y2 = y1;
                y1 = y;
                v = (float)y;
            }
            buffer[at] += v * Envelope(t, seconds, attack, decay, release) * gain;
        }
    }

    /// <summary>
    /// Rises over the attack, then falls away exponentially with time constant <paramref name="decay"/>
    /// (or holds when it is 0), and fades to nothing over the last <paramref name="release"/> seconds.
    /// </summary>
    private static float Envelope(float t, float length, float attack, float decay, float release)
    {
        float e = t < attack ? t / attack : decay > 0 ? MathF.Exp(-(t - attack) / decay) : 1f;
        float left = length - t;
        if (release > 0 && left < release) e *= MathF.Max(0, left / release);
        return e;
    }

    /// <summary>
    /// Levels a clip to <paramref name="loudness"/> (LUFS, <see cref="Loudness.MaxMomentary(ReadOnlySpan{float}, int)"/>),
    /// held under <see cref="PeakLimitDecibels"/>, and fades the very ends of a one-shot so it starts and stops without a click.
    /// </summary>
    public static float[] Level(float[] buffer, float loudness, bool loop = false)
    {
        if (!loop)
        {
            int fade = Math.Min(48, buffer.Length / 2);
            for (int i = 0; i < fade; i++)
            {
                buffer[i] *= i / (float)fade;
                buffer[^(i + 1)] *= i / (float)fade;
            }
        }
        float measured = Loudness.MaxMomentary(buffer, SampleRate);
        if (!float.IsFinite(measured)) return buffer;
        float peak = 0;
        foreach (var v in buffer) peak = MathF.Max(peak, MathF.Abs(v));
        float gain = MathF.Pow(10, (loudness - measured) / 20);
        float limit = MathF.Pow(10, PeakLimitDecibels / 20);
        if (peak * gain > limit) gain = limit / peak;
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= gain;
        return buffer;
    }

    /// <summary>The frequency of a MIDI note number (69 is A4, 440 Hz).</summary>
    public static float Midi(float note) => 440f * MathF.Pow(2, (note - 69) / 12);
}
