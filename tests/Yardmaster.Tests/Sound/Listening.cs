using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.RegularExpressions;
using Yardmaster.Game.Settings;
using Yardmaster.Tests.Window;

namespace Yardmaster.Tests.Sound;

/// <summary>
/// One listening session: the real program on a virtual screen, playing into the audio server while
/// the sink is recorded, with its --sound-log beside the recording. A failed check leaves the
/// recording behind (its path is in the message) to be looked at with sox or an editor.
/// </summary>
public sealed class Listening : IDisposable
{
    /// <summary>A small window: a quarter of the drawing, the same game (taps by name follow the layout).</summary>
    public const string Size = "270x480";

    private readonly AudioServer _server;

    public Listening(AudioServer server)
    {
        _server = server;
        foreach (var (k, v) in server.Environment) Program.Environment[k] = v;
    }

    public DesktopProgram Program { get; } = new();
    public string Levels => SoundLevels.Folder;
    public string SoundLogPath => Program.PathOf("sounds.log");
    public Recording? Recording { get; private set; }
    public IReadOnlyList<SoundLogEntry> Log { get; private set; } = Array.Empty<SoundLogEntry>();
    public ProgramRun? Run { get; private set; }

    /// <summary>The options that open level <paramref name="level"/> of the listening levels with the sound log on.</summary>
    public string[] GameOptions(int level) => new[] { "--levels", Levels, "--level", level.ToString(CultureInfo.InvariantCulture), "--size", Size, "--sound-log", SoundLogPath };

    /// <summary>Plays the program with these options (scripted taps and all) and records it.</summary>
    public ProgramRun Play(params string[] options) => Record(() => Program.RunOnScreen(options));

    /// <summary>Plays a script on the virtual screen (see <see cref="DesktopProgram.RunScriptOnScreen"/>) and records it.</summary>
    public ProgramRun PlayScript(string script) => Record(() => Program.RunScriptOnScreen(script));

    private ProgramRun Record(Func<ProgramRun> play)
    {
        using var recorder = new SinkRecorder(_server);
        Run = play();
        Recording = recorder.Stop();
        Log = SoundLogEntry.Read(SoundLogPath);
        return Run;
    }

    /// <summary>Where every named thing is drawn in the listening window, found by a short run's taps (the level stands from frame 2).</summary>
    public Dictionary<string, (int X, int Y)> Locate(int level, params string[] names)
    {
        var args = GameOptions(level).Where((_, i) => i < 6).Concat(new[] { "--frames", "2" }).Concat(names.SelectMany(n => new[] { "--tap", n + "@2" })).ToArray();
        var run = Program.RunOnScreen(args);
        // Its taps work the controls they find, and the settings they change are kept: the run that
        // follows starts from a first start's settings all the same.
        File.Delete(Program.PathOf(GameSettingsFile.FileName));
        var found = new Dictionary<string, (int, int)>();
        foreach (Match m in Regex.Matches(run.Stderr, @"tap: (.+)@2 at (\d+),(\d+)"))
            found[m.Groups[1].Value] = (int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture));
        var missing = names.Where(n => !found.ContainsKey(n)).ToArray();
        Assert.True(missing.Length == 0, $"not found on screen: {string.Join(", ", missing)}\n{run}");
        return found;
    }

    /// <summary>
    /// A referee's check: when it fails, the recording and the sound log are kept in a folder of
    /// their own (named in the message) to be looked at with sox or an editor, with the run's output.
    /// </summary>
    public void Check([DoesNotReturnIf(false)] bool condition, string message)
    {
        if (condition) return;
        var folder = Directory.CreateTempSubdirectory("yardmaster-sound-evidence-").FullName;
        var wav = Path.Combine(folder, "recording.wav");
        Recording?.Save(wav);
        if (Recording != null) File.WriteAllText(Path.Combine(folder, "recording-start.txt"), Recording.Start.ToString("F6", CultureInfo.InvariantCulture));
        if (File.Exists(SoundLogPath)) File.Copy(SoundLogPath, Path.Combine(folder, "sounds.log"));
        Assert.Fail($"{message}\nthe recording and the sound log are kept in {folder}\n{Run}");
    }

    public void Dispose()
    {
        Program.Dispose();
    }
}
