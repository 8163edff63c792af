using System.Text;
using Yardmaster.Game.Content.Levels;

namespace Yardmaster.Game.Editor;

/// <summary>
/// The player's yards: level files in the data folder's "yards" folder, named after what the player
/// called them (see <see cref="YardName"/>). A yard is read like a shipped level, with the same size
/// limit, the same parser and the same checker, and written whole or not at all.
/// </summary>
public static class YardFiles
{
    public const string FolderName = "yards";
    /// <summary>"My yards" lists this many at most, the newest first.</summary>
    public const int MaxListed = 100;

    public static string FolderIn(string dataFolder) => System.IO.Path.Combine(dataFolder, FolderName);

    /// <summary>Where a yard of that typed name is kept; null when the name keeps nothing usable.</summary>
    public static string? PathFor(string dataFolder, string typedName)
    {
        if (YardName.FileStem(typedName) is not { } stem) return null;
        var folder = System.IO.Path.GetFullPath(FolderIn(dataFolder));
        var path = System.IO.Path.GetFullPath(System.IO.Path.Combine(folder, stem + LevelLibrary.Extension));
        // The stem holds no separator or dot; this only makes sure of it.
        return System.IO.Path.GetDirectoryName(path) == folder ? path : null;
    }

    /// <summary>Writes a yard: a temporary file first, then renamed over the old one. The message says what went wrong, or null.</summary>
    public static string? Save(string path, string text)
    {
        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(Encoding.UTF8.GetBytes(text));
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            return $"the yard could not be saved: {e.Message}";
        }
    }

    /// <summary>
    /// Reads a yard file from anywhere (a dropped file, --yard) for the editor: it must be a regular
    /// file within the level files' size limit that reads and passes the checks; otherwise nothing is
    /// made and <paramref name="problems"/> says why.
    /// </summary>
    public static YardDraft? Import(string path, out IReadOnlyList<LevelProblem> problems)
    {
        var found = new List<LevelProblem>();
        problems = found;
        var shown = System.IO.Path.GetFileName(path);
        if (LevelLibrary.ReadText(path, shown, found) is not { } text) return null;
        if (LevelLibrary.Read(text, shown, found) is not { } level) return null;
        return YardDraft.FromLevel(level);
    }

    /// <summary>Reads one of the player's own yards, sound or a draft, with what its last test found.</summary>
    public static YardDraft? Open(string path, out IReadOnlyList<LevelProblem> problems, out YardTestSummary? tested)
    {
        var found = new List<LevelProblem>();
        problems = found;
        tested = null;
        if (LevelLibrary.ReadText(path, System.IO.Path.GetFileName(path), found) is not { } text) return null;
        tested = YardTestSummary.FromText(text);
        return YardDraft.FromText(text, System.IO.Path.GetFileName(path), found);
    }

    /// <summary>The yards of the folder, the newest first; a file that does not read is left out.</summary>
    public static IReadOnlyList<YardEntry> List(string dataFolder)
    {
        var folder = FolderIn(dataFolder);
        if (!Directory.Exists(folder)) return Array.Empty<YardEntry>();
        List<FileInfo> files;
        try
        {
            files = new DirectoryInfo(folder).EnumerateFiles("*" + LevelLibrary.Extension)
                .OrderByDescending(f => f.LastWriteTimeUtc).ThenBy(f => f.Name, StringComparer.Ordinal).Take(MaxListed).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Array.Empty<YardEntry>();
        }
        var entries = new List<YardEntry>();
        foreach (var file in files)
        {
            var problems = new List<LevelProblem>();
            if (LevelLibrary.ReadText(file.FullName, file.Name, problems) is not { } text) continue;
            var level = LevelParser.Parse(text, file.Name, problems);
            if (problems.Count > 0) continue;
            bool passes = LevelChecker.Check(level).Count == 0;
            entries.Add(new YardEntry(file.FullName, System.IO.Path.GetFileNameWithoutExtension(file.Name), level.Title, passes,
                passes ? YardTestSummary.FromText(text) : null));
        }
        return entries;
    }
}
