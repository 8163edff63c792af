using System.Globalization;
using System.Text;
using Yardmaster.Engine.Persistence;

namespace Yardmaster.Game.Content.Levels;

/// <summary>
/// Finds, reads and checks the level files of a folder. A level file is named after its level
/// number ("1.level" or "01.level"), and the numbers run from 1 without gaps.
/// </summary>
public static class LevelLibrary
{
    public const string Extension = ".level";
    public const string FolderName = "levels";
    /// <summary>The highest level a file may be named after; the game plays on past its files by cycling them.</summary>
    public const int MaxLevelNumber = 999;
    /// <summary>A level file is a screenful of text; a file larger than this is refused unread.</summary>
    public const long MaxFileBytes = 64 * 1024;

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
        if (FolderProblem(folder) is { } problem) throw new DirectoryNotFoundException(problem);
        List<string> paths;
        try
        {
            paths = Directory.EnumerateFiles(folder, "*" + Extension).OrderBy(p => p, StringComparer.Ordinal).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DirectoryNotFoundException($"cannot read the level folder '{folder}': {e.Message}");
        }
        problems = new List<LevelProblem>();
        var byNumber = new SortedDictionary<int, LevelFile>();
        var seen = new Dictionary<int, string>();

        foreach (var path in paths)
        {
            var shown = Path.Combine(folder, Path.GetFileName(path));
            var stem = Path.GetFileNameWithoutExtension(path);
            // The number is bounded before anything is made for it: the gap check below counts up to it.
            if (!int.TryParse(stem, NumberStyles.None, CultureInfo.InvariantCulture, out int number) || number < 1 || number > MaxLevelNumber)
            {
                problems.Add(new(shown, 0, 0, $"a level file is named after its level number, from 1 to {MaxLevelNumber}, like 01{Extension}"));
                continue;
            }
            if (seen.TryGetValue(number, out var other))
            {
                problems.Add(new(shown, 0, 0, $"level {number} is already given by {other}"));
                continue;
            }
            seen[number] = shown;

            if (ReadText(path, shown, problems) is not { } text) continue;
            var level = Read(text, shown, problems);
            if (level == null) continue;
            level.Number = number;
            level.Text = text;
            level.ProvenSeeds = ProvenSeedList.Read(folder, number, text);
            byNumber[number] = level;
        }

        if (seen.Count == 0)
            problems.Add(new(folder, 0, 0, $"the folder holds no level file (*{Extension})"));
        else
            // One line per run of missing numbers, however long the run.
            for (int n = 1, last = seen.Keys.Max(); n <= last; n++)
            {
                if (seen.ContainsKey(n)) continue;
                int to = n;
                while (to + 1 <= last && !seen.ContainsKey(to + 1)) to++;
                var file = Path.Combine(folder, n.ToString("00", CultureInfo.InvariantCulture) + Extension);
                problems.Add(new(file, 0, 0, to == n
                    ? $"level {n} is missing: the levels are numbered from 1 without gaps"
                    : $"levels {n} to {to} are missing: the levels are numbered from 1 without gaps"));
                n = to;
            }
        return byNumber.Values.ToList();
    }

    /// <summary>
    /// The text of one level file, read only when it is a regular file within <see cref="MaxFileBytes"/>
    /// (a byte order mark in front is skipped); null, with the fault added, otherwise.
    /// </summary>
    public static string? ReadText(string path, string shown, List<LevelProblem> problems)
    {
        try
        {
            long size = new FileInfo(path).Length;
            if (size > MaxFileBytes)
            {
                problems.Add(new(shown, 0, 0, $"the file is {size} bytes; a level file holds at most {MaxFileBytes}"));
                return null;
            }
            var bytes = SmallFiles.Read(path, MaxFileBytes);
            int start = bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? Encoding.UTF8.Preamble.Length : 0;
            return Encoding.UTF8.GetString(bytes, start, bytes.Length - start);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add(new(shown, 0, 0, "cannot be read: " + e.Message));
            return null;
        }
    }

    /// <summary>Why <paramref name="folder"/> cannot be read as a level folder, or null when it can.</summary>
    public static string? FolderProblem(string folder)
    {
        if (Directory.Exists(folder)) return null;
        return File.Exists(folder) ? $"'{folder}' is a file, not a level folder" : $"no level folder '{folder}'";
    }
}
