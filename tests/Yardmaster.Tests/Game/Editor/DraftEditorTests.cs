/*
 * Tests DraftEditor, which changes a YardDraft cell by cell and answers false to an edit it cannot
 * make, against the level format and checks of the game. The tests compare the draft's ToText, its
 * Check messages or the level that LevelLibrary.Read makes of the text. RoundTrip writes a draft
 * out and parses it back. The editor keeps an undo history, so the order of edits and undos
 * matters within a test. Cells are given as row and column from 0.
 */
using Yardmaster.Game.Content.Levels;
using Yardmaster.Game.Editor;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Tests.Game.Editor;

/// <summary>The editing model: each edit through the real level format, undone and made again.</summary>
public class DraftEditorTests
{
    private const TrainColor R = TrainColor.Red, G = TrainColor.Green, B = TrainColor.Blue;

    /// <summary>What the editor writes, parsed and checked as the game reads a level, and made into a yard again.</summary>
    private static YardDraft RoundTrip(YardDraft draft)
    {
        var problems = new List<LevelProblem>();
        var back = YardDraft.FromText(draft.ToText(), "yard", problems);
        // Uses True and not NotNull so that a failure prints the problems that made the text
        // unreadable.
        Assert.True(back != null, string.Join("\n", problems));
        return back!;
    }

    [Fact]
    public void A_yard_built_from_an_empty_grid_passes_the_checks_and_reads_back_the_same()
    {
        var editor = new DraftEditor(new YardDraft(3, 2));
        Assert.Contains(editor.Draft.Check(), m => m.Text.Contains("holds no car"));

        editor.PlaceCar(0, 0, R, CarHeading.Up);
        editor.PlaceCar(1, 0, R, CarHeading.Up);
        // The call names one cell; the editor finds the partner itself, here the car ahead in the
        // same column with the same heading.
        Assert.True(editor.ToggleChain(1, 0));
        editor.PlaceCar(2, 0, B, CarHeading.Up);
        Assert.True(editor.ToggleHidden(2, 0));
        // The depot faces up, so the green car placed next in (1, 1) is the first car it needs in
        // front of it.
        editor.PlaceDepot(2, 1, CarHeading.Up);
        editor.PlaceCar(1, 1, G, CarHeading.Up);
        editor.PlaceCar(0, 1, G, CarHeading.Right);
        Assert.True(editor.Turn(0, 1)); // right -> down
        Assert.True(editor.Turn(0, 1)); // -> left
        Assert.True(editor.Turn(0, 1)); // -> up
        // The queue brings each colour to three cars for its one locomotive: two red, two green
        // and one hidden blue stand in the yard, and G, B, B, R supply the rest.
        foreach (var c in new[] { G, B, B, R }) editor.AddToQueue(2, 1, c);
        editor.AddToLine(R);
        editor.AddToLine(G);
        editor.AddToCome(B);
        // In the level format '#' begins a comment and a line break ends the title, so the editor
        // has to drop the first and turn the break with its space into one space.
        editor.SetTitle("Two #lines\n of cars");

        var draft = editor.Draft;
        Assert.Empty(draft.Check());
        var level = LevelLibrary.Read(draft.ToText(), "yard", new List<LevelProblem>());
        Assert.NotNull(level);
        Assert.Equal("Two lines of cars", level!.Title);
        Assert.Equal(new[] { B }, level.HiddenBag);
        Assert.Equal(new[] { G, B, B, R }, level.Depots.Single().Queue);
        Assert.Equal(level.At(0, 0)!.Chain, level.At(1, 0)!.Chain);
        // Two missing chains would be equal too, so the chain must also be shown to exist.
        Assert.NotNull(level.At(0, 0)!.Chain);

        var back = RoundTrip(draft);
        Assert.Equal(draft.ToText(), back.ToText());
        // The text marks the cell as hidden and keeps its colour in the bag; reading back has to
        // join the two again.
        Assert.True(back[2, 0].Hidden);
        Assert.Equal(B, back[2, 0].Colour);
        Assert.NotNull(back.PartnerOf(0, 0));
    }

    [Fact]
    public void Undo_takes_each_edit_back_and_redo_makes_it_again_until_a_new_edit_forgets_the_redo()
    {
        var editor = new DraftEditor();
        // Entry i is the yard after i edits, so four edits give five texts, and the loop below
        // undoes from entry 3 down to 0.
        var texts = new List<string> { editor.Draft.ToText() };
        editor.PlaceCar(0, 0, R, CarHeading.Up); texts.Add(editor.Draft.ToText());
        editor.PlaceCar(1, 0, R, CarHeading.Up); texts.Add(editor.Draft.ToText());
        editor.ToggleChain(0, 0); texts.Add(editor.Draft.ToText());
        editor.Resize(2, 1); texts.Add(editor.Draft.ToText());

        for (int i = texts.Count - 2; i >= 0; i--)
        {
            Assert.True(editor.Undo());
            Assert.Equal(texts[i], editor.Draft.ToText());
        }
        Assert.False(editor.Undo());
        // An undo with nothing left to take back is refused with a reason, like an impossible
        // edit.
        Assert.NotNull(editor.Refusal);
        Assert.True(editor.Redo());
        Assert.True(editor.Redo());
        Assert.Equal(texts[2], editor.Draft.ToText());

        // Two of the four edits are redone here; the chain and the resize still wait, and this new
        // edit must discard them.
        editor.PlaceCar(3, 3, B, CarHeading.Left);
        Assert.False(editor.CanRedo);
        Assert.True(editor.Undo());
        Assert.Equal(texts[2], editor.Draft.ToText());
    }

    [Fact]
    public void Chains_join_only_cars_in_line_facing_the_same_way_and_come_apart_when_one_turns_or_goes()
    {
        var editor = new DraftEditor(new YardDraft(3, 3));
        editor.PlaceCar(1, 1, R, CarHeading.Up);
        editor.PlaceCar(1, 2, R, CarHeading.Up); // beside it, not in line
        Assert.False(editor.ToggleChain(1, 1));
        Assert.NotNull(editor.Refusal);

        editor.PlaceCar(2, 1, R, CarHeading.Left); // behind it, but facing another way
        Assert.False(editor.ToggleChain(1, 1));
        // Placing on an occupied cell replaces the car, here to give it the matching heading.
        editor.PlaceCar(2, 1, R, CarHeading.Up);
        Assert.True(editor.ToggleChain(1, 1));
        Assert.Equal((2, 1), editor.Draft.PartnerOf(1, 1));
        // A third car cannot join a chain of two.
        editor.PlaceCar(0, 1, R, CarHeading.Up);
        Assert.False(editor.ToggleChain(0, 1));

        editor.Turn(2, 1);
        // Turning one car has to free both ends, so its partner is checked from both sides: the
        // lookup and the stored link.
        Assert.Null(editor.Draft.PartnerOf(1, 1));
        Assert.Null(editor.Draft[1, 1].ChainedTo);
        // Brings back the heading and the chain together, which the removal below needs as its
        // starting point.
        editor.Undo();
        editor.Remove(1, 1);
        Assert.Null(editor.Draft[2, 1].ChainedTo);
        editor.Undo();
        // Shrinking the grid past one partner frees the other.
        editor.Resize(2, 3);
        Assert.Null(editor.Draft[1, 1].ChainedTo);
        Assert.DoesNotContain("a", editor.Draft.ToText().Split('\n').Where(l => l.StartsWith("  ")).SelectMany(l => l.Split(' ')).Where(t => t.Length == 3));
    }

    /// <summary>
    /// The rows go one step below the smallest and one step above the largest size, each in one
    /// direction at a time.
    /// </summary>
    [Theory]
    [InlineData(0, 4)]
    [InlineData(4, 0)]
    [InlineData(LevelGeometry.MaxRows + 1, 4)]
    [InlineData(4, LevelGeometry.MaxColumns + 1)]
    public void The_grid_stays_within_the_sizes_the_game_plays(int rows, int columns)
    {
        var editor = new DraftEditor();
        Assert.False(editor.Resize(rows, columns));
        // 4 by 4 is the size of a new draft, so the refused resize left it alone.
        Assert.Equal((4, 4), (editor.Draft.Rows, editor.Draft.Columns));
        Assert.True(editor.Resize(LevelGeometry.MaxRows, LevelGeometry.MaxColumns));
        // The draft holds no car, which Check would report, but FromText must still read it back.
        Assert.Equal(LevelGeometry.MaxRows, RoundTrip(editor.Draft).Rows);
    }

    [Fact]
    public void Lists_keep_to_the_checkers_limits_and_edits_that_cannot_be_made_change_nothing()
    {
        var editor = new DraftEditor();
        Assert.True(editor.AddToLine(R));
        Assert.True(editor.AddToLine(R));
        // A line starts with two locomotives at most, the same limit the checker sets.
        Assert.False(editor.AddToLine(R));
        for (int i = 0; i < LevelChecker.MaxLocomotivesToCome; i++) Assert.True(editor.AddToCome(G));
        Assert.False(editor.AddToCome(G));

        int version = editor.Version;
        var text = editor.Draft.ToText();
        // None of these can be done: the first four need a car or depot in an empty cell, (9, 9)
        // lies outside the 4 by 4 grid, and Hidden is no colour to place, since hiding is a mark
        // set by ToggleHidden.
        Assert.False(editor.Turn(0, 0));
        Assert.False(editor.Remove(0, 0));
        Assert.False(editor.SetColour(0, 0, R));
        Assert.False(editor.AddToQueue(0, 0, R));
        Assert.False(editor.PlaceCar(9, 9, R, CarHeading.Up));
        Assert.False(editor.PlaceCar(0, 0, TrainColor.Hidden, CarHeading.Up));
        // The version must stand still as well, so a refused edit does not pass for a change.
        Assert.Equal(version, editor.Version);
        Assert.Equal(text, editor.Draft.ToText());
    }

    [Fact]
    public void Checker_messages_name_the_cells_they_are_about()
    {
        var editor = new DraftEditor(new YardDraft(3, 3));
        editor.PlaceCar(1, 0, R, CarHeading.Right);
        editor.PlaceCar(1, 2, R, CarHeading.Left);
        // The third red car fills the one red locomotive, so no count message mixes with the
        // head-on one.
        editor.PlaceCar(0, 1, R, CarHeading.Up);
        editor.AddToLine(R);
        var messages = editor.Draft.Check();
        var headOn = Assert.Single(messages, m => m.Text.Contains("head on"));
        // The message belongs to the first of the two cars, with the cell given from 0.
        Assert.Equal((1, 0), (headOn.Row, headOn.Column));
        Assert.DoesNotContain(messages, m => m.Text.Contains("Red:"));

        // The message goes once one of them turns away.
        editor.Turn(1, 2);
        Assert.DoesNotContain(editor.Draft.Check(), m => m.Text.Contains("head on"));
        // Leaves two red cars for a locomotive that takes 3. Single then shows that the count is
        // the one complaint left.
        editor.Remove(0, 1);
        var count = Assert.Single(editor.Draft.Check());
        Assert.Contains("Red: 2 car(s) but 1 locomotive(s)", count.Text);
        Assert.True(count.OnCell);
    }

    [Fact]
    public void A_shipped_level_opens_in_the_editor_and_is_written_back_to_a_level_the_game_plays_alike()
    {
        foreach (var level in LevelLibrary.LoadFolder(LevelLibrary.FindFolder()!))
        {
            var draft = YardDraft.FromLevel(level);
            var again = LevelLibrary.Read(draft.ToText(), level.SourceName, new List<LevelProblem>());
            Assert.NotNull(again);
            // Chain letters may be given out anew on writing, so a trailing a to f is cut off:
            // "R^a" and "R^b" both become "R^". Headings are signs or 'v' and are not touched.
            Assert.Equal(level.Cells.Select(c => c.ToString().TrimEnd('a', 'b', 'c', 'd', 'e', 'f')), again!.Cells.Select(c => c.ToString().TrimEnd('a', 'b', 'c', 'd', 'e', 'f')));
            // The order of colours in the bag may change on the way, so both sides are sorted; the
            // depot queues and locomotive lists below must keep theirs.
            Assert.Equal(level.HiddenBag.Order(), again.HiddenBag.Order());
            Assert.Equal(level.Depots.Select(d => string.Join("", d.Queue)), again.Depots.Select(d => string.Join("", d.Queue)));
            Assert.Equal(level.LineStart, again.LineStart);
            Assert.Equal(level.ToCome, again.ToCome);
            Assert.Equal(level.Title, again.Title);
            // A second pass must give the same text, chains included, so repeated opening and
            // saving does not alter a level.
            Assert.Equal(draft.ToText(), YardDraft.FromLevel(again).ToText());
        }
    }
}
