using System.Globalization;
using System.Text;
using System.Text.Json;
using Yardmaster.Engine.Logging;
using Yardmaster.Engine.Persistence;
using Yardmaster.Game.Controls;

namespace Yardmaster.Game.Settings;

/// <summary>
/// Reads and writes the settings file, <c>settings.json</c> in the data folder beside the progress.
/// A missing file gives the defaults. A file that cannot be read or is not a settings file at all (not
/// JSON, not an object) is moved aside under a new name (never overwritten) and the defaults are used,
/// with one log line. A field of the wrong kind or out of range falls back to its default alone, with
/// the others kept as they were. Saving replaces the file atomically: the new
/// contents go to a temporary file, are flushed to disk, and only then renamed over the old file, so a
/// crash part-way leaves the old file whole.
/// </summary>
public static class GameSettingsFile
{
    public const string FileName = "settings.json";
    public const int FormatVersion = 1;
    /// <summary>The file holds a handful of fields; anything this big is not ours and is not read.</summary>
    public const long MaxFileBytes = 1 << 20;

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
            bytes = SmallFiles.Read(path, MaxFileBytes);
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

    /// <summary>Writes the settings. False, with a log line (once while the same fault lasts), when they
    /// could not be written; the old file is then untouched.</summary>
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
        var target = SmallFiles.SavePath(path);
        var temp = SmallFiles.TemporaryPath(target);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(target))!);
            var bytes = Write(settings);
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            stepProbe?.Invoke("written");
            File.Move(temp, target, overwrite: true);
            stepProbe?.Invoke("renamed");
            settings.LastSaveFailure = null;
            settings.HasUnsavedChanges = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Every press of the colour-blind key saves: on a full disk one line says it, not one per press.
            var why = $"could not write settings file '{path}': {e.Message}";
            if (why != settings.LastSaveFailure) log.Error(why);
            settings.LastSaveFailure = why;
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
            w.WriteString("quality", GraphicsQualityNames.Of(s.Quality));
            w.WriteStartObject("audio");
            w.WriteBoolean("sound", s.Sound);
            w.WriteBoolean("music", s.Music);
            w.WriteNumber("masterVolume", s.MasterVolume);
            w.WriteNumber("soundVolume", s.SoundVolume);
            w.WriteNumber("musicVolume", s.MusicVolume);
            w.WriteEndObject();
            w.WriteNumber("textSize", s.TextSize);
            w.WriteBoolean("reducedMotion", s.ReducedMotion);
            w.WriteStartObject("keys");
            foreach (var action in KeyBindings.Remappable)
                w.WriteString(ActionNames.Stored(action), s.Keys.MainKey(action));
            w.WriteEndObject();
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>False (with the fault) for a file that is not a settings file at all: not JSON, or not
    /// an object. A field of the wrong kind or out of range only adds to <paramref name="problems"/>
    /// and keeps its default; every other field is read.</summary>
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
                problems.Add("'version' is not a number");
            if (root.TryGetProperty("colorBlind", out var colorBlind))
            {
                if (TryBool(colorBlind, out bool on)) s.ColorBlind = on;
                else problems.Add("'colorBlind' is neither true nor false");
            }
            if (root.TryGetProperty("window", out var window))
            {
                if (window.ValueKind == JsonValueKind.Object) s.Window = ReadWindow(window, problems);
                else problems.Add("'window' is not an object");
            }
            // Files written before the audio settings were kept have no "audio": its defaults stand.
            if (root.TryGetProperty("audio", out var audio))
            {
                if (audio.ValueKind == JsonValueKind.Object) ReadAudio(audio, s, problems);
                else problems.Add("'audio' is not an object");
            }
            // Files written before the quality setting existed have none: they keep auto.
            if (root.TryGetProperty("quality", out var quality))
            {
                if (quality.ValueKind == JsonValueKind.String && GraphicsQualityNames.TryParse(quality.GetString(), out var q)) s.Quality = q;
                else problems.Add($"'quality' is not one of {string.Join(", ", GraphicsQualityNames.All)}");
            }
            // Files written before these settings existed have none of them: the defaults stand.
            if (root.TryGetProperty("textSize", out var textSize))
            {
                if (textSize.ValueKind == JsonValueKind.Number && textSize.TryGetInt32(out int size) && GameSettings.TextSizes.Contains(size)) s.TextSize = size;
                else problems.Add($"'textSize' is not one of {string.Join(", ", GameSettings.TextSizes)}");
            }
            if (root.TryGetProperty("reducedMotion", out var reduced))
            {
                if (TryBool(reduced, out bool on)) s.ReducedMotion = on;
                else problems.Add("'reducedMotion' is neither true nor false");
            }
            if (root.TryGetProperty("keys", out var keys))
            {
                if (keys.ValueKind == JsonValueKind.Object) ReadKeys(keys, s.Keys, problems);
                else problems.Add("'keys' is not an object");
            }
        }
        return true;
    }

    /// <summary>A key that is unknown, or no key a player may choose, leaves its action with the default;
    /// two actions on one key (a file edited by hand) leave every key at its default.</summary>
    private static void ReadKeys(JsonElement keys, KeyBindings bindings, List<string> problems)
    {
        var wanted = new Dictionary<PlayAction, string>();
        foreach (var property in keys.EnumerateObject())
        {
            if (!ActionNames.TryParseStored(property.Name, out var action) || !KeyBindings.Remappable.Contains(action))
                problems.Add($"keys: '{property.Name}' is no action that takes a key");
            else if (property.Value.ValueKind != JsonValueKind.String || !KeyBindings.MayChoose(property.Value.GetString()!))
                problems.Add($"keys: '{property.Name}' is not a key that can be used");
            else wanted[action] = property.Value.GetString()!;
        }
        if (!bindings.TryReplace(wanted, out var refusal)) problems.Add("keys: " + refusal);
    }

    private static void ReadAudio(JsonElement audio, GameSettings s, List<string> problems)
    {
        if (audio.TryGetProperty("sound", out var sound))
        {
            if (TryBool(sound, out bool on)) s.Sound = on;
            else problems.Add("audio 'sound' is neither true nor false");
        }
        if (audio.TryGetProperty("music", out var music))
        {
            if (TryBool(music, out bool on)) s.Music = on;
            else problems.Add("audio 'music' is neither true nor false");
        }
        foreach (var (name, set) in new (string, Action<float>)[]
                 { ("masterVolume", v => s.MasterVolume = v), ("soundVolume", v => s.SoundVolume = v), ("musicVolume", v => s.MusicVolume = v) })
        {
            if (!audio.TryGetProperty(name, out var e)) continue;
            if (e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out double v) && v >= GameSettings.QuietestVolume && v <= 0)
                set((float)v);
            else problems.Add($"audio '{name}' is not a volume between {GameSettings.QuietestVolume.ToString(CultureInfo.InvariantCulture)} and 0");
        }
    }

    private static WindowPlacement ReadWindow(JsonElement window, List<string> problems)
    {
        var d = WindowPlacement.Default;
        long? width = null, height = null, x = null, y = null;
        bool fullscreen = d.Fullscreen;
        foreach (var (name, read) in new (string, Action<long?>)[]
                 { ("width", v => width = v), ("height", v => height = v), ("x", v => x = v), ("y", v => y = v) })
        {
            if (!window.TryGetProperty(name, out var e) || e.ValueKind == JsonValueKind.Null) continue;
            if (e.ValueKind != JsonValueKind.Number)
            {
                problems.Add($"window '{name}' is not a number");
                // A position with a broken half is dropped whole below, not taken for a one-sided one.
                if (name is "x" or "y") read(long.MinValue);
                continue;
            }
            // A number that is not a whole one, or beyond any range, is a value to reset, not a broken file.
            read(e.TryGetInt64(out long v) ? v : long.MinValue);
        }
        if (window.TryGetProperty("fullscreen", out var fs) && !TryBool(fs, out fullscreen))
        {
            problems.Add("window 'fullscreen' is neither true nor false");
            fullscreen = d.Fullscreen;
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
        return new WindowPlacement(w, h, px, py, fullscreen);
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
        var aside = DamagedFileCopies.MoveAside(path, out var failure);
        if (aside != null)
            log.Warning($"settings file '{path}' {why}; kept it as '{aside}' and started with default settings");
        else
        {
            settings.FileMustBeKept = true;
            log.Warning($"settings file '{path}' {why} and could not be moved aside ({failure}); started with default settings");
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
