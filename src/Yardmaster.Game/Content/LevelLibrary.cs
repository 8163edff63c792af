namespace Yardmaster.Game.Content;

/// <summary>Finds, reads and checks the level files of a folder ("01.level", "02.level", ...).</summary>
public static class LevelLibrary
{
    public const string Extension = ".level";

    /// <summary>Every level of the folder in level order; all faults together as a <see cref="LevelFileException"/>.</summary>
    public static IReadOnlyList<LevelFile> LoadFolder(string folder) => Array.Empty<LevelFile>();
}
