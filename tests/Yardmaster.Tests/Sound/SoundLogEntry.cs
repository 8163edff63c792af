using System.Globalization;

namespace Yardmaster.Tests.Sound;

/// <summary>One line of the program's --sound-log: a sound started ("play") or a mixer level changed ("mixer").</summary>
public sealed record SoundLogEntry(double Time, string Kind, string Name, float Value)
{
    public static IReadOnlyList<SoundLogEntry> Read(string path) =>
        File.Exists(path)
            ? File.ReadAllLines(path).Where(l => l.Length > 0).Select(Parse).ToList()
            : Array.Empty<SoundLogEntry>();

    public static SoundLogEntry Parse(string line)
    {
        var p = line.Split(' ');
        return new SoundLogEntry(double.Parse(p[0], CultureInfo.InvariantCulture), p[1], p[2], float.Parse(p[3], CultureInfo.InvariantCulture));
    }
}
