using System.Globalization;
using System.Text;
using Yardmaster.Engine.Logging;
using Yardmaster.Engine.Maths;

namespace Yardmaster.Engine.Persistence;

/// <summary>
/// Persistent integers by key, one "key value" line each between a header and a closing line that
/// counts the keys and carries a CRC-32 of everything above it:
/// <code>
/// yardmaster-store 2
/// money 250
/// level 4
/// end 2 9a1f03c2
/// </code>
/// Changes live in memory until <see cref="Flush"/>, which replaces the file atomically (temporary file
/// flushed to disk, renamed over the old one, then the folder flushed too). A damaged file loses only
/// what is damaged: every line that still reads is kept, a line that does not is reported with the
/// file, its line number and its key and leaves that key to its default, and a file cut short is told
/// from a whole one by its missing closing line. The damaged file is copied aside once and stays in
/// place until the next flush replaces it. Files of the first format (no closing line) still load. A
/// store file that is a link is written through it, to the file it names.
/// </summary>
public sealed class KeyValueStore
{
    public const string Header = HeaderWord + " 2";
    private const string HeaderWord = "yardmaster-store";
    private const string FirstHeader = "yardmaster-store 1";
    private const string Closing = "end";
    /// <summary>A store holds a few dozen short lines; anything this big is not one and is not read.</summary>
    public const long MaxFileBytes = 1 << 20;

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly List<string> _order = new();
    private readonly List<KeyValueStoreFault> _faults = new();
    private readonly DebugLog _log;
    private bool _loaded;
    /// <summary>The file could not be read at all, nor moved aside: a flush would destroy it.</summary>
    private bool _fileKeptInPlace;
    /// <summary>The file is damaged and no copy of it could be made yet; the next flush tries again first.</summary>
    private byte[]? _uncopied;

    public KeyValueStore(string filePath, DebugLog log)
    {
        FilePath = filePath;
        _log = log;
    }

    public string FilePath { get; }
    public int FlushCount { get; private set; }
    /// <summary>True once a file was found and read at load (whole or damaged).</summary>
    public bool FileRead { get; private set; }
    /// <summary>What was wrong with the file at load, line by line; empty for a whole file.</summary>
    public IReadOnlyList<KeyValueStoreFault> Faults
    {
        get
        {
            EnsureLoaded();
            return _faults;
        }
    }
    /// <summary>Why the last flush failed, or null after a flush that worked.</summary>
    public string? LastFlushFailure { get; private set; }

    /// <summary>
    /// Flushes a folder to disk after a rename into it, so the rename itself survives a power cut.
    /// The desktop program supplies the system call; without it the rename is left to the system.
    /// </summary>
    public Action<string>? SyncFolder { get; set; }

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

    /// <summary>
    /// Writes every key to the file at once. False, with the reason logged and kept in
    /// <see cref="LastFlushFailure"/>, when it could not; the values stay in memory for the next try.
    /// </summary>
    public bool Flush()
    {
        EnsureLoaded();
        if (_fileKeptInPlace)
            return Failed($"store file '{FilePath}' could not be read and could not be moved aside; not overwriting it");
        if (_uncopied != null)
        {
            if (DamagedFileCopies.Keep(FilePath, _uncopied, out var why) == null)
                return Failed($"store file '{FilePath}' is damaged and no copy of it could be kept ({why}); not overwriting it");
            _uncopied = null;
        }
        var bytes = Encode();
        var target = SmallFiles.SavePath(FilePath);
        var temp = SmallFiles.TemporaryPath(target);
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(target))!;
            Directory.CreateDirectory(dir);
            if (Directory.Exists(target)) throw new IOException($"'{target}' is a folder");
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                int half = bytes.Length / 2;
                fs.Write(bytes, 0, half);
                FlushProbe?.Invoke("partial");
                fs.Write(bytes, half, bytes.Length - half);
                fs.Flush(flushToDisk: true);
            }
            FlushProbe?.Invoke("written");
            File.Move(temp, target, overwrite: true);
            FlushProbe?.Invoke("renamed");
            SyncFolderOf(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            return Failed($"could not write store file '{FilePath}': {e.Message}");
        }
        FlushCount++;
        LastFlushFailure = null;
        return true;
    }

    /// <summary>The file's text for the current values.</summary>
    private byte[] Encode()
    {
        var sb = new StringBuilder();
        sb.Append(Header).Append('\n');
        foreach (var k in _order)
            sb.Append(k).Append(' ').Append(_values[k].ToString(CultureInfo.InvariantCulture)).Append('\n');
        var body = Encoding.UTF8.GetBytes(sb.ToString());
        var closing = string.Create(CultureInfo.InvariantCulture, $"{Closing} {_order.Count} {Crc32.Of(body):x8}\n");
        return body.Concat(Encoding.UTF8.GetBytes(closing)).ToArray();
    }

    private bool Failed(string why)
    {
        LastFlushFailure = why;
        _log.Error(why);
        return false;
    }

    private void SyncFolderOf(string dir)
    {
        if (SyncFolder == null) return;
        try
        {
            SyncFolder(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The file is in place; only its durability across a power cut is less certain.
            _log.Warning($"could not flush the folder '{dir}' after saving: {e.Message}");
        }
    }

    private void EnsureLoaded()
    {
        if (_loaded) return;
        _loaded = true;
        if (Directory.Exists(FilePath))
        {
            _log.Warning($"store file '{FilePath}' is a folder; started with defaults, and saving will fail until it is moved");
            return;
        }
        if (!File.Exists(FilePath)) return;
        byte[] bytes;
        try
        {
            bytes = SmallFiles.Read(FilePath, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            MoveAside(e.Message);
            return;
        }
        FileRead = true;
        Parse(bytes);
        if (_faults.Count == 0) return;
        foreach (var f in _faults) _log.Warning($"store file '{FilePath}' {f}");
        var copy = DamagedFileCopies.Keep(FilePath, bytes, out var why);
        if (copy != null) _log.Warning($"store file '{FilePath}': kept a copy of it as it was as '{copy}'");
        else
        {
            _uncopied = bytes;
            _log.Warning($"store file '{FilePath}': could not keep a copy of it ({why}); it is not overwritten until one is kept");
        }
    }

    private void Parse(byte[] bytes)
    {
        // An editor may have put a byte order mark in front; it is no part of the header.
        if (bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble)) bytes = bytes[Encoding.UTF8.Preamble.Length..];
        var text = Encoding.UTF8.GetString(bytes);
        var lines = text.Split('\n');
        // Every line the writer wrote ends with a newline: a last piece without one was cut off mid-line.
        int complete = lines.Length - 1;
        bool cutMidLine = lines[^1].Trim().Length > 0;

        int first = 0;
        bool closed = false;
        var header = lines[0].Trim();
        bool second = header == Header;
        if (second || header == FirstHeader) first = 1;
        else if (header.Split(' ')[0].Equals(HeaderWord, StringComparison.OrdinalIgnoreCase))
        {
            // A header of another version or spelling is still a header, never a key: the keys below it are
            // read as in today's format, and the next save writes today's header.
            _faults.Add(new(1, null, $"has the header '{Shown(header)}', which this game does not know (it writes '{Header}'); the keys that read are kept"));
            second = true;
            first = 1;
        }
        else _faults.Add(new(1, null, "does not start with the store header"));

        int keys = 0;
        for (int i = first; i < complete; i++)
        {
            int lineNo = i + 1;
            var tokens = lines[i].Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (tokens.Length == 0) continue;
            if (second && tokens.Length == 3 && tokens[0] == Closing)
            {
                closed = true;
                CheckClosing(bytes, i, tokens, keys);
                for (int j = i + 1; j < complete; j++)
                    if (lines[j].Trim().Length > 0) _faults.Add(new(j + 1, null, "goes on after the closing line; the rest is ignored"));
                break;
            }
            if (tokens.Length != 2)
            {
                _faults.Add(new(lineNo, tokens[0], $"is not 'key value' ('{Shown(lines[i])}'); the key takes its default"));
                continue;
            }
            if (!int.TryParse(tokens[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v))
            {
                _faults.Add(new(lineNo, tokens[0], $"has '{Shown(tokens[1])}', not a whole number from {int.MinValue} to {int.MaxValue}; the key takes its default"));
                continue;
            }
            if (_values.ContainsKey(tokens[0])) _faults.Add(new(lineNo, tokens[0], "gives the key a second time; the later value is used"));
            else _order.Add(tokens[0]);
            _values[tokens[0]] = v;
            keys++;
        }
        if (cutMidLine)
        {
            // A cut inside the header or the closing line names no key.
            var rest = complete == 0 ? Array.Empty<string>() : lines[^1].Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (second && rest.Length > 0 && rest[0] == Closing && !closed) rest = Array.Empty<string>();
            // A key is named only once it is whole: a blank or part of a value follows it.
            var key = rest.Length >= 2 || (rest.Length == 1 && char.IsWhiteSpace(lines[^1][^1])) ? rest[0] : null;
            _faults.Add(new(lines.Length, key, $"is cut off part-way ('{Shown(lines[^1])}'): the file was cut short{(key != null ? "; the key takes its default" : "")}"));
        }
        else if (second && !closed)
            _faults.Add(new(lines.Length, null, "should close the file but is missing: the file was cut short; keys after the cut take their defaults"));
    }

    private void CheckClosing(byte[] bytes, int index, string[] tokens, int keys)
    {
        int lineNo = index + 1;
        if (!int.TryParse(tokens[1], NumberStyles.None, CultureInfo.InvariantCulture, out int count) || count != keys)
            _faults.Add(new(lineNo, null, $"counts {Shown(tokens[1])} key(s) but {keys} were read"));
        // The checksum covers the bytes above the closing line exactly as they stand (a newline byte
        // is never part of a longer UTF-8 sequence, so counting them finds the line's start).
        int end = 0;
        for (int newlines = 0; newlines < index; end++)
            if (bytes[end] == (byte)'\n') newlines++;
        if (!uint.TryParse(tokens[2], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint crc)
            || crc != Crc32.Of(bytes.AsSpan(0, end)))
            _faults.Add(new(lineNo, null, "has a checksum that does not match: the file was changed or damaged since it was written; every line that still reads is used as it stands"));
    }

    private void MoveAside(string why)
    {
        var aside = DamagedFileCopies.MoveAside(FilePath, out var failure);
        if (aside != null)
            _log.Warning($"store file '{FilePath}' cannot be read ({why}); kept it as '{aside}' and started with defaults");
        else
        {
            _fileKeptInPlace = true;
            _log.Warning($"store file '{FilePath}' cannot be read ({why}) and could not be moved aside ({failure}); started with defaults");
        }
    }

    private static string Shown(string text)
    {
        var clean = new string(text.Trim().Select(c => char.IsControl(c) ? '?' : c).ToArray());
        return clean.Length <= 40 ? clean : clean[..40] + "...";
    }

    private static void TryDelete(string file)
    {
        try
        {
            if (File.Exists(file)) File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only a leftover; the next flush writes over it.
        }
    }

    private static void ValidateKey(string key)
    {
        if (string.IsNullOrEmpty(key) || key.Any(c => char.IsWhiteSpace(c) || char.IsControl(c)))
            throw new ArgumentException($"store key '{key}' must be non-empty with no white space", nameof(key));
    }
}
