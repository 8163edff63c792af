using System.Diagnostics.CodeAnalysis;
using Yardmaster.Game.Content.Levels;

namespace Yardmaster.Game.Bot;

/// <summary>Reads the game's levels once for a bot command, and says plainly why when it cannot.</summary>
public static class BotLevels
{
    /// <summary>Exit code for a folder on the command line that is no level folder, as for every usage fault.</summary>
    public const int BadFolderExitCode = 2;

    /// <param name="folder">The folder given on the command line, or null for the game's own.</param>
    /// <param name="exitCode">When false: 2 for a folder that is no level folder, 1 when none is found or its levels are refused.</param>
    public static bool TryLoad(string? folder, TextWriter error, string command, [NotNullWhen(true)] out IReadOnlyList<LevelFile>? levels, out int exitCode)
    {
        levels = null;
        exitCode = 1;
        if (folder != null && LevelLibrary.FolderProblem(folder) is { } problem)
        {
            error.WriteLine($"{command}: --levels {problem}");
            exitCode = BadFolderExitCode;
            return false;
        }
        folder ??= LevelLibrary.FindFolder();
        if (folder == null)
        {
            error.WriteLine($"{command}: no '{LevelLibrary.FolderName}' folder beside the program or above the current folder; name one with --levels DIR");
            return false;
        }
        try
        {
            levels = LevelLibrary.LoadFolder(folder);
            exitCode = 0;
            return true;
        }
        catch (DirectoryNotFoundException e)
        {
            error.WriteLine($"{command}: --levels {e.Message}");
            exitCode = BadFolderExitCode;
        }
        catch (LevelFileException e)
        {
            error.WriteLine($"{command}: the levels of '{folder}' are refused:");
            error.WriteLine(e.Message);
        }
        return false;
    }
}
