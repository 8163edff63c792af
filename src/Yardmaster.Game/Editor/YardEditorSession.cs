using Yardmaster.Engine.Core;
using Yardmaster.Game.Content.Levels;
using Yardmaster.Game.Solver;

namespace Yardmaster.Game.Editor;

/// <summary>
/// The yard being made, kept across scene loads: the editor scene is built again after a game of
/// the yard (and after a resize), and finds the yard, its name, its undo steps and its last test here.
/// </summary>
public sealed class YardEditorSession : Component
{
    public const string ObjectName = "yard editor session";

    public DraftEditor Editor = new();
    /// <summary>The name the yard is saved under ("My yard" until the player names it).</summary>
    public string Name = YardDraft.DefaultTitle;
    /// <summary>The file this yard was opened from or last saved to; null for a yard not yet saved.</summary>
    public string? SavedPath;
    /// <summary>The test running or last run; it belongs to the yard of its <see cref="YardTest.Text"/>.</summary>
    public YardTest? Test;
    /// <summary>A word for the editor to show when it opens (an import refused, a yard saved).</summary>
    public string? Notice;
    /// <summary>Where the editor's cursor stood.</summary>
    public int CursorRow, CursorColumn;
    /// <summary>The game of the yard plays the solver's shortest win by itself.</summary>
    public SolveResult? WatchWin;
    /// <summary>The seeds of the games of the yard since "Play" was last pressed.</summary>
    public GameSeeds? PlaySeeds;

    /// <summary>The world's session, made the first time it is asked for.</summary>
    public static YardEditorSession Of(World world)
    {
        foreach (var session in world.ActiveComponents<YardEditorSession>())
            if (!session.IsDestroyed && !session.Object.IsDestroyRequested) return session;
        var o = world.CreateObject(ObjectName);
        o.KeepAcrossLoads = true;
        return o.AddComponent<YardEditorSession>();
    }

    /// <summary>The test's results when it has run on the yard as it stands now; null while it runs or when the yard changed since.</summary>
    public IReadOnlyList<SolveResult>? CurrentResults =>
        Test is { Done: true } t && t.Run.IsCompletedSuccessfully && t.Text == Editor.Draft.PlayKey() ? t.Run.Result : null;

    /// <summary>The yard as the game plays it, when it passes every check; null otherwise.</summary>
    public LevelFile? PlayableLevel(List<LevelProblem>? problems = null)
    {
        var text = Editor.Draft.ToText();
        var level = LevelLibrary.Read(text, Name + LevelLibrary.Extension, problems ?? new List<LevelProblem>());
        if (level == null) return null;
        level.Text = text;
        if (CurrentResults is { } results) level.ProvenSeeds = results.Where(r => r.Winnable).Select(r => r.Seed).ToList();
        return level;
    }

    /// <summary>Starts again on a yard; its name follows its title.</summary>
    public void Begin(YardDraft draft, string name, string? savedPath = null)
    {
        SavedPath = savedPath;
        Editor.Replace(draft);
        Name = name;
        Test = null;
        CursorRow = CursorColumn = 0;
    }
}
