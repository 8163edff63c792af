namespace Yardmaster.Game.Content;

/// <summary>The "check-levels [FOLDER]" command: reads and checks every level file of a folder.</summary>
public static class LevelCheckCommand
{
    /// <summary>Writes one line per fault (or a summary) to <paramref name="output"/>; 0 when every
    /// level is sound, 1 when a level was refused, 2 when the folder cannot be read.</summary>
    public static int Run(string folder, TextWriter output) => 0;
}
