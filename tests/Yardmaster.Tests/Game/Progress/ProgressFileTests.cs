/*
 * Runs the whole game headless on progress files that are damaged, cut short, at the top of the
 * int range or impossible to write, and checks what the player, the log and the disk show
 * afterwards. Tests about reading write the file first and then open the game scene on it through
 * OpenOn. Tests about saving start a bot session from LevelScene, win a level and open a second
 * KeyValueStore on the same path, so they compare what reached the disk with what the live
 * ProgressStore holds.
 */
using Yardmaster.Engine.Logging;
using Yardmaster.Engine.Persistence;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Bot;
using Yardmaster.Game.Content.Builders;
using Yardmaster.Game.Content;
using Yardmaster.Game.Progress;
using Yardmaster.Game.Ui;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Tests.Game.Scenes;

namespace Yardmaster.Tests.Game.Progress;

/// <summary>The player's progress against damaged files, extreme values and a disk that will not take a save.</summary>
public class ProgressFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so each case gets its own host, and Dispose
    /// removes that host's data folder.
    /// </summary>
    private readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    private string FilePath => _host.World.Store.FilePath;

    private static string FirstFormat(string money = "250", string level = "4") =>
        $"yardmaster-store 1\nitemdelete 1\nitemchange 2\nitemadd 3\nmoney {money}\nlevel {level}\nguided 1\nguidedpark 0\nguidedstart 1\nguidedlink 0\n";

    /// <summary>Writes the progress file, then opens the game scene on what it holds.</summary>
    private void OpenOn(string contents)
    {
        // The folder may not exist yet, and the file has to be in place before the scene loads,
        // since loading is what brings the stored values into play.
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, contents);
        _host.Host.LoadScene(GameScenes.GameSceneIndex);
        _host.Host.Frame();
    }

    private string Shown(string element) => _host.Host.FindRequired(element).GetComponent<UiText>()!.Text;

    [Theory]
    [InlineData("lots", "4", 100, 4, "line 5 (key 'money')")]
    [InlineData("250", "99999999999", 250, 1, "line 6 (key 'level')")]
    [InlineData("250", "abc", 250, 1, "line 6 (key 'level')")]
    [InlineData("250", "5 ", 250, 5, null)]
    [InlineData("250", "-5", 250, 1, "'level' is stored as -5; the game uses 1")]
    [InlineData("250", "0", 250, 1, "'level' is stored as 0; the game uses 1")]
    [InlineData("-300", "4", 0, 4, "'money' is stored as -300; the game uses 0")]
    public void One_bad_value_falls_back_alone_and_every_other_key_is_kept(string money, string level, int moneyShown, int levelShown, string? warning)
    {
        OpenOn(FirstFormat(money, level));

        var s = ProgressStore.Of(_host.Host.World);
        // The fixed keys of FirstFormat come back unchanged here, which shows that a bad money or
        // level does not discard its neighbours.
        Assert.Equal((1, 2, 3, true, false, true, false), (s.DeleteItems, s.ChangeItems, s.SlotItems, s.SawItemTutorial, s.SawDepotTutorial, s.SawFirstTutorial, s.SawChainTutorial));
        Assert.Equal((moneyShown, levelShown), (s.Money, s.Level));
        Assert.Equal(moneyShown.ToString(), Shown("moneytext"));
        Assert.Equal("Level " + levelShown, Shown("leveltext"));
        var warnings = _host.Host.Log.Where(l => l.StartsWith("warning:", StringComparison.Ordinal)).ToList();
        // A case without a warning, such as "5 " with its trailing space, must log none at all.
        // Otherwise a single entry has to name both the file and the problem.
        if (warning == null) Assert.Empty(warnings);
        else Assert.Contains(warnings, l => l.Contains(FilePath, StringComparison.Ordinal) && l.Contains(warning, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("yardmaster-store 1\n", "'itemdelete', 'itemchange', 'itemadd', 'money', 'level', 'guided', 'guidedpark', 'guidedstart', 'guidedlink'")]
    [InlineData("yardmaster-store 1\nitemdelete 1\nitemchange 2\nitemadd 3\nmoney 250\n", "'level', 'guided', 'guidedpark', 'guidedstart', 'guidedlink'")]
    public void A_first_format_file_cut_at_a_line_end_names_the_keys_it_lacks(string contents, string missing)
    {
        OpenOn(contents);

        Assert.Contains(_host.Host.Log, l => l.Contains($"has no line for {missing}; they start at their defaults", StringComparison.Ordinal));
        Assert.Equal(1, ProgressStore.Of(_host.Host.World).Level);
    }

    [Fact]
    public void A_win_at_the_top_of_the_range_keeps_money_and_level_there_instead_of_wrapping()
    {
        // A win normally adds 10 to money and 1 to level, so from int.MaxValue either plain
        // addition would turn negative.
        using var game = LevelScene.FromFile(int.MaxValue, prepare: LevelScene.Progress(("money", int.MaxValue)));
        Win(game);

        Assert.Equal((int.MaxValue, int.MaxValue), (game.Store.Money, game.Store.Level));
        var saved = new KeyValueStore(game.World.Store.FilePath, new DebugLog());
        Assert.Equal((int.MaxValue, int.MaxValue), (saved.GetInt("money"), saved.GetInt("level")));
    }

    [Fact]
    public void A_save_that_cannot_be_written_keeps_the_win_in_memory_tells_the_player_and_is_tried_again_at_the_next_win()
    {
        using var game = LevelScene.FromFile(3, prepare: LevelScene.Progress(("money", 100)));
        var filePath = game.World.Store.FilePath;
        // CreateDirectory throws if a file already has this name, so this step needs a session
        // that has not saved yet.
        Directory.CreateDirectory(filePath); // nothing can be written where the file belongs

        Win(game);
        game.Host.Advance(0.3);
        game.Host.Frame();

        Assert.Equal((110, 4), (game.Store.Money, game.Store.Level));
        Assert.True(game.Store.SaveFailed);
        Assert.Contains(game.Host.Log, l => l.StartsWith("error: could not write store file", StringComparison.Ordinal) && l.Contains(filePath, StringComparison.Ordinal));
        Assert.Equal("level 4", LevelScene.Loader(game).LevelInstance!.Name);
        var tip = game.Host.FindRequired(GameInterfaceBuilder.SaveTipName).GetComponent<UiText>()!;
        Assert.Equal(SaveFailedTip.Message, tip.Text);
        Assert.Equal(1f, tip.Color.A);
        game.Host.Advance(ProgressStore.SaveTipSeconds + 0.1);
        Assert.Equal(0f, tip.Color.A);

        // With the obstacle gone, the next win's save can succeed. This delete is not recursive,
        // so it also fails if anything was left inside the folder.
        Directory.Delete(filePath);
        Win(game);

        Assert.False(game.Store.SaveFailed);
        var saved = new KeyValueStore(filePath, new DebugLog());
        // Both wins are in the file: money 100 + 10 + 10 = 120 and level 3 + 1 + 1 = 5, although
        // the first save failed.
        Assert.Equal((120, 5), (saved.GetInt("money"), saved.GetInt("level")));
        Assert.Empty(saved.Faults);
    }

    [Fact]
    public void A_win_is_saved_the_moment_it_is_won_and_next_level_pays_nothing_twice()
    {
        // A new player on the depot level: the tutorial is seen with the first tap.
        using var game = LevelScene.FromFile(11, prepare: LevelScene.Progress(("money", 100)));
        // The bot plays the level through instead of using Win, because Win also clicks
        // "nextlevel" and would hide whether the save came before that click.
        var result = new BotPlayer().Play(game, new SmartChooser(1));
        Assert.True(result.Won, result.ToString());

        // The window may close now, on the win panel: the win is on disk already.
        var saved = new KeyValueStore(game.World.Store.FilePath, new DebugLog());
        Assert.Equal((110, 12, 1), (saved.GetInt("money"), saved.GetInt("level"), saved.GetInt("guidedpark")));

        game.Click("nextlevel");
        game.Advance(3);
        Assert.Equal("level 12", LevelScene.Loader(game).LevelInstance!.Name);
        saved = new KeyValueStore(game.World.Store.FilePath, new DebugLog());
        // A second payment on the click would show here as 120 money or level 13.
        Assert.Equal((110, 12), (saved.GetInt("money"), saved.GetInt("level")));
        Assert.Equal((110, 12), (game.Store.Money, game.Store.Level));
    }

    /// <summary>
    /// Wins without moving a car by showing the win panel directly, then goes on to the next level
    /// and gives the change of level 2.5 seconds to finish.
    /// </summary>
    private static void Win(BotSession game)
    {
        game.Panel(SceneNames.WinPanel).Show();
        game.Click("nextlevel");
        game.Advance(2.5);
    }
}
