using Yardmaster.Engine.Logging;
using Yardmaster.Engine.Persistence;

namespace Yardmaster.Tests.Window;

/// <summary>A player's taps with the real mouse: a tap the input lock holds, and a won level played again.</summary>
[Collection(ProgramCollection.Name)]
public sealed class PlayerWindowTests : IDisposable
{
    private readonly DesktopProgram _program = new();

    public void Dispose() => _program.Dispose();

    private void Profile(params (string Key, int Value)[] keys)
    {
        var store = new KeyValueStore(Path.Combine(_program.DataDir, "progress.store"), new DebugLog());
        foreach (var (key, value) in keys) store.SetInt(key, value);
        Assert.True(store.Flush());
    }

    private KeyValueStore Saved() => new(Path.Combine(_program.DataDir, "progress.store"), new DebugLog());

    /// <summary>
    /// Level 2 in a 540 x 960 window, in real time: the red car 0-1 at (222, 518) and the green car
    /// 0-2 at (300, 518) both have a clear way up. The green one is tapped soon after the red one
    /// (each press is held until the game has seen it, some 0.2 s, so the second press lands about
    /// 0.4 to 0.5 s after the first), then again once 0.9 s have passed since the first press began.
    /// The script prints when each later press was done, counted from the start of the first.
    /// </summary>
    private const string LockScript = """
        log="$DATA/err.txt"
        eval "exec $YARDMASTER --level 2" > "$DATA/out.txt" 2> "$log" &
        pid=$!
        trap 'kill -KILL $pid 2>/dev/null' EXIT
        wait_for "banner: Level 2" "$log" || echo "the level did not start"
        wid=$(xdotool search --sync --name '^Yardmaster$' | head -1)
        xdotool windowfocus --sync "$wid"
        sleep 1
        first=$(date +%s.%N)
        click 222 518 "$log"
        sleep 0.2
        click 300 518 "$log"
        echo "second=$(echo "$(date +%s.%N) - $first" | bc)"
        wait_for "tap ignored" "$log" || echo "the held tap gave no cue"
        while [ "$(echo "$(date +%s.%N) - $first < 0.9" | bc)" = 1 ]; do sleep 0.01; done
        click 300 518 "$log"
        echo "third=$(echo "$(date +%s.%N) - $first" | bc)"
        wait_for "drives off$" "$log" 2 || echo "the later tap did not move its car"
        kill -TERM $pid
        wait $pid
        echo "exit=$?"
        cat "$log" >&2
        """;

    [WindowFact("xvfb-run", "xdotool", "bc")]
    public void A_tap_within_the_lock_gets_its_cue_and_moves_nothing_and_one_after_it_drives()
    {
        Profile(("level", 2));

        var run = _program.RunScriptOnScreen(LockScript);

        Assert.Contains("exit=0", run.Stdout);
        Assert.DoesNotContain("did not", run.Stdout);
        Assert.DoesNotContain("no cue", run.Stdout);
        var lines = run.LogLines.ToList();
        int firstMove = lines.IndexOf("car: 'car 0-1' drives off");
        int ignored = lines.FindIndex(l => l.StartsWith("tap ignored (InputLocked): car 0-2", StringComparison.Ordinal));
        int secondMove = lines.IndexOf("car: 'car 0-2' drives off");
        Assert.True(firstMove >= 0 && ignored > firstMove && secondMove > ignored, run.ToString());
        Assert.Equal(2, lines.Count(l => l.EndsWith(" drives off", StringComparison.Ordinal)));
    }

    /// <summary>
    /// A player on level 3 (the first tutorial seen) opens level 1 from the strip's first station at
    /// (84, 558), wins it with six taps and takes the win panel's Menu at (136, 605).
    /// </summary>
    private const string ReplayScript = """
        log="$DATA/err.txt"
        eval "exec $YARDMASTER" > "$DATA/out.txt" 2> "$log" &
        pid=$!
        trap 'kill -KILL $pid 2>/dev/null' EXIT
        wait_for "start screen: level 3" "$log" || echo "the start screen did not come up"
        wid=$(xdotool search --sync --name '^Yardmaster$' | head -1)
        xdotool windowfocus --sync "$wid"
        click 84 558 "$log"
        wait_for "banner: Level 1 · First steps" "$log" || echo "the won level did not open"
        sleep 1.5
        n=0
        for at in "178 560" "262 560" "344 560" "261 650" "172 650" "348 650"; do
            n=$((n + 1))
            # A press the game took for one inside the tap lock (a slow frame on a busy machine) is
            # answered with a nod, not a drive: the player taps once more, and so does the script.
            click $at "$log"
            WAIT=5 wait_for "drives off$" "$log" $n || { click $at "$log"; wait_for "drives off$" "$log" $n; } || echo "tap $n did not move a car"
            sleep 0.8
        done
        wait_for "level won: the win panel shows" "$log" || echo "the level was not won"
        sleep 0.5
        click 136 605 "$log"
        wait_for "start screen: level 3" "$log" 2 || echo "menu did not open the start screen"
        kill -TERM $pid
        wait $pid
        echo "exit=$?"
        cat "$log" >&2
        """;

    [WindowFact("xvfb-run", "xdotool")]
    public void A_won_level_played_again_pays_its_reward_and_leaves_the_stored_level_where_it_was()
    {
        Profile(("level", 3), ("money", 100), ("guidedstart", 1));

        var run = _program.RunScriptOnScreen(ReplayScript);

        Assert.Contains("exit=0", run.Stdout);
        Assert.DoesNotContain("did not", run.Stdout);
        Assert.DoesNotContain("was not", run.Stdout);
        Assert.Contains("replaying level 1 (own level 3)", run.LogLines);
        var saved = Saved();
        Assert.Equal(3, saved.GetInt("level", 0));
        Assert.Equal(110, saved.GetInt("money", 0));
    }
}
