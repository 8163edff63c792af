/*
 * Checks how yards are named, saved, listed, opened and imported on a real disk, without a game
 * host. Each test works in a temporary folder of its own, which stands for the game's data folder
 * and is deleted afterwards. Saving answers null on success, while opening and importing return
 * the draft, or null together with a list of problems.
 */
using Yardmaster.Game.Content.Levels;
using Yardmaster.Game.Editor;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Tests.Game.Editor;

/// <summary>The player's yards on the disk: names kept inside the yards folder, saved whole, listed, and files from elsewhere read with the shipped levels' limits.</summary>
public sealed class YardFilesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no case sees another's files.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("yards-test-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>
    /// The smallest yard used here that passes every check: three red cars and one red locomotive.
    /// </summary>
    private const string Sound = "title: Three reds\nyard:\n  R^ R^ R^\nline: R\ntocome:\n";

    /// <summary>
    /// Separators, dots and tabs turn into single spaces and the ends are trimmed, so
    /// ../../etc/passwd becomes etc passwd, while a NUL character is dropped. CON and nul are
    /// device names on Windows in any letter case, hence the suffix. A name with nothing usable
    /// left gives null.
    /// </summary>
    [Theory]
    [InlineData("My yard", "My yard")]
    [InlineData("../../etc/passwd", "etc passwd")]
    [InlineData("..", null)]
    [InlineData("C:\\Windows\\x", "C Windows x")]
    [InlineData("  a.b.c  ", "a b c")]
    [InlineData("CON", "CON-yard")]
    [InlineData("nul", "nul-yard")]
    [InlineData("tab\there\0nul", "tab herenul")]
    [InlineData("", null)]
    [InlineData("###", null)]
    public void A_typed_name_becomes_a_file_name_inside_the_yards_folder_or_nothing(string typed, string? stem)
    {
        Assert.Equal(stem, YardName.FileStem(typed));
        var path = YardFiles.PathFor(_data, typed);
        if (stem == null) { Assert.Null(path); return; }
        // The parent must be the yards folder itself, so a typed name can lead neither out of it
        // nor into a folder below.
        Assert.Equal(Path.GetFullPath(YardFiles.FolderIn(_data)), Path.GetDirectoryName(path));
        Assert.Equal(stem + ".level", Path.GetFileName(path));
    }

    [Fact]
    public void A_long_name_is_cut_to_its_limit()
    {
        Assert.Equal(YardName.MaxLength, YardName.FileStem(new string('x', 500))!.Length);
    }

    [Fact]
    public void A_saved_yard_is_listed_with_its_test_and_opens_as_it_was_saved()
    {
        var draft = YardDraft.FromText(Sound, "yard", new List<LevelProblem>())!;
        var tested = new YardTestSummary(48, 50, 3);
        var path = YardFiles.PathFor(_data, "three reds")!;
        // The test result travels inside the level file as a comment line, which is how the list
        // and Open get it back.
        Assert.Null(YardFiles.Save(path, draft.ToText(new[] { tested.Comment })));
        var draftPath = YardFiles.PathFor(_data, "unfinished")!;
        var unfinished = new DraftEditor();
        unfinished.PlaceCar(0, 0, TrainColor.Blue, Yardmaster.Game.Content.Levels.CarHeading.Up);
        Assert.Null(YardFiles.Save(draftPath, unfinished.Draft.ToText()));
        // This file cannot be read as a yard, so the list leaves it out: three files, two entries.
        // The unfinished yard can be read and is listed as not passing.
        File.WriteAllText(Path.Combine(YardFiles.FolderIn(_data), "broken.level"), "yard:\n  X^\n");

        var entries = YardFiles.List(_data);
        Assert.Equal(2, entries.Count);
        var entry = Assert.Single(entries, e => e.Name == "three reds");
        Assert.True(entry.Passes);
        Assert.Equal("Three reds", entry.Title);
        // 48 wins out of 50 seeds are 96%.
        Assert.Equal("96%", entry.Tested!.Share);
        Assert.Equal(3, entry.Tested.ShortestWin);
        Assert.False(Assert.Single(entries, e => e.Name == "unfinished").Passes);

        var opened = YardFiles.Open(path, out var problems, out var summary);
        Assert.Empty(problems);
        Assert.Equal(tested, summary);
        Assert.Equal(draft.ToText(), opened!.ToText());
        // A leftover temporary file would mean that a save had not been completed.
        Assert.Empty(Directory.GetFiles(YardFiles.FolderIn(_data), "*.tmp"));
    }

    [Fact]
    public void A_yard_from_elsewhere_is_imported_only_when_it_reads_and_passes_the_checks()
    {
        var good = Path.Combine(_data, "good.level");
        // A byte order mark in front, as some text editors write, must not spoil the first line.
        File.WriteAllText(good, "\uFEFF" + Sound);
        Assert.NotNull(YardFiles.Import(good, out var none));
        Assert.Empty(none);

        // Each case is a file name, a way to make the file and a piece of the expected message.
        // The huge file starts with a sound yard, so its size alone is the reason to refuse it.
        var cases = new (string Name, Action<string> Make, string Says)[]
        {
            ("huge.level", p => File.WriteAllText(p, Sound + new string('#', (int)LevelLibrary.MaxFileBytes)), "at most"),
            ("garbage.level", p => File.WriteAllBytes(p, new byte[] { 0xff, 0xfe, 0, 1, 2, 10, 13 }), "'"),
            ("unfair.level", p => File.WriteAllText(p, "yard:\n  R> R<\nline: R\ntocome:\n"), "head on"),
            ("missing.level", _ => { }, "cannot be read"),
            ("folder.level", p => Directory.CreateDirectory(p), "cannot be read"),
        };
        foreach (var (name, make, says) in cases)
        {
            var path = Path.Combine(_data, name);
            make(path);
            Assert.Null(YardFiles.Import(path, out var problems));
            Assert.Contains(problems, p => p.Message.Contains(says) && p.File == name);
        }
        // This device gives bytes without end, so it has to be refused by its kind before anything
        // tries to read it whole.
        if (OperatingSystem.IsLinux())
        {
            Assert.Null(YardFiles.Import("/dev/zero", out var device));
            Assert.Contains("not a regular file", Assert.Single(device).Message);
        }
        // Importing reads and checks but stores nothing, even for the good file.
        Assert.False(Directory.Exists(YardFiles.FolderIn(_data)));
    }
}
