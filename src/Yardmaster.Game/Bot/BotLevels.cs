using System.Diagnostics.CodeAnalysis;
using Yardmaster.Game.Content;

namespace Yardmaster.Game.Bot;

/// <summary>Reads the game's levels once for a bot command, and says plainly why when it cannot.</summary>
public static class BotLevels
{
    /// <param name="folder">The folder given on the command line, or null for the game's own.</param>
    public static bool TryLoad(string? folder, TextWriter output, string command, [NotNullWhen(true)] out IReadOnlyList<LevelFile>? levels)
    {
        levels = null;
        folder ??= LevelLibrary.FindFolder();
        if (folder == null)
        {
            output.WriteLine($"{command}: no '{LevelLibrary.FolderName}' folder beside the program or above the current folder; name one with --levels DIR");
            return false;
        }
        try
        {
            levels = LevelLibrary.LoadFolder(folder);
            return true;
        }
        catch (DirectoryNotFoundException e)
        {
            output.WriteLine($"{command}: {e.Message}");
        }
        catch (LevelFileException e)
        {
            output.WriteLine($"{command}: the levels of '{folder}' are refused:");
            output.WriteLine(e.Message);
        }
        return false;
    }
}
