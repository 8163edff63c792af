using System.Diagnostics;

namespace Yardmaster.Tests.Window;

/// <summary>
/// Starts the real program (its build output is copied next to the tests), with or without a
/// virtual screen. Every run gets its own data folder.
/// </summary>
public sealed class DesktopProgram : IDisposable
{
    private static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(60);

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
        Checked(Start("xvfb-run", XvfbArgs.Concat(new[] { "dotnet", Dll, "--data-dir", DataDir }).Concat(verbose ? new[] { "--verbose" } : Array.Empty<string>()).Concat(args)));

    /// <summary>
    /// Runs a bash script on a virtual screen. The script finds the program in $YARDMASTER
    /// (a command line to start it with its data folder, printing every log line) and the folder in $DATA.
    /// </summary>
    public ProgramRun RunScriptOnScreen(string script) =>
        Checked(Start("xvfb-run", XvfbArgs.Concat(new[] { "bash", "-c", script }), new Dictionary<string, string>
        {
            ["YARDMASTER"] = $"dotnet '{Dll}' --data-dir '{DataDir}' --verbose",
            ["DATA"] = DataDir,
        }));

    private static IEnumerable<string> XvfbArgs => new[] { "-a", "-s", "-screen 0 1280x1024x24" };

    private static ProgramRun Checked(ProgramRun run)
    {
        if (run.Stderr.Contains("Xvfb failed to start", StringComparison.Ordinal))
            Assert.Fail("no virtual screen could be started (xvfb-run: Xvfb failed to start)\n" + run);
        return run;
    }

    private ProgramRun Start(string file, IEnumerable<string> args, IDictionary<string, string>? environment = null)
    {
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
            if (!process.WaitForExit(DefaultTimeout))
            {
                process.Kill(entireProcessTree: true);
                Assert.Fail($"'{file} {string.Join(' ', info.ArgumentList)}' did not finish within {DefaultTimeout.TotalSeconds} s");
            }
            process.WaitForExit();
            return new ProgramRun(process.ExitCode, stdout.Result, stderr.Result);
        }
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
