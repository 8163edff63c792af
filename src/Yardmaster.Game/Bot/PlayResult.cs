namespace Yardmaster.Game.Bot;

/// <summary>How one game ended: the level, the seed, won or lost (and why), taps made and game time used.</summary>
public sealed record PlayResult(int Level, int Seed, bool Won, int Taps, double GameSeconds, string Ending)
{
    public override string ToString() =>
        $"seed {Seed}: {(Won ? "win" : "loss")}, {Taps} taps, {GameSeconds.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)} s{(Won ? "" : " (" + Ending + ")")}";
}
