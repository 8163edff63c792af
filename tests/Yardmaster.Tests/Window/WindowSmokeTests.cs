using System.Globalization;
using System.Text.RegularExpressions;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Engine.Logging;
using Yardmaster.Game.Settings;

namespace Yardmaster.Tests.Window;

/// <summary>The real program in a real window on a virtual screen: it draws the scene where the engine says it is.</summary>
[Collection(ProgramCollection.Name)]
public sealed class WindowSmokeTests : IDisposable
{
    private readonly DesktopProgram _program = new();

    [WindowTheory]
    [InlineData(540, 960)] // the portrait reference
    [InlineData(960, 540)] // landscape: wider than the reference
    [InlineData(400, 960)] // narrower: the field of view widens
    public void A_screenshot_shows_the_scene_and_the_interface_where_the_engine_places_them(int width, int height)
    {
        var shot = _program.PathOf("shot.png");

        var run = _program.RunOnScreen("--demo", "--size", $"{width}x{height}", "--frames", "20", "--screenshot", shot);

        Assert.True(run.ExitCode == 0, run.ToString());
        var png = PngImage.Read(shot);
        Assert.Equal((width, height), (png.Width, png.Height));
        var colours = new HashSet<(byte, byte, byte)>();
        for (int y = 0; y < png.Height; y += 2)
            for (int x = 0; x < png.Width; x += 2)
                colours.Add(png.Pixel(x, y));
        Assert.True(colours.Count > 200, $"a drawn scene has shading and edges, found only {colours.Count} colours");

        var (px, py) = Position(run, "RedCar", width, height);
        var (r, g, b) = png.Pixel(px, py);
        Assert.True(r > 140 && g < 90 && b < 90, $"the red probe box should be at {px},{py}, found rgb({r},{g},{b})");

        // The blue button lies where the interface lays it out (and where clicks land); look left of its label.
        var (bx, by) = Position(run, "DemoButton", width, height);
        float scale = MathF.Min(width / 540f, height / 960f);
        (r, g, b) = png.Pixel(bx - (int)(80 * scale), by);
        Assert.True(b > r + 80 && b > 150, $"the blue button should be at {bx},{by}, found rgb({r},{g},{b})");
    }

    [WindowFact]
    public void The_game_opens_on_its_start_screen()
    {
        var shot = _program.PathOf("start.png");

        var run = _program.RunOnScreen("--frames", "10", "--screenshot", shot);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain(run.LogLines, l => l.StartsWith("error:", StringComparison.Ordinal));
        var png = PngImage.Read(shot);
        var colours = new HashSet<(byte, byte, byte)>();
        for (int i = 0; i < png.Rgba.Length; i += 4 * 7) colours.Add((png.Rgba[i], png.Rgba[i + 1], png.Rgba[i + 2]));
        Assert.True(colours.Count > 50, $"the start screen should be drawn, found {colours.Count} colours");
    }

    [WindowFact]
    public void Without_a_sound_card_the_game_runs_silent_and_says_so_once()
    {
        // No audio server either, even where one runs for the sound tests.
        _program.Environment["PULSE_SERVER"] = "unix:/nonexistent/yardmaster-no-audio-server";
        var run = _program.RunOnScreen("--demo", "--frames", "3", "--sound-log", _program.PathOf("sounds.log"));

        Assert.True(run.ExitCode == 0, run.ToString());
        if (!run.Stderr.Contains("audio:", StringComparison.Ordinal)) return; // this machine has a sound card
        Assert.Single(run.LogLines, l => l.StartsWith("audio:", StringComparison.Ordinal));
        Assert.DoesNotContain("ALSA lib", run.Stderr, StringComparison.Ordinal);
        Assert.False(File.Exists(_program.PathOf("sounds.log")) && File.ReadAllText(_program.PathOf("sounds.log")).Length > 0, "a silent game starts no sound");
    }

    [WindowFact("xvfb-run", "xdotool")]
    public void Mouse_keyboard_and_resizing_reach_the_game_and_a_stop_signal_ends_it_cleanly()
    {
        // The program logs where the button, the box and the input are; the script uses the real mouse and keyboard.
        const string script = """
            eval "exec $YARDMASTER --demo" > "$DATA/out.txt" 2> "$DATA/err.txt" &
            pid=$!
            trap 'kill -KILL $pid 2>/dev/null' EXIT
            log="$DATA/err.txt"
            position() { sed -n "s/.*demo: '$1' at \([0-9]*\),\([0-9]*\) on.*/\1 \2/p" "$log" | head -1; }
            wait_for "demo: 'DemoButton' at" "$log" || echo "no button position logged"
            wid=$(xdotool search --sync --name '^Yardmaster$' | head -1)
            # With no window manager nothing hands out the keyboard, so the script gives it to the game.
            xdotool windowfocus --sync "$wid"
            click $(position DemoButton) "$log"
            wait_for "demo: button clicked" "$log" || echo "the click did not arrive"
            click $(position RedCar) "$log"
            wait_for "demo: tapped 'RedCar'" "$log" || echo "the tap did not arrive"
            click $(position DemoInput) "$log"
            xdotool type --delay 40 "Abc"; xdotool key BackSpace; xdotool key Return
            wait_for "demo: typed" "$log" || echo "the typing did not arrive"
            xdotool key Escape  # the game's key; it must not close the window
            timeout 60 xdotool windowsize --sync "$wid" 700 500
            wait_for "on 700x500" "$log" || echo "the resize was not seen"
            kill -TERM $pid
            wait $pid
            echo "exit=$?"
            cat "$log" >&2
            """;

        var run = _program.RunScriptOnScreen(script);

        Assert.True(run.Stdout.Trim() == "exit=0", run.ToString());
        Assert.Single(run.LogLines, l => l.StartsWith("demo: button clicked", StringComparison.Ordinal));
        Assert.Contains("demo: tapped 'RedCar'", run.LogLines);
        Assert.True(run.LogLines.Contains("demo: typed 'Ab'"), run.ToString());
        // Still running after Escape: the world's screen follows the window, and the probe is reported for the new size.
        Assert.Contains(run.LogLines, l => l.StartsWith("demo: 'RedCar' at", StringComparison.Ordinal) && l.EndsWith("on 700x500", StringComparison.Ordinal));
    }

    [WindowFact("xvfb-run", "xdotool")]
    public void The_window_comes_back_as_it_was_left_and_its_keys_switch_full_screen_and_the_symbols()
    {
        // Two runs of the game with the real keyboard: the first is resized, moved and given F9; the
        // second must open where the first was left, and F11 and Alt+Enter must switch full screen.
        const string script = """
            run() {
                log="$DATA/err$1.txt"
                eval "exec $YARDMASTER" > "$DATA/out$1.txt" 2> "$log" &
                pid=$!
                wid=$(xdotool search --sync --name '^Yardmaster$' | head -1)
                wait_for "sound setting" "$log" || echo "run $1: the start screen did not come up"
                xdotool windowfocus --sync "$wid"
            }
            stop() { kill -TERM $pid; wait $pid; echo "exit=$?"; }
            run 1
            timeout 60 xdotool windowsize --sync "$wid" 600 800
            timeout 60 xdotool windowmove --sync "$wid" 40 60
            xdotool key F9
            wait_for "colour-blind symbols on" "$log" || echo "F9 was not seen"
            stop
            run 2
            echo "reopened=$(size)"
            xdotool key F11; wait_for "window: full screen" "$log" 1 && wait_size 1280x1024; echo "f11=$(size)"
            xdotool key F11; wait_for "window: back to" "$log" 1 && wait_size 600x800; echo "f11again=$(size)"
            xdotool key alt+Return; wait_for "window: full screen" "$log" 2 && wait_size 1280x1024; echo "altenter=$(size)"
            # Escape must leave the game running: the F9s after it are seen only if it did.
            xdotool key Escape; xdotool key F9
            wait_for "colour-blind symbols off" "$log" || echo "F9 after Escape was not seen"
            xdotool key F9
            wait_for "colour-blind symbols on" "$log" 1 && kill -0 $pid && echo "after-escape=running"
            stop
            cat "$DATA/err1.txt" "$DATA/err2.txt" >&2
            """;

        var run = _program.RunScriptOnScreen(script);

        var said = run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Trim()).ToList();
        Assert.True(said.Count(l => l == "exit=0") == 2, run.ToString());
        Assert.Contains("reopened=600x800", said);
        Assert.Contains("f11=1280x1024", said);
        Assert.Contains("f11again=600x800", said);
        Assert.Contains("altenter=1280x1024", said);
        Assert.Contains("after-escape=running", said);
        Assert.Contains("window: 600x800 at 40,60", run.LogLines);
        Assert.Contains("colour-blind symbols on", run.LogLines);

        var settings = GameSettingsFile.Load(GameSettingsFile.PathIn(_program.DataDir), new DebugLog());
        Assert.True(settings.ColorBlind);
        // Left full screen: the next run opens full screen, and leaving it brings back the window as it was.
        Assert.Equal(new WindowPlacement(600, 800, 40, 60, Fullscreen: true), settings.Window);
    }

    [WindowFact]
    public void A_scripted_run_plays_its_taps_and_leaves_the_window_settings_alone()
    {
        var shot = _program.PathOf("crash.png");

        var run = _program.RunOnScreen("--level", "2", "--frames", "40", "--tap", "car 1-0@30", "--tap", "5000,5@31", "--screenshot", shot);

        // The tap outside the window is reported and makes the run fail; the one on the car lands.
        Assert.Equal(1, run.ExitCode);
        Assert.Contains(run.LogLines, l => l.StartsWith("tap: car 1-0@30 at", StringComparison.Ordinal));
        Assert.Contains(run.LogLines, l => l.Contains("5000,5@31 lies outside the 540x960 window", StringComparison.Ordinal));
        Assert.Contains("opening level 2 (--level)", run.LogLines);
        Assert.Contains(LogLines.CarDrivesOff("car 1-0"), run.LogLines); // the game took the tap and started the car
        Assert.False(File.Exists(GameSettingsFile.PathIn(_program.DataDir)), "a scripted run must not write the player's window settings");
        Assert.True(File.Exists(shot));
    }

    private static (int X, int Y) Position(ProgramRun run, string name, int width, int height)
    {
        var m = Regex.Match(run.Stderr, $@"demo: '{name}' at (\d+),(\d+) on {width}x{height}");
        Assert.True(m.Success, $"the demo logs where '{name}' is\n" + run);
        return (int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
    }

    public void Dispose() => _program.Dispose();
}
