/*
 * Checks the run log without opening a window: a DebugLog is attached to a temporary folder and a
 * StringWriter that plays the terminal, and both are compared with what was logged. OneRun makes
 * one complete run, from opening to closing, and the tests of verbosity and of kept runs are built
 * on it. The disk test swaps the file for /dev/full, and the last test checks the scene setup for
 * a level chosen on the command line.
 */
using Yardmaster.Desktop.CommandLine;
using Yardmaster.Desktop.Logging;
using Yardmaster.Desktop.Window;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Logging;
using Yardmaster.Game.Content.Builders;
using Yardmaster.Tests.Game.Content;

namespace Yardmaster.Tests.Window;

/// <summary>The window's log: every line to this run's file, the terminal only what matters, and only the last few runs kept.</summary>
public sealed class RunLogTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("yardmaster-log-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    private (string Terminal, string File) OneRun(bool verbose, params string[] infoLines)
    {
        var log = new DebugLog();
        var terminal = new StringWriter();
        // The file is read only after this block has closed the log, so that everything written is
        // on disk by then.
        using (RunLog.Open(log, _data, terminal, verbose))
        {
            foreach (var line in infoLines) log.Info(line);
            log.Warning("no audio device");
            log.Error("progress could not be saved");
        }
        // The verbosity test compares complete lists of lines, so it would fail if this one still
        // reached the file or the terminal.
        log.Info("after the run");   // no longer taken
        return (terminal.ToString(), File.ReadAllText(RunLog.PathOf(_data, 0)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_terminal_gets_warnings_and_errors_or_everything_with_verbose_and_the_file_gets_everything(bool verbose)
    {
        var (terminal, file) = OneRun(verbose, "111False", "down", "转换后的屏幕坐标为(1.0, 2.0)");

        var all = new[] { "111False", "down", "转换后的屏幕坐标为(1.0, 2.0)", "warning: no audio device", "error: progress could not be saved" };
        Assert.Equal(all, file.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Without verbose the first three lines, the plain ones, drop out and the warning and the
        // error remain. The carriage return is trimmed because a StringWriter ends lines the
        // platform's way; the file is compared untrimmed, so it must use a bare line feed on every
        // system.
        Assert.Equal(verbose ? all : all[3..], terminal.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')));
    }

    [Fact]
    public void The_folder_keeps_the_last_five_runs_newest_first()
    {
        for (int run = 1; run <= 7; run++) OneRun(false, "run " + run);

        var kept = Directory.GetFiles(Path.Combine(_data, RunLog.FolderName));
        Assert.Equal(RunLog.RunsKept, kept.Length);
        // With seven runs and five kept, index 0 holds run 7 and index 4 holds run 3; runs 1 and 2
        // are gone.
        for (int back = 0; back < RunLog.RunsKept; back++)
            Assert.StartsWith("run " + (7 - back) + "\n", File.ReadAllText(RunLog.PathOf(_data, back)));
    }

    [Fact]
    public async Task A_full_disk_stops_the_file_with_one_warning_and_never_throws()
    {
        if (!OperatingSystem.IsLinux()) return;
        var log = new DebugLog();
        var terminal = new StringWriter();
        // Every write to /dev/full fails as on a full disk, the first one and every later one.
        using (RunLog.Open(log, _data, terminal, verbose: false, _ => new FileStream("/dev/full", FileMode.Open, FileAccess.Write)))
        {
            // Some 40,000 characters from many threads at once, far beyond a FileStream's default
            // buffer of 4,096 bytes, so writes fail during the run and not just on closing.
            var lines = Enumerable.Range(0, 400).Select(n => Task.Run(() => log.Info(new string('x', 100) + n))).ToArray();
            // Rethrows whatever a logging call threw on its thread, which is how the test notices
            // an exception.
            await Task.WhenAll(lines);
            log.Info("one more");
        }

        // Single is the point here: 401 lines were logged, and the failure may be reported only
        // once.
        var warning = Assert.Single(terminal.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("could not be written", warning);
    }

    [Fact]
    public void A_level_opened_from_the_command_line_still_gets_the_frame_rate_the_start_screen_sets()
    {
        var world = new World(_data);
        var options = Options.Parse(new[] { "--data-dir", _data, "--levels", RepoPaths.Levels, "--level", "3", "--verbose" }, _ => null);

        Assert.Equal(Yardmaster.Game.Content.Builders.GameScenes.GameSceneName, SceneSetup.Register(world, options));
        // Read straight after Register, with no scene run in between, so the rate must already be
        // set when registration returns.
        Assert.Equal(60, world.Time.FrameRateTarget);
        Assert.True(options.Verbose);
    }
}
