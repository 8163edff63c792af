using Yardmaster.Engine.Core;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Game.Editor;

/// <summary>
/// A yard file brought in from elsewhere (dropped on the window, or --yard FILE): read and checked
/// with the shipped levels' limits before anything changes; a sound one opens in the editor, named
/// after its file, and is kept in the yards folder only once the player saves it.
/// </summary>
public static class YardImport
{
    /// <summary>How many of a refused file's faults the log names.</summary>
    public const int ProblemsLogged = 5;

    /// <summary>Opens the file in the editor's session; null when it did, else what is wrong with it, in words.</summary>
    public static string? Take(World world, string path)
    {
        var draft = YardFiles.Import(path, out var problems);
        if (draft == null)
        {
            var first = problems.Count > 0 ? problems[0].ToString() : "it is not a yard";
            // A file from elsewhere may be anything: the log names its first few faults, not all of them.
            var named = string.Join("; ", problems.Take(ProblemsLogged));
            if (problems.Count > ProblemsLogged) named += $"; and {problems.Count - ProblemsLogged} more";
            world.Log.Warning($"yard import: '{path}' refused: {named}");
            return $"{Path.GetFileName(path)} is not a yard the game can play: {first}";
        }
        var name = YardName.FileStem(Path.GetFileNameWithoutExtension(path)) ?? YardDraft.DefaultTitle;
        var session = YardEditorSession.Of(world);
        session.Begin(draft, name);
        session.Notice = $"Imported {Path.GetFileName(path)}: save it to keep it in My yards";
        world.Log.Info($"yard import: '{path}' opened in the editor");
        return null;
    }

    /// <summary>Takes a dropped file: a sound yard opens the editor; a bad file changes nothing and its message is returned.</summary>
    public static string? Dropped(World world, string path)
    {
        if (Take(world, path) is { } refused) return refused;
        world.Scenes.Load(SceneNames.YardEditor);
        return null;
    }
}
