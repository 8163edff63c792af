using System.Globalization;

namespace Yardmaster.Game.Content;

/// <summary>
/// Finds, reads and checks the level files of a folder. A level file is named after its level
/// number ("1.level" or "01.level"), and the numbers run from 1 without gaps.
/// </summary>
public static class LevelLibrary
{
    public const string Extension = ".level";
    public const string FolderName = "levels";

    /// <summary>
    /// The game's level folder: "levels" beside the program, else the nearest "levels" in the
    /// current folder or one of its parents (running from a source checkout). Null when none exists.
    /// </summary>
    public static string? FindFolder()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, FolderName);
        if (Directory.Exists(beside)) return beside;
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, FolderName);
            if (Directory.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>Every level of the folder in level order; every fault of every file together as a
    /// <see cref="LevelFileException"/>. A missing folder is a <see cref="DirectoryNotFoundException"/>.</summary>
    public static IReadOnlyList<LevelFile> LoadFolder(string folder)
    {
        var levels = ReadFolder(folder, out var problems);
        if (problems.Count > 0) throw new LevelFileException(problems);
        return levels;
    }

    /// <summary>Reads, parses and checks one level text; the level is returned only when it is sound.</summary>
    public static LevelFile? Read(string text, string sourceName, List<LevelProblem> problems)
    {
        int before = problems.Count;
        var level = LevelParser.Parse(text, sourceName, problems);
        if (problems.Count > before) return null;
        problems.AddRange(LevelChecker.Check(level));
        return problems.Count > before ? null : level;
    }

    /// <summary>Reads every level file of the folder, collecting faults instead of throwing them.</summary>
    public static IReadOnlyList<LevelFile> ReadFolder(string folder, out List<LevelProblem> problems)
    {
        if (!Directory.Exists(folder)) throw new DirectoryNotFoundException($"no level folder '{folder}'");
        problems = new List<LevelProblem>();
        var byNumber = new SortedDictionary<int, LevelFile>();
        var seen = new Dictionary<int, string>();

        foreach (var path in Directory.EnumerateFiles(folder, "*" + Extension).OrderBy(p => p, StringComparer.Ordinal))
        {
            var shown = Path.Combine(folder, Path.GetFileName(path));
            var stem = Path.GetFileNameWithoutExtension(path);
            if (!int.TryParse(stem, NumberStyles.None, CultureInfo.InvariantCulture, out int number) || number < 1)
            {
                problems.Add(new(shown, 0, 0, "a level file is named after its level number, like 01" + Extension));
                continue;
            }
            if (seen.TryGetValue(number, out var other))
            {
                problems.Add(new(shown, 0, 0, $"level {number} is already given by {other}"));
                continue;
            }
            seen[number] = shown;

            string text;
            try
            {
                text = File.ReadAllText(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problems.Add(new(shown, 0, 0, "cannot be read: " + e.Message));
                continue;
            }
            var level = Read(text, shown, problems);
            if (level == null) continue;
            level.Number = number;
            byNumber[number] = level;
        }

        if (seen.Count == 0)
            problems.Add(new(folder, 0, 0, $"the folder holds no level file (*{Extension})"));
        else
            for (int n = 1; n <= seen.Keys.Max(); n++)
                if (!seen.ContainsKey(n))
                    problems.Add(new(Path.Combine(folder, n.ToString("00", CultureInfo.InvariantCulture) + Extension), 0, 0,
                        $"level {n} is missing: the levels are numbered from 1 without gaps"));
        return byNumber.Values.ToList();
    }
}
