using System.Diagnostics;

namespace Yardmaster.Tests.Window;

/// <summary>
/// Starts the real program (its build output is copied next to the tests), with or without a
/// virtual screen. Every run gets its own data folder.
/// </summary>
public sealed class DesktopProgram : IDisposable
{
    /// <summary>Only a bound for a run that hangs: the scripts wait for what they need to see, however busy the machine.</summary>
    private static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(300);

    /// <summary>
    /// Helpers every window script gets. Each waits for what the game logs, never for a fixed time:
    /// <c>wait_for TEXT FILE [N]</c> until FILE holds N lines (default 1) matching TEXT;
    /// <c>click X Y FILE</c> presses the mouse at the window point X,Y, holds it until the game has
    /// seen the press and lets go once it has (a press and release within one frame would be lost);
    /// <c>size</c> and <c>wait_size WxH</c> read the window's geometry and wait for it. A wait gives
    /// up after $WAIT seconds (default 120) and returns 1, so the script can say what did not happen.
    /// </summary>
    public const string ScriptHelpers = """
        count() { local n; n=$(grep -c -- "$1" "$2" 2>/dev/null); echo "${n:-0}"; }
        wait_for() {
            local want=${3:-1} end=$((SECONDS + ${WAIT:-120}))
            while [ $SECONDS -lt $end ]; do [ "$(count "$1" "$2")" -ge "$want" ] && return 0; sleep 0.05; done
            return 1
        }
        click() {
            local downs ups; downs=$(count '^pointer: down' "$3"); ups=$(count '^pointer: up' "$3")
            xdotool mousemove --window "$wid" "$1" "$2"
            xdotool mousedown 1
            wait_for '^pointer: down' "$3" $((downs + 1)) || echo "the press at $1,$2 was not seen"
            xdotool mouseup 1
            wait_for '^pointer: up' "$3" $((ups + 1)) || echo "the release at $1,$2 was not seen"
        }
        size() { xdotool getwindowgeometry "$wid" | sed -n 's/ *Geometry: //p'; }
        wait_size() {
            local end=$((SECONDS + ${WAIT:-120}))
            while [ $SECONDS -lt $end ]; do [ "$(size)" = "$1" ] && return 0; sleep 0.05; done
            return 1
        }

        """;

    public DesktopProgram() => DataDir = Directory.CreateTempSubdirectory("yardmaster-window-").FullName;

    public string DataDir { get; }

    /// <summary>Variables added to the environment of every run (for example the audio server to play into).</summary>
    public Dictionary<string, string> Environment { get; } = new();

    public static string Dll
    {
        get
        {
            var dll = Path.Combine(AppContext.BaseDirectory, "yardmaster.dll");
            if (!File.Exists(dll)) throw new FileNotFoundException("the desktop program was not built next to the tests", dll);
            return dll;
        }
    }

    public string PathOf(string name) => Path.Combine(DataDir, name);

    /// <summary>Runs the program with no screen at all (enough for the command line).</summary>
    public ProgramRun Run(params string[] args) => Start("dotnet", new[] { Dll }.Concat(args));

    /// <summary>
    /// Runs the program on a fresh virtual screen, with its own data folder, printing every log
    /// line (--verbose) so that a test can read them from standard error.
    /// </summary>
    public ProgramRun RunOnScreen(params string[] args) => RunOnScreen(verbose: true, args);

    public ProgramRun RunOnScreen(bool verbose, params string[] args) =>
        Checked(() => Start("xvfb-run", XvfbArgs.Concat(new[] { "dotnet", Dll, "--data-dir", DataDir }).Concat(verbose ? new[] { "--verbose" } : Array.Empty<string>()).Concat(args)));

    /// <summary>
    /// Runs a bash script on a virtual screen. The script finds the program in $YARDMASTER
    /// (a command line to start it with its data folder, printing every log line) and the folder in $DATA.
    /// </summary>
    public ProgramRun RunScriptOnScreen(string script) =>
        Checked(() => Start("xvfb-run", XvfbArgs.Concat(new[] { "bash", "-c", ScriptHelpers + script }), new Dictionary<string, string>
        {
            ["YARDMASTER"] = $"dotnet '{Dll}' --data-dir '{DataDir}' --verbose",
            ["DATA"] = DataDir,
        }));

    /// <summary>
    /// Each run looks for a free display from a number of its own: two runs started at once from the
    /// same number (other test runs on the machine too) could both take it, and one would fail. The
    /// display's key goes in a file of ours: xvfb-run's own temporary folder can fail to go away on a
    /// busy machine, and it then replaces the program's exit code with its own.
    /// </summary>
    private IEnumerable<string> XvfbArgs =>
        new[] { "-a", $"--server-num={Random.Shared.Next(100, 30000)}", "-f", _authFile, "-s", "-screen 0 1280x1024x24" };

    private readonly string _authFile = Path.Combine(Path.GetTempPath(), "yardmaster-xauth-" + Guid.NewGuid().ToString("N"));

    public static ProgramRun Checked(Func<ProgramRun> start)
    {
        // A display taken between xvfb-run's look and its start is no fault of the program, nor is
        // xvfb-run failing to tidy up after it on a busy machine (it then puts its own exit code, 5, in
        // place of the program's): try again.
        for (int attempt = 1; ; attempt++)
        {
            var run = start();
            bool noScreen = run.Stderr.Contains("Xvfb failed to start", StringComparison.Ordinal);
            bool untidy = run.ExitCode == 5 && run.Stderr.Contains("xvfb-run: error: problem while cleaning up", StringComparison.Ordinal);
            if (!noScreen && !untidy) return run;
            if (attempt == 3) Assert.Fail("no virtual screen could be started or cleaned up after (xvfb-run)\n" + run);
        }
    }

    /// <summary>Runs any command to its end (or its time limit), with extra environment variables.</summary>
    public ProgramRun Start(string file, IEnumerable<string> args, IDictionary<string, string>? environment = null, TimeSpan? timeout = null)
    {
        var limit = timeout ?? DefaultTimeout;
        var info = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) info.ArgumentList.Add(a);
        foreach (var (k, v) in Environment) info.Environment[k] = v;
        foreach (var (k, v) in environment ?? new Dictionary<string, string>()) info.Environment[k] = v;
        Process process;
        try
        {
            process = Process.Start(info) ?? throw new InvalidOperationException($"could not start {file}");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            Assert.Fail($"could not start '{file}' ({e.Message}); install xvfb, xauth and xdotool");
            throw;
        }
        using (process)
        {
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(limit))
            {
                process.Kill(entireProcessTree: true);
                Assert.Fail($"'{file} {string.Join(' ', info.ArgumentList)}' did not finish within {limit.TotalSeconds} s");
            }
            process.WaitForExit();
            return new ProgramRun(process.ExitCode, stdout.Result, stderr.Result);
        }
    }

    public void Dispose()
    {
        try
        {
            File.Delete(_authFile);
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
