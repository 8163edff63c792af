using System.Globalization;
using System.Text;
using Yardmaster.Engine.Logging;

namespace Yardmaster.Engine.Persistence;

/// <summary>
/// Persistent integers by key. Changes live in memory until <see cref="Flush"/>, which replaces the
/// file atomically (temporary file, flushed to disk, renamed over the old one). A file that cannot be
/// read is moved aside, never overwritten, and the store starts empty with one log line saying so.
/// </summary>
public sealed class KeyValueStore
{
    private const string Header = "yardmaster-store 1";
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly List<string> _order = new();
    private readonly DebugLog _log;
    private bool _loaded;
    private bool _fileKeptInPlace;

    public KeyValueStore(string filePath, DebugLog log)
    {
        FilePath = filePath;
        _log = log;
    }

    public string FilePath { get; }
    public int FlushCount { get; private set; }

    /// <summary>Test seam: called between the steps of a flush with the step's name.</summary>
    internal Action<string>? FlushProbe { get; set; }

    public bool HasKey(string key)
    {
        EnsureLoaded();
        return _values.ContainsKey(key);
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        EnsureLoaded();
        return _values.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        ValidateKey(key);
        EnsureLoaded();
        if (!_values.ContainsKey(key)) _order.Add(key);
        _values[key] = value;
    }

    public void DeleteKey(string key)
    {
        EnsureLoaded();
        if (_values.Remove(key)) _order.Remove(key);
    }

    /// <summary>Writes every key to the file at once. False (and a log line) when it could not.</summary>
    public bool Flush()
    {
        EnsureLoaded();
        if (_fileKeptInPlace)
        {
            _log.Error($"store file '{FilePath}' was unreadable and could not be moved aside; not overwriting it");
            return false;
        }
        var dir = Path.GetDirectoryName(Path.GetFullPath(FilePath))!;
        Directory.CreateDirectory(dir);
        var sb = new StringBuilder();
        sb.Append(Header).Append('\n');
        foreach (var k in _order)
            sb.Append(k).Append(' ').Append(_values[k].ToString(CultureInfo.InvariantCulture)).Append('\n');
        var bytes = Encoding.UTF8.GetBytes(sb.ToString());
        var temp = FilePath + ".tmp";
        using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            int half = bytes.Length / 2;
            fs.Write(bytes, 0, half);
            FlushProbe?.Invoke("partial");
            fs.Write(bytes, half, bytes.Length - half);
            fs.Flush(flushToDisk: true);
        }
        FlushProbe?.Invoke("written");
        File.Move(temp, FilePath, overwrite: true);
        FlushProbe?.Invoke("renamed");
        FlushCount++;
        return true;
    }

    private void EnsureLoaded()
    {
        if (_loaded) return;
        _loaded = true;
        if (!File.Exists(FilePath)) return;
        string text;
        try
        {
            text = File.ReadAllText(FilePath, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            KeepAside($"cannot be read ({e.Message})");
            return;
        }
        if (!TryParse(text, out var fault))
        {
            _values.Clear();
            _order.Clear();
            KeepAside(fault);
        }
    }

    private bool TryParse(string text, out string fault)
    {
        fault = "";
        var lines = text.Split('\n');
        if (lines.Length == 0 || lines[0].TrimEnd('\r') != Header)
        {
            fault = "does not start with the store header";
            return false;
        }
        for (int i = 1; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            if (line.Length == 0) continue;
            int sp = line.LastIndexOf(' ');
            if (sp <= 0 || !int.TryParse(line.AsSpan(sp + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v))
            {
                fault = $"line {i + 1} is not 'key value'";
                return false;
            }
            var key = line[..sp];
            if (!_values.ContainsKey(key)) _order.Add(key);
            _values[key] = v;
        }
        return true;
    }

    private void KeepAside(string why)
    {
        var aside = FilePath + ".unreadable-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        int n = 1;
        while (File.Exists(aside + (n == 1 ? "" : "-" + n))) n++;
        if (n > 1) aside += "-" + n;
        try
        {
            File.Move(FilePath, aside);
            _log.Warning($"store file '{FilePath}' {why}; kept it as '{aside}' and started with defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _fileKeptInPlace = true;
            _log.Warning($"store file '{FilePath}' {why} and could not be moved aside ({e.Message}); started with defaults");
        }
    }

    private static void ValidateKey(string key)
    {
        if (string.IsNullOrEmpty(key) || key.Any(c => char.IsWhiteSpace(c) || char.IsControl(c)))
            throw new ArgumentException($"store key '{key}' must be non-empty with no white space", nameof(key));
    }
}
