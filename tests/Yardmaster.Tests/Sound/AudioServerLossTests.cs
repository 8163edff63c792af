/*
 * Each test joins shell fragments into one script, runs it on a virtual screen, and judges the
 * game by what the script echoed and by the game's log in err.txt. Prelude must come first,
 * because it sets $addr, $dir, $pid and $child and defines the running function that later
 * fragments use. Quit comes last where the game is to be ended by SIGTERM. The echoed phrases are
 * the link between script and assertions, so a change of wording on one side needs the same change
 * on the other.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using Yardmaster.Tests.Game.Content;
using Yardmaster.Tests.Window;

namespace Yardmaster.Tests.Sound;

/// <summary>
/// The sound server goes away under a running game: the game says so once, plays on, still quits
/// at once, and its sound comes back when a server does. Its audio device process never outlives it.
/// </summary>
[Collection(ProgramCollection.Name)]
public sealed class AudioServerLossTests : IDisposable
{
    /// <summary>
    /// SIGKILL cannot be caught, so the server gets no chance to close its connections or remove
    /// its pid file. $dir is expanded by the script, not by C#.
    /// </summary>
    private const string KillServer = "kill -KILL \"$(cat \"$dir/pulse/pid\")\"";
    /// <summary>
    /// Asks the server to end by itself, the orderly counterpart of the kill. The runtime directory
    /// selects the test's own server.
    /// </summary>
    private const string StopServer = "XDG_RUNTIME_DIR=\"$dir\" pulseaudio --kill";

    /// <summary>
    /// A script's start: a server of the test's own (the one the other sound tests share must live
    /// on), the game playing into it, and its audio device process in $child. Every process the
    /// script started goes when it ends.
    /// </summary>
    private static string Prelude => $$"""
        addr=$(bash '{{Path.Combine(RepoPaths.Root, "tools", "audio-server.sh")}}' start) || { echo "no audio server"; exit 3; }
        dir=${addr#unix:}; dir=${dir%/pulse/native}
        PULSE_SERVER=$addr eval "exec $YARDMASTER" > "$DATA/out.txt" 2> "$DATA/err.txt" &
        pid=$!
        trap 'kill -KILL $pid 2>/dev/null; XDG_RUNTIME_DIR="$dir" pulseaudio --kill 2>/dev/null; rm -rf "$dir"' EXIT
        running() { local st; st=$(ps -o stat= -p "$1" 2> /dev/null) && [ "${st:0:1}" != Z ]; }
        wait_for 'first frame shown' "$DATA/err.txt" || echo "no first frame"
        child=$(pgrep -P $pid | head -1)
        [ -n "$child" ] && running "$child" && echo "audio device process"
        """;

    /// <summary>Stops the game with SIGTERM and says how long it took, and whether its audio device process is gone with it.</summary>
    private const string Quit = """
        kill -0 $pid 2>/dev/null && echo "playing on"
        kill -TERM $pid
        start=$(date +%s%N)
        for i in $(seq 1 100); do kill -0 $pid 2>/dev/null || break; sleep 0.05; done
        if kill -0 $pid 2>/dev/null; then echo "still running 5 s after SIGTERM"; else echo "quit in $(( ($(date +%s%N) - start) / 1000000 )) ms"; fi
        sleep 0.2
        running "$child" && echo "the audio device process outlived the game"
        """;

    private readonly DesktopProgram _program = new();

    public void Dispose() => _program.Dispose();

    [AudioFact]
    public void A_game_whose_sound_server_is_killed_says_so_once_and_still_quits_at_once() => Lose(KillServer);

    [AudioFact]
    public void A_game_whose_sound_server_is_stopped_says_so_once_and_still_quits_at_once() => Lose(StopServer);

    /// <summary>
    /// The control case: with the server alive throughout, quitting must not log a loss.
    /// </summary>
    [AudioFact]
    public void A_game_quits_at_once_while_its_sound_server_plays() => CheckQuit(_program.RunScriptOnScreen(Prelude + "\n" + Quit), losses: 0);

    [AudioFact]
    public void Sound_comes_back_when_a_server_starts_again_after_one_was_killed()
    {
        // The new server starts only after the loss is logged, so the return cannot be mistaken
        // for an unbroken connection. The killed server's pid file is removed first, and the same
        // $dir and sink name let the game find the new server at the old address. Recording comes
        // before Quit, while the game still plays.
        var run = _program.RunScriptOnScreen(Prelude + $$"""

            {{KillServer}}
            wait_for 'audio device stopped playing' "$DATA/err.txt" || echo "the loss was not seen"
            rm -f "$dir/pulse/pid"
            XDG_RUNTIME_DIR="$dir" pulseaudio --daemonize=yes --exit-idle-time=-1 -n --load="module-null-sink sink_name={{AudioServer.Sink}} rate=48000 format=float32le channels=2" --load="module-native-protocol-unix" 2> /dev/null
            WAIT=15 wait_for 'audio device is back' "$DATA/err.txt" || echo "the sound did not come back"
            # The start screen's music, as the new server hears it.
            PULSE_SERVER=$addr timeout 3 parec -d {{AudioServer.Sink}}.monitor --raw --format=float32le --rate=48000 --channels=2 --latency-msec=10 > "$DATA/after.raw"
            {{Quit}}
            """);

        CheckQuit(run, losses: 1);
        Assert.DoesNotContain("did not come back", run.Stdout);
        var samples = MemoryMarshal.Cast<byte, float>(File.ReadAllBytes(_program.PathOf("after.raw"))).ToArray();
        // Three seconds of stereo at 48000 would be 288000 floats, so this asks for more than half
        // a second. It also keeps an empty recording from reaching the division below.
        Assert.True(samples.Length > 48000, $"the new server recorded {samples.Length} samples\n{run}");
        // The root of the mean square gives the average level; -60 dBFS is an amplitude of about
        // 0.001, so a silent sink fails.
        float rms = MathF.Sqrt((float)(Recording.Dot(samples, samples) / samples.Length));
        Assert.True(Recording.Db(rms) > -60, $"after the server came back the sink heard {Recording.Db(rms):F1} dBFS\n{run}");
        Assert.Single(LogLines(), l => l.Contains("audio device is back", StringComparison.Ordinal));
    }

    [AudioFact]
    public void A_killed_game_takes_its_audio_device_process_with_it()
    {
        // The wait reaps the killed game before the script looks for its child. Quit is left out,
        // since no game remains to receive SIGTERM.
        var run = _program.RunScriptOnScreen(Prelude + """

            kill -KILL $pid
            wait $pid 2>/dev/null
            sleep 0.2
            running "$child" && echo "the audio device process outlived the game"
            """);

        // Without proof that an audio device process once ran, its absence afterwards would mean
        // nothing.
        Assert.True(run.Stdout.Contains("audio device process", StringComparison.Ordinal), run.ToString());
        Assert.DoesNotContain("outlived", run.Stdout);
    }

    /// <summary>
    /// Takes the server away with the given shell command and waits for the logged loss before
    /// quitting, so that the quit is timed in the state without a server.
    /// </summary>
    private void Lose(string stopServer)
    {
        var run = _program.RunScriptOnScreen(Prelude + $$"""

            {{stopServer}}
            wait_for 'audio device stopped playing' "$DATA/err.txt" || echo "the loss was not seen"
            {{Quit}}
            """);
        CheckQuit(run, losses: 1);
    }

    /// <summary>
    /// Checks that the game had its audio device process, was alive before SIGTERM, ended in time
    /// and logged exactly the given number of losses.
    /// </summary>
    private void CheckQuit(ProgramRun run, int losses)
    {
        var log = string.Join('\n', LogLines());
        Assert.True(run.Stdout.Contains("audio device process") && run.Stdout.Contains("playing on") && run.Stdout.Contains("quit in"), run + "\n" + log);
        // From "quit in 240 ms" this takes 240. The script polls every 50 ms, so the figure is
        // coarse by about that much against the limit of 1000.
        var quit = int.Parse(run.Stdout.Split("quit in ")[1].Split(' ')[0], CultureInfo.InvariantCulture);
        Assert.True(quit < 1000, $"the game took {quit} ms to quit\n{log}");
        Assert.DoesNotContain("outlived", run.Stdout);
        // An exact count also catches a game that repeats the message.
        Assert.Equal(losses, LogLines().Count(l => l.Contains("audio device stopped playing", StringComparison.Ordinal)));
    }

    private string[] LogLines() => File.ReadAllText(_program.PathOf("err.txt")).Split('\n');
}
