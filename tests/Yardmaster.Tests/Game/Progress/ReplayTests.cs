using Yardmaster.Game.Bot;
using Yardmaster.Game.Content.Builders;
using Yardmaster.Game.Progress;
using Yardmaster.Game.Ui;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Tests.Game.Scenes;

namespace Yardmaster.Tests.Game.Progress;

/// <summary>
/// A player on level 4 of four small levels (three green cars each) opens a won level from the start
/// screen's strip, wins it, and goes on by "Next level" or by the win panel's Menu.
/// </summary>
public class ReplayTests
{
    private static BotSession PlayerOnLevel4()
    {
        var levels = Enumerable.Range(1, 4).Select(n => LevelScene.Parse("yard:\n  G^ G^ G^\nline: G\n", number: n)).ToList();
        var game = new BotSession(levels, 4, seed: 1, prepare: w => w.Store.SetInt(ProgressKeys.Money, 100));
        game.World.Store.Flush();
        game.Host.LoadScene(GameScenes.StartSceneIndex);
        game.Host.Frame();
        return game;
    }

    private static ProgressStore Store(BotSession game) => ProgressStore.Of(game.World);

    private static void WinTheLevel(BotSession game)
    {
        game.WaitUntilAtRest();
        for (int column = 0; column < 3; column++)
        {
            game.Tap(0, column);
            game.WaitUntilAtRest();
        }
        Assert.True(game.Host.RunUntil(() => game.Outcome == GameOutcome.Won, 10));
        game.Host.Advance(1);
    }

    private static string? PlayingTitle(BotSession game) => game.ItemBar?.LevelText?.Text;

    [Theory]
    // station tapped (level 1 + index), the win panel's button, the level played after, the level stored
    [InlineData(0, "nextlevel", 2, 4)]   // level 1 again, then on to level 2, still a replay
    [InlineData(2, "nextlevel", 4, 4)]   // level 3 again, then the player's own level 4
    [InlineData(1, "winmenu", 4, 4)]     // level 2 again, then the start screen, which offers level 4
    public void A_replayed_win_pays_its_reward_and_never_moves_the_stored_level(int station, string button, int playedAfter, int stored)
    {
        using var game = PlayerOnLevel4();
        game.Host.Click($"station {station} button");
        game.Host.Frames(2);
        Assert.Equal($"Level {station + 1}", PlayingTitle(game));
        Assert.True(Store(game).Replaying);

        WinTheLevel(game);
        game.Host.Click(button);
        game.Host.Advance(3.5);

        Assert.Equal(110, Store(game).Money);
        Assert.Equal(stored, game.World.Store.GetInt(ProgressKeys.Level, 0));
        Assert.Equal(playedAfter, Store(game).Level);
        if (button == "winmenu")
        {
            Assert.Equal(GameScenes.StartSceneIndex, game.World.Scenes.ActiveIndex);
            Assert.Equal("Level 4", game.Host.FindRequired("play level").GetComponent<Yardmaster.Engine.Ui.UiText>()!.Text);
        }
        else
        {
            Assert.Equal($"Level {playedAfter}", PlayingTitle(game));
        }
    }

    [Fact]
    public void The_own_level_won_by_the_win_panels_menu_counts_and_a_station_ahead_only_says_why()
    {
        using var game = PlayerOnLevel4();
        var strip = game.World.ActiveComponents<ProgressStrip>().First();
        var caption = game.Host.FindRequired("progress caption").GetComponent<Yardmaster.Engine.Ui.UiText>()!;
        game.Host.Click("station 4 button");   // level 5: not won yet
        Assert.Equal(GameScenes.StartSceneIndex, game.World.Scenes.ActiveIndex);
        Assert.Equal("Win level 4 first", caption.Text);
        game.Host.Advance(ProgressStrip.NoticeSeconds + 0.1);
        Assert.Contains("3 levels won", caption.Text);
        Assert.Equal(1, strip.First);

        game.Host.Click("station 3 button");   // the lit station plays on, as Play does
        game.Host.Frames(2);
        Assert.Equal("Level 4", PlayingTitle(game));
        Assert.False(Store(game).Replaying);
        WinTheLevel(game);
        game.Host.Click("winmenu");
        game.Host.Frames(2);
        Assert.Equal(5, game.World.Store.GetInt(ProgressKeys.Level, 0));
        Assert.Equal(110, Store(game).Money);
        Assert.Equal("Level 5", game.Host.FindRequired("play level").GetComponent<Yardmaster.Engine.Ui.UiText>()!.Text);
    }
}
