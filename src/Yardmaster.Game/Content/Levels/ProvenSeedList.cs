using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Yardmaster.Game.Content.Levels;

/// <summary>
/// The seeds of a level that "check-levels --solve --write-seeds" proved winnable (its solver found a
/// win without items or the revive, and the real game won those taps), kept beside the level file as
/// "NN.seeds": a line naming the level text they were proven for, then the seeds. A list made for
/// another text of the level (the level was changed since) is not read.
/// </summary>
public static class ProvenSeedList
{
    public const string Extension = ".seeds";
    private const string TextLine = "# level text ";

    public static string FileName(int level) => level.ToString("00", CultureInfo.InvariantCulture) + Extension;

    /// <summary>A short fingerprint of a level file's text.</summary>
    public static string Fingerprint(string text) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text.ReplaceLineEndings("\n"))))[..16];

    public static void Write(string folder, int level, string levelText, IReadOnlyList<int> seeds)
    {
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"# Seeds of level {level} proven winnable by check-levels --solve, without items and without the revive\n");
        sb.Append(TextLine).Append(Fingerprint(levelText)).Append('\n');
        for (int i = 0; i < seeds.Count; i++)
            sb.Append(seeds[i].ToString(CultureInfo.InvariantCulture)).Append(i % 20 == 19 || i == seeds.Count - 1 ? '\n' : ' ');
        File.WriteAllText(Path.Combine(folder, FileName(level)), sb.ToString());
    }

    /// <summary>The seeds of the list for <paramref name="levelText"/>; empty when there is no list, it was made
    /// for another text, or it cannot be read.</summary>
    public static IReadOnlyList<int> Read(string folder, int level, string levelText)
    {
        string text;
        try
        {
            var path = Path.Combine(folder, FileName(level));
            if (!File.Exists(path) || new FileInfo(path).Length > LevelLibrary.MaxFileBytes) return Array.Empty<int>();
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Array.Empty<int>();
        }
        return Parse(text, Fingerprint(levelText));
    }

    /// <summary>The seeds of a list's text when it names <paramref name="fingerprint"/>; empty otherwise.</summary>
    public static IReadOnlyList<int> Parse(string text, string fingerprint)
    {
        var seeds = new List<int>();
        bool matches = false;
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (line.StartsWith(TextLine.Trim(), StringComparison.Ordinal))
            {
                matches = line[TextLine.Trim().Length..].Trim() == fingerprint;
                continue;
            }
            if (line.Length == 0 || line[0] == '#') continue;
            foreach (var word in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                if (int.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out int seed) && seed > 0) seeds.Add(seed);
        }
        return matches ? seeds.Distinct().ToList() : Array.Empty<int>();
    }
}
