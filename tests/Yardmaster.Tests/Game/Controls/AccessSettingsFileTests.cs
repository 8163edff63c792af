/*
 * Checks how key bindings, text size and reduced motion are saved to and loaded from the settings
 * file. Read writes a given JSON text to the path and loads it, while one test goes through
 * GameSettingsFile.Save instead. Warnings gather in _log, so each test judges both the values and
 * the log: empty for a good file, exactly one line for a faulty one. xunit makes a new instance
 * per test, so folder and log are not shared, and Dispose removes the folder.
 */
using Yardmaster.Engine.Logging;
using Yardmaster.Game.Controls;
using Yardmaster.Game.Settings;

namespace Yardmaster.Tests.Game.Controls;

/// <summary>The keys, the text size and reduced motion in the settings file, beside what older files hold.</summary>
public class AccessSettingsFileTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("yardmaster-access-").FullName;
    private readonly DebugLog _log = new();

    public void Dispose()
    {
        // An IOException, such as from a file still in use, leaves the temporary folder behind
        // without failing the test; other exceptions still come through.
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }

    private string FilePath => GameSettingsFile.PathIn(_data);

    private GameSettings Read(string json)
    {
        File.WriteAllText(FilePath, json);
        return GameSettingsFile.Load(FilePath, _log);
    }

    [Fact]
    public void Keys_text_size_and_reduced_motion_come_back_as_saved()
    {
        // Both values differ from the defaults of 100 and false, so a setting lost on the way
        // would show.
        var saved = new GameSettings { TextSize = 150, ReducedMotion = true };
        Assert.True(saved.Keys.TryBind(PlayAction.Up, "I", out _));
        Assert.True(saved.Keys.TryBind(PlayAction.Hint, "F1", out _));
        Assert.True(GameSettingsFile.Save(saved, FilePath, _log));

        var loaded = GameSettingsFile.Load(FilePath, _log);
        // "S" is the default of Move down, which was not rebound: saving changed keys must leave
        // the others as they were.
        Assert.Equal((150, true, "I", "F1", "S"), (loaded.TextSize, loaded.ReducedMotion, loaded.Keys.MainKey(PlayAction.Up),
            loaded.Keys.MainKey(PlayAction.Hint), loaded.Keys.MainKey(PlayAction.Down)));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_file_from_before_these_settings_reads_with_the_defaults_and_no_warning()
    {
        // The colour and sound values differ from what the missing settings fall back to, and
        // prove that the file was really read.
        var old = Read("{ \"version\": 1, \"colorBlind\": true, \"audio\": { \"sound\": false } }");
        Assert.Equal((true, false, 100, false, true), (old.ColorBlind, old.Sound, old.TextSize, old.ReducedMotion, old.Keys.IsDefault));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Two_keys_swapped_by_hand_read_as_written()
    {
        // Each key is the other action's default. Binding them one after the other with TryBind
        // would be refused, since "S" is still taken when "up" asks for it, so the file's keys
        // have to be judged together.
        var swapped = Read("{ \"keys\": { \"up\": \"S\", \"down\": \"W\" } }");
        Assert.Equal(("S", "W"), (swapped.Keys.MainKey(PlayAction.Up), swapped.Keys.MainKey(PlayAction.Down)));
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// In the rows with a "keys" object the bad entry stands before a good "hint", so a loader that
    /// stopped at the first bad key would lose the J. The entries for "jump" and "nextButton" name
    /// J as well, and once refused they must not count as holding it.
    /// </summary>
    [Theory]
    [InlineData("{ \"colorBlind\": true, \"textSize\": 175 }", "'textSize' is not one of 100, 125, 150")]
    [InlineData("{ \"colorBlind\": true, \"textSize\": \"big\" }", "'textSize' is not one of 100, 125, 150")]
    [InlineData("{ \"colorBlind\": true, \"reducedMotion\": 1 }", "'reducedMotion' is neither true nor false")]
    [InlineData("{ \"colorBlind\": true, \"keys\": [] }", "'keys' is not an object")]
    [InlineData("{ \"colorBlind\": true, \"keys\": { \"up\": \"F11\", \"hint\": \"J\" } }", "keys: 'up' is not a key that can be used")]
    [InlineData("{ \"colorBlind\": true, \"keys\": { \"up\": 7, \"hint\": \"J\" } }", "keys: 'up' is not a key that can be used")]
    [InlineData("{ \"colorBlind\": true, \"keys\": { \"jump\": \"J\", \"hint\": \"J\" } }", "keys: 'jump' is no action that takes a key")]
    [InlineData("{ \"colorBlind\": true, \"keys\": { \"nextButton\": \"J\", \"hint\": \"J\" } }", "keys: 'nextButton' is no action that takes a key")]
    public void A_bad_value_falls_back_alone_with_a_warning_and_the_rest_is_kept(string json, string problem)
    {
        var settings = Read(json);
        Assert.True(settings.ColorBlind);
        Assert.Equal((100, false), (settings.TextSize, settings.ReducedMotion));
        Assert.Equal("W", settings.Keys.MainKey(PlayAction.Up));
        if (json.Contains("\"hint\"", StringComparison.Ordinal)) Assert.Equal("J", settings.Keys.MainKey(PlayAction.Hint));
        // Single fails on no line as well as on two, so one bad value has to give exactly one
        // warning.
        Assert.Contains(problem, Assert.Single(_log.Lines), StringComparison.Ordinal);
    }

    [Fact]
    public void Two_actions_on_one_key_leave_every_key_at_its_default()
    {
        // K is free, yet the hint key is dropped too: a clash voids the whole set, whereas a
        // single unusable key falls back alone.
        var settings = Read("{ \"keys\": { \"up\": \"J\", \"down\": \"J\", \"hint\": \"K\" } }");
        Assert.True(settings.Keys.IsDefault);
        Assert.Contains("J is given to both", Assert.Single(_log.Lines), StringComparison.Ordinal);
    }
}
