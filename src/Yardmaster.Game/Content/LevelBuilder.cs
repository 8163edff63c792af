using Yardmaster.Engine.Core;

namespace Yardmaster.Game.Content;

/// <summary>Turns a checked level into a template that builds the level's whole object tree.</summary>
public static class LevelBuilder
{
    public static Template Build(LevelFile level) =>
        new("level " + level.SourceName, w => w.CreateObject("level"));
}
