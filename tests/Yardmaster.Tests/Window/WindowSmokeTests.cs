using System.Globalization;
using System.Text.RegularExpressions;

namespace Yardmaster.Tests.Window;

/// <summary>The real program in a real window on a virtual screen: it draws the scene where the engine says it is.</summary>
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
    public void Without_a_sound_card_the_game_runs_silent_and_says_so_once()
    {
        var run = _program.RunOnScreen("--demo", "--frames", "3");

        Assert.True(run.ExitCode == 0, run.ToString());
        if (!run.Stderr.Contains("audio:", StringComparison.Ordinal)) return; // this machine has a sound card
        Assert.Single(run.LogLines, l => l.StartsWith("audio:", StringComparison.Ordinal));
        Assert.DoesNotContain("ALSA lib", run.Stderr, StringComparison.Ordinal);
    }

    [WindowFact("xvfb-run", "xdotool")]
    public void A_mouse_click_reaches_the_button_and_a_tap_reaches_the_box_and_a_stop_signal_ends_cleanly()
    {
        // The program logs where the button and the box are; the script clicks each with the real mouse.
        const string script = """
            eval "exec $YARDMASTER --demo" > "$DATA/out.txt" 2> "$DATA/err.txt" &
            pid=$!
            trap 'kill -KILL $pid 2>/dev/null' EXIT
            wait_for() { for i in $(seq 1 200); do grep -q "$1" "$DATA/err.txt" && return 0; sleep 0.05; done; return 1; }
            position() { sed -n "s/.*demo: '$1' at \([0-9]*\),\([0-9]*\) on.*/\1 \2/p" "$DATA/err.txt" | head -1; }
            click() {
                xdotool mousemove --window "$wid" $1 $2; sleep 0.2
                xdotool mousedown 1; sleep 0.15; xdotool mouseup 1
            }
            wait_for "demo: 'DemoButton' at" || echo "no button position logged"
            wid=$(xdotool search --sync --name '^Yardmaster$' | head -1)
            click $(position DemoButton)
            wait_for "demo: button clicked" || echo "the click did not arrive"
            click $(position RedCar)
            wait_for "demo: tapped 'RedCar'" || echo "the tap did not arrive"
            kill -TERM $pid
            wait $pid
            echo "exit=$?"
            cat "$DATA/err.txt" >&2
            """;

        var run = _program.RunScriptOnScreen(script);

        Assert.True(run.Stdout.Trim() == "exit=0", run.ToString());
        Assert.Single(run.LogLines, l => l.StartsWith("demo: button clicked", StringComparison.Ordinal));
        Assert.Contains("demo: tapped 'RedCar'", run.LogLines);
    }

    private static (int X, int Y) Position(ProgramRun run, string name, int width, int height)
    {
        var m = Regex.Match(run.Stderr, $@"demo: '{name}' at (\d+),(\d+) on {width}x{height}");
        Assert.True(m.Success, $"the demo logs where '{name}' is\n" + run);
        return (int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
    }

    public void Dispose() => _program.Dispose();
}
