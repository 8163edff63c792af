using System.Globalization;
using Xunit.Abstractions;
using Yardmaster.Game.Content.Sounds;

namespace Yardmaster.Tests.Sound;

/// <summary>The settings panel's toggles and sliders, worked with the real mouse while the sink is recorded.</summary>
[Collection(AudioServerCollection.Name)]
public sealed class MixerSoundTests(AudioServer server, ITestOutputHelper output) : IDisposable
{
    private readonly Listening _listening = new(server);

    /// <summary>
    /// Every step clicks, then waits; the colour-blind toggle changes nothing that is heard but plays
    /// the button click, so it measures the effects. A slider clicked in its middle goes to -20 dB;
    /// clicked on its handle as the level opened (the right end), back to about 0.
    /// </summary>
    private static readonly (string Target, double Wait)[] Steps =
    {
        // The music alone at four levels.
        ("settingbutton", 1.0), ("vMusicslider", 0.7), ("vMasterslider", 0.7), ("vMusicslider handle", 0.7), ("vMasterslider handle", 0.7),
        // The music off, and the click at three levels.
        ("musictoggle", 0.5), ("colorblindtoggle", 0.5), ("colorblindtoggle", 0.5),
        ("vSoundslider", 0.3), ("colorblindtoggle", 0.5),
        ("vMasterslider", 0.3), ("colorblindtoggle", 0.5),
        ("vSoundslider handle", 0.3), ("vMasterslider handle", 0.3), ("colorblindtoggle", 0.5),
        // Sound off too, then a car tapped: the tap, its ride and its boarding are all silent.
        ("soundtoggle", 0.3), ("closesetting", 0.3), ("car 0-0", 1.3),
        ("settingbutton", 0.3), ("soundtoggle", 0.3), ("musictoggle", 0.6),
    };

    [AudioFact]
    public void Toggles_and_sliders_change_what_is_heard_by_the_decibels_they_set()
    {
        var names = Steps.Select(s => s.Target).Distinct().ToArray();
        var at = _listening.Locate(2, names);
        string options = string.Join(' ', _listening.GameOptions(2).Select(o => $"'{o}'"));
        string clicks = string.Join('\n', Steps.Select(s => FormattableString.Invariant($"click {at[s.Target].X} {at[s.Target].Y}; sleep {s.Wait}")));
        string script = $$"""
            eval "exec $YARDMASTER {{options}} --frames 9000" > "$DATA/out.txt" 2> "$DATA/err.txt" &
            pid=$!
            trap 'kill -KILL $pid 2>/dev/null' EXIT
            for i in $(seq 1 400); do grep -q "sound setting" "$DATA/err.txt" && break; sleep 0.05; done
            wid=$(xdotool search --sync --name '^Yardmaster$' | head -1)
            click() { xdotool mousemove --window "$wid" $1 $2; sleep 0.1; xdotool mousedown 1; sleep 0.05; xdotool mouseup 1; }
            sleep 3  # the locomotives come in whistling
            {{clicks}}
            kill -TERM $pid; wait $pid; echo "exit=$?"
            cat "$DATA/err.txt" >&2
            """;

        var run = _listening.PlayScript(script);

        var rec = _listening.Recording!;
        var log = _listening.Log;
        _listening.Check(run.Stdout.Contains("exit=0", StringComparison.Ordinal), "the script did not end cleanly");
        var mixer = new MixerState(log);
        foreach (var e in log.Where(e => e.Kind == "mixer")) output.WriteLine(FormattableString.Invariant($"{e.Time - log[0].Time:F2} s: {e.Name} = {e.Value} dB"));

        // The button clicks, heard alone (with the music off): each at the level the mixer gives the
        // effects, relative to the first.
        var clicksPlayed = log.Where(e => e.Kind == "play" && e.Name == GameSounds.Click.Name).ToList();
        Heard? reference = null;
        float referenceDb = 0;
        int measured = 0;
        foreach (var c in clicksPlayed)
        {
            float expected = mixer.Decibels(MixerState.Effects, c.Time);
            if (float.IsNegativeInfinity(expected) || !float.IsNegativeInfinity(mixer.Decibels(MixerState.Music, c.Time))) continue;
            // The click of the very press that switches the sound off is cut short by it.
            if (mixer.Changes(MixerState.Effects).Any(t => t >= c.Time && t <= c.Time + GameSounds.Click.Length)) continue;
            var heard = rec.Find(GameSounds.Click, c.Time - 0.01, c.Time + 0.25, likeness: 0.9f);
            _listening.Check(heard != null, $"the click at {c.Time:F3} (effects at {expected} dB) was not heard");
            if (reference == null)
            {
                (reference, referenceDb) = (heard, expected);
                continue;
            }
            float change = Recording.Db(heard.Gain) - Recording.Db(reference.Gain);
            output.WriteLine(FormattableString.Invariant($"click at {expected:F1} dB: heard {change:F2} dB from the first"));
            _listening.Check(Math.Abs(change - (expected - referenceDb)) < 0.5f, $"a click with the effects at {expected:F1} dB was heard {change:F2} dB from the first (at {referenceDb:F1})");
            measured++;
        }
        _listening.Check(measured >= 3, $"only {measured} clicks compared");

        // The music: between changes its level follows the mixer, and off is silence.
        var music = log.Single(e => e.Kind == "play" && e.Name == GameSounds.Music.Name);
        var loopSamples = rec.AtRate(GameSounds.Music);
        var start = rec.Find(loopSamples, "music", music.Time - 0.01, music.Time + 0.3, likeness: 0.9f);
        _listening.Check(start != null, "the music's start was not heard");
        float MusicGainAt(int index, int length) => rec.LoopGainAt(loopSamples, start.Index, index, length);
        var changes = mixer.Changes(MixerState.Music).Where(t => t > music.Time + 1).Distinct().ToList();
        // Where no effect sounds, the music can be read alone.
        var effects = log.Where(e => e.Kind == "play" && e.Name != GameSounds.Music.Name && e.Value > 0).ToList();
        bool Alone(double from, double to) => !effects.Any(e => e.Time < to && e.Time + GameSounds.ByName(e.Name).Length + 0.1 > from);
        // The level before the first change: the last half second with the music alone.
        double quiet = changes[0] - 0.05;
        while (quiet - 0.5 > music.Time && !Alone(quiet - 0.5, quiet)) quiet -= 0.05;
        _listening.Check(Alone(quiet - 0.5, quiet), "no half second of music alone before the first change");
        float referenceMusic = MusicGainAt(rec.IndexOf(quiet - 0.5), rec.SampleRate / 2);
        _listening.Check(referenceMusic > 0, "the music was not heard before the first change");
        int musicSteps = 0;
        foreach (var t in changes)
        {
            // Half a second after the change has reached the sink, and before the next one.
            double from = t + 0.15, to = Math.Min(from + 0.5, changes.Where(c => c > t).DefaultIfEmpty(double.MaxValue).Min() - 0.05);
            if (to - from < 0.2 || !Alone(from, to)) continue;
            float expected = mixer.Decibels(MixerState.Music, t);
            int i = rec.IndexOf(from), n = rec.IndexOf(to) - i;
            if (float.IsNegativeInfinity(expected))
            {
                float rms = rec.RmsDb(from, to);
                output.WriteLine(FormattableString.Invariant($"music off: {rms:F1} dBFS"));
                if (mixer.Decibels(MixerState.Effects, t) == float.NegativeInfinity)
                    _listening.Check(rms < -100, $"with sound and music off the game should be silent, heard {rms:F1} dBFS at {from:F3}");
                else
                    _listening.Check(Math.Abs(MusicGainAt(i, n)) < referenceMusic * 1e-3, $"music off, but heard at {from:F3}");
            }
            else
            {
                float change = Recording.Db(MusicGainAt(i, n)) - Recording.Db(referenceMusic);
                output.WriteLine(FormattableString.Invariant($"music at {expected:F1} dB: heard {change:F2} dB from the start"));
                _listening.Check(Math.Abs(change - expected) < 0.5f, $"the music at {expected:F1} dB was heard {change:F2} dB from its start, at {from:F3}");
            }
            musicSteps++;
        }
        _listening.Check(musicSteps >= 4, $"only {musicSteps} music levels compared");

        // Sound and music both off: a car is tapped, drives out and boards, and nothing is heard.
        double bothOff = log.Single(e => e.Kind == "mixer" && e.Name == "Sound" && e.Value <= MixerState.FloorDecibels).Time;
        double backOn = log.First(e => e.Kind == "mixer" && e.Time > bothOff).Time;
        _listening.Check(float.IsNegativeInfinity(mixer.Decibels(MixerState.Music, bothOff)), "the music should be off with the sound");
        Assert.Contains(log, e => e.Kind == "play" && e.Name == GameSounds.Tap.Name && e.Time > bothOff && e.Time < backOn && e.Value == 0);
        float silence = rec.RmsDb(bothOff + 0.15, backOn - 0.05);
        output.WriteLine(FormattableString.Invariant($"sound and music off, a car tapped: {silence:F1} dBFS over {backOn - bothOff - 0.2:F1} s"));
        _listening.Check(silence < -100, $"with sound and music off the game should be silent, heard {silence:F1} dBFS");

        _listening.Check(rec.Peak < 1f, $"the recording reaches {Recording.Db(rec.Peak):F1} dBFS");
    }

    /// <summary>
    /// Music off, its slider, Music, the slider again at another point: the slider switches the music
    /// on, so the panel shows On at the end, and the music is heard; off in between, it is silent.
    /// </summary>
    [AudioFact]
    public void After_any_order_of_clicks_the_music_is_heard_exactly_while_its_switch_shows_on()
    {
        var at = _listening.Locate(2, "settingbutton", "musictoggle", "vMusicslider");
        var (sx, sy) = at["vMusicslider"];
        string options = string.Join(' ', _listening.GameOptions(2).Select(o => $"'{o}'"));
        string script = $$"""
            eval "exec $YARDMASTER {{options}} --frames 9000" > "$DATA/out.txt" 2> "$DATA/err.txt" &
            pid=$!
            trap 'kill -KILL $pid 2>/dev/null' EXIT
            for i in $(seq 1 400); do grep -q "sound setting" "$DATA/err.txt" && break; sleep 0.05; done
            wid=$(xdotool search --sync --name '^Yardmaster$' | head -1)
            click() { xdotool mousemove --window "$wid" $1 $2; sleep 0.1; xdotool mousedown 1; sleep 0.05; xdotool mouseup 1; }
            sleep 3
            click {{at["settingbutton"].X}} {{at["settingbutton"].Y}}; sleep 1
            click {{at["musictoggle"].X}} {{at["musictoggle"].Y}}; sleep 0.7
            click {{sx}} {{sy}}; sleep 0.7
            click {{at["musictoggle"].X}} {{at["musictoggle"].Y}}; sleep 1.2
            click {{sx + 30}} {{sy}}; sleep 2.5
            kill -TERM $pid; wait $pid; echo "exit=$?"
            cat "$DATA/err.txt" >&2
            """;

        var run = _listening.PlayScript(script);
        _listening.Check(run.Stdout.Contains("exit=0", StringComparison.Ordinal), "the script did not end cleanly");
        var log = _listening.Log;
        var rec = _listening.Recording!;
        var mixer = new MixerState(log);
        foreach (var e in log.Where(e => e.Kind == "mixer")) output.WriteLine(FormattableString.Invariant($"{e.Time - log[0].Time:F2} s: {e.Name} = {e.Value} dB"));

        var switches = log.Where(e => e.Kind == "mixer" && e.Name == "Music").Select(e => (e.Time, e.Value)).ToList();
        // Off, on by the slider, off, on by the slider again (after the start's own setting).
        var clicked = switches.Skip(1).Select(s => s.Value > MixerState.FloorDecibels).ToList();
        _listening.Check(clicked.SequenceEqual(new[] { false, true, false, true }), $"the music switch went {string.Join(", ", clicked)}");
        double last = switches[^1].Time;
        float end = mixer.Decibels(MixerState.Music, last + 0.1);
        _listening.Check(!float.IsNegativeInfinity(end), "the music should be on at the end");
        float heard = rec.RmsDb(last + 0.4, last + 2.2);
        float silent = rec.RmsDb(switches[^2].Time + 0.3, last - 0.1);
        output.WriteLine(FormattableString.Invariant($"music off: {silent:F1} dBFS; on again by the slider: {heard:F1} dBFS"));
        _listening.Check(silent < -90, $"the switch shows Off but {silent:F1} dBFS is heard");
        _listening.Check(heard > -70, $"the switch shows On but the music is not heard ({heard:F1} dBFS)");
    }

    public void Dispose() => _listening.Dispose();
}
