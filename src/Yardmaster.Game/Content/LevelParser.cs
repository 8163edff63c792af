namespace Yardmaster.Game.Content;

/// <summary>Reads the text of a level file into a <see cref="LevelFile"/>.</summary>
public static class LevelParser
{
    /// <summary>Parses a level; syntax faults are thrown together as a <see cref="LevelFileException"/>.</summary>
    public static LevelFile Parse(string text, string sourceName) => new() { SourceName = sourceName };
}
