namespace Yardmaster.Tests.Window;

/// <summary>The yard editor with the real mouse and keyboard, from an empty grid to a yard kept under "My yards".</summary>
[Collection(ProgramCollection.Name)]
public sealed class YardEditorWindowTests : IDisposable
{
    private readonly DesktopProgram _program = new();

    public void Dispose() => _program.Dispose();

    /// <summary>
    /// In a 540 x 960 window: "Make a yard" at (152, 820) opens an empty 4 x 4 grid; "Rows -" at
    /// (55, 898) three times and "Cols -" at (265, 898) once leave one row of three. The first car is
    /// placed with the mouse on the cell the log names, the others with the arrow keys and R; the
    /// checker's messages show until L puts a red locomotive on the line. "Test" (100, 80), "Play"
    /// (270, 80): the three cars are tapped where the log says they stand, and the win panel's
    /// "Back to the editor" (334, 606) returns; "Save" (445, 30). A second run opens "My yards" (388, 820).
    /// </summary>
    private const string Script = """
        log="$DATA/err.txt"
        at() { grep -- "$1 at " "$log" | tail -1 | sed 's/.* at //; s/,/ /'; }
        eval "exec $YARDMASTER" > "$DATA/out.txt" 2> "$log" &
        pid=$!
        trap 'kill -KILL $pid 2>/dev/null' EXIT
        wait_for "start screen: level 1" "$log" || echo "the start screen did not come up"
        wid=$(xdotool search --sync --name '^Yardmaster$' | head -1)
        xdotool windowfocus --sync "$wid"
        sleep 0.5
        click 152 820 "$log"
        wait_for "yard editor: opened on a yard of 4 x 4" "$log" || echo "the editor did not open"
        n=1
        for at in "55 898" "55 898" "55 898" "265 898"; do
            n=$((n + 1))
            click $at "$log"
            wait_for "yard editor: opened on a yard" "$log" $n || echo "the grid was not resized"
            sleep 0.3
        done
        wait_for "yard editor: opened on a yard of 1 x 3" "$log" || echo "the grid is not one row of three"
        click $(at "cell 0-0") "$log"
        wait_for "yard editor: Red car placed" "$log" || echo "the mouse placed no car"
        wait_for "yard editor: check: no locomotive" "$log" || echo "no checker message appeared"
        for k in Right r Right r; do xdotool key --window "$wid" $k; sleep 0.3; done
        wait_for "yard editor: Red car placed" "$log" 3 || echo "the keys placed no car"
        xdotool key --window "$wid" l
        wait_for "yard editor: every check passes" "$log" || echo "the checker message did not go"
        click 100 80 "$log"
        wait_for "yard editor: tested:" "$log" || echo "the test did not finish"
        click 270 80 "$log"
        wait_for "banner: Your yard" "$log" || echo "the yard did not start in the game"
        wait_for "yard play: 'car 0-2' at" "$log" || echo "the game did not say where its cars stand"
        sleep 1.5
        n=0
        for car in "car 0-0" "car 0-1" "car 0-2"; do
            n=$((n + 1))
            click $(at "yard play: '$car'") "$log"
            WAIT=5 wait_for "drives off$" "$log" $n || { sleep 0.5; click $(at "yard play: '$car'") "$log"; wait_for "drives off$" "$log" $n; } || echo "tap $n did not move a car"
            sleep 0.8
        done
        wait_for "level won: the win panel shows" "$log" || echo "the yard was not won"
        sleep 0.5
        click 334 606 "$log"
        wait_for "yard editor: opened on a yard of 1 x 3" "$log" 2 || echo "the win did not lead back to the editor"
        click 445 30 "$log"
        wait_for "yard editor: saved" "$log" || echo "the yard was not saved"
        kill -TERM $pid
        wait $pid
        echo "exit=$?"

        eval "exec $YARDMASTER" > "$DATA/out2.txt" 2>> "$log" &
        pid=$!
        wait_for "start screen: level 1" "$log" 2 || echo "the second start screen did not come up"
        wid=$(xdotool search --sync --name '^Yardmaster$' | head -1)
        xdotool windowfocus --sync "$wid"
        sleep 0.5
        click 388 820 "$log"
        wait_for "my yards: 1 yard" "$log" || echo "my yards did not open"
        kill -TERM $pid
        wait $pid
        echo "exit=$?"
        cat "$log" >&2
        """;

    [WindowFact("xvfb-run", "xdotool")]
    public void A_yard_built_from_an_empty_grid_is_tested_played_won_saved_and_found_again_after_a_restart()
    {
        var run = _program.RunScriptOnScreen(Script);

        Assert.DoesNotContain("did not", run.Stdout);
        Assert.DoesNotContain("no ", run.Stdout);
        Assert.DoesNotContain("was not", run.Stdout);
        Assert.Equal(2, run.Stdout.Split('\n').Count(l => l == "exit=0"));
        var lines = run.LogLines.ToList();
        Assert.Contains(lines, l => l.StartsWith("yard editor: check: Red: 1 car(s) but 0 locomotive(s)", StringComparison.Ordinal));
        Assert.Contains("yard editor: tested: 100% winnable (50 of 50 seeds), shortest win 3 taps", lines);
        Assert.Contains("my yards: 'My yard · 100% winnable'", lines);
        Assert.True(File.Exists(_program.PathOf(Path.Combine("yards", "My yard.level"))), run.ToString());
        // A yard of one's own pays nothing and moves no level: the progress file was never written.
        Assert.False(File.Exists(_program.PathOf("progress.store")));
    }
}
