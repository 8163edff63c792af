using Yardmaster.Engine.Core;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Game.Editor;

/// <summary>
/// "My yards" on the start screen: the player's saved yards, newest first, each with its title and
/// the share of seeds its last test won (a draft says it is one). A yard opens in the editor.
/// </summary>
public sealed class MyYardsList : Component
{
    public CanvasGroup? Panel;
    public UiText? Empty;
    /// <summary>One button per row of the list, with its label.</summary>
    public List<(SceneObject Button, UiText Label)> Rows = new();

    /// <summary>The page's caption ("1 to 8 of 12"), shown when the yards fill more than one page.</summary>
    public UiText? Page;

    private IReadOnlyList<YardEntry> _entries = Array.Empty<YardEntry>();
    private int _first;

    public IReadOnlyList<YardEntry> Entries => _entries;

    public void Open()
    {
        _entries = YardFiles.List(World.DataFolder);
        World.Log.Info($"my yards: {_entries.Count} yard(s)");
        foreach (var entry in _entries) World.Log.Info($"my yards: '{Caption(entry)}'");
        _first = 0;
        ShowPage();
        if (Empty != null) Empty.Text = _entries.Count == 0 ? "No yards yet: make one with \"Make a yard\"" : "";
        Panel?.Show();
    }

    /// <summary>The next page of yards (or the one before), when there is one; else the caption says there is none.</summary>
    public void Turn(int direction)
    {
        int first = _first + direction * Rows.Count;
        if (first < 0 || first >= _entries.Count)
        {
            if (Page != null) Page.Text = direction < 0 ? "These are the newest yards" : "These are the oldest yards";
            return;
        }
        _first = first;
        ShowPage();
    }

    private void ShowPage()
    {
        for (int i = 0; i < Rows.Count; i++)
        {
            bool shown = _first + i < _entries.Count;
            Rows[i].Button.SetActive(shown);
            if (shown) Rows[i].Label.Text = Caption(_entries[_first + i]);
        }
        if (Page != null)
            Page.Text = _entries.Count > Rows.Count ? $"{_first + 1} to {Math.Min(_first + Rows.Count, _entries.Count)} of {_entries.Count}" : "";
    }

    public static string Caption(YardEntry entry)
    {
        string title = entry.Title.Length > 0 ? entry.Title : entry.Name;
        if (!entry.Passes) return title + " · draft";
        return entry.Tested is { } t ? $"{title} · {t.Share} winnable" : title + " · not tested";
    }

    public void Close() => Panel?.Hide();

    /// <summary>Opens the yard of a row in the editor; a file that no longer reads says so and changes nothing.</summary>
    public void Choose(int row)
    {
        int index = _first + row;
        if (index < 0 || index >= _entries.Count) return;
        var entry = _entries[index];
        var draft = YardFiles.Open(entry.Path, out var problems, out _);
        if (draft == null)
        {
            World.Log.Warning($"my yards: '{entry.Path}' cannot be opened: {string.Join("; ", problems)}");
            if (Empty != null) Empty.Text = "That yard cannot be opened any more";
            return;
        }
        YardEditorSession.Of(World).Begin(draft, entry.Name, entry.Path);
        World.Scenes.Load(SceneNames.YardEditor);
    }

    /// <summary>"Make a yard": the editor, on the yard made last in this run, or a new empty one.</summary>
    public void MakeYard() => World.Scenes.Load(SceneNames.YardEditor);
}
