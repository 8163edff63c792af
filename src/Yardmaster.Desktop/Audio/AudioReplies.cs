namespace Yardmaster.Desktop.Audio;

/// <summary>
/// The lines the audio device process writes back to the game, one per line: "ready" (a device is
/// open), "nodevice" (none could be opened; it tries again), "beat MS" (it is alive; MS is how long
/// ago the device last asked for samples, -1 without a device, -2 while an open device has not started) and "ended ID" (a voice played out).
/// </summary>
public static class AudioReplies
{
    public const string Ready = "ready";
    public const string NoDevice = "nodevice";
    public const string Beat = "beat";
    public const string Ended = "ended";

    /// <summary>Splits a line into its word and number (0 when it has none); false for a line that is none of ours.</summary>
    public static bool TryParse(string line, out string word, out long number)
    {
        number = 0;
        int space = line.IndexOf(' ');
        word = space < 0 ? line : line[..space];
        if (word is Ready or NoDevice) return space < 0;
        if (word is not (Beat or Ended) || space < 0) return false;
        return long.TryParse(line.AsSpan(space + 1), System.Globalization.NumberStyles.AllowLeadingSign,
            System.Globalization.CultureInfo.InvariantCulture, out number);
    }
}
