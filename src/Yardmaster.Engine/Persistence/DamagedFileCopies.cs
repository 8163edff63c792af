using System.Globalization;

namespace Yardmaster.Engine.Persistence;

/// <summary>
/// Copies of a damaged file kept beside it ("NAME.damaged-STAMP"), so that whatever could not be read
/// can still be looked at or mended by hand. A file is copied once however often it is loaded, and only
/// the newest few copies are kept (older ones named "NAME.unreadable-STAMP" count among them).
/// </summary>
public static class DamagedFileCopies
{
    public const int Kept = 3;
    private static readonly string[] Kinds = { ".damaged-", ".unreadable-" };

    /// <summary>
    /// Keeps a copy of <paramref name="contents"/>, the bytes of <paramref name="path"/> as read. Returns
    /// the copy's path, an older copy's path when that one holds the same bytes already, or null (with
    /// <paramref name="failure"/>) when no copy could be written.
    /// </summary>
    public static string? Keep(string path, byte[] contents, out string failure)
    {
        failure = "";
        try
        {
            var copies = Existing(path);
            if (copies.Count > 0 && SameBytes(copies[^1], contents)) return copies[^1];
            var copy = FreeName(path);
            File.WriteAllBytes(copy, contents);
            Prune(path);
            return copy;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e.Message;
            return null;
        }
    }

    /// <summary>A name beside <paramref name="path"/> for a copy made now that no file or folder has yet.</summary>
    private static string FreeName(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        var name = path + Kinds[0] + stamp;
        for (int n = 2; File.Exists(name) || Directory.Exists(name); n++) name = $"{path}{Kinds[0]}{stamp}-{n}";
        return name;
    }

    /// <summary>Moves a file that cannot be read at all out of the way, under the same names as the copies.</summary>
    public static string? MoveAside(string path, out string failure)
    {
        failure = "";
        try
        {
            var aside = FreeName(path);
            File.Move(path, aside);
            Prune(path);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e.Message;
            return null;
        }
    }

    /// <summary>The copies of <paramref name="path"/>, oldest first.</summary>
    public static IReadOnlyList<string> Existing(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (!Directory.Exists(folder)) return Array.Empty<string>();
        var name = Path.GetFileName(path);
        var found = new List<(string Stamp, string File)>();
        foreach (var kind in Kinds)
            foreach (var file in Directory.EnumerateFiles(folder, name + kind + "*"))
                found.Add((Path.GetFileName(file)[(name.Length + kind.Length)..], file));
        return found.OrderBy(f => f.Stamp, StringComparer.Ordinal).Select(f => f.File).ToList();
    }

    private static void Prune(string path)
    {
        var copies = Existing(path);
        for (int i = 0; i < copies.Count - Kept; i++)
        {
            try
            {
                File.Delete(copies[i]);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // An old copy that cannot go stays; the next damaged load tries again.
            }
        }
    }

    private static bool SameBytes(string file, byte[] contents)
    {
        var info = new FileInfo(file);
        return info.Length == contents.Length && File.ReadAllBytes(file).AsSpan().SequenceEqual(contents);
    }
}
