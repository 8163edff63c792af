using System.Numerics;
using Yardmaster.Engine.Audio;

namespace Yardmaster.Tests.Sound;

/// <summary>
/// What the sink played (both channels mixed to one), with the wall-clock time of its first sample,
/// and the reads a referee needs: where a clip was heard and how loud, the level of a stretch, the peak.
/// </summary>
public sealed class Recording(float[] samples, int sampleRate, double start, float peak, string? failure)
{
    public float[] Samples { get; } = samples;
    public int SampleRate { get; } = sampleRate;
    /// <summary>Unix time at which the first sample was rendered.</summary>
    public double Start { get; } = start;
    /// <summary>The largest sample of either channel (1 is 0 dBFS).</summary>
    public float Peak { get; } = peak;
    public string? Failure { get; } = failure;
    public double Seconds => Samples.Length / (double)SampleRate;

    public double TimeOf(int index) => Start + index / (double)SampleRate;
    public int IndexOf(double time) => (int)Math.Round((time - Start) * SampleRate);

    public static float Db(double gain) => gain <= 0 ? float.NegativeInfinity : (float)(20 * Math.Log10(gain));

    /// <summary>A clip at the recording's rate (the game's clips already are; others are resampled linearly).</summary>
    public float[] AtRate(AudioClip clip)
    {
        if (clip.SampleRate == SampleRate) return clip.Samples;
        var s = clip.Samples;
        var r = new float[(int)((long)s.Length * SampleRate / clip.SampleRate)];
        for (int i = 0; i < r.Length; i++)
        {
            double x = i * (double)clip.SampleRate / SampleRate;
            int a = Math.Min((int)x, s.Length - 1), b = Math.Min(a + 1, s.Length - 1);
            r[i] = (float)(s[a] + (s[b] - s[a]) * (x - a));
        }
        return r;
    }

    /// <summary>
    /// Looks for the start of <paramref name="clip"/> between two times: the place where the
    /// recording looks most like the clip's first quarter second. Null when nothing there looks
    /// like it (a correlation below <paramref name="likeness"/>).
    /// </summary>
    public Heard? Find(AudioClip clip, double from, double to, float likeness = 0.8f) => Find(AtRate(clip), clip.Name, from, to, likeness);

    public Heard? Find(float[] clip, string name, double from, double to, float likeness = 0.8f)
    {
        int n = Math.Min(clip.Length, SampleRate / 4);
        var head = clip.AsSpan(0, n);
        double headEnergy = Dot(head, head);
        int first = Math.Max(0, IndexOf(from)), last = Math.Min(Samples.Length - n, IndexOf(to));
        if (headEnergy <= 0 || last < first) return null;
        double energy = Dot(Samples.AsSpan(first, n), Samples.AsSpan(first, n));
        int best = -1;
        double bestR = likeness;
        for (int i = first; i <= last; i++)
        {
            if (i > first)
            {
                double leaving = Samples[i - 1], entering = Samples[i + n - 1];
                energy += entering * entering - leaving * leaving;
            }
            if (energy <= 1e-12) continue;
            double r = Dot(Samples.AsSpan(i, n), head) / Math.Sqrt(energy * headEnergy);
            if (r > bestR)
            {
                bestR = r;
                best = i;
            }
        }
        // The gain over the part compared: a sound cut short by a later one still shows its level.
        return best < 0 ? null : new Heard(name, best, TimeOf(best), (float)bestR, GainAt(clip, best, n));
    }

    /// <summary>The gain that best explains the recording from <paramref name="index"/> on as the clip (least squares).</summary>
    public float GainAt(float[] clip, int index, int? length = null)
    {
        int n = Math.Min(length ?? clip.Length, Math.Min(clip.Length, Samples.Length - index));
        if (n <= 0 || index < 0) return 0;
        var c = clip.AsSpan(0, n);
        double e = Dot(c, c);
        return e <= 0 ? 0 : (float)(Dot(Samples.AsSpan(index, n), c) / e);
    }

    /// <summary>
    /// Where the loop that began at <paramref name="loopStart"/> stands at <paramref name="index"/>:
    /// how many samples later (or earlier) than a steady stream would put it, looked for within
    /// 50 ms; null when it is not heard there. A busy machine may make the stream stumble now and
    /// then, so every read of a loop finds its place again first.
    /// </summary>
    public int? LoopShiftAt(float[] loop, int loopStart, int index)
    {
        int n = SampleRate / 10;
        if (index < 0 || index + n > Samples.Length) return null;
        var heard = Find(Circular(loop, index - loopStart, n), "loop", TimeOf(index) - 0.05, TimeOf(index) + 0.05, likeness: 0.9f);
        return heard?.Index - index;
    }

    /// <summary>The gain of a loop heard from <paramref name="index"/> on (0 where it is not heard), when its first round began at <paramref name="loopStart"/>.</summary>
    public float LoopGainAt(float[] loop, int loopStart, int index, int length)
    {
        if (LoopShiftAt(loop, loopStart, index) is not { } shift) return 0;
        var expected = Circular(loop, index - shift - loopStart, length);
        double e = Dot(expected, expected);
        return e <= 0 ? 0 : (float)(Dot(Samples.AsSpan(index, length), expected) / e);
    }

    /// <summary><paramref name="length"/> samples of a loop from <paramref name="from"/> on, round and round.</summary>
    public static float[] Circular(float[] loop, int from, int length)
    {
        var r = new float[length];
        int at = ((from % loop.Length) + loop.Length) % loop.Length;
        for (int i = 0; i < length; i++) r[i] = loop[(at + i) % loop.Length];
        return r;
    }

    /// <summary>The RMS level, in dBFS, between two times.</summary>
    public float RmsDb(double from, double to)
    {
        int a = Math.Clamp(IndexOf(from), 0, Samples.Length), b = Math.Clamp(IndexOf(to), a, Samples.Length);
        if (b == a) return float.NegativeInfinity;
        var s = Samples.AsSpan(a, b - a);
        return Db(Math.Sqrt(Dot(s, s) / s.Length));
    }

    public static double Dot(ReadOnlySpan<float> a, ReadOnlySpan<float> b)
    {
        int n = Math.Min(a.Length, b.Length), w = Vector<float>.Count, i = 0;
        var acc = Vector<float>.Zero;
        double sum = 0;
        for (; i + w <= n; i += w)
        {
            acc += new Vector<float>(a.Slice(i, w)) * new Vector<float>(b.Slice(i, w));
            if ((i & 4095) == 0)
            {
                // Short float sums, added up in double, keep a long dot product exact enough.
                sum += Vector.Sum(acc);
                acc = Vector<float>.Zero;
            }
        }
        sum += Vector.Sum(acc);
        for (; i < n; i++) sum += a[i] * b[i];
        return sum;
    }

    /// <summary>Writes the recording as a 32-bit float mono WAV file (to look at a failure with sox or an editor).</summary>
    public void Save(string path)
    {
        using var w = new BinaryWriter(File.Create(path));
        int bytes = Samples.Length * 4;
        w.Write("RIFF"u8); w.Write(36 + bytes); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)3); w.Write((short)1); w.Write(SampleRate); w.Write(SampleRate * 4); w.Write((short)4); w.Write((short)32);
        w.Write("data"u8); w.Write(bytes);
        foreach (var s in Samples) w.Write(s);
    }
}

/// <summary>A clip found in a recording: where it starts, how alike its first quarter second sounded and at what gain.</summary>
public sealed record Heard(string Name, int Index, double Time, float Likeness, float Gain);
