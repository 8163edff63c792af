using System.Text;
using Yardmaster.Engine.Logging;

namespace Yardmaster.Desktop.Logging;

/// <summary>
/// Where the window's log lines go: every line into this run's file in the data folder's "logs"
/// folder, and to the terminal only warnings and errors (all lines with --verbose). The folder
/// keeps the files of the last few runs, the newest as "yardmaster.log", and a run's file stops
/// growing at a size cap so that a long session cannot fill the disk. A file that cannot be written
/// (a full disk, a folder gone) is given up with one warning on the terminal; the game plays on.
/// Lines may come from the start's worker threads, so writing is one at a time.
/// </summary>
public sealed class RunLog : IDisposable
{
    public const string FolderName = "logs";
    public const string FileName = "yardmaster.log";
    /// <summary>This run's file and the files of the runs before it.</summary>
    public const int RunsKept = 5;
    public const long MaxBytes = 2 * 1024 * 1024;

    private readonly DebugLog _log;
    private readonly TextWriter _terminal;
    private readonly bool _verbose;
    private readonly object _writing = new();
    private StreamWriter? _file;
    private long _written;

    public string FilePath { get; }

    private RunLog(DebugLog log, TextWriter terminal, bool verbose, string path)
    {
        _log = log;
        _terminal = terminal;
        _verbose = verbose;
        FilePath = path;
    }

    /// <summary>The file of the run <paramref name="back"/> runs ago (0: this run).</summary>
    public static string PathOf(string dataDir, int back) =>
        Path.Combine(dataDir, FolderName, back == 0 ? FileName : $"yardmaster.{back}.log");

    /// <summary>Moves the older runs' files one place back, opens this run's and starts taking the log's lines.</summary>
    public static RunLog Open(DebugLog log, string dataDir, TextWriter terminal, bool verbose) =>
        Open(log, dataDir, terminal, verbose, path => new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read));

    /// <param name="openFile">Test seam: opens this run's file for writing.</param>
    internal static RunLog Open(DebugLog log, string dataDir, TextWriter terminal, bool verbose, Func<string, Stream> openFile)
    {
        var runLog = new RunLog(log, terminal, verbose, PathOf(dataDir, 0));
        try
        {
            Directory.CreateDirectory(Path.Combine(dataDir, FolderName));
            File.Delete(PathOf(dataDir, RunsKept - 1));
            for (int back = RunsKept - 2; back >= 0; back--)
                if (File.Exists(PathOf(dataDir, back))) File.Move(PathOf(dataDir, back), PathOf(dataDir, back + 1));
            runLog._file = new StreamWriter(openFile(runLog.FilePath), new UTF8Encoding(false)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game plays on without a log file; the terminal still gets what matters.
            terminal.WriteLine($"warning: no log file in '{Path.Combine(dataDir, FolderName)}': {e.Message}");
        }
        log.LineWritten += runLog.Write;
        return runLog;
    }

    private void Write(LogSeverity severity, string line)
    {
        lock (_writing)
        {
            if (_verbose || severity != LogSeverity.Info) Say(line);
            if (_file == null) return;
            try
            {
                _written += Encoding.UTF8.GetByteCount(line) + 1;
                if (_written <= MaxBytes)
                {
                    _file.WriteLine(line);
                }
                else
                {
                    _file.WriteLine($"(the log stops here: this run's file has reached {MaxBytes / (1024 * 1024)} MB)");
                    Close();
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                Say($"warning: the log file '{FilePath}' could not be written ({e.Message}); the rest of this run's log goes unwritten");
                Close();
            }
        }
    }

    /// <summary>The terminal may be gone too (a closed pipe); a line it cannot take is dropped.</summary>
    private void Say(string line)
    {
        try
        {
            _terminal.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // Nowhere left to say it.
        }
    }

    /// <summary>Closes the file; what is still buffered and cannot be written is dropped, not thrown again.</summary>
    private void Close()
    {
        var file = _file;
        _file = null;
        try
        {
            file?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // Said once already by the write that failed.
        }
    }

    public void Dispose()
    {
        _log.LineWritten -= Write;
        lock (_writing) Close();
    }
}
