using Yardmaster.Game.Content.Levels;

namespace Yardmaster.Desktop.CommandLine;

/// <summary>
/// The window's folders, checked before anything opens: the data folder must be a folder or one that
/// can be made, the level folder (when given) and the folders of the screenshot and the sound log must exist. A data folder
/// that exists but refuses writing is let through: the game plays, and each save that fails says so.
/// </summary>
public static class FolderChecks
{
    /// <summary>Throws <see cref="FolderException"/> naming the first folder that cannot serve.</summary>
    public static void Check(Options options)
    {
        if (DataFolderProblem(options.DataDir) is { } data) throw new FolderException("--data-dir " + data);
        if (options.LevelsGiven && LevelLibrary.FolderProblem(options.LevelsDir) is { } levels) throw new FolderException("--levels " + levels);
        foreach (var (option, file) in new[] { ("--screenshot", options.ScreenshotPath), ("--sound-log", options.SoundLogPath) })
            if (file != null && Path.GetDirectoryName(file) is { } folder && !Directory.Exists(folder))
                throw new FolderException($"{option} '{file}': no folder '{folder}' to write it in");
    }

    /// <summary>Why <paramref name="folder"/> cannot be written into, or null once it exists as a folder (made if need be).</summary>
    public static string? DataFolderProblem(string folder)
    {
        if (Directory.Exists(folder)) return null;
        if (File.Exists(folder)) return $"'{folder}' is a file, not a folder";
        for (var up = Path.GetDirectoryName(folder); up != null; up = Path.GetDirectoryName(up))
        {
            if (Directory.Exists(up)) break;
            if (File.Exists(up)) return $"'{folder}' cannot be made: '{up}' is a file";
        }
        try
        {
            Directory.CreateDirectory(folder);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"'{folder}' cannot be made: {e.Message}";
        }
    }
}
