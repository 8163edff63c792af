namespace Yardmaster.Engine.Audio;

/// <summary>
/// How loud a sound is to the ear, after the broadcast loudness recipe: the signal is K-weighted
/// (a shelf that lifts the highs by 4 dB and a high-pass at 38 Hz, as the ear hears), squared and
/// averaged over 400 ms windows; the loudest window, in LUFS, is the sound's loudness. Short
/// sounds count their silence to the end of the window, so a click weighs less than a held note.
/// One channel; a sound played to both channels of a stereo device reads 3 dB higher there.
/// </summary>
public static class Loudness
{
    public const float WindowSeconds = 0.4f;
    private const double StepSeconds = 0.01;

    /// <summary>The loudest 400 ms of <paramref name="samples"/>, in LUFS; negative infinity for silence.</summary>
    public static float MaxMomentary(ReadOnlySpan<float> samples, int sampleRate)
    {
        var weighted = KWeighted(samples, sampleRate);
        int window = (int)(WindowSeconds * sampleRate), step = Math.Max(1, (int)(StepSeconds * sampleRate));
        // Running sums of squares: each window is one subtraction.
        var sums = new double[weighted.Length + 1];
        for (int i = 0; i < weighted.Length; i++) sums[i + 1] = sums[i] + (double)weighted[i] * weighted[i];
        double best = 0;
        for (int start = 0; start == 0 || start + window <= weighted.Length; start += step)
        {
            int end = Math.Min(weighted.Length, start + window);
            best = Math.Max(best, (sums[end] - sums[start]) / window);
            if (end == weighted.Length) break;
        }
        return best <= 0 ? float.NegativeInfinity : (float)(-0.691 + 10 * Math.Log10(best));
    }

    public static float MaxMomentary(AudioClip clip) => MaxMomentary(clip.Samples, clip.SampleRate);

    /// <summary>The signal through the two K-weighting filters.</summary>
    public static float[] KWeighted(ReadOnlySpan<float> samples, int sampleRate)
    {
        var shelf = Biquad.HighShelf(sampleRate, 1681.974450955533, 3.999843853973347, 0.7071752369554196);
        var highPass = Biquad.HighPass(sampleRate, 38.13547087602444, 0.5003270373238773);
        var output = new float[samples.Length];
        for (int i = 0; i < samples.Length; i++) output[i] = (float)highPass.Next(shelf.Next(samples[i]));
        return output;
    }
}
