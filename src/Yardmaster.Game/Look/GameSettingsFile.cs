using System.Globalization;
using System.Text;
using System.Text.Json;
using Yardmaster.Engine.Logging;

namespace Yardmaster.Game.Look;

/// <summary>
/// Reads and writes the settings file, <c>settings.json</c> in the data folder beside the progress.
/// A missing file gives the defaults. A file that cannot be read or is not a settings file is moved
/// aside under a new name (never overwritten) and the defaults are used, with one log line. Values out
/// of range fall back to their defaults one by one. Saving replaces the file atomically: the new
/// contents go to a temporary file, are flushed to disk, and only then renamed over the old file, so a
/// crash part-way leaves the old file whole.
/// </summary>
public static class GameSettingsFile
{
    public const string FileName = "settings.json";
    public const int FormatVersion = 1;

    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        // The file is meant to be readable and editable by hand.
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static string PathIn(string dataFolder) => Path.Combine(dataFolder, FileName);

    public static GameSettings Load(string path, DebugLog log)
    {
        var settings = new GameSettings();
        if (!File.Exists(path)) return settings;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            KeepAside(path, $"cannot be read ({e.Message})", settings, log);
            return settings;
        }
        var problems = new List<string>();
        if (!TryRead(bytes, settings, problems, out var fault))
        {
            var fresh = new GameSettings();
            KeepAside(path, fault, fresh, log);
            return fresh;
        }
        if (problems.Count > 0)
            log.Warning($"settings file '{path}': {string.Join("; ", problems)}; using the defaults for those");
        return settings;
    }

    /// <summary>Writes the settings. False, with a log line, when they could not be written; the old file
    /// is then untouched.</summary>
    public static bool Save(GameSettings settings, string path, DebugLog log) => Save(settings, path, log, null);

    /// <param name="stepProbe">Test seam: called with "written" once the temporary file is on disk and
    /// with "renamed" after it replaced the file.</param>
    internal static bool Save(GameSettings settings, string path, DebugLog log, Action<string>? stepProbe)
    {
        if (settings.FileMustBeKept)
        {
            log.Error($"settings file '{path}' was unreadable and could not be moved aside; not overwriting it");
            return false;
        }
        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            var bytes = Write(settings);
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            stepProbe?.Invoke("written");
            File.Move(temp, path, overwrite: true);
            stepProbe?.Invoke("renamed");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"could not write settings file '{path}': {e.Message}");
            TryDelete(temp);
            return false;
        }
    }

    private static byte[] Write(GameSettings s)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", FormatVersion);
            w.WriteBoolean("colorBlind", s.ColorBlind);
            w.WriteStartObject("window");
            w.WriteNumber("width", s.Window.Width);
            w.WriteNumber("height", s.Window.Height);
            if (s.Window.HasPosition)
            {
                w.WriteNumber("x", s.Window.X!.Value);
                w.WriteNumber("y", s.Window.Y!.Value);
            }
            w.WriteBoolean("fullscreen", s.Window.Fullscreen);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>False (with the fault) for a file that is not a settings file at all: not JSON, or a
    /// value of the wrong kind. A value of the right kind but out of range only adds to
    /// <paramref name="problems"/> and keeps its default.</summary>
    private static bool TryRead(byte[] bytes, GameSettings s, List<string> problems, out string fault)
    {
        fault = "";
        ReadOnlyMemory<byte> json = bytes;
        if (bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble)) json = json[Encoding.UTF8.Preamble.Length..];
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, ReadOptions);
        }
        catch (JsonException e)
        {
            fault = $"is not valid JSON ({e.Message})";
            return false;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                fault = "does not hold a settings object";
                return false;
            }
            if (root.TryGetProperty("version", out var version) && version.ValueKind != JsonValueKind.Number)
            {
                fault = "has a version that is not a number";
                return false;
            }
            if (root.TryGetProperty("colorBlind", out var colorBlind))
            {
                if (!TryBool(colorBlind, out bool on))
                {
                    fault = "has a 'colorBlind' that is neither true nor false";
                    return false;
                }
                s.ColorBlind = on;
            }
            if (root.TryGetProperty("window", out var window))
            {
                if (window.ValueKind != JsonValueKind.Object)
                {
                    fault = "has a 'window' that is not an object";
                    return false;
                }
                if (!TryReadWindow(window, problems, out var placement, out fault)) return false;
                s.Window = placement;
            }
        }
        return true;
    }

    private static bool TryReadWindow(JsonElement window, List<string> problems, out WindowPlacement placement, out string fault)
    {
        var d = WindowPlacement.Default;
        placement = d;
        fault = "";
        long? width = null, height = null, x = null, y = null;
        bool fullscreen = false;
        foreach (var (name, read) in new (string, Action<long?>)[]
                 { ("width", v => width = v), ("height", v => height = v), ("x", v => x = v), ("y", v => y = v) })
        {
            if (!window.TryGetProperty(name, out var e) || e.ValueKind == JsonValueKind.Null) continue;
            if (e.ValueKind != JsonValueKind.Number)
            {
                fault = $"has a window '{name}' that is not a number";
                return false;
            }
            // A number that is not a whole one, or beyond any range, is a value to reset, not a broken file.
            read(e.TryGetInt64(out long v) ? v : long.MinValue);
        }
        if (window.TryGetProperty("fullscreen", out var fs) && !TryBool(fs, out fullscreen))
        {
            fault = "has a window 'fullscreen' that is neither true nor false";
            return false;
        }

        int w = d.Width, h = d.Height;
        if (width is { } wv)
        {
            if (WindowPlacement.IsValidWidth(wv)) w = (int)wv;
            else problems.Add($"window width {Shown(wv)} is not between {WindowPlacement.MinWidth} and {WindowPlacement.MaxSide}");
        }
        if (height is { } hv)
        {
            if (WindowPlacement.IsValidHeight(hv)) h = (int)hv;
            else problems.Add($"window height {Shown(hv)} is not between {WindowPlacement.MinHeight} and {WindowPlacement.MaxSide}");
        }
        int? px = null, py = null;
        if (x.HasValue != y.HasValue)
            problems.Add("window position has only one of x and y");
        else if (x is { } xv && y is { } yv)
        {
            if (WindowPlacement.IsValidOffset(xv) && WindowPlacement.IsValidOffset(yv))
            {
                px = (int)xv;
                py = (int)yv;
            }
            else problems.Add($"window position {Shown(xv)}, {Shown(yv)} is off every screen");
        }
        placement = new WindowPlacement(w, h, px, py, fullscreen);
        return true;
    }

    private static string Shown(long v) =>
        v == long.MinValue ? "(not a whole number in range)" : v.ToString(CultureInfo.InvariantCulture);

    private static bool TryBool(JsonElement e, out bool value)
    {
        value = e.ValueKind == JsonValueKind.True;
        return e.ValueKind is JsonValueKind.True or JsonValueKind.False;
    }

    private static void KeepAside(string path, string why, GameSettings settings, DebugLog log)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.unreadable-{stamp}";
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{path}.unreadable-{stamp}-{n}";
        try
        {
            File.Move(path, aside);
            log.Warning($"settings file '{path}' {why}; kept it as '{aside}' and started with default settings");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            settings.FileMustBeKept = true;
            log.Warning($"settings file '{path}' {why} and could not be moved aside ({e.Message}); started with default settings");
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only a leftover; the next save overwrites it.
        }
    }
}
