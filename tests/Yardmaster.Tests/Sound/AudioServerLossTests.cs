using Yardmaster.Tests.Game.Content;
using Yardmaster.Tests.Window;

namespace Yardmaster.Tests.Sound;

/// <summary>The sound server goes away under a running game: the game says so once, plays on and still quits at once.</summary>
[Collection(ProgramCollection.Name)]
public sealed class AudioServerLossTests : IDisposable
{
    private readonly DesktopProgram _program = new();

    public void Dispose() => _program.Dispose();

    [AudioFact]
    public void A_game_whose_sound_server_is_killed_says_so_once_and_still_quits_at_once() => Lose("kill -KILL \"$(cat \"$dir/pulse/pid\")\"");

    [AudioFact]
    public void A_game_whose_sound_server_is_stopped_says_so_once_and_still_quits_at_once() => Lose("XDG_RUNTIME_DIR=\"$dir\" pulseaudio --kill");

    private void Lose(string stopServer)
    {
        // A server of this test's own: the one the other sound tests share must live on.
        var script = $$"""
            addr=$(bash '{{Path.Combine(RepoPaths.Root, "tools", "audio-server.sh")}}' start) || { echo "no audio server"; exit 3; }
            dir=${addr#unix:}; dir=${dir%/pulse/native}
            PULSE_SERVER=$addr eval "exec $YARDMASTER" > "$DATA/out.txt" 2> "$DATA/err.txt" &
            pid=$!
            trap 'kill -KILL $pid 2>/dev/null; XDG_RUNTIME_DIR="$dir" pulseaudio --kill 2>/dev/null; rm -rf "$dir"' EXIT
            wait_for 'first frame shown' "$DATA/err.txt" || echo "no first frame"
            {{stopServer}}
            wait_for 'audio device stopped playing' "$DATA/err.txt" || echo "the loss was not seen"
            kill -0 $pid 2>/dev/null && echo "playing on"
            kill -TERM $pid
            start=$(date +%s%N)
            for i in $(seq 1 100); do kill -0 $pid 2>/dev/null || break; sleep 0.05; done
            if kill -0 $pid 2>/dev/null; then echo "still running 5 s after SIGTERM"; else echo "quit in $(( ($(date +%s%N) - start) / 1000000 )) ms"; fi
            """;

        var run = _program.RunScriptOnScreen(script);

        var log = File.ReadAllText(_program.PathOf("err.txt"));
        Assert.True(run.Stdout.Contains("playing on") && run.Stdout.Contains("quit in"), run + "\n" + log);
        var quit = int.Parse(run.Stdout.Split("quit in ")[1].Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(quit < 1000, $"the game took {quit} ms to quit\n{log}");
        Assert.Single(log.Split('\n'), l => l.Contains("audio device stopped playing", StringComparison.Ordinal));
    }
}
