namespace Yardmaster.Tests.Window;

/// <summary>Levels that cannot be played stop the program before a window opens, saying which folder and why.</summary>
[Collection(ProgramCollection.Name)]
public sealed class LevelFolderTests : IDisposable
{
    private readonly DesktopProgram _program = new();

    [Theory]
    [InlineData("missing")]
    [InlineData("empty")]
    [InlineData("broken")]
    public void The_program_refuses_levels_it_cannot_play(string kind)
    {
        var folder = _program.PathOf("levels");
        if (kind != "missing") Directory.CreateDirectory(folder);
        if (kind == "broken") File.WriteAllText(Path.Combine(folder, "01.level"), "this is not a level\n");

        var run = _program.Run("--data-dir", _program.DataDir, "--levels", folder);

        if (kind == "missing")
        {
            // A folder that is not there is a fault of the command line: one line naming it, exit 2.
            Assert.True(run.ExitCode == 2, run.ToString());
            Assert.Contains($"'{folder}'", run.Stderr);
            return;
        }
        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains($"cannot start the game with the levels of '{folder}'", run.Stderr);
        if (kind == "broken") Assert.Contains("01.level", run.Stderr);
    }

    public void Dispose() => _program.Dispose();
}
