using Yardmaster.Game.Content.Levels;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Game.Editor;

/// <summary>
/// The edits a player makes to a yard, each one step that undo takes back and redo makes again.
/// Every edit says whether it changed anything; one that cannot be made (turning an empty cell,
/// chaining a car with no partner in line) changes nothing and says why in <see cref="Refusal"/>,
/// so that the editor can answer every key and click.
/// </summary>
public sealed class DraftEditor
{
    /// <summary>Steps undo can take back; older ones are forgotten.</summary>
    public const int UndoDepth = 200;

    private readonly LinkedList<YardDraft> _undo = new();
    private readonly Stack<YardDraft> _redo = new();

    public DraftEditor(YardDraft? draft = null) => Draft = draft ?? new YardDraft();

    public YardDraft Draft { get; private set; }

    /// <summary>Why the last edit changed nothing; null after one that did.</summary>
    public string? Refusal { get; private set; }

    /// <summary>Counts every change, undo and redo included: whoever shows the yard redraws when it moves.</summary>
    public int Version { get; private set; }

    public bool CanUndo => _undo.Count > 0;
    public bool CanRedo => _redo.Count > 0;

    public bool Undo()
    {
        if (_undo.Last is not { } last) return Refuse("nothing to undo");
        _undo.RemoveLast();
        _redo.Push(Draft);
        Draft = last.Value;
        return Changed();
    }

    public bool Redo()
    {
        if (_redo.Count == 0) return Refuse("nothing to redo");
        _undo.AddLast(Draft);
        Draft = _redo.Pop();
        return Changed();
    }

    // ---- cells ------------------------------------------------------------------------------

    /// <summary>A car of a colour on a cell, facing a way; a car already there is repainted and turned, a depot replaced.</summary>
    public bool PlaceCar(int row, int column, TrainColor colour, CarHeading heading)
    {
        if (colour == TrainColor.Hidden) return Refuse("a car needs a real colour; hide it afterwards");
        return Edit(row, column, d =>
        {
            var old = d[row, column];
            var car = old.IsCar ? old with { Colour = colour, Heading = heading } : DraftCell.Car(colour, heading);
            if (old.IsCar && old.Heading != heading) car = Unchain(d, row, column, car);
            d[row, column] = car;
        });
    }

    public bool PlaceDepot(int row, int column, CarHeading heading) =>
        Edit(row, column, d =>
        {
            Unchain(d, row, column, d[row, column]);
            d[row, column] = DraftCell.Depot(heading, d[row, column].IsDepot ? d[row, column].Queue : null);
        });

    public bool Remove(int row, int column)
    {
        if (!Draft.Inside(row, column) || Draft[row, column].Kind == LevelCellKind.Empty) return Refuse("the cell is empty already");
        return Edit(row, column, d =>
        {
            Unchain(d, row, column, d[row, column]);
            d[row, column] = DraftCell.Empty;
        });
    }

    /// <summary>A quarter turn clockwise; a chained car comes apart from its partner, which no longer stands in line.</summary>
    public bool Turn(int row, int column)
    {
        if (!Draft.Inside(row, column) || Draft[row, column].Kind == LevelCellKind.Empty) return Refuse("nothing to turn on an empty cell");
        return Edit(row, column, d =>
        {
            var cell = Unchain(d, row, column, d[row, column]);
            d[row, column] = cell with { Heading = (CarHeading)(((int)cell.Heading + 1) % 4) };
        });
    }

    public bool SetColour(int row, int column, TrainColor colour)
    {
        if (!Draft.Inside(row, column) || !Draft[row, column].IsCar) return Refuse("only a car takes a colour");
        if (colour == TrainColor.Hidden) return Refuse("a car needs a real colour; hide it afterwards");
        if (Draft[row, column].Colour == colour) return Refuse("the car is that colour already");
        return Edit(row, column, d => d[row, column] = d[row, column] with { Colour = colour });
    }

    public bool ToggleHidden(int row, int column)
    {
        if (!Draft.Inside(row, column) || !Draft[row, column].IsCar) return Refuse("only a car can be hidden");
        return Edit(row, column, d => d[row, column] = d[row, column] with { Hidden = !d[row, column].Hidden });
    }

    /// <summary>
    /// Chains a car to its neighbour in line with it, the one ahead first, else the one behind: a
    /// car facing the same way and chained to no other. A chained car comes apart instead.
    /// </summary>
    public bool ToggleChain(int row, int column)
    {
        if (!Draft.Inside(row, column) || !Draft[row, column].IsCar) return Refuse("only a car can be chained");
        var cell = Draft[row, column];
        if (Draft.PartnerOf(row, column) != null)
            return Edit(row, column, d => d[row, column] = Unchain(d, row, column, d[row, column]));
        foreach (var way in new[] { cell.Heading, YardDraft.Opposite(cell.Heading) })
        {
            if (Draft.Next(row, column, way) is not { } at) continue;
            var other = Draft[at.Row, at.Column];
            if (!other.IsCar || other.Heading != cell.Heading || Draft.PartnerOf(at.Row, at.Column) != null) continue;
            return Edit(row, column, d =>
            {
                d[row, column] = d[row, column] with { ChainedTo = way };
                d[at.Row, at.Column] = d[at.Row, at.Column] with { ChainedTo = YardDraft.Opposite(way) };
            });
        }
        return Refuse("a chain needs a free car in line ahead or behind, facing the same way");
    }

    private static DraftCell Unchain(YardDraft d, int row, int column, DraftCell cell)
    {
        if (d.PartnerOf(row, column) is { } at) d[at.Row, at.Column] = d[at.Row, at.Column] with { ChainedTo = null };
        var loose = cell with { ChainedTo = null };
        d[row, column] = loose;
        return loose;
    }

    // ---- depots' queues and the line ---------------------------------------------------------

    public bool AddToQueue(int row, int column, TrainColor colour)
    {
        if (!Draft.Inside(row, column) || !Draft[row, column].IsDepot) return Refuse("only a depot has a queue");
        if (Draft[row, column].Queue.Count >= LevelChecker.MaxDepotQueue) return Refuse($"a depot holds at most {LevelChecker.MaxDepotQueue} cars");
        return Edit(row, column, d => d[row, column] = d[row, column] with { Queue = d[row, column].Queue.Append(colour).ToList() });
    }

    public bool TakeFromQueue(int row, int column)
    {
        if (!Draft.Inside(row, column) || !Draft[row, column].IsDepot) return Refuse("only a depot has a queue");
        if (Draft[row, column].Queue.Count == 0) return Refuse("the depot's queue is empty");
        return Edit(row, column, d => d[row, column] = d[row, column] with { Queue = d[row, column].Queue.SkipLast(1).ToList() });
    }

    public bool AddToLine(TrainColor colour) =>
        Draft.Line.Count >= LevelGeometry.MaxStartLocomotives
            ? Refuse($"the line holds at most {LevelGeometry.MaxStartLocomotives} locomotives at the start; add more to come")
            : Apply(d => d.Line.Add(colour));

    public bool TakeFromLine() => Draft.Line.Count == 0 ? Refuse("no locomotive on the line") : Apply(d => d.Line.RemoveAt(d.Line.Count - 1));

    public bool AddToCome(TrainColor colour) =>
        Draft.ToCome.Count >= LevelChecker.MaxLocomotivesToCome
            ? Refuse($"at most {LevelChecker.MaxLocomotivesToCome} locomotives can be still to come")
            : Apply(d => d.ToCome.Add(colour));

    public bool TakeFromCome() => Draft.ToCome.Count == 0 ? Refuse("no locomotive to come") : Apply(d => d.ToCome.RemoveAt(d.ToCome.Count - 1));

    // ---- the whole yard -----------------------------------------------------------------------

    public bool SetTitle(string typed)
    {
        var title = YardDraft.CleanTitle(typed);
        return title == Draft.Title ? Refuse("the title is the same") : Apply(d => d.Title = title);
    }

    /// <summary>The grid at a new size within the sizes the game plays; cells beyond it go (undo brings them back).</summary>
    public bool Resize(int rows, int columns)
    {
        if (rows < 1 || columns < 1 || rows > LevelGeometry.MaxRows || columns > LevelGeometry.MaxColumns)
            return Refuse($"a yard is 1 to {LevelGeometry.MaxRows} rows and 1 to {LevelGeometry.MaxColumns} columns");
        if (rows == Draft.Rows && columns == Draft.Columns) return Refuse("the yard is that size already");
        return Apply(d => d.Resize(rows, columns));
    }

    /// <summary>Starts again on another yard (a new one, or one read from a file); undo goes back to the one before.</summary>
    public void Replace(YardDraft draft)
    {
        Push();
        Draft = draft.Copy();
        Changed();
    }

    private bool Edit(int row, int column, Action<YardDraft> edit) =>
        Draft.Inside(row, column) ? Apply(edit) : Refuse("that cell is outside the yard");

    private bool Apply(Action<YardDraft> edit)
    {
        var next = Draft.Copy();
        edit(next);
        if (next.ToText() == Draft.ToText()) return Refuse("that changes nothing");
        Push();
        Draft = next;
        return Changed();
    }

    private void Push()
    {
        _undo.AddLast(Draft);
        if (_undo.Count > UndoDepth) _undo.RemoveFirst();
        _redo.Clear();
    }

    private bool Changed()
    {
        Refusal = null;
        Version++;
        return true;
    }

    private bool Refuse(string why)
    {
        Refusal = why;
        return false;
    }
}
