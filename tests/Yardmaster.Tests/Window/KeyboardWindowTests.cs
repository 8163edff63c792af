namespace Yardmaster.Tests.Window;

/// <summary>The real window played with the keyboard alone (xdotool's key presses), from the start screen on.</summary>
[Collection(ProgramCollection.Name)]
public sealed class KeyboardWindowTests : IDisposable
{
    private readonly DesktopProgram _program = new();

    public void Dispose() => _program.Dispose();

    /// <summary>
    /// <c>press KEY FILE [WANT]</c> presses a key and waits until the game's log has one more line saying
    /// what the keys did (or WANT, when given, shows once more): the window looks at its keys once a frame.
    /// A key with a modifier (shift+Tab) is pressed as a hand does, the modifier held down a moment before
    /// and after, so that a frame late on a busy machine still sees it held.
    /// </summary>
    private const string Helpers = """
        press() {
            local want=${3:-'^keys: '} n; n=$(count "$want" "$2")
            case "$1" in
                *+*) xdotool keydown --window "$wid" "${1%%+*}"; sleep 0.15
                     xdotool key --window "$wid" "${1#*+}"; sleep 0.15
                     xdotool keyup --window "$wid" "${1%%+*}" ;;
                *) xdotool key --window "$wid" "$1" ;;
            esac
            wait_for "$want" "$2" $((n + 1)) || echo "the key $1 was not answered"
        }
        start() {
            eval "exec $YARDMASTER --frames 1000000" > "$DATA/out.txt" 2> "$log" &
            pid=$!
            trap 'kill -KILL $pid 2>/dev/null' EXIT
            wait_for "start screen: level" "$log" || echo "the start screen did not come up"
            wid=$(xdotool search --sync --name '^Yardmaster$' | head -1)
            xdotool windowfocus --sync "$wid"
        }
        stop() { kill -TERM $pid; wait $pid; echo "exit=$?"; cat "$log" >&2; }
        # How many cars of the level that began with the banner $1 have driven off.
        tapped() { sed -n "/banner: $1/,\$p" "$log" | grep "^car: '.*' drives off" | sort -u | wc -l; }

        """;

    /// <summary>
    /// A new player: Enter brings the ring onto Play and Enter presses it. Level 1 (its tutorial's car
    /// first) is played with Up and Enter, level 2 with the hint (H), whose car the ring goes to, and
    /// Enter. Each win panel's Next level is pressed with Enter.
    /// </summary>
    private const string Script = Helpers + """
        log="$DATA/err.txt"
        start
        press Return "$log"
        press Return "$log" "banner: Level 1"
        for i in $(seq 1 40); do
            [ "$(tapped 'Level 1')" -ge 6 ] && break
            press Up "$log"; press Return "$log" '^keys: tap'; sleep 0.7
        done
        wait_for "level won" "$log" || echo "level 1 was not won"
        wait_for "keys: focus on nextlevel" "$log" || echo "the ring did not come to Next level"
        press Return "$log" "banner: Level 2"
        for i in $(seq 1 40); do
            [ "$(tapped 'Level 2')" -ge 9 ] && break
            press h "$log" "keys: the hint's car"; press Return "$log" '^keys: tap'
        done
        wait_for "level won" "$log" 2 || echo "level 2 was not won"
        wait_for "keys: focus on nextlevel" "$log" 2 || echo "the ring did not come to Next level again"
        press Return "$log" "banner: Level 3"
        stop
        """;

    [WindowFact("xvfb-run", "xdotool")]
    public void Levels_one_and_two_are_won_from_the_start_screen_with_key_presses_alone()
    {
        var run = _program.RunScriptOnScreen(Script);

        Assert.True(run.Stdout.Trim() == "exit=0", run.ToString());
        var lines = run.LogLines.ToList();
        Assert.DoesNotContain(lines, l => l.StartsWith("pointer:", StringComparison.Ordinal));   // not one mouse press
        int one = lines.IndexOf("banner: Level 1 · First steps"), two = lines.FindIndex(l => l.StartsWith("banner: Level 2", StringComparison.Ordinal));
        int three = lines.FindIndex(l => l.StartsWith("banner: Level 3", StringComparison.Ordinal));
        Assert.True(one > 0 && two > one && three > two, run.ToString());
        Assert.Equal(2, lines.Count(l => l == "level won: the win panel shows"));
    }

    /// <summary>
    /// Level 2: Escape pauses and the ring is on Resume; Tab walks the panel to the keys panel, which
    /// Enter opens and Escape closes; Shift+Tab goes back to Resume and Enter resumes. Then 1 opens the
    /// shuffle's shop on its Buy button, Enter buys, and 3 opens the next shop, which Escape closes.
    /// </summary>
    private const string PauseScript = Helpers + """
        log="$DATA/err.txt"
        start
        press Return "$log"
        press Return "$log" "banner: Level 2"
        press Escape "$log" "keys: focus on closesetting"
        for i in $(seq 1 20); do
            [ "$(count 'keys: focus on keysbutton' "$log")" -ge 1 ] && break
            press Tab "$log"
        done
        press Return "$log" "keys: focus on closekeys"
        press Escape "$log" "keys: focus on keysbutton"
        for i in $(seq 1 20); do
            [ "$(count 'keys: focus on closesetting' "$log")" -ge 2 ] && break
            press shift+Tab "$log"
        done
        press Return "$log" "pause: off"
        press 1 "$log" "keys: focus on changepanel buy"
        press Return "$log" "keys: press changepanel buy"
        sleep 1
        press 3 "$log" "keys: focus on deletepanel buy"
        press Escape "$log"
        sleep 0.5
        stop
        """;

    [WindowFact("xvfb-run", "xdotool")]
    public void The_pause_panel_and_the_shop_are_walked_with_tab_and_enter()
    {
        var store = new Yardmaster.Engine.Persistence.KeyValueStore(Path.Combine(_program.DataDir, "progress.store"), new Yardmaster.Engine.Logging.DebugLog());
        store.SetInt("level", 2);
        Assert.True(store.Flush());

        var run = _program.RunScriptOnScreen(PauseScript);

        Assert.True(run.Stdout.Trim() == "exit=0", run.ToString());
        var lines = run.LogLines.ToList();
        Assert.DoesNotContain(lines, l => l.StartsWith("pointer:", StringComparison.Ordinal));
        int pause = lines.IndexOf("pause: on"), keys = lines.IndexOf("keys: press keysbutton"), resume = lines.IndexOf("keys: press closesetting");
        int buy = lines.IndexOf("keys: press changepanel buy");
        Assert.True(pause > 0 && keys > pause && resume > keys && lines.IndexOf("pause: off") > resume && buy > resume, run.ToString());
        Assert.Single(lines, "pause: on");   // Escape closed the keys panel alone, then the shop: it never paused again
        int shop = lines.IndexOf("keys: focus on deletepanel buy");
        Assert.True(shop > buy && lines.FindIndex(shop, l => l.StartsWith("keys: focus on car", StringComparison.Ordinal)) > shop, run.ToString());
    }
}
