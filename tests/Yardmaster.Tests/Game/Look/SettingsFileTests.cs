/*
 * Checks that player settings survive on disk and what a load or save does when the file is
 * missing, damaged, half saved or impossible to write. The tests call Save and Load on one path in
 * a temporary folder, often after writing raw text there, and then compare the returned settings,
 * the log lines and the files left behind. Two kinds of damage are kept distinct: contents that
 * are no settings object are moved aside and replaced by defaults, while a bad field inside a
 * valid object costs that field and the file stays in place. The final test needs no file and fits
 * a saved window to a list of screens.
 */
using Yardmaster.Engine.Logging;
using Yardmaster.Engine.Persistence;
using Yardmaster.Game.Settings;

namespace Yardmaster.Tests.Game.Look;

/// <summary>
/// xUnit builds a new instance for each test case, theory rows included, so every case starts with
/// its own empty folder and empty log.
/// </summary>
public class SettingsFileTests : IDisposable
{
    /// <summary>
    /// The random part of the name keeps cases that run at the same time, or leftovers of an
    /// earlier run, from sharing a folder.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "yardmaster-settings-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Lines pile up over the whole test, so Assert.Single also proves that the earlier steps of
    /// that test logged nothing.
    /// </summary>
    private readonly DebugLog _log = new();

    /// <summary>
    /// The folder has to exist first because many tests write the file directly, and
    /// File.WriteAllText does not create folders.
    /// </summary>
    public SettingsFileTests() => Directory.CreateDirectory(_data);

    /// <summary>
    /// A folder that cannot be deleted because of an IOException is left behind, so cleanup does
    /// not fail a test that passed.
    /// </summary>
    public void Dispose()
    {
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }

    private string FilePath => GameSettingsFile.PathIn(_data);
    /// <summary>
    /// Looks at the disk on each access, so it reflects the copies present at that moment; read it
    /// after the Load under test.
    /// </summary>
    private string[] Aside => DamagedFileCopies.Existing(FilePath).ToArray();

    /// <summary>
    /// A private type of its own, so that Assert.Throws accepts only the exception raised by the
    /// test's hook and not a real I/O failure.
    /// </summary>
    private sealed class PowerCut : Exception { }

    [Fact]
    public void Saved_settings_come_back_as_they_were_and_live_beside_the_progress()
    {
        // Each value differs from what a load would fall back to, so a field lost in either
        // direction shows up. The window's x is negative, as on a monitor left of the primary, and
        // -40 is the lowest volume accepted.
        var saved = new GameSettings
        {
            ColorBlind = true, Window = new WindowPlacement(700, 1000, -1200, 40, true),
            Sound = false, Music = false, MasterVolume = -12.5f, SoundVolume = -40, MusicVolume = -3,
        };
        Assert.True(GameSettingsFile.Save(saved, FilePath, _log));

        var loaded = GameSettingsFile.Load(FilePath, _log);
        Assert.True(loaded.ColorBlind);
        Assert.Equal(saved.Window, loaded.Window);
        Assert.Equal((false, false, -12.5f, -40f, -3f), (loaded.Sound, loaded.Music, loaded.MasterVolume, loaded.SoundVolume, loaded.MusicVolume));
        // Exactly one file remains: a good save leaves no temporary file and a good load sets
        // nothing aside.
        Assert.Equal(new[] { FilePath }, Directory.GetFiles(_data));
        Assert.Empty(_log.Lines);

        // A window the system placed has no position to remember.
        GameSettingsFile.Save(new GameSettings { Window = new WindowPlacement(600, 900, null, null, false) }, FilePath, _log);
        var unplaced = GameSettingsFile.Load(FilePath, _log);
        Assert.False(unplaced.ColorBlind);
        Assert.Equal(new WindowPlacement(600, 900, null, null, false), unplaced.Window);
    }

    [Fact]
    public void The_graphics_quality_is_kept_a_file_from_before_it_existed_gets_auto_and_a_word_unknown_falls_back_alone()
    {
        Assert.True(GameSettingsFile.Save(new GameSettings { ColorBlind = true, Quality = GraphicsQuality.Low }, FilePath, _log));
        // Pins the stored text itself, a lower-case word, because a round trip alone would still
        // pass if the spelling changed and existing files stopped matching.
        Assert.Contains("\"quality\": \"low\"", File.ReadAllText(FilePath));
        Assert.Equal(GraphicsQuality.Low, GameSettingsFile.Load(FilePath, _log).Quality);

        // Written by a game that had no quality setting yet.
        File.WriteAllText(FilePath, "{ \"version\": 1, \"colorBlind\": true, \"window\": { \"width\": 600, \"height\": 800, \"fullscreen\": false } }");
        var old = GameSettingsFile.Load(FilePath, _log);
        Assert.Equal((true, 600, GraphicsQuality.Auto), (old.ColorBlind, old.Window.Width, old.Quality));
        Assert.Empty(_log.Lines);

        // The log is still empty here, so the single line expected below belongs to this load.
        File.WriteAllText(FilePath, "{ \"colorBlind\": true, \"quality\": \"ultra\" }");
        var unknown = GameSettingsFile.Load(FilePath, _log);
        Assert.Equal((true, GraphicsQuality.Auto), (unknown.ColorBlind, unknown.Quality));
        Assert.Contains("'quality' is not one of auto, high, medium, low", Assert.Single(_log.Lines));
    }

    [Fact]
    public void A_first_run_has_no_file_and_gets_the_defaults_without_writing_anything()
    {
        var s = GameSettingsFile.Load(FilePath, _log);
        Assert.False(s.ColorBlind);
        Assert.Equal(WindowPlacement.Default, s.Window);
        Assert.Equal((540, 960, false, false), (s.Window.Width, s.Window.Height, s.Window.HasPosition, s.Window.Fullscreen));
        Assert.Empty(Directory.GetFiles(_data));
        Assert.Empty(_log.Lines);
    }

    [Theory]
    [InlineData("/dev/zero")]
    [InlineData("pipe")]
    public async Task A_device_or_a_pipe_in_place_of_the_file_is_set_aside_unread(string kind)
    {
        // These special files are set up on Linux only; elsewhere the case passes without checking
        // anything.
        if (!OperatingSystem.IsLinux()) return;
        Yardmaster.Tests.Engine.KeyValueStoreTests.PlaceOddFile(FilePath, kind);

        // Reading /dev/zero never ends and opening a pipe with no writer blocks, so a Load that
        // tried either would hang. Running it on another thread with a 20 second limit turns that
        // into a failed test.
        var loaded = await Task.Run(() => GameSettingsFile.Load(FilePath, _log)).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Equal(WindowPlacement.Default, loaded.Window);
        Assert.Contains(kind == "pipe" ? "it is a pipe" : "it is a device", Assert.Single(_log.Lines));
        // Saving works straight away because the odd file no longer holds the name, and the load
        // after it reads an ordinary file.
        Assert.True(GameSettingsFile.Save(new GameSettings { ColorBlind = true }, FilePath, _log));
        Assert.True(GameSettingsFile.Load(FilePath, _log).ColorBlind);
    }

    [Theory]
    [InlineData("{ \"colorBlind\": tru", "is not valid JSON")]
    [InlineData("[true]", "does not hold a settings object")]
    [InlineData("\u0000\u0001binary", "is not valid JSON")]
    public void A_file_that_is_no_settings_object_is_kept_aside_untouched_and_the_defaults_are_used(string contents, string fault)
    {
        File.WriteAllText(FilePath, contents);

        var s = GameSettingsFile.Load(FilePath, _log);

        Assert.False(s.ColorBlind);
        Assert.Equal(WindowPlacement.Default, s.Window);
        // Together with the check on the copy's contents, this shows the file was moved, not
        // copied: the name is free and the text lives on unchanged under the other name.
        Assert.False(File.Exists(FilePath));
        var aside = Assert.Single(Aside);
        Assert.Equal(contents, File.ReadAllText(aside));
        var line = Assert.Single(_log.Lines);
        Assert.StartsWith("warning: settings file", line);
        Assert.Contains(fault, line);
        // The warning has to name the copy, or the player could not find the settings that were
        // set aside.
        Assert.Contains(Path.GetFileName(aside), line);

        // The defaults can be saved at once; the kept file stays as it was.
        Assert.True(GameSettingsFile.Save(s, FilePath, _log));
        Assert.Equal(contents, File.ReadAllText(aside));
    }

    /// <summary>A file with one field of the wrong kind, the problem named, and what is kept of the rest.</summary>
    public static TheoryData<string, string, bool, WindowPlacement> OneBadField => new()
    {
        { "{ \"colorBlind\": \"yes\", \"window\": { \"width\": 600, \"height\": 800, \"x\": 40, \"y\": 60 } }",
          "'colorBlind' is neither true nor false", false, new(600, 800, 40, 60, false) },
        { "{ \"colorBlind\": true, \"window\": { \"width\": \"wide\", \"height\": 800, \"x\": 40, \"y\": 60, \"fullscreen\": true } }",
          "window 'width' is not a number", true, new(540, 800, 40, 60, true) },
        { "{ \"colorBlind\": true, \"window\": 3 }", "'window' is not an object", true, WindowPlacement.Default },
        { "{ \"colorBlind\": true, \"window\": { \"width\": 600, \"height\": 800, \"fullscreen\": 1 } }",
          "window 'fullscreen' is neither true nor false", true, new(600, 800, null, null, false) },
        { "{ \"version\": \"one\", \"colorBlind\": true, \"window\": { \"width\": 600, \"height\": 800, \"x\": \"left\", \"y\": 60 } }",
          "window 'x' is not a number", true, new(600, 800, null, null, false) },
    };

    /// <summary>
    /// The one bad field takes its default: a width of "wide" gives 540 while the height of 800
    /// stays. A position counts only as a pair, so an x of "left" also drops the valid y of 60.
    /// That row's version of "one" adds no warning, since a single line is expected.
    /// </summary>
    [Theory]
    [MemberData(nameof(OneBadField))]
    public void A_field_of_the_wrong_kind_falls_back_alone_and_every_valid_field_is_kept(string contents, string problem, bool colorBlind, WindowPlacement window)
    {
        File.WriteAllText(FilePath, contents);

        var s = GameSettingsFile.Load(FilePath, _log);

        Assert.Equal(colorBlind, s.ColorBlind);
        Assert.Equal(window, s.Window);
        var line = Assert.Single(_log.Lines);
        Assert.StartsWith($"warning: settings file '{FilePath}'", line);
        Assert.Contains(problem, line);
        Assert.True(File.Exists(FilePath));
    }

    /// <summary>
    /// Numbers do not stand in for booleans: a sound of 0 is reported and sound stays on. A music
    /// volume of 12 lies above the top of the range and becomes 0, while the two switches beside it
    /// keep their false.
    /// </summary>
    [Theory]
    // A file from before the audio settings were kept: everything on, at full volume.
    [InlineData("{ \"version\": 1, \"colorBlind\": true, \"window\": { \"width\": 600, \"height\": 800 } }", null, true, true, 0f)]
    [InlineData("{ \"colorBlind\": true, \"audio\": { \"sound\": 0, \"music\": false, \"musicVolume\": -7 } }",
        "audio 'sound' is neither true nor false", true, false, -7f)]
    [InlineData("{ \"colorBlind\": true, \"audio\": { \"sound\": false, \"music\": false, \"musicVolume\": 12 } }",
        "audio 'musicVolume' is not a volume between -40 and 0", false, false, 0f)]
    public void Audio_settings_read_alone_and_an_older_file_keeps_the_rest(string contents, string? problem, bool sound, bool music, float musicVolume)
    {
        File.WriteAllText(FilePath, contents);

        var s = GameSettingsFile.Load(FilePath, _log);

        Assert.True(s.ColorBlind);
        // No row sets a master volume, so it is 0, full volume, throughout.
        Assert.Equal((sound, music, musicVolume, 0f), (s.Sound, s.Music, s.MusicVolume, s.MasterVolume));
        if (problem == null) Assert.Empty(_log.Lines);
        else Assert.Contains(problem, Assert.Single(_log.Lines));
    }

    [Fact]
    public void A_second_broken_file_is_kept_under_another_name_and_the_first_stays()
    {
        // The first load moves this text away, so the next write makes a new file, whose copy must
        // then find a name that is not taken. The contents are sorted before comparing because the
        // order of the copies is not part of the check.
        File.WriteAllText(FilePath, "first");
        GameSettingsFile.Load(FilePath, _log);
        File.WriteAllText(FilePath, "second");
        GameSettingsFile.Load(FilePath, _log);

        Assert.Equal(new[] { "first", "second" }, Aside.Select(File.ReadAllText).OrderBy(t => t));
    }

    [Theory]
    [InlineData("\"width\": 100, \"height\": 960", "window width 100")]
    [InlineData("\"width\": 540, \"height\": 99999", "window height 99999")]
    [InlineData("\"width\": 540.5, \"height\": 960", "window width (not a whole number")]
    [InlineData("\"width\": 1e30, \"height\": 960", "window width (not a whole number")]
    [InlineData("\"x\": 90000000, \"y\": 10", "off every screen")]
    [InlineData("\"x\": 10", "only one of x and y")]
    public void A_value_out_of_range_falls_back_to_its_default_and_the_rest_is_kept(string window, string problem)
    {
        // The text also carries a comment, a trailing comma and an unknown field. The single
        // warning expected below is about the window value, so these three are accepted silently,
        // as are sizes a row leaves out.
        File.WriteAllText(FilePath, "{ \"colorBlind\": true, // chosen by the player\n \"window\": { " + window + ", \"fullscreen\": true, }, \"future\": 1 }");

        var s = GameSettingsFile.Load(FilePath, _log);

        Assert.True(s.ColorBlind);
        Assert.True(s.Window.Fullscreen);
        // No row holds a usable position: four give none, one lies off the screens and one has x
        // without y.
        Assert.False(s.Window.HasPosition);
        Assert.InRange(s.Window.Width, WindowPlacement.MinWidth, WindowPlacement.MaxSide);
        Assert.InRange(s.Window.Height, WindowPlacement.MinHeight, WindowPlacement.MaxSide);
        Assert.Contains(problem, Assert.Single(_log.Lines));
        Assert.True(File.Exists(FilePath));
        Assert.Empty(Aside);
    }

    /// <summary>
    /// The hook receives the name of each step just finished. Stopping after "written" comes before
    /// the new text takes the real name, so the old file must be intact; stopping after "renamed"
    /// comes after it, so the new settings must load.
    /// </summary>
    [Theory]
    [InlineData("written")]
    [InlineData("renamed")]
    public void A_crash_while_saving_leaves_a_whole_file_old_or_new(string crashAfter)
    {
        GameSettingsFile.Save(new GameSettings { ColorBlind = false, Window = new WindowPlacement(600, 900, 5, 5, false) }, FilePath, _log);
        var before = File.ReadAllText(FilePath);

        Assert.Throws<PowerCut>(() => GameSettingsFile.Save(new GameSettings { ColorBlind = true }, FilePath, _log,
            step => { if (step == crashAfter) throw new PowerCut(); }));

        var after = GameSettingsFile.Load(FilePath, _log);
        if (crashAfter == "written")
        {
            Assert.Equal(before, File.ReadAllText(FilePath));
            Assert.False(after.ColorBlind);
            Assert.Equal(new WindowPlacement(600, 900, 5, 5, false), after.Window);
        }
        else
        {
            Assert.True(after.ColorBlind);
        }
        Assert.Empty(_log.Lines);

        // The next save goes through over whatever the crash left behind.
        Assert.True(GameSettingsFile.Save(new GameSettings { ColorBlind = true }, FilePath, _log));
        Assert.True(GameSettingsFile.Load(FilePath, _log).ColorBlind);
        // The later save also clears up: no temporary file from the interrupted one remains.
        Assert.Equal(new[] { FilePath }, Directory.GetFiles(_data));
    }

    [Fact]
    public void A_save_that_cannot_be_written_says_so_and_does_not_throw()
    {
        // A path that runs through an ordinary file cannot be created whatever rights the user
        // has, so the save fails even for an administrator.
        var blocked = Path.Combine(_data, "blocked");
        File.WriteAllText(blocked, "a file where the folder should be");

        var settings = new GameSettings();

        // Every press of the colour-blind key saves: the fault is said once, however often it is met.
        for (int press = 0; press < 20; press++)
            Assert.False(GameSettingsFile.Save(settings, Path.Combine(blocked, GameSettingsFile.FileName), _log));
        Assert.StartsWith("error: could not write settings file", Assert.Single(_log.Lines));
    }

    /// <summary>
    /// Each row is a saved placement and the expected result, in the order width, height, x, y,
    /// fullscreen. The primary screen ends at x 1920, so a window at 1800 shows 120 pixels of its
    /// top edge and stays, while one at 1900 shows 20 and loses its position but keeps its size.
    /// The last row sits on the 1080 high primary yet shrinks to 1200, so the limit is the tallest
    /// screen, not the one the window is on.
    /// </summary>
    public static TheoryData<WindowPlacement, WindowPlacement> Fits => new()
    {
        // On the primary monitor: kept as it is.
        { new(540, 960, 100, 50, false), new(540, 960, 100, 50, false) },
        // On the second monitor, left of the primary: kept.
        { new(540, 960, -1500, 200, false), new(540, 960, -1500, 200, false) },
        // Its top edge mostly off the right of the primary but still grabbable: kept.
        { new(540, 960, 1800, 0, false), new(540, 960, 1800, 0, false) },
        // Only a sliver of its top edge would show, too little to take hold of: placed afresh.
        { new(540, 960, 1900, 0, false), new(540, 960, null, null, false) },
        // Where a third monitor used to be: placed afresh.
        { new(540, 960, 5000, 200, false), new(540, 960, null, null, false) },
        // Its top edge above every screen (only the bottom would show): placed afresh.
        { new(540, 960, 100, -900, false), new(540, 960, null, null, false) },
        // Taller than any monitor: shrunk to the tallest, never below the minimum.
        { new(800, 3000, 10, 0, true), new(800, 1200, 10, 0, true) },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void The_window_is_fitted_to_the_monitors_there_are_now(WindowPlacement saved, WindowPlacement expected)
    {
        // The second screen spans x from -1600 to 0, directly left of the primary, and is the
        // taller of the two.
        var screens = new[] { new ScreenArea(0, 0, 1920, 1080), new ScreenArea(-1600, 0, 1600, 1200) };
        Assert.Equal(expected, saved.FitTo(screens));
        // With no screens known there is nothing to fit to, so the placement comes back unchanged,
        // even the one 3000 high.
        Assert.Equal(saved, saved.FitTo(Array.Empty<ScreenArea>()));
    }
}
