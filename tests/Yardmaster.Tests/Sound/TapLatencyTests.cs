using System.Globalization;
using Xunit.Abstractions;
using Yardmaster.Game.Content.Sounds;

namespace Yardmaster.Tests.Sound;

/// <summary>Clicks on cars with the real mouse, and the music coming round, heard in the recording of the sink.</summary>
[Collection(AudioServerCollection.Name)]
public sealed class TapLatencyTests(AudioServer server, ITestOutputHelper output) : IDisposable
{
    private readonly Listening _listening = new(server);

    /// <summary>
    /// What a player waits between pressing the button and hearing the tap, measured here from the
    /// moment the script starts xdotool's press (the press itself comes a little later) to the
    /// moment the tap sound's first sample reaches the sink. We aim below 50 ms; the bound checked
    /// is looser so that a machine under load does not fail it, and the figures are printed.
    /// </summary>
    public const double LatencyBoundSeconds = 0.15;

    [AudioFact]
    public void A_click_on_a_car_plays_the_tap_sound_soon_after_and_the_music_comes_round_without_a_click()
    {
        var at = _listening.Locate(2, "car 0-0", "car 0-1", "car 0-2");
        string points = string.Join(' ', new[] { "car 0-0", "car 0-1", "car 0-2" }.Select(n => $"{at[n].X},{at[n].Y}"));
        string options = string.Join(' ', _listening.GameOptions(2).Select(o => $"'{o}'"));
        // The run lasts past the end of the music's first round, to hear it come round again.
        string rounds = (GameSounds.Music.Length + 1).ToString(CultureInfo.InvariantCulture);
        string script = $$"""
            eval "exec $YARDMASTER {{options}} --frames 9000" > "$DATA/out.txt" 2> "$DATA/err.txt" &
            pid=$!
            started=$(date +%s.%N)
            trap 'kill -KILL $pid 2>/dev/null' EXIT
            wait_for "sound setting" "$DATA/err.txt" || echo "the game did not come up"
            wid=$(xdotool search --sync --name '^Yardmaster$' | head -1)
            sleep 2  # the locomotives come in whistling
            for p in {{points}}; do
                xdotool mousemove --window "$wid" ${p%,*} ${p#*,}; sleep 0.3
                # Held until the game has seen the press: a press and release within one frame are lost.
                downs=$(count '^pointer: down' "$DATA/err.txt")
                echo "click $(date +%s.%N)"; xdotool mousedown 1
                wait_for '^pointer: down' "$DATA/err.txt" $((downs + 1)) || echo "the press was not seen"
                xdotool mouseup 1
                sleep 0.8
            done
            music=$(awk '$3 == "music" { print $1; exit }' "$DATA/sounds.log")
            while awk -v now="$(date +%s.%N)" -v from="${music:-$started}" 'BEGIN { exit !(now < from + {{rounds}}) }'; do sleep 0.2; done
            kill -TERM $pid; wait $pid; echo "exit=$?"
            cat "$DATA/err.txt" >&2
            """;

        var run = _listening.PlayScript(script);

        var rec = _listening.Recording!;
        _listening.Check(run.Stdout.Contains("exit=0", StringComparison.Ordinal), "the script did not end cleanly");
        var clicks = run.Stdout.Split('\n').Where(l => l.StartsWith("click ", StringComparison.Ordinal))
            .Select(l => double.Parse(l[6..], CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(3, clicks.Count);
        var taps = _listening.Log.Where(e => e.Kind == "play" && e.Name == GameSounds.Tap.Name).ToList();
        _listening.Check(taps.Count == 3, $"three taps played, the log has {taps.Count}");

        // Each click's tap, as the game played it (a busy machine may keep the game a while), and
        // then as the sink heard it.
        var latencies = new List<double>();
        for (int i = 0; i < clicks.Count; i++)
        {
            double click = clicks[i], next = i + 1 < clicks.Count ? clicks[i + 1] : double.MaxValue;
            var played = taps.FirstOrDefault(t => t.Time >= click && t.Time < next);
            _listening.Check(played != null, $"the click at {click:F3} played no tap before the next click");
            var heard = rec.Find(GameSounds.Tap, played.Time - 0.01, played.Time + 0.3);
            _listening.Check(heard != null, $"the tap the game played at {played.Time:F3} was not heard within 0.3 s");
            double latency = heard.Time - click;
            latencies.Add(latency);
            output.WriteLine(FormattableString.Invariant(
                $"click -> tap sound: {latency * 1000:F1} ms (click -> game plays it: {(played.Time - click) * 1000:F1} ms; device -> sink: {(heard.Time - played.Time) * 1000:F1} ms; likeness {heard.Likeness:F3})"));
        }
        latencies.Sort();
        output.WriteLine(FormattableString.Invariant($"tap latency: median {latencies[1] * 1000:F1} ms, worst {latencies[^1] * 1000:F1} ms (aim: under 50 ms)"));
        _listening.Check(latencies[1] < LatencyBoundSeconds, $"median tap latency {latencies[1] * 1000:F0} ms");

        var music = _listening.Log.Single(e => e.Kind == "play" && e.Name == GameSounds.Music.Name);
        var loopSamples = rec.AtRate(GameSounds.Music);
        var start = rec.Find(loopSamples, "music", music.Time - 0.01, music.Time + 0.3, likeness: 0.9f);
        _listening.Check(start != null, "the music's start was not heard");
        float MusicGainAt(int index, int length) => rec.LoopGainAt(loopSamples, start.Index, index, length);
        // Round again: the loop stands in the same place just before its end and just after its
        // start, and across the join the recording is the loop's end running into its start, at the
        // same level; the least click would stand out of what is left.
        int join = start.Index + loopSamples.Length, half = rec.SampleRate / 20;
        _listening.Check(join + rec.SampleRate / 5 < rec.Samples.Length, $"the recording ends before the music comes round");
        var before = rec.LoopShiftAt(loopSamples, start.Index, join - rec.SampleRate / 4);
        var after = rec.LoopShiftAt(loopSamples, start.Index, join + half);
        _listening.Check(before != null && before == after, $"the music stands {before} samples off before its join and {after} after it");
        int shift = before!.Value;
        var expectedAround = Recording.Circular(loopSamples, join - half - shift - start.Index, 2 * half);
        float g = MusicGainAt(join - rec.SampleRate / 4, rec.SampleRate / 5);
        float worst = 0, signal = 0;
        for (int k = 0; k < 2 * half; k++)
        {
            worst = MathF.Max(worst, MathF.Abs(rec.Samples[join - half + k] - g * expectedAround[k]));
            signal = MathF.Max(signal, MathF.Abs(g * expectedAround[k]));
        }
        output.WriteLine(FormattableString.Invariant($"music loop join: the recording strays from the loop by at most {Recording.Db(worst / signal):F1} dB of its peak there"));
        _listening.Check(worst < 0.05f * signal, $"at the loop join the recording strays {Recording.Db(worst / signal):F1} dB from the music");
    }

    public void Dispose() => _listening.Dispose();
}
