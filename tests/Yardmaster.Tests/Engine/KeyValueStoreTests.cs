/*
 * Exercises the integer store that keeps progress in a text file, using real files in a temporary
 * folder made for each test. Most tests put a file on disk, open a store on it and check three
 * things together: the values read, the faults and log lines reported, and the copies set aside.
 * Others set values and flush, using the store's probe to fail at a named step or its folder hook
 * to record the sync. Reopening the file with a new store shows what really reached the disk.
 */
using System.Text;
using Yardmaster.Engine.Logging;
using Yardmaster.Engine.Persistence;

namespace Yardmaster.Tests.Engine;

public class KeyValueStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own
    /// folder, made in the constructor and deleted in Dispose.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ym-store-" + Guid.NewGuid().ToString("N"));
    private string FilePath => Path.Combine(_dir, "progress.store");
    /// <summary>
    /// Looks at the disk again on each read, so it shows the copies as they are at that moment.
    /// </summary>
    private string[] Copies => DamagedFileCopies.Existing(FilePath).ToArray();

    public KeyValueStoreTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    /// <summary>
    /// Each call gives a separate store with nothing carried over in memory, which makes a second
    /// Open stand for a restart of the game.
    /// </summary>
    private KeyValueStore Open(DebugLog? log = null) => new(FilePath, log ?? new DebugLog());

    /// <summary>
    /// A type of its own, so that it passes out of Flush to the test; an IOException thrown from
    /// the same probe makes Flush return false instead.
    /// </summary>
    private sealed class PowerCut : Exception { }

    /// <summary>The file the landed game wrote: the first format, with no closing line.</summary>
    private const string FirstFormat = "yardmaster-store 1\nitemdelete 0\nitemchange 0\nitemadd 0\nmoney 250\nlevel 5\n";

    /// <summary>
    /// Leaves the written file in place as well as returning its text, so callers can alter the
    /// text and write it back over the file.
    /// </summary>
    private string WrittenFile(params (string Key, int Value)[] values)
    {
        var s = Open();
        foreach (var (k, v) in values) s.SetInt(k, v);
        Assert.True(s.Flush());
        return File.ReadAllText(FilePath);
    }

    [Fact]
    public void Values_survive_a_flush_and_a_reopen_in_a_file_that_closes_with_its_count_and_checksum()
    {
        var text = WrittenFile(("money", 160), ("level", -3));

        var lines = text.Split('\n');
        Assert.Equal(KeyValueStore.Header, lines[0]);
        Assert.Matches("^end 2 [0-9a-f]{8}$", lines[3]);
        var log = new DebugLog();
        var again = Open(log);
        // The third value shows that a missing key gives the caller's default.
        Assert.Equal((160, -3, 9), (again.GetInt("money"), again.GetInt("level"), again.GetInt("missing", 9)));
        Assert.Empty(again.Faults);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_file_written_by_the_first_format_loads_whole_and_is_rewritten_in_the_new_one()
    {
        File.WriteAllText(FilePath, FirstFormat);
        var log = new DebugLog();

        var s = Open(log);

        Assert.Equal((250, 5), (s.GetInt("money"), s.GetInt("level")));
        // The first format has no closing line and that is no fault, whereas a file with the
        // version 2 header is reported when it lacks one.
        Assert.Empty(log.Lines);
        Assert.True(s.Flush());
        Assert.StartsWith(KeyValueStore.Header + "\n", File.ReadAllText(FilePath));
        // Changing the format is not damage, so nothing is set aside.
        Assert.Empty(Copies);
    }

    /// <summary>Each damaged file: what it holds, the key that must fall back (null: none), the line
    /// named in the warning, and words of the warning.</summary>
    public static TheoryData<string, string?, int, string> Damaged => new()
    {
        { FirstFormat.Replace("money 250", "money lots"), "money", 5, "has 'lots', not a whole number" },
        { FirstFormat.Replace("level 5", "level 99999999999"), "level", 6, "not a whole number from" },
        { FirstFormat.Replace("level 5", "level abc"), "level", 6, "has 'abc'" },
        { FirstFormat.Replace("money 250", "money 250 coins"), "money", 5, "is not 'key value'" },
        { FirstFormat.Replace("\nlevel 5\n", "\nlevel 5"), "level", 6, "is cut off part-way ('level 5')" },
        { FirstFormat[..FirstFormat.IndexOf("250", StringComparison.Ordinal)] + "25", "money", 5, "is cut off part-way ('money 25')" },
        { "yardmaster-store 2\n", null, 2, "should close the file but is missing" },
        { "money 250\nlevel 5\n", null, 1, "does not start with the store header" },
        { "", null, 1, "does not start with the store header" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_keeps_every_line_that_reads_and_names_the_file_the_line_and_the_key_that_falls_back(
        string contents, string? fallsBack, int line, string words)
    {
        File.WriteAllText(FilePath, contents);
        var log = new DebugLog();

        var s = Open(log);

        // Every other line of the file is kept.
        foreach (var (key, value) in new[] { ("itemdelete", 0), ("itemchange", 0), ("itemadd", 0), ("money", 250), ("level", 5) })
        {
            // Skips keys whose line is not in the file exactly as written, line end included:
            // 'money 250 coins' or a final 'level 5' without its newline is not expected to load.
            // The default of -1 differs from each expected value, so a lost key cannot pass as a
            // 0.
            if (!contents.Contains(key + " " + value + "\n", StringComparison.Ordinal)) continue;
            Assert.Equal(value, s.GetInt(key, -1));
        }
        // Asks for the key's absence, since a stored 0 would be a different answer from falling
        // back.
        if (fallsBack != null) Assert.False(s.HasKey(fallsBack));
        var fault = Assert.Single(s.Faults);
        Assert.Equal((line, fallsBack), (fault.Line, fault.Key));
        var warning = log.Lines.First();
        Assert.Contains($"'{FilePath}' line {line}", warning);
        if (fallsBack != null) Assert.Contains($"(key '{fallsBack}')", warning);
        Assert.Contains(words, warning);

        // The damaged file is copied aside as it was, and stays in place until the next flush.
        Assert.Equal(contents, File.ReadAllText(Assert.Single(Copies)));
        Assert.Equal(contents, File.ReadAllText(FilePath));
        // Nothing was set since the load, yet this flush has to replace the damaged file, or the
        // reopening below would report the fault again.
        Assert.True(s.Flush());
        Assert.Empty(Open().Faults);
    }

    [Theory]
    [InlineData("level 5 ", 5)]
    [InlineData(" level 5", 5)]
    [InlineData("level\t5\r", 5)]
    public void Blanks_around_a_line_do_not_change_what_it_says(string line, int level)
    {
        // The third case has a tab between key and value and a carriage return at the end, as a
        // file with Windows line ends would.
        File.WriteAllText(FilePath, FirstFormat.Replace("level 5", line));
        var log = new DebugLog();

        Assert.Equal(level, Open(log).GetInt("level"));
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("money 160", "money 460")] // a digit changed on the disk
    [InlineData("level -3\n", "")]         // a whole line lost from the middle
    public void A_new_file_changed_after_it_was_written_is_caught_by_its_closing_line(string from, string to)
    {
        // Both edits leave lines that read well by themselves. The changed digit keeps the count
        // at 3, so only the checksum can tell; the lost line leaves two keys under a closing line
        // that says 3.
        File.WriteAllText(FilePath, WrittenFile(("money", 160), ("level", -3), ("guided", 1)).Replace(from, to));
        var log = new DebugLog();

        var s = Open(log);

        Assert.NotEmpty(s.Faults);
        Assert.Contains(log.Lines, l => l.Contains("line ", StringComparison.Ordinal) && l.Contains("does not match", StringComparison.Ordinal));
        // A failed closing line does not throw away the file: an untouched key still loads.
        Assert.Equal(1, s.GetInt("guided"));
        Assert.Single(Copies);
    }

    [Fact]
    public void A_new_file_cut_short_is_never_taken_for_a_whole_one()
    {
        var whole = Encoding.UTF8.GetBytes(WrittenFile(("money", 450), ("level", 12)));

        // Tries each length from an empty file up to one byte short of the whole. Cutting 'money
        // 450' after '45' must not load 45. The lookups use the written values as defaults, so a
        // missing key passes and a shortened number fails.
        for (int cut = 0; cut < whole.Length; cut++)
        {
            File.WriteAllBytes(FilePath, whole[..cut]);
            var s = Open();
            Assert.True(s.Faults.Count > 0, $"cut after {cut} byte(s) went unnoticed");
            // Whatever is read is a value as written, never a shortened one, and no fault names a key
            // that is not in the file.
            Assert.Equal((450, 12), (s.GetInt("money", 450), s.GetInt("level", 12)));
            // A fault may have no key at all, but a half-written name such as 'mon' must not be
            // given as one.
            Assert.All(s.Faults, f => Assert.Contains(f.Key, new[] { null, "money", "level" }));
        }
    }

    [Fact]
    public void A_damaged_file_is_copied_once_and_only_the_newest_copies_are_kept()
    {
        // Six older copies, more than are kept, so that the new copy forces some out.
        for (int i = 0; i < 6; i++) File.WriteAllText($"{FilePath}.unreadable-2026010{i}-000000", "old " + i);
        File.WriteAllText(FilePath, FirstFormat.Replace("money 250", "money lots"));

        // Three separate stores meet the same damaged file. If each made a copy, the later ones
        // would push out 'old 4' and 'old 5', which are expected to remain.
        Open().GetInt("money");
        Open().GetInt("money");
        Open().GetInt("money");

        Assert.Equal(DamagedFileCopies.Kept, Copies.Length);
        Assert.Equal(FirstFormat.Replace("money 250", "money lots"), File.ReadAllText(Copies[^1]));
        // The list runs from oldest to newest: two old copies and then the new one, which makes
        // the kept number 3.
        Assert.Equal(new[] { "old 4", "old 5" }, Copies[..^1].Select(File.ReadAllText));
    }

    [Fact]
    public void A_file_too_large_to_be_a_store_is_moved_aside_unread()
    {
        // Setting the length gives a file one byte over the limit without writing its contents.
        using (var f = File.Create(FilePath)) f.SetLength(KeyValueStore.MaxFileBytes + 1);
        var log = new DebugLog();

        var s = Open(log);

        Assert.False(s.HasKey("money"));
        // Unlike a damaged file, which stays in place beside its copy, this one is moved, so the
        // path is free for the next save.
        Assert.False(File.Exists(FilePath));
        Assert.Single(Copies);
        Assert.Contains("too large", Assert.Single(log.Lines));
        s.SetInt("money", 5);
        Assert.True(s.Flush());
    }

    [Theory]
    [InlineData("\uFEFF", "", null)]
    [InlineData("", "yardmaster-store 3", "'yardmaster-store 3', which this game does not know")]
    [InlineData("", "Yardmaster-Store 2", "'Yardmaster-Store 2', which this game does not know")]
    public void A_byte_order_mark_or_a_header_of_another_version_is_never_read_as_a_key(string mark, string header, string? warning)
    {
        var text = WrittenFile(("money", 250), ("level", 4));
        // Swaps the header line alone; the keys and the closing line stay as the store wrote them.
        if (header.Length > 0) text = header + text[text.IndexOf('\n')..];
        // The encoding adds no byte order mark of its own, so the file has one only where the test
        // case puts it.
        File.WriteAllText(FilePath, mark + text, new UTF8Encoding(false));
        var log = new DebugLog();

        var s = Open(log);
        Assert.Equal((250, 4), (s.GetInt("money"), s.GetInt("level")));
        Assert.False(s.HasKey("yardmaster-store") || s.HasKey("Yardmaster-Store") || s.HasKey("\uFEFFyardmaster-store"));
        // The mark alone is no fault, while an unknown header is reported even though the values
        // under it are still read.
        if (warning == null) Assert.Empty(s.Faults);
        else Assert.Contains(s.Faults, f => f.ToString().Contains(warning));

        // The next save writes today's header and the two keys only, however often it runs.
        for (int i = 0; i < 3; i++) Assert.True(s.Flush());
        var lines = File.ReadAllText(FilePath).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(KeyValueStore.Header, lines[0]);
        // A count of 2 shows that the old header was not saved as a third key.
        Assert.StartsWith("end 2 ", lines[^1]);
        Assert.Empty(Open().Faults);
    }

    [Fact]
    public void A_folder_left_where_the_temporary_file_goes_does_not_stop_saving()
    {
        // Takes the usual temporary name with something that cannot be opened as a file.
        Directory.CreateDirectory(FilePath + ".tmp");
        var s = Open();
        s.SetInt("money", 7);

        Assert.True(s.Flush(), s.LastFlushFailure);
        // Saves again, as the first flush must not leave anything that blocks the next.
        Assert.True(s.Flush(), s.LastFlushFailure);
        Assert.Equal(7, Open().GetInt("money"));
        Assert.True(Directory.Exists(FilePath + ".tmp"));   // not ours to remove
    }

    [Fact]
    public void A_store_that_is_a_link_is_saved_through_it_and_stays_a_link()
    {
        var elsewhere = Path.Combine(_dir, "synced", "progress.store");
        Directory.CreateDirectory(Path.GetDirectoryName(elsewhere)!);
        File.WriteAllText(elsewhere, FirstFormat);
        File.CreateSymbolicLink(FilePath, elsewhere);
        var s = Open();
        s.SetInt("money", 9);

        Assert.True(s.Flush(), s.LastFlushFailure);
        // LinkTarget is null for an ordinary file, so this fails if the save replaced the link
        // instead of the file behind it.
        Assert.NotNull(new FileInfo(FilePath).LinkTarget);
        // Money is read through the link and level straight from the target, whose old value must
        // have come through the save.
        Assert.Equal((9, 5), (Open().GetInt("money"), new KeyValueStore(elsewhere, new DebugLog()).GetInt("level")));
    }

    /// <summary>Puts a device or a pipe where the store file belongs.</summary>
    internal static void PlaceOddFile(string path, string kind)
    {
        // Waits for the command to end, because the pipe must exist before a store is opened on
        // the path. In the other cases the kind is itself a device path, and the store path
        // becomes a link to it.
        if (kind == "pipe") System.Diagnostics.Process.Start("mkfifo", path)!.WaitForExit();
        else File.CreateSymbolicLink(path, kind);
        Assert.True(File.Exists(path));
    }

    [Theory]
    [InlineData("/dev/zero")]
    [InlineData("/dev/urandom")]
    [InlineData("pipe")]
    public async Task A_device_or_a_pipe_in_place_of_the_file_is_set_aside_unread_and_saving_writes_a_real_file(string kind)
    {
        // The device paths and the mkfifo command are relied on only under Linux; elsewhere the
        // test ends here.
        if (!OperatingSystem.IsLinux()) return;
        PlaceOddFile(FilePath, kind);
        var log = new DebugLog();

        // Read on a worker, so that a read that never ends fails the test instead of hanging it.
        var s = Open(log);
        // The first lookup is what reads the file, so it is the call that gets the time limit;
        // after 20 seconds WaitAsync throws.
        await Task.Run(() => s.HasKey("money")).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.False(s.HasKey("money"));
        Assert.Contains(kind == "pipe" ? "it is a pipe" : "it is a device", Assert.Single(log.Lines));
        s.SetInt("money", 5);
        Assert.True(s.Flush());
        Assert.Equal(5, Open().GetInt("money"));
    }

    [Theory]
    [InlineData("partial")]
    [InlineData("written")]
    [InlineData("renamed")]
    public void A_flush_interrupted_at_any_point_leaves_the_old_or_the_new_file(string crashAt)
    {
        var s = Open();
        s.SetInt("money", 100);
        // Puts a good file with 100 on disk, the old state that an interrupted save must leave
        // readable.
        s.Flush();

        s.SetInt("money", 200);
        s.FlushProbe = step => { if (step == crashAt) throw new PowerCut(); };
        Assert.Throws<PowerCut>(() => s.Flush());

        var log = new DebugLog();
        var after = Open(log);
        // The rename is the turning point: a stop at 'partial' or 'written' leaves 100, and a stop
        // just after the rename gives 200.
        Assert.Equal(crashAt == "renamed" ? 200 : 100, after.GetInt("money"));
        // Whatever the interrupted save left behind must not cause a warning at the next start.
        Assert.Empty(log.Lines);
    }

    public enum Blocked { StoreIsAFolder, FolderUnderAFile, DiskFull }

    [Theory]
    [InlineData(Blocked.StoreIsAFolder)]
    [InlineData(Blocked.FolderUnderAFile)]
    [InlineData(Blocked.DiskFull)]
    public void A_flush_that_cannot_be_written_reports_why_keeps_the_values_and_works_once_the_way_is_clear(Blocked blocked)
    {
        string path = FilePath;
        // Stays empty for a full disk, where removing the probe further down is what clears the
        // way.
        Action clear = () => { };
        switch (blocked)
        {
            case Blocked.StoreIsAFolder:
                Directory.CreateDirectory(FilePath);
                clear = () => Directory.Delete(FilePath);
                break;
            case Blocked.FolderUnderAFile:
                File.WriteAllText(Path.Combine(_dir, "file"), "");
                // A plain file stands where a folder is needed, so the folders above the store
                // cannot be made.
                path = Path.Combine(_dir, "file", "data", "progress.store");
                break;
        }
        var log = new DebugLog();
        var s = new KeyValueStore(path, log);
        if (blocked == Blocked.DiskFull)
            s.FlushProbe = step => { if (step == "partial") throw new IOException("No space left on device"); };
        s.SetInt("money", 250);

        Assert.False(s.Flush());

        Assert.NotNull(s.LastFlushFailure);
        Assert.Contains(log.Lines, l => l.StartsWith("error:", StringComparison.Ordinal) && l.Contains(path, StringComparison.Ordinal));
        Assert.Equal(250, s.GetInt("money"));
        Assert.False(File.Exists(path + ".tmp"));
        // Nothing clears this case, and the checks below reopen FilePath, which is not the path
        // used here.
        if (blocked == Blocked.FolderUnderAFile) return;
        clear();
        s.FlushProbe = null;
        // No value is set between the two flushes, so the failed one must have left the 250 still
        // to be written.
        Assert.True(s.Flush());
        Assert.Null(s.LastFlushFailure);
        Assert.Equal(250, Open().GetInt("money"));
    }

    [Fact]
    public void The_folder_is_flushed_after_the_rename()
    {
        var s = Open();
        var synced = new List<string>();
        s.SyncFolder = synced.Add;
        // The list must still be empty at the rename and hold the folder once afterwards; together
        // the two checks fix the order.
        s.FlushProbe = step => { if (step == "renamed") Assert.Empty(synced); };
        s.SetInt("money", 1);

        Assert.True(s.Flush());

        Assert.Equal(new[] { _dir }, synced);
    }

    [Fact]
    public void A_key_with_white_space_is_refused()
    {
        // A key with a space would be written as 'two words 1', which does not read back as one
        // key and one value.
        Assert.Throws<ArgumentException>(() => Open().SetInt("two words", 1));
    }
}
