/*
 * Drives the real window and checks what the player and the disk are left with. The first test
 * stores a level, lets a shell script click through the pause panel, and then reads the order of
 * events from the log. The other two start the program with options alone and look at its log file
 * and its saved settings. All of them share one data folder per test through DesktopProgram, which
 * is how a stored level reaches the game and how a second run finds the settings of the first.
 */
using Yardmaster.Desktop.Logging;
using Yardmaster.Desktop.Window;
using Yardmaster.Engine.Logging;
using Yardmaster.Engine.Persistence;
using Yardmaster.Game.Settings;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Tests.Window;

/// <summary>The way out of a level in the real window, with the real mouse; F12's pictures; a quiet terminal.</summary>
[Collection(ProgramCollection.Name)]
public sealed class PauseWindowTests : IDisposable
{
    private readonly DesktopProgram _program = new();

    public void Dispose() => _program.Dispose();

    /// <summary>
    /// A profile at level 2 in a 540 x 960 window: Play at (270, 710), the gear at (490, 45); on the
    /// open pause panel Restart sits at (132, 720), Hint in the middle and Menu at (408, 720). The game is started from a
    /// working folder of its own, so that a picture F12 wrongly saved there would show. Every step
    /// waits for what the game logs.
    /// </summary>
    private const string Script = """
        log="$DATA/err.txt"
        mkdir -p "$DATA/cwd"; cd "$DATA/cwd"
        eval "exec $YARDMASTER --frames 1000000" > "$DATA/out.txt" 2> "$log" &
        pid=$!
        trap 'kill -KILL $pid 2>/dev/null' EXIT
        wait_for "start screen: level 2" "$log" || echo "the start screen did not come up"
        wid=$(xdotool search --sync --name '^Yardmaster$' | head -1)
        xdotool windowfocus --sync "$wid"
        click 270 710 "$log"
        wait_for "banner: Level 2 · Make way" "$log" || echo "the level did not start"
        # Held until the picture is reported: the window library only looks at the key's state once a
        # frame, and a busy virtual screen may draw only a few frames a second.
        xdotool keydown F12
        wait_for "screenshot: F12 saved" "$log" || echo "no picture was reported"
        xdotool keyup F12
        click 490 45 "$log"
        wait_for "pause: on" "$log" || echo "the gear did not pause"
        click 132 720 "$log"
        wait_for "banner: Level 2 · Make way" "$log" 2 || echo "restart did not start the level again"
        click 490 45 "$log"
        wait_for "pause: on" "$log" 2 || echo "the gear did not pause the second time"
        click 408 720 "$log"
        wait_for "start screen: level 2" "$log" 2 || echo "menu did not open the start screen"
        kill -TERM $pid
        wait $pid
        echo "exit=$?"
        ls "$DATA/cwd" | sed 's/^/in the working folder: /'
        cat "$log" >&2
        """;

    [WindowFact("xvfb-run", "xdotool")]
    public void The_gear_pauses_and_its_panel_restarts_the_level_and_goes_to_the_menu()
    {
        var store = new KeyValueStore(Path.Combine(_program.DataDir, "progress.store"), new DebugLog());
        store.SetInt("level", 2);
        // The game reads the level from disk in its own process, so the store must be written out
        // before the script starts; otherwise the wait for "start screen: level 2" would fail.
        Assert.True(store.Flush());

        var run = _program.RunScriptOnScreen(Script);

        // A step that times out echoes a complaint and a stray file in the working folder is
        // listed, so stdout is exactly "exit=0" only if every step went through. It also shows
        // that the game handles TERM and ends normally: a process killed by that signal would give
        // 143 (128 + 15).
        Assert.True(run.Stdout.Trim() == "exit=0", run.ToString());
        var lines = run.LogLines.ToList();
        // Compares whole lines, and each search below starts from the previous hit, so repeated
        // lines are told apart by their place in the sequence.
        int Index(string line, int from = 0) => lines.IndexOf(line, from);
        int level = Index("banner: Level 2 · Make way");
        int pause = Index("pause: on", level);
        // The level's first banner lies before the pause, so a hit from here on can only be the
        // one logged by the restart.
        int again = Index("banner: Level 2 · Make way", pause + 1);
        int pauseAgain = Index("pause: on", again);
        int menu = Index("start screen: level 2", pauseAgain);
        Assert.True(level > 0 && pause > level && again > pause && pauseAgain > again && menu > pauseAgain, run.ToString());
        Assert.DoesNotContain("pause: off", lines);   // restart and menu leave the pause themselves

        var pictures = Directory.GetFiles(Path.Combine(_program.DataDir, ScreenCapture.FolderName), "*.png");
        // F12 is held down until the picture is reported, possibly over several frames, and must
        // still give one picture, not one a frame.
        Assert.Single(pictures);
        Assert.Contains($"screenshot: F12 saved '{pictures[0]}'", lines);
        Assert.DoesNotContain("in the working folder:", run.Stdout, StringComparison.Ordinal);
    }

    [WindowFact]
    public void Without_verbose_the_terminal_stays_quiet_and_the_log_file_has_every_line()
    {
        var run = _program.RunOnScreen(verbose: false, "--level", "2", "--frames", "5");

        Assert.True(run.ExitCode == 0, run.ToString());
        // Warnings and errors may pass, so a machine that gives the game something to warn about
        // does not fail the test.
        Assert.DoesNotContain(run.LogLines, l => !l.StartsWith("warning:", StringComparison.Ordinal) && !l.StartsWith("error:", StringComparison.Ordinal));
        // Index 0 is the newest run. The two lines looked for below carry no "warning:" or
        // "error:" prefix, so the check above has already shown that the terminal did not get
        // them.
        var file = File.ReadAllLines(RunLog.PathOf(_program.DataDir, 0));
        Assert.Contains("sound setting", file);
        Assert.Contains("banner: Level 2 · Make way", file);
    }

    [WindowFact]
    public void Every_setting_comes_back_after_a_restart_of_the_program()
    {
        // The settings button is tapped first and the other taps follow in rising order, the last
        // at 30, inside a run of 40 frames.
        var first = _program.RunOnScreen("--level", "2", "--frames", "40",
            "--tap", "settingbutton@10", "--tap", "musictoggle@20", "--tap", "colorblindtoggle@25", "--tap", "vSoundslider@30");
        Assert.True(first.ExitCode == 0, first.ToString());
        Assert.Contains(first.LogLines, l => l == "colour-blind symbols on");

        // No taps this time, so music can only be off because the first run saved it.
        var second = _program.RunOnScreen("--level", "2", "--frames", "5");

        Assert.True(second.ExitCode == 0, second.ToString());
        Assert.Contains(LogLines.MusicOff, second.LogLines);
        var settings = GameSettingsFile.Load(GameSettingsFile.PathIn(_program.DataDir), new DebugLog());
        // The sound switch was not tapped and stays on: the slider changes the volume and leaves
        // the switch alone.
        Assert.Equal((true, false, true, -20f), (settings.ColorBlind, settings.Music, settings.Sound, settings.SoundVolume));
    }
}
