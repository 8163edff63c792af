/*
 * Feeds small level texts to LevelLibrary.Read and checks that a faulty one gives no level but a
 * list of problems, while a sound one gives the full model and an empty list. Texts that must be
 * refused go through Problems, which asserts the null level and hands over the collected faults.
 * The table of broken levels looks at just the first problem of a text, so the order of reporting
 * matters there. Separate tests cover several faults in one text and layouts that must be
 * accepted. Each call of Read gets a new list, so the tests share no state.
 */
using Yardmaster.Game.Content.Levels;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Tests.Game.Content;

public class LevelCheckerTests
{
    /// <summary>
    /// The source name handed to Read beside the text, which messages must begin with. Nothing is
    /// opened under it here. Within this class the name also hides System.IO.File.
    /// </summary>
    private const string File = "levels/broken.level";

    /// <summary>
    /// Asserts the refusal before it returns the faults, so it cannot serve a text that parses into
    /// a level.
    /// </summary>
    private static IReadOnlyList<LevelProblem> Problems(string text)
    {
        var problems = new List<LevelProblem>();
        var level = LevelLibrary.Read(text, File, problems);
        Assert.Null(level);
        return problems;
    }

    /// <summary>
    /// Lines and columns count from 1 and take in the 'yard:' line and the two-space indent: in "
    /// R^ X^ R^" the X is the sixth character of the second line, hence 2:6. Rows and columns named
    /// inside a message count yard cells from 1 instead, so the cell at 2:3 is "row 1, column 1".
    /// </summary>
    [Theory]
    // name, file text, where ("line" or "line:column"), part of the rule
    [InlineData("unknown colour letter in the yard", "yard:\n  R^ X^ R^\n  G^ R^ G^\nline: R G", "2:6", "unknown colour letter 'X'")]
    [InlineData("unknown colour letter in a list", "yard:\n  R^ G^ R^\n  G^ R^ G^\nline: R Q", "4:9", "unknown colour letter 'Q'")]
    [InlineData("a cell without heading", "yard:\n  R^ G R^\n  G^ R^ G^\nline: R G", "2:6", "needs a heading")]
    [InlineData("an unknown key", "yard:\n  R^ G^ R^\n  G^ R^ G^\nline: R G\nspeed: 3", "5:1", "unknown key 'speed'")]
    [InlineData("more cars than three per locomotive", "yard:\n  R^ G^ R^ R^\n  G^ R^ G^ .\nline: R G", "2:3", "Red: 4 car(s) but 1 locomotive(s) take 3")]
    [InlineData("a colour with no locomotive", "yard:\n  R^ G^ R^\n  G^ R^ G^\n  B^ B^ B^\nline: R G", "4:3", "Blue: 3 car(s) but 0 locomotive(s)")]
    [InlineData("a locomotive with too few cars", "yard:\n  R^ G^ R^\n  G^ R^ G^\nline: R G\ntocome: Y", "5", "Yellow: 0 car(s) but 1 locomotive(s) take 3")]
    [InlineData("a chain without partner", "yard:\n  R^a G^ R^\n  G^  R^ G^\nline: R G", "2:3", "chain 'a' has no partner")]
    [InlineData("a chain of far apart cars", "yard:\n  R^a G^ R^a\n  G^  R^ G^\nline: R G", "2:10", "neighbouring cells")]
    [InlineData("a chain side by side", "yard:\n  R^a R^a R^\n  G^  G^  G^\nline: R G", "2:7", "one behind the other")]
    [InlineData("a chain facing two ways", "yard:\n  R^a G^ R^\n  Rva G^ G^\nline: R G", "3:3", "face the same way")]
    [InlineData("a chain of three", "yard:\n  R^a G^ R^\n  R^a G^ G^\n  R^a . .\nline: R G\ntocome: R", "4:3", "used by 3 cars")]
    [InlineData("a hidden bag too small", "yard:\n  ?^ G^ R^\n  G^ R^ G^\nline: R G\nhidden:", "5", "1 hidden car(s) but the hidden bag holds 0")]
    [InlineData("hidden cars with no bag", "yard:\n  ?^ G^ R^\n  G^ R^ G^\nline: R G", "2", "the bag needs exactly one colour per hidden car")]
    [InlineData("a hidden colour in the bag", "yard:\n  ?^ G^ R^\n  G^ R^ G^\nline: R G\nhidden: ?", "5:9", "'?' only marks hidden cars")]
    [InlineData("a depot without queue", "yard:\n  D> R> R^\n  G^ G^ G^\nline: R G\ntocome:", "2:3", "no 'depot:' line")]
    [InlineData("a depot without first car", "yard:\n  D^ R> R^\n  G^ G^ G^\nline: R G\ndepot: R", "2:3", "needs its first car in the next cell")]
    [InlineData("a car facing a depot", "yard:\n  D> R> R^\n  Y^ G^ G^\n  Yv G^ Y^\ndepot: R\nline: R G\ntocome: Y", "3:3", "faces the depot in row 1, column 1")]
    [InlineData("two cars head on", "yard:\n  R> .  .  R<\n  G^ R^ G^ G^\nline: R G", "2:3", "the one in row 1, column 4 face each other head on")]
    [InlineData("two cars head on across a column", "yard:\n  R^ Gv R^\n  G^ .  .\n  G^ R^ .\nline: R G", "2:6", "the one in row 3, column 2 face each other head on")]
    [InlineData("a pinwheel of four", "yard:\n  R> Rv G^\n  R^ G< G^\nline: R G", "2:3", "the cars in row 1, column 1, row 1, column 2, row 2, column 1, row 2, column 2 block each other in a ring")]
    [InlineData("a pinwheel behind other cars", "yard:\n  G^ G^ . .\n  .  R> Rv .\n  .  R^ B< .\n  B^ B^ . G^\nline: R G\ntocome: B", "3:6", "block each other in a ring")]
    [InlineData("two cars head on behind a car that can leave", "yard:\n  B> R^ B<\n  R^ R^ B^\nline: R B", "2:3", "the one in row 1, column 3 face each other head on with only cars that can leave between them")]
    [InlineData("a ring closed by a depot's car", "yard:\n  R> Rv G^\n  R^ G< G^\n  D^ .  .\ndepot: R R R\nline: R G\ntocome: R R", "2:3", "the depot in row 3, column 1 refills the ring")]
    [InlineData("a depot line too many", "yard:\n  R^ G^ R^\n  G^ R^ G^\nline: R G\ndepot: R", "5", "has no depot")]
    [InlineData("rows of different length", "yard:\n  R^ G^ R^\n  G^ R^\nline: R G", "3", "every row needs the same number of cells")]
    [InlineData("a yard too wide", "yard:\n  R^ R^ R^ G^ G^ G^ .\nline: R G", "2", "at most 6 fit")]
    [InlineData("no locomotive at the start", "yard:\n  R^ G^ R^\n  G^ R^ G^\ntocome: R G", "0", "no locomotive stands on the line")]
    [InlineData("three locomotives at the start", "yard:\n  R^ G^ R^\n  G^ R^ G^\n  B^ B^ B^\nline: R G B", "5", "at most 2")]
    [InlineData("no yard", "line: R", "0", "has no yard")]
    [InlineData("a depot holding thousands of cars", "yard:\n  R^ G^ R^\n  G^ D^ G^\ndepot: DEPOT\nline: R G\ntocome: R", "4", "a depot holds at most 20")]
    [InlineData("too many locomotives to come", "yard:\n  R^ G^ R^\n  G^ R^ G^\nline: R G\ntocome: TOCOME", "5", "at most 40")]
    public void A_broken_level_is_refused_with_its_file_place_and_rule(string name, string text, string place, string rule)
    {
        // A level too big to write out in a table gets its long lists here: 7,000 locomotives, 21,000 depot cars.
        text = text.Replace("DEPOT", string.Concat(Enumerable.Repeat("R R R ", 7000))).Replace("TOCOME", string.Concat(Enumerable.Repeat("R ", 7000)));
        // Replace is case-sensitive, so the capital placeholders are filled while the lowercase
        // keys 'depot:' and 'tocome:' stay. Rows without a placeholder pass through unchanged.
        var problems = Problems(text);

        // A text may break more than one rule, so the expected fault has to be the first one
        // reported.
        var message = problems[0].ToString();
        string expectedStart = place == "0" ? File + ": " : $"{File}:{place}:";
        Assert.True(message.StartsWith(expectedStart, StringComparison.Ordinal), $"{name}: '{message}' should start with '{expectedStart}'");
        Assert.Contains(rule, message);
    }

    [Fact]
    public void A_ring_with_room_to_crash_in_is_no_deadlock()
    {
        // The red car facing right can crash into the one facing down and stop beside it, which clears
        // the way of the car facing up: from there every car of the ring can leave.
        var problems = new List<LevelProblem>();
        // The four ring cars head the same ways as in the pinwheel case, but empty cells lie
        // between them: the car in the top left corner can roll one cell right and so leave its
        // own cell. The colours balance, six red cars for two red locomotives and three green for
        // one, so no count fault can hide the result.
        var level = LevelLibrary.Read("yard:\n  R> .  Rv R^\n  .  .  .  R^\n  R^ .  R< .\n  G^ G^ .  G^\nline: R G\ntocome: R", File, problems);
        Assert.Empty(problems);
        Assert.NotNull(level);
    }

    [Fact]
    public void Every_fault_of_a_file_is_reported_not_only_the_first()
    {
        // The lone chain 'a' and the bag without a hidden car are in this text too, yet just the
        // letter fault may come back.
        var problems = Problems("yard:\n  R^a Z^ R^\n  G^ R^ G^\nline: R G\nhidden: R");
        Assert.Contains(problems, p => p.Message.Contains("unknown colour letter 'Z'"));
        Assert.Single(problems);   // syntax faults stop the rule check: it would only repeat them

        // With the letter mended the rules are checked. The bag counts towards its colour: three
        // red cars in the yard and one R in the bag make 4, where one red locomotive takes 3.
        var rules = Problems("yard:\n  R^a G^ R^\n  G^ R^ G^\nline: R G\nhidden: R");
        Assert.Equal(3, rules.Count); // the lone chain, the bag without hidden cars, one red too many
    }

    [Fact]
    public void A_sound_level_with_every_feature_parses_into_its_model()
    {
        var problems = new List<LevelProblem>();
        // Each colour comes to three cars for its one locomotive: blue has one in the yard and two
        // in the depot, green two in the yard and one in the bag, yellow two in the yard and one
        // in the depot. A change to one list must keep this balance. The blue car beside the depot
        // is the first car it needs.
        var level = LevelLibrary.Read(
            "title: All of it\n" +
            "yard:\n" +
            "  D> B>  ?^  # a depot releasing to the right, a hidden car\n" +
            "  .  G^a Y^\n" +
            "  .  G^a Y^\n" +
            "hidden: G\n" +
            "depot: B B Y\n" +
            "line: B G\n" +
            "tocome: Y\n", File, problems);

        // Checked before the level itself, so that a failure shows the problems and not merely a
        // null.
        Assert.Empty(problems);
        Assert.NotNull(level);
        Assert.Equal("All of it", level!.Title);
        Assert.Equal((3, 3), (level.RowCount, level.ColumnCount));
        var depot = Assert.Single(level.Depots);
        // The model counts rows and columns from 0, unlike the messages.
        Assert.Equal((0, 0, CarHeading.Right), (depot.Cell.Row, depot.Cell.Column, depot.Cell.Heading));
        Assert.Equal(new[] { TrainColor.Blue, TrainColor.Blue, TrainColor.Yellow }, depot.Queue);
        Assert.True(level.At(0, 2)!.IsHidden);
        // Both cars face up, so the front one is in the upper row. Same asks for the level's own
        // cell object, not an equal one.
        Assert.Same(level.At(1, 1), LevelChecker.FrontOf(level.At(1, 1)!, level.At(2, 1)!));
        Assert.Equal(new[] { TrainColor.Blue, TrainColor.Green }, level.LineStart);
        Assert.Equal(new[] { TrainColor.Yellow }, level.ToCome);
    }
}
