namespace Yardmaster.Tests.Sound;

/// <summary>
/// The mixer's levels over a run, read back from the sound log, and what they mean for what is
/// heard: the effects pass "vMaster", "vSound" and "Sound", the music "vMaster", "vMusic" and
/// "Music"; their decibels add up, and any of them at the bottom (-40) is silence.
/// </summary>
public sealed class MixerState(IReadOnlyList<SoundLogEntry> log)
{
    public const float FloorDecibels = -40f;
    public static readonly string[] Effects = { "vMaster", "vSound", "Sound" };
    public static readonly string[] Music = { "vMaster", "vMusic", "Music" };

    public float At(string parameter, double time) =>
        log.LastOrDefault(e => e.Kind == "mixer" && e.Name == parameter && e.Time <= time)?.Value ?? 0f;

    /// <summary>The level in decibels a chain plays at, or negative infinity for silence.</summary>
    public float Decibels(string[] chain, double time)
    {
        float sum = 0;
        foreach (var p in chain)
        {
            float db = At(p, time);
            if (db <= FloorDecibels) return float.NegativeInfinity;
            sum += db;
        }
        return sum;
    }

    /// <summary>The times at which any level of the chain changed.</summary>
    public IEnumerable<double> Changes(string[] chain) => log.Where(e => e.Kind == "mixer" && chain.Contains(e.Name)).Select(e => e.Time);
}
