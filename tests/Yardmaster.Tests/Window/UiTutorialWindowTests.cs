using System.Globalization;
using System.Text.RegularExpressions;

namespace Yardmaster.Tests.Window;

/// <summary>The first level's tutorial in the real window, played with the real mouse.</summary>
public sealed class UiTutorialWindowTests : IDisposable
{
    private readonly DesktopProgram _program = new();

    public void Dispose() => _program.Dispose();

    /// <summary>
    /// Two runs on a fresh profile: one stops while the tutorial shows, the other clicks the car the
    /// finger points at. The finger logs where it points; Play sits at (270, 710) of the 540 x 960 window.
    /// </summary>
    private const string Script = """
        wait_for() { for i in $(seq 1 300); do grep -q "$1" "$2" && return 0; sleep 0.05; done; return 1; }
        click() { xdotool mousemove --window "$wid" $1 $2; sleep 0.2; xdotool mousedown 1; sleep 0.1; xdotool mouseup 1; }
        play() {
            eval "exec $YARDMASTER --frames $1 --screenshot '$DATA/$2.png'" > "$DATA/$2.out" 2> "$DATA/$2.err" &
            pid=$!
            wait_for "sound setting" "$DATA/$2.err" || echo "$2: the start screen did not come up"
            wid=$(xdotool search --sync --name '^Yardmaster$' | head -1)
            click 270 710
            wait_for "转换后的屏幕坐标为" "$DATA/$2.err" || echo "$2: no finger on the first level"
            if [ "$3" = tap ]; then
                x=$(sed -n 's/.*转换后的屏幕坐标为(\([0-9]*\)\..*/\1/p' "$DATA/$2.err" | head -1)
                y=$(sed -n 's/.*转换后的屏幕坐标为([0-9.]*, \([0-9]*\)\..*/\1/p' "$DATA/$2.err" | head -1)
                click $x $(( y - 10 ))
                wait_for "^move" "$DATA/$2.err" || echo "tap: the car did not start"
            fi
            wait $pid
            echo "$2 exit=$?"
        }
        play 260 shown stay
        play 420 tapped tap
        cat "$DATA/shown.err" "$DATA/tapped.err" >&2
        """;

    [WindowFact("xvfb-run", "xdotool")]
    public void The_first_level_dims_all_but_the_pointed_car_and_a_click_on_it_sends_the_car_and_ends_the_tutorial()
    {
        var run = _program.RunScriptOnScreen(Script);

        Assert.True(run.Stdout.Contains("shown exit=0", StringComparison.Ordinal) && run.Stdout.Contains("tapped exit=0", StringComparison.Ordinal), run.ToString());
        Assert.DoesNotContain("did not", run.Stdout, StringComparison.Ordinal);
        var tapped = File.ReadAllLines(_program.PathOf("tapped.err"));
        int down = Array.IndexOf(tapped, "down");
        Assert.True(down > 0 && tapped[down + 1] == "move" && !tapped.Contains("UI"), "the click in the hole reaches the car\n" + run);

        var m = Regex.Match(run.Stderr, @"转换后的屏幕坐标为\((\d+)\.\d+, (\d+)\.\d+\)");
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
