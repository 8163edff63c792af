namespace Yardmaster.Game.Content.Sounds;

/// <summary>
/// A sound being written: a buffer of a given length and the notes and noises laid into it. The
/// parts are made side by side and then added into the buffer one after another in the order they
/// were written, so the mix is the same, sample for sample, as laying each straight into the buffer.
/// PERF: the music loop alone is some 150 parts; made one after another they held up the start by
/// a third of a second.
/// </summary>
public sealed class SoundParts
{
    private readonly List<Part> _parts = new();

    public SoundParts(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        Length = length;
    }

    /// <summary>Samples in the buffer.</summary>
    public int Length { get; }

    /// <summary>
    /// Lays in <paramref name="count"/> samples from <paramref name="start"/>, made by
    /// <paramref name="make"/> (which may run on any thread). A circular buffer takes what runs past
    /// its end back in at its start; otherwise what runs past the end is cut off and never made.
    /// </summary>
    public void Add(int start, int count, bool circular, Func<int, float[]> make)
    {
        if (!circular) count = Math.Min(count, Math.Max(0, Length - start));
        if (count <= 0 || Length == 0) return;
        _parts.Add(new Part(start, count, circular, make));
    }

    /// <summary>Makes every part and adds them up, in the order they were laid in.</summary>
    public float[] Mix()
    {
        var made = new float[_parts.Count][];
        Parallel.For(0, _parts.Count, i => made[i] = _parts[i].Make(_parts[i].Count));
        var buffer = new float[Length];
        for (int p = 0; p < _parts.Count; p++)
        {
            var (start, count, circular, _) = _parts[p];
            var samples = made[p];
            for (int i = 0; i < count; i++)
            {
                int at = start + i;
                if (circular) at %= Length;
                buffer[at] += samples[i];
            }
        }
        return buffer;
    }

    private sealed record Part(int Start, int Count, bool Circular, Func<int, float[]> Make);
}
