using Yardmaster.Game.Content;

namespace Yardmaster.Tests.Game.Content;

public class LevelCheckCommandTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "yardmaster-levels-" + Guid.NewGuid().ToString("N"));

    public LevelCheckCommandTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    private (int Code, string Output) Run(string folder)
    {
        var output = new StringWriter();
        int code = LevelCheckCommand.Run(folder, output);
        return (code, output.ToString());
    }

    [Fact]
    public void The_levels_of_the_game_are_all_sound()
    {
        var (code, output) = Run(RepoPaths.Levels);
        Assert.True(code == 0, output);
        Assert.Contains("all sound", output);
        int levels = Directory.GetFiles(RepoPaths.Levels, "*.level").Length;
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
        foreach (var name in names) File.Copy(Path.Combine(RepoPaths.Levels, "01.level"), Path.Combine(_folder, name));
        var (code, output) = Run(_folder);
        Assert.Equal(1, code);
        Assert.Contains(rule, output);
    }

    [Fact]
    public void A_missing_folder_is_its_own_failure()
    {
        var (code, output) = Run(Path.Combine(_folder, "nope"));
        Assert.Equal(2, code);
        Assert.Contains("no level folder", output);
    }
}
