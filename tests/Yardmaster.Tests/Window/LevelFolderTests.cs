/*
 * Runs the built program under conditions it cannot start in and checks how it gives up. Each test
 * prepares a levels folder or a display setting, runs the program to its end through the shared
 * DesktopProgram, then reads the exit code and stderr. Exit 2 stands for a levels folder that is
 * not there, exit 1 for bad levels or a display that cannot be opened. xUnit builds a new instance
 * of the class for each case, so folders and environment changes do not leak from one case to the
 * next.
 */
using Yardmaster.Tests.Game.Content;

namespace Yardmaster.Tests.Window;

/// <summary>Levels that cannot be played stop the program before anything is drawn, saying which folder and why.</summary>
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
        // The three kinds build on each other: "missing" leaves the path uncreated, "empty" stops
        // at a bare folder, "broken" adds one unreadable level to it.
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
        // Only the broken case has a file to blame; for an empty folder the message can name no
        // more than the folder.
        if (kind == "broken") Assert.Contains("01.level", run.Stderr);
    }

    [Fact]
    public void Without_a_display_the_program_says_so_instead_of_crashing()
    {
        _program.Environment["DISPLAY"] = "";
        _program.Environment["WAYLAND_DISPLAY"] = "";

        var run = _program.Run("--data-dir", _program.DataDir);

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains("could not open a window (is a display available?)", run.Stderr);
    }

    [Theory]
    [InlineData(":977")]
    [InlineData("garbage!!")]
    [InlineData(":333.7")]
    [InlineData("127.0.0.1:77")]
    [InlineData("no-such-host.invalid:0")]
    public void A_display_that_cannot_be_opened_is_named_and_ends_the_program_cleanly(string display)
    {
        // On other systems the cases return here and count as passed, not as skipped.
        if (!OperatingSystem.IsLinux()) return;
        _program.Environment["DISPLAY"] = display;

        var run = _program.Run("--data-dir", _program.DataDir, "--frames", "3");

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains($"could not open a window (is a display available?): the display '{display}' cannot be opened", run.Stderr);
    }

    [WindowFact]
    public void A_screen_the_display_does_not_have_ends_the_program_cleanly()
    {
        // The shell cuts DISPLAY at its last dot and adds screen 7, so both ":99" and ":99.0"
        // become ":99.7". The exit code is echoed because the script itself ends with the status
        // of that echo.
        var run = _program.RunScriptOnScreen("""DISPLAY="${DISPLAY%.*}.7" eval "$YARDMASTER --frames 3"; echo "exit $?" """);

        Assert.Contains("exit 1", run.Stdout);
        Assert.Contains("cannot be opened", run.Stderr);
    }

    [WindowFact]
    public void A_level_refused_while_the_window_opens_still_stops_the_game_before_its_first_frame()
    {
        // The levels are checked on a worker thread while the window opens; a broken one is refused as before.
        var folder = _program.PathOf("levels");
        Directory.CreateDirectory(folder);
        foreach (var file in Directory.GetFiles(RepoPaths.Levels, "*.level")) File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        // This has to follow the copying: it replaces a copied 02.level, while File.Copy would
        // throw on finding the name taken.
        File.WriteAllText(Path.Combine(folder, "02.level"), "this is not a level\n");
        var shot = _program.PathOf("first.png");

        var run = _program.RunOnScreen("--levels", folder, "--frames", "1", "--screenshot", shot);

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains($"cannot start the game with the levels of '{folder}'", run.Stderr);
        Assert.Contains("02.level", run.Stderr);
        // The exit code alone would not show that nothing was drawn, so both the log and the
        // missing screenshot are checked.
        Assert.DoesNotContain("first frame shown", run.Stderr);
        Assert.False(File.Exists(shot), "a frame was drawn");
    }

    public void Dispose() => _program.Dispose();
}
