/*
 * Runs the two bot commands in-process, with string writers in place of the console, and checks
 * the exit code and the printed lines. Calls expected to succeed go through Run, which fails the
 * test if anything reaches the error writer; calls expected to be refused go through
 * RunWithErrors. Autoplay works on a temporary folder holding two levels, while the larger monkey
 * runs use the repository's own levels. The tests expect exit code 0 for a completed run and 2 for
 * refused arguments or a bad level folder.
 */
using Yardmaster.Game.Tools;
using Yardmaster.Tests.Game.Content;

namespace Yardmaster.Tests.Game.Bot;

/// <summary>The autoplay and monkey commands as the program's command line calls them.</summary>
public class BotCommandTests : IDisposable
{
    /// <summary>
    /// xUnit creates an instance for every test case, so the GUID keeps the folder of one case from
    /// being deleted by another.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "yardmaster-bot-levels-" + Guid.NewGuid().ToString("N"));

    public BotCommandTests()
    {
        // A small game of the first two levels keeps a whole-table run short.
        Directory.CreateDirectory(_folder);
        // Other tests rest on there being just these two: the table must have two level rows, and
        // asking for level 3 must be refused.
        foreach (var name in new[] { "01.level", "02.level" })
            File.Copy(Path.Combine(RepoPaths.Levels, name), Path.Combine(_folder, name));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static (int Code, string[] Lines) Run(Func<string[], TextWriter, TextWriter, int> command, params string[] args)
    {
        var (code, lines, errors) = RunWithErrors(command, args);
        // The error lines serve as the failure message, so a command that complains unexpectedly
        // shows its reason in the test result.
        Assert.True(errors.Length == 0, string.Join("\n", errors));
        return (code, lines);
    }

    private static (int Code, string[] Lines, string[] Errors) RunWithErrors(Func<string[], TextWriter, TextWriter, int> command, params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = command(args, output, error);
        // Trimming removes the carriage return of Windows line ends, and blank lines are dropped.
        // Line counts and indexes in the tests therefore refer to non-empty lines, and indentation
        // goes unchecked.
        static string[] Lines(StringWriter w) => w.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return (code, Lines(output), Lines(error));
    }

    [Fact]
    public void Autoplay_of_one_level_reports_each_seed_and_the_win_rate()
    {
        var (code, lines) = Run(AutoplayCommand.Run, "--level", "1", "--seeds", "2", "--levels", _folder);

        Assert.Equal(0, code);
        // Two seed lines and one summary; without --first-seed the seeds count up from 1.
        Assert.Equal(3, lines.Length);
        Assert.Matches(@"^seed 1: win, 6 taps, \d+\.\d s$", lines[0]);
        Assert.StartsWith("seed 2: win, 6 taps, ", lines[1]);
        Assert.Equal("level 1, smart bot: 2 of 2 won (100%)", lines[2]);
    }

    [Fact]
    public void Autoplay_can_start_at_another_seed()
    {
        var (code, lines) = Run(AutoplayCommand.Run, "--level", "1", "--seeds", "2", "--first-seed", "41", "--levels", _folder);

        Assert.Equal(0, code);
        // --seeds is a count, not a last seed: 2 seeds starting at 41 are 41 and 42.
        Assert.StartsWith("seed 41: win", lines[0]);
        Assert.StartsWith("seed 42: win", lines[1]);
    }

    [Fact]
    public void Autoplay_of_a_losing_bot_says_why_it_lost()
    {
        var (code, lines) = Run(AutoplayCommand.Run, "--level", "2", "--seeds", "1", "--bot", "dummy", "--levels", _folder);

        // A lost game is a normal result, so the exit code stays 0 even with no win.
        Assert.Equal(0, code);
        Assert.Matches(@"^seed 1: loss, \d+ taps, \d+\.\d s \(\w[\w ]*\)$", lines[0]);
        Assert.Equal("level 2, dummy bot: 0 of 1 won (0%)", lines[1]);
    }

    [Fact]
    public void Autoplay_of_every_level_prints_one_table_row_per_level()
    {
        var (code, lines) = Run(AutoplayCommand.Run, "--all", "--seeds", "2", "--levels", _folder);

        Assert.Equal(0, code);
        // The space after the bar matters: only lines starting with both are kept, and these must
        // be the header and one row per level, 3 in all.
        var rows = lines.Where(l => l.StartsWith("| ", StringComparison.Ordinal)).ToList();
        Assert.Equal("| Level | Title | Smart | Random |", rows[0]);
        // The second level's row is cut to its first 5 characters, "| 2 |", so its title and win
        // rates are left open.
        Assert.Equal(new[] { "| 1 | First steps | 100% | 100% |", "| 2 |" }, new[] { rows[1], rows[2][..5] });
        Assert.Equal(3, rows.Count);
    }

    [Theory]
    [InlineData("autoplay", "--all", "--seeds", "3")]
    [InlineData("autoplay", "--level", "2", "--seeds", "6", "--bot", "random")]
    [InlineData("monkey", "--games", "24", "--seed", "7")]
    public void Games_played_side_by_side_print_exactly_what_one_at_a_time_prints(string command, params string[] args)
    {
        Func<string[], TextWriter, TextWriter, int> run = command == "autoplay" ? AutoplayCommand.Run : MonkeyCommand.Run;
        var levels = command == "monkey" ? RepoPaths.Levels : _folder;
        // Both runs get identical arguments apart from the thread count, so that is the only input
        // that can account for a difference.
        string[] With(string threads) => args.Concat(new[] { "--levels", levels, "--threads", threads }).ToArray();

        var alone = Run(run, With("1"));
        var together = Run(run, With("4"));

        Assert.Equal(alone.Code, together.Code);
        // The order of lines counts, and so do the seconds printed for each seed. Results must
        // come out in a fixed order whichever game ends first, and the times must not depend on
        // how fast the machine runs.
        Assert.Equal(alone.Lines, together.Lines);
    }

    [Theory]
    [InlineData("nothing at all")]
    [InlineData("--seeds", "3")]
    [InlineData("--level", "1")]
    [InlineData("--level", "one", "--seeds", "3")]
    [InlineData("--level", "1", "--seeds", "0")]
    [InlineData("--level", "1", "--seeds")]
    [InlineData("--level", "1", "--seeds", "3", "--bot", "clever")]
    [InlineData("--level", "1", "--seeds", "3", "--speed", "2")]
    [InlineData("--level", "1", "--level", "2", "--seeds", "3")]
    [InlineData("--all", "--seeds", "3", "--level", "1")]
    [InlineData("--level", "3", "--seeds", "1")]
    [InlineData("level", "1")]
    [InlineData("--level", "1", "--seeds", "3", "--threads", "0")]
    public void Autoplay_with_bad_arguments_shows_its_usage_on_standard_error(params string[] args)
    {
        // The marker row stands for an empty command line, leaving just the --levels option added
        // below.
        if (args[0] == "nothing at all") args = Array.Empty<string>();
        var (code, lines, errors) = RunWithErrors(AutoplayCommand.Run, args.Append("--levels").Append(_folder).ToArray());

        Assert.Equal(2, code);
        Assert.Empty(lines);
        // The complaint must come first; the usage text may follow on any later line.
        Assert.StartsWith("autoplay: ", errors[0]);
        Assert.Contains(errors, l => l.StartsWith("usage: autoplay --level N --seeds K", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("--games", "3")]
    [InlineData("--seed", "1")]
    [InlineData("--games", "0", "--seed", "1")]
    [InlineData("--games", "3", "--seed", "x")]
    [InlineData("--games", "3", "--seed", "1", "--fast")]
    [InlineData("--games", "3", "--seed", "1", "--games", "4")]
    public void Monkey_with_bad_arguments_shows_its_usage_on_standard_error(params string[] args)
    {
        var (code, lines, errors) = RunWithErrors(MonkeyCommand.Run, args);

        Assert.Equal(2, code);
        Assert.Empty(lines);
        // Lines splits and trims the output, so this equality holds only while Usage is a single
        // line with no outer spaces.
        Assert.Equal(MonkeyCommand.Usage, errors[^1]);
    }

    [Fact]
    public void An_option_given_twice_is_refused_in_the_same_words_by_both_bots()
    {
        // Both calls leave out --levels; the first error line must still be about the repeated
        // option.
        var (_, _, autoplay) = RunWithErrors(AutoplayCommand.Run, "--level", "3", "--level", "4", "--seeds", "1");
        var (_, _, monkey) = RunWithErrors(MonkeyCommand.Run, "--seed", "3", "--seed", "4", "--games", "1");

        // The expected words come from the shared helper, so rewording it there needs no change
        // here; only the command's prefix differs.
        Assert.Equal("autoplay: " + CommandArguments.GivenTwice("--level"), autoplay[0]);
        Assert.Equal("monkey: " + CommandArguments.GivenTwice("--seed"), monkey[0]);
    }

    [Theory]
    [InlineData("nowhere", "no level folder")]
    [InlineData("01.level", "is a file, not a level folder")]
    [InlineData("01.level/under", "no level folder")]
    public void A_level_folder_that_is_none_gets_one_line_naming_it_and_exit_2(string name, string words)
    {
        // The three names give a folder that does not exist, a copied level file, and a path that
        // runs through that file as if it were a folder.
        var bad = Path.Combine(_folder, name);

        var (code, lines, errors) = RunWithErrors(AutoplayCommand.Run, "--level", "1", "--seeds", "1", "--levels", bad);
        var (monkeyCode, _, monkeyErrors) = RunWithErrors(MonkeyCommand.Run, "--games", "1", "--seed", "1", "--levels", bad);

        Assert.Equal((2, 2), (code, monkeyCode));
        Assert.Empty(lines);
        // Exactly one line is allowed, so the usage text must not be printed here as it is for bad
        // arguments.
        var line = Assert.Single(errors);
        Assert.Contains($"'{bad}'", line);
        Assert.Contains(words, line);
        Assert.Single(monkeyErrors);
    }

    [Fact]
    public void Two_hundred_monkey_games_over_every_level_break_no_rule()
    {
        var (code, lines) = Run(MonkeyCommand.Run, "--games", "200", "--seed", "20261223", "--levels", RepoPaths.Levels);

        // The command's own output becomes the failure message. The seed is fixed, so the same
        // command line can be run again to study a failure.
        Assert.True(code == 0, string.Join("\n", lines));
        Assert.StartsWith("monkey: 200 game(s), ", lines[^1]);
    }

    [Fact]
    public void A_hundred_hurried_games_over_every_level_break_no_rule()
    {
        var (code, lines) = Run(MonkeyCommand.Run, "--games", "100", "--seed", "20261224", "--hurried", "--levels", RepoPaths.Levels);

        Assert.True(code == 0, string.Join("\n", lines));
        // With --hurried the summary, still the last line, starts with "hurried player" in place
        // of "monkey".
        Assert.StartsWith("hurried player: 100 game(s), ", lines[^1]);
    }
}
