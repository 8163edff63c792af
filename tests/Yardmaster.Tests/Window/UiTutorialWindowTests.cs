using System.Globalization;
using System.Text.RegularExpressions;

namespace Yardmaster.Tests.Window;

/// <summary>The first level's tutorial in the real window, played with the real mouse.</summary>
[Collection(ProgramCollection.Name)]
public sealed class UiTutorialWindowTests : IDisposable
{
    private readonly DesktopProgram _program = new();

    public void Dispose() => _program.Dispose();

    /// <summary>
    /// Two runs on a fresh profile: one is stopped while the tutorial shows, the other once the car the
    /// finger points at has been clicked and has started; each writes the screenshot of its last frame
    /// as it stops. The finger logs where it points; Play sits at (270, 710) of the 540 x 960 window.
    /// The frame count is only a bound: every step waits for what the game logs.
    /// </summary>
    private const string Script = """
        play() {
            log="$DATA/$1.err"
            eval "exec $YARDMASTER --frames 1000000 --screenshot '$DATA/$1.png'" > "$DATA/$1.out" 2> "$log" &
            pid=$!
            wait_for "sound setting" "$log" || echo "$1: the start screen did not come up"
            wid=$(xdotool search --sync --name '^Yardmaster$' | head -1)
            click 270 710 "$log"
            wait_for "the finger's car is at" "$log" || echo "$1: no finger on the first level"
            if [ "$2" = tap ]; then
                x=$(sed -n "s/.*the finger's car is at (\\([0-9]*\\)\\..*/\\1/p" "$log" | head -1)
                y=$(sed -n "s/.*the finger's car is at ([0-9.]*, \\([0-9]*\\)\\..*/\\1/p" "$log" | head -1)
                click $x $(( y - 10 )) "$log"
                wait_for " drives off$" "$log" || echo "tap: the car did not start"
            fi
            kill -TERM $pid
            wait $pid
            echo "$1 exit=$?"
        }
        play shown stay
        play tapped tap
        cat "$DATA/shown.err" "$DATA/tapped.err" >&2
        """;

    [WindowFact("xvfb-run", "xdotool")]
    public void The_first_level_dims_all_but_the_pointed_car_and_a_click_on_it_sends_the_car_and_ends_the_tutorial()
    {
        var run = _program.RunScriptOnScreen(Script);

        Assert.True(run.Stdout.Contains("shown exit=0", StringComparison.Ordinal) && run.Stdout.Contains("tapped exit=0", StringComparison.Ordinal), run.ToString());
        Assert.DoesNotContain("did not", run.Stdout, StringComparison.Ordinal);
        var tapped = File.ReadAllLines(_program.PathOf("tapped.err"));
        int down = Array.FindIndex(tapped, l => l.StartsWith("tap: '", StringComparison.Ordinal));
        Assert.True(down > 0 && tapped[down + 1].StartsWith("car: ", StringComparison.Ordinal) && tapped[down + 1].EndsWith(" drives off", StringComparison.Ordinal)
            && !tapped.Any(l => l.Contains("the interface takes the tap", StringComparison.Ordinal)), "the click in the hole reaches the car\n" + run);

        var m = Regex.Match(run.Stderr, @"the finger's car is at \((\d+)\.\d+, (\d+)\.\d+\) on the screen");
        int fx = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), fy = int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
        var shown = PngImage.Read(_program.PathOf("shown.png"));
        var after = PngImage.Read(_program.PathOf("tapped.png"));

        // The pointed car shows undimmed in the hole, just above the fingertip.
        var (r, g, b) = shown.Pixel(fx, fy - 12);
        Assert.True(r > 150 && r > g + 50 && r > b + 50, $"the pointed red car should show bright at {fx},{fy - 12}, found rgb({r},{g},{b})");
        // Elsewhere the yard is dimmed while the tutorial shows, and bright again after the tap.
        int Light((byte R, byte G, byte B) p) => p.R + p.G + p.B;
        var (gx, gy) = (270, fy + 100);
        Assert.True(Light(shown.Pixel(gx, gy)) < 0.7 * Light(after.Pixel(gx, gy)),
            $"the yard at {gx},{gy} should be dimmed by the mask: {shown.Pixel(gx, gy)} against {after.Pixel(gx, gy)}");
        // The banner (white, near the bottom) is gone after the tap.
        Assert.True(Light(shown.Pixel(270, 760)) > 600, $"the banner shows: {shown.Pixel(270, 760)}");
        Assert.True(Light(after.Pixel(270, 760)) < 600, $"the banner has gone: {after.Pixel(270, 760)}");
    }
}
