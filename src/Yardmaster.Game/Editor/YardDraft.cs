using System.Text;
using Yardmaster.Game.Content.Levels;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Game.Editor;

/// <summary>
/// A yard being made: its title, a grid of cells (row 0 nearest the waiting row), the locomotives on
/// the line at the start and the colours still to come. It is written and read as a level file, so
/// what the editor shows is what the game plays; the checker of the shipped levels judges it.
/// </summary>
public sealed class YardDraft
{
    public const int MaxTitleLength = 40;
    public const string DefaultTitle = "My yard";

    private DraftCell[,] _cells;

    public YardDraft(int rows = 4, int columns = 4)
    {
        Rows = Math.Clamp(rows, 1, LevelGeometry.MaxRows);
        Columns = Math.Clamp(columns, 1, LevelGeometry.MaxColumns);
        _cells = new DraftCell[Rows, Columns];
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Columns; c++) _cells[r, c] = DraftCell.Empty;
    }

    public string Title { get; set; } = DefaultTitle;
    public int Rows { get; private set; }
    public int Columns { get; private set; }
    public List<TrainColor> Line { get; } = new();
    public List<TrainColor> ToCome { get; } = new();

    public DraftCell this[int row, int column]
    {
        get => _cells[row, column];
        set => _cells[row, column] = value;
    }

    public bool Inside(int row, int column) => row >= 0 && row < Rows && column >= 0 && column < Columns;

    /// <summary>The cell one step from a place the way a heading points, or null past the edge.</summary>
    public (int Row, int Column)? Next(int row, int column, CarHeading heading)
    {
        var (dr, dc) = Headings.Step(heading);
        return Inside(row + dr, column + dc) ? (row + dr, column + dc) : null;
    }

    public IEnumerable<(int Row, int Column, DraftCell Cell)> Cells()
    {
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Columns; c++) yield return (r, c, _cells[r, c]);
    }

    /// <summary>The grid at a new size; what falls outside goes, and a chain that loses a partner comes apart.</summary>
    public void Resize(int rows, int columns)
    {
        rows = Math.Clamp(rows, 1, LevelGeometry.MaxRows);
        columns = Math.Clamp(columns, 1, LevelGeometry.MaxColumns);
        var cells = new DraftCell[rows, columns];
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++) cells[r, c] = r < Rows && c < Columns ? _cells[r, c] : DraftCell.Empty;
        _cells = cells;
        Rows = rows;
        Columns = columns;
        foreach (var (r, c, cell) in Cells().ToList())
            if (cell.ChainedTo != null && PartnerOf(r, c) == null) _cells[r, c] = cell with { ChainedTo = null };
    }

    /// <summary>The place of a chained car's partner, when the partner is there and chained back.</summary>
    public (int Row, int Column)? PartnerOf(int row, int column)
    {
        if (_cells[row, column] is not { IsCar: true, ChainedTo: { } way }) return null;
        if (Next(row, column, way) is not { } at) return null;
        var partner = _cells[at.Row, at.Column];
        return partner.IsCar && partner.ChainedTo == Opposite(way) ? at : null;
    }

    public static CarHeading Opposite(CarHeading heading) => (CarHeading)(((int)heading + 2) % 4);

    public YardDraft Copy()
    {
        var copy = new YardDraft(Rows, Columns) { Title = Title };
        foreach (var (r, c, cell) in Cells()) copy._cells[r, c] = cell;
        copy.Line.AddRange(Line);
        copy.ToCome.AddRange(ToCome);
        return copy;
    }

    /// <summary>What a player may call a yard: one line, no '#' (the level files' comment mark) and no control characters, at most <see cref="MaxTitleLength"/> long.</summary>
    public static string CleanTitle(string typed)
    {
        var kept = new StringBuilder();
        foreach (char ch in typed)
            if (ch != '#' && !char.IsControl(ch) && !char.IsSurrogate(ch)) kept.Append(ch);
        var title = kept.ToString().Trim();
        return title.Length > MaxTitleLength ? title[..MaxTitleLength].TrimEnd() : title;
    }

    // ---- to and from the level format ------------------------------------------------------

    /// <summary>The yard as a level file, the way the shipped levels are written.</summary>
    public string ToText(IEnumerable<string>? comments = null)
    {
        var text = new StringBuilder();
        text.Append("# colours: ").Append(ColourLetters.Legend).Append('\n');
        text.Append("# cells: colour letter + heading (^ up, v down, < left, > right), optional chain tag; D+heading = depot\n");
        foreach (var comment in comments ?? Array.Empty<string>()) text.Append("# ").Append(new string(comment.Where(ch => !char.IsControl(ch)).ToArray())).Append('\n');
        text.Append("title: ").Append(CleanTitle(Title)).Append('\n');
        text.Append("yard:\n");

        var tags = ChainTags();
        var hidden = new List<TrainColor>();
        var queues = new List<IReadOnlyList<TrainColor>>();
        for (int r = 0; r < Rows; r++)
        {
            var row = new StringBuilder("  ");
            for (int c = 0; c < Columns; c++)
            {
                var cell = _cells[r, c];
                string token = cell.Kind switch
                {
                    LevelCellKind.Car => $"{(cell.Hidden ? ColourLetters.Hidden : ColourLetters.Letter(cell.Colour))}{Headings.Arrow(cell.Heading)}{(tags.TryGetValue((r, c), out var tag) ? tag.ToString() : "")}",
                    LevelCellKind.Depot => "D" + Headings.Arrow(cell.Heading),
                    _ => ".",
                };
                if (cell.IsCar && cell.Hidden) hidden.Add(cell.Colour);
                if (cell.IsDepot) queues.Add(cell.Queue);
                row.Append(c + 1 < Columns ? token.PadRight(4) : token);
            }
            text.Append(row.ToString().TrimEnd()).Append('\n');
        }
        if (hidden.Count > 0) text.Append("hidden: ").Append(Letters(hidden)).Append('\n');
        foreach (var queue in queues) text.Append("depot: ").Append(Letters(queue)).Append('\n');
        text.Append("line: ").Append(Letters(Line)).Append('\n');
        text.Append("tocome: ").Append(Letters(ToCome)).Append('\n');
        return text.ToString().Replace(": \n", ":\n");
    }

    private static string Letters(IEnumerable<TrainColor> colours) => string.Join(" ", colours.Select(c => ColourLetters.Letter(c)));

    /// <summary>One lower-case tag per chained pair, in reading order.</summary>
    private Dictionary<(int, int), char> ChainTags()
    {
        var tags = new Dictionary<(int, int), char>();
        char next = 'a';
        foreach (var (r, c, _) in Cells())
        {
            if (tags.ContainsKey((r, c)) || PartnerOf(r, c) is not { } partner || next > 'z') continue;
            tags[(r, c)] = next;
            tags[partner] = next;
            next++;
        }
        return tags;
    }

    /// <summary>
    /// A yard from a parsed level file. Hidden cars take the bag's colours in reading order (any
    /// order of the bag plays alike: the game draws from it at random), and each depot its queue.
    /// </summary>
    public static YardDraft FromLevel(LevelFile level)
    {
        var draft = new YardDraft(Math.Max(1, level.RowCount), Math.Max(1, level.ColumnCount)) { Title = CleanTitle(level.Title) };
        int hidden = 0;
        var depots = level.Depots.ToDictionary(d => d.Cell);
        foreach (var cell in level.Cells)
        {
            if (!draft.Inside(cell.Row, cell.Column)) continue;
            DraftCell made = cell.Kind switch
            {
                LevelCellKind.Car when cell.IsHidden => DraftCell.Car(hidden < level.HiddenBag.Count ? level.HiddenBag[hidden++] : TrainColor.Red, cell.Heading, hidden: true),
                LevelCellKind.Car => DraftCell.Car(cell.Colour, cell.Heading),
                LevelCellKind.Depot => DraftCell.Depot(cell.Heading, depots.TryGetValue(cell, out var d) ? d.Queue.ToList() : null),
                _ => DraftCell.Empty,
            };
            if (cell.Chain is { } tag)
            {
                var partner = level.Cars.FirstOrDefault(o => o != cell && o.Chain == tag && Math.Abs(o.Row - cell.Row) + Math.Abs(o.Column - cell.Column) == 1);
                if (partner != null) made = made with { ChainedTo = WayTo(cell.Row, cell.Column, partner.Row, partner.Column) };
            }
            draft._cells[cell.Row, cell.Column] = made;
        }
        draft.Line.AddRange(level.LineStart);
        draft.ToCome.AddRange(level.ToCome);
        return draft;
    }

    private static CarHeading WayTo(int row, int column, int toRow, int toColumn) =>
        toRow < row ? CarHeading.Up : toRow > row ? CarHeading.Down : toColumn > column ? CarHeading.Right : CarHeading.Left;

    /// <summary>Reads level text into a yard; null with the parser's faults when the text is not a level file at all.</summary>
    public static YardDraft? FromText(string text, string sourceName, List<LevelProblem> problems)
    {
        int before = problems.Count;
        var level = LevelParser.Parse(text, sourceName, problems);
        if (problems.Count > before) return null;
        if (level.RowCount > LevelGeometry.MaxRows || level.Rows.Any(r => r.Count > LevelGeometry.MaxColumns))
        {
            problems.AddRange(LevelChecker.Check(level));
            return null;
        }
        return FromLevel(level);
    }

    /// <summary>The level file this yard makes, parsed (never null: the editor writes only what the parser reads).</summary>
    public LevelFile ToLevel(string sourceName) => LevelParser.Parse(ToText(), sourceName, new List<LevelProblem>());

    /// <summary>
    /// Every fault the level checker finds, each on the cell it names where it names one: the
    /// checker speaks of lines and columns of the file, and each cell knows where it was written.
    /// </summary>
    public IReadOnlyList<DraftMessage> Check()
    {
        var level = ToLevel("yard");
        var messages = new List<DraftMessage>();
        foreach (var problem in LevelChecker.Check(level))
        {
            var cell = level.Cells.FirstOrDefault(c => c.Line == problem.Line && c.SourceColumn == problem.Column && problem.Column > 0);
            int row = level.RowLines.IndexOf(problem.Line);
            messages.Add(cell != null
                ? new DraftMessage(cell.Row, cell.Column, problem.Message)
                : new DraftMessage(row >= 0 ? row : null, null, problem.Message));
        }
        return messages;
    }

    public override string ToString() => ToText();

    /// <summary>The yard as it plays: its text without the title, which changes nothing of the game.</summary>
    public string PlayKey()
    {
        var copy = Copy();
        copy.Title = "";
        return copy.ToText();
    }

    public static string Describe(IReadOnlyList<TrainColor> colours) =>
        colours.Count == 0 ? "none" : string.Join(" ", colours.Select(c => ColourNames.Of(c)));

}
