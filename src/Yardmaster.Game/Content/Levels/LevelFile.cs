using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Game.Content.Levels;

/// <summary>
/// A parsed level file: the yard grid (row 0 nearest the waiting row), the hidden-colour bag, the
/// depots with their queues, and the locomotive line: the locomotives standing on it at the start
/// (front first) and the colours still to come.
/// </summary>
public sealed class LevelFile
{
    /// <summary>The file name the level came from, used in every fault report.</summary>
    public string SourceName { get; init; } = "";
    public string Title { get; set; } = "";
    /// <summary>The level number, from the file name (0 for a level read from a bare text).</summary>
    public int Number { get; set; }
    /// <summary>The level file's text as it was read; empty for a level made in code.</summary>
    public string Text { get; set; } = "";
    /// <summary>Seeds proven winnable for this text of the level (<see cref="ProvenSeedList"/>); empty when none were.</summary>
    public IReadOnlyList<int> ProvenSeeds { get; set; } = Array.Empty<int>();
    public List<List<LevelCell>> Rows { get; } = new();
    public List<TrainColor> HiddenBag { get; } = new();
    public List<LevelDepot> Depots { get; } = new();
    public List<TrainColor> LineStart { get; } = new();
    public List<TrainColor> ToCome { get; } = new();

    /// <summary>The line of each key ("yard", "hidden", "line", "tocome", ...) as written.</summary>
    public Dictionary<string, int> KeyLines { get; } = new();

    /// <summary>The line each yard row was written on.</summary>
    public List<int> RowLines { get; } = new();
    /// <summary>Lines of "depot:" entries beyond the depots of the yard.</summary>
    public List<int> ExtraDepotLines { get; } = new();

    public int RowCount => Rows.Count;
    public int ColumnCount => Rows.Count == 0 ? 0 : Rows[0].Count;

    public IEnumerable<LevelCell> Cells => Rows.SelectMany(r => r);
    public IEnumerable<LevelCell> Cars => Cells.Where(c => c.IsCar);

    /// <summary>The cell at a grid position, or null outside the grid (or a short row).</summary>
    public LevelCell? At(int row, int column) =>
        row >= 0 && row < Rows.Count && column >= 0 && column < Rows[row].Count ? Rows[row][column] : null;

    public int KeyLine(string key) => KeyLines.TryGetValue(key, out var line) ? line : 0;
}
