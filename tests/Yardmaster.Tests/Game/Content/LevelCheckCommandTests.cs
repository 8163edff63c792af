/*
 * Runs the level check command on folders of level files and checks its exit code and what it
 * writes. Code 0 means sound levels and 1 means faults in them, both told on the output writer; 2
 * means the folder itself cannot be used, told on the error writer alone. Most cases copy the
 * game's own levels into a temporary folder under chosen names, so that the name or the number is
 * the only fault. The last test skips the command and hands a text straight to LevelLibrary.Read.
 */
using Yardmaster.Game.Content.Levels;
using Yardmaster.Game.Tools;

namespace Yardmaster.Tests.Game.Content;

public class LevelCheckCommandTests : IDisposable
{
    /// <summary>
    /// Only the path is made here; the constructor creates the folder. The GUID keeps test cases
    /// that run at the same time apart.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "yardmaster-levels-" + Guid.NewGuid().ToString("N"));

    public LevelCheckCommandTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        // A folder that cannot be removed, for example because a file is still open, must not fail
        // a test that has passed.
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    private (int Code, string Output) Run(string folder)
    {
        // For folders that can be read: faults in levels belong on the output, so anything on the
        // error writer fails the test.
        var (code, output, errors) = RunWithErrors(folder);
        Assert.Equal("", errors);
        return (code, output);
    }

    private static (int Code, string Output, string Errors) RunWithErrors(string folder)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = LevelCheckCommand.Run(folder, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    [Fact]
    public void The_levels_of_the_game_are_all_sound()
    {
        var (code, output) = Run(RepoPaths.Levels);
        Assert.True(code == 0, output);
        Assert.Contains("all sound", output);
        int levels = Directory.GetFiles(RepoPaths.Levels, "*.level").Length;
        // One summary line per file on disk, so a level that is silently skipped is noticed.
        Assert.Equal(levels, output.Split('\n').Count(l => l.Contains(": cars ")));
        Assert.Contains("01.level: cars G3 R3; locomotives 2; hidden 0; depots 0; chained pairs 0", output);
    }

    [Fact]
    public void A_folder_with_a_broken_level_fails_and_names_the_file_and_its_place()
    {
        File.Copy(Path.Combine(RepoPaths.Levels, "01.level"), Path.Combine(_folder, "01.level"));
        File.WriteAllText(Path.Combine(_folder, "02.level"), "yard:\n  R^ R^\nline: R\n");

        var (code, output) = Run(_folder);

        Assert.Equal(1, code);
        Assert.Contains(Path.Combine(_folder, "02.level") + ":2:3: Red: 2 car(s)", output);
        Assert.Contains("01.level: cars G3 R3;", output);            // the sound level is summed up
        Assert.DoesNotContain("02.level: cars", output);             // the refused one only has its fault
    }

    [Theory]
    [InlineData(new[] { "01.level", "03.level" }, "level 2 is missing")]
    [InlineData(new[] { "1.level", "01.level" }, "level 1 is already given")]
    [InlineData(new[] { "01.level", "first.level" }, "named after its level number")]
    [InlineData(new string[0], "holds no level file")]
    public void Level_files_are_numbered_from_one_without_gaps(string[] names, string rule)
    {
        // Every copy is a sound level, so only the names can be at fault. "1.level" and "01.level"
        // both give number 1, and an empty list leaves the folder empty.
        foreach (var name in names) File.Copy(Path.Combine(RepoPaths.Levels, "01.level"), Path.Combine(_folder, name));
        var (code, output) = Run(_folder);
        Assert.Equal(1, code);
        Assert.Contains(rule, output);
    }

    [Theory]
    [InlineData("nope", "no level folder")]
    [InlineData("01.level", "is a file, not a level folder")]
    [InlineData("01.level/under", "no level folder")]
    public void A_folder_that_is_none_gets_one_line_on_standard_error_and_exit_2(string name, string words)
    {
        // Needed by the two cases that use this file as a folder or as the parent of one; "nope"
        // simply does not exist.
        File.Copy(Path.Combine(RepoPaths.Levels, "01.level"), Path.Combine(_folder, "01.level"));
        var bad = Path.Combine(_folder, name);

        var (code, output, errors) = RunWithErrors(bad);

        Assert.Equal(2, code);
        Assert.Equal("", output);
        // The expected text is built from the same rule the command uses, so the words checked
        // below are what pins the message itself.
        Assert.Equal("check-levels: " + LevelLibrary.FolderProblem(bad) + Environment.NewLine, errors);
        Assert.Contains(words, errors);
        Assert.Contains($"'{bad}'", errors);
    }

    /// <summary>
    /// The names range from 1000, just past the 999 used further down, through the largest int to a
    /// number too big even for a 64-bit integer, which must be refused rather than overflow.
    /// </summary>
    [Theory]
    [InlineData("2147483647.level")]
    [InlineData("100000.level")]
    [InlineData("1000.level")]
    [InlineData("99999999999999999999.level")]
    public void A_level_number_beyond_the_last_is_refused_by_its_name_alone(string name)
    {
        File.Copy(Path.Combine(RepoPaths.Levels, "01.level"), Path.Combine(_folder, "01.level"));
        File.Copy(Path.Combine(RepoPaths.Levels, "02.level"), Path.Combine(_folder, name));

        var (code, output) = Run(_folder);

        Assert.Equal(1, code);
        Assert.Contains($"{name}: a level file is named after its level number, from 1 to {LevelLibrary.MaxLevelNumber}", output);
        // A refused number must not count as the highest level, or all levels between 2 and it
        // would be reported as gaps.
        Assert.DoesNotContain("missing", output);
    }

    [Fact]
    public void A_run_of_missing_levels_is_one_line()
    {
        // Levels 1, 3 and 999 leave two gaps: 2 alone, and the 995 levels from 4 to 998.
        foreach (var name in new[] { "01.level", "03.level", "999.level" })
            File.Copy(Path.Combine(RepoPaths.Levels, "01.level"), Path.Combine(_folder, name));

        var (_, output) = Run(_folder);

        var missing = output.Split('\n').Where(l => l.Contains("missing", StringComparison.Ordinal)).ToArray();
        Assert.Equal(2, missing.Length);
        Assert.Contains("level 2 is missing", missing[0]);
        Assert.Contains("levels 4 to 998 are missing", missing[1]);
    }

    [Fact]
    public void A_file_too_large_for_a_level_is_refused_unread()
    {
        var big = Path.Combine(_folder, "01.level");
        // Setting the length gives a file of 20,971,520 bytes without writing any content.
        using (var f = File.Create(big)) f.SetLength(20 * 1024 * 1024);

        var (code, output) = Run(_folder);

        Assert.Equal(1, code);
        Assert.Contains($"01.level: the file is {20 * 1024 * 1024} bytes; a level file holds at most {LevelLibrary.MaxFileBytes}", output);
    }

    [Theory]
    [InlineData(1, 20_000)]
    [InlineData(20_000, 1)]
    [InlineData(300, 300)]
    public void A_yard_too_large_for_the_screen_is_refused_by_its_size_and_nothing_else_is_checked(int rows, int columns)
    {
        // Every car faces along its row into the next: were the yard walked car by car, this would take long.
        var row = string.Join(" ", Enumerable.Repeat("R>", columns));
        // The only locomotive is green and all cars are red, which would bring a colour fault as
        // well if the rules were still checked after the size.
        var text = "yard:\n" + string.Concat(Enumerable.Repeat("  " + row + "\n", rows)) + "line: G\n";
        var problems = new List<LevelProblem>();

        Assert.Null(LevelLibrary.Read(text, "huge.level", problems));

        Assert.All(problems, p => Assert.Matches("cells wide|rows; at most", p.Message));
        // One problem for each dimension over its limit: a single row of 20,000 cells is only too
        // wide, while 300 by 300 can break both limits.
        Assert.InRange(problems.Count, 1, 2);
    }
}
