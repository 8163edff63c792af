namespace Yardmaster.Game.Content;

/// <summary>Small building blocks for the game's synthesized sounds: tones, noise and envelopes.</summary>
public static class SoundSynth
{
    public const int SampleRate = 22050;

    public static float[] Silence(float seconds) => new float[(int)(seconds * SampleRate)];

    /// <summary>Adds a tone that glides from one frequency to another, with an attack/decay envelope.</summary>
    public static void AddTone(float[] buffer, float start, float seconds, float fromHz, float toHz, float gain,
        float attack = 0.005f, float harmonics = 0.3f, float vibratoHz = 0, float vibratoDepth = 0)
    {
        int s0 = (int)(start * SampleRate), n = (int)(seconds * SampleRate);
        double phase = 0;
        for (int i = 0; i < n && s0 + i < buffer.Length; i++)
        {
            float t = i / (float)SampleRate;
            float k = i / (float)n;
            float hz = fromHz + (toHz - fromHz) * k;
            if (vibratoHz > 0) hz *= 1 + vibratoDepth * MathF.Sin(2 * MathF.PI * vibratoHz * t);
            phase += 2 * Math.PI * hz / SampleRate;
            float env = Envelope(t, seconds, attack);
            float v = (float)(Math.Sin(phase) + harmonics * Math.Sin(2 * phase) + harmonics * 0.5 * Math.Sin(3 * phase));
            buffer[s0 + i] += v * env * gain / (1 + 1.5f * harmonics);
        }
    }

    /// <summary>Adds filtered noise (a one-pole low-pass: lower <paramref name="smoothing"/> is brighter).</summary>
    public static void AddNoise(float[] buffer, float start, float seconds, float gain, float smoothing, int seed, float attack = 0.002f)
    {
        var rng = new Random(seed);
        int s0 = (int)(start * SampleRate), n = (int)(seconds * SampleRate);
        float y = 0;
        for (int i = 0; i < n && s0 + i < buffer.Length; i++)
        {
            float t = i / (float)SampleRate;
            float x = (float)(rng.NextDouble() * 2 - 1);
            y += (x - y) * (1 - smoothing);
            buffer[s0 + i] += y * Envelope(t, seconds, attack) * gain;
        }
    }

    private static float Envelope(float t, float length, float attack)
    {
        if (t < attack) return t / attack;
        float rest = MathF.Max(1e-4f, length - attack);
        float k = (t - attack) / rest;
        return MathF.Pow(1 - Math.Clamp(k, 0, 1), 2);
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>, and fades both ends.</summary>
    public static float[] Finish(float[] buffer, float peak = 0.8f)
    {
        float max = 0;
        foreach (var v in buffer) max = MathF.Max(max, MathF.Abs(v));
        float g = max > 0 ? peak / max : 0;
        int fade = Math.Min(64, buffer.Length / 2);
        for (int i = 0; i < buffer.Length; i++)
        {
            float f = 1;
            if (i < fade) f = i / (float)fade;
            else if (i >= buffer.Length - fade) f = (buffer.Length - 1 - i) / (float)fade;
            buffer[i] = Math.Clamp(buffer[i] * g * f, -1f, 1f);
        }
        return buffer;
    }
}
