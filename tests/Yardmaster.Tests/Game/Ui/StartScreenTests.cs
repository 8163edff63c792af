/*
 * Plays the start scene in a game host and checks what a player meets there: the train that runs
 * down the line again and again, the way from the play button into the game, the caption and
 * stations drawn from the stored level, and the settings panel's place below the title. Each test
 * loads the scene by name and runs a frame before it looks for objects. xUnit builds the class
 * anew for each test case, so each gets its own host, which Dispose ends.
 */
using System.Numerics;
using Yardmaster.Engine.Maths;
using Yardmaster.Engine.Rendering;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Content.Builders;
using Yardmaster.Game.Content;
using Yardmaster.Game.Progress;
using Yardmaster.Game.Ui;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Tests.Game.Scenes;

namespace Yardmaster.Tests.Game.Ui;

public class StartScreenTests : IDisposable
{
    private readonly GameHost _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_intro_train_comes_down_the_line_in_sight_and_starts_again_from_the_far_end()
    {
        _game.Host.LoadScene(GameScenes.StartSceneName);
        _game.Host.Frame();
        var train = _game.Host.FindRequired(StartSceneBuilder.IntroTrainName);
        Assert.NotEmpty(train.GetComponentsInChildren<MeshRenderer>());
        var camera = _game.World.MainCamera!;
        // Tests a point one unit above the train's origin: it must lie in front of the camera (Z
        // above 0) and inside 540 by 960 pixels. These bounds are written out, so they must match
        // the host's screen size.
        bool InSight()
        {
            var p = camera.WorldToScreenPoint(train.Transform.Position + new Vector3(0, 1, 0), _game.World.Input.ScreenSize);
            return p.Z > 0 && p.X >= 0 && p.X < 540 && p.Y >= 0 && p.Y < 960;
        }

        var seen = new List<bool>();
        var z = new List<float>();
        // Each sample is taken before the clock moves, so z[0] is the first frame, z[19] is 9.5
        // seconds later and z[21] is 10.5.
        for (int i = 0; i < 24; i++)   // twelve seconds, one run and a bit
        {
            seen.Add(InSight());
            z.Add(train.Transform.Position.Z);
            _game.Host.Advance(0.5);
        }

        Assert.True(seen.Take(20).Count(s => s) >= 17, "the train should be in sight for most of its run: " + string.Join(",", seen));
        Assert.True(z[1] < z[0] && z[10] < z[9], "it drives towards the viewer");
        // Z falls as the train comes nearer, by 280 to 300 units in 9.5 seconds. One second later
        // it is within 20 units of the start, so it must have gone back in between.
        Assert.InRange(z[19], StartSceneBuilder.IntroTrainStart.Z - 300, StartSceneBuilder.IntroTrainStart.Z - 280);
        Assert.InRange(z[21], StartSceneBuilder.IntroTrainStart.Z - 20, StartSceneBuilder.IntroTrainStart.Z);  // back at the far end
        Assert.True(seen[21], "and in sight again there");

        // The screen is the game's front door: the play button, the settings gear, the store and the sound.
        Assert.NotNull(ProgressStore.In(_game.Host.World));
        Assert.NotNull(AudioSettings.In(_game.Host.World));
        Assert.NotNull(_game.Host.FindRequired(SceneNames.Navigation).GetComponent<ItemBar>()!.GetComponent<PausePanel>()!.Panel);
        // The corner tells the version, so a player's bug report can say which build it was.
        Assert.Equal(GameVersion.Label, _game.Host.FindRequired("version").GetComponent<Yardmaster.Engine.Ui.UiText>()!.Text);
        _game.Host.Click("settingbutton");
        Assert.Equal(1f, _game.Host.FindRequired("settingpanel").GetComponent<CanvasGroup>()!.Alpha);
        _game.Host.PressKey("Escape");
        _game.Host.Click("play");
        _game.Host.Frame();
        Assert.Equal(GameScenes.GameSceneName, _game.World.Scenes.ActiveName);
    }

    /// <summary>
    /// With level 7 stored, 6 are won and the strip begins at 4: stations 4, 5 and 6 are won, 7 is
    /// next and 8 is ahead. With level 1 nothing is won, so it begins at 1.
    /// </summary>
    [Theory]
    [InlineData(1, "Your line starts here", 1, new[] { "next", "ahead", "ahead" })]
    [InlineData(7, "6 levels won", 4, new[] { "won", "won", "won", "next", "ahead" })]
    public void The_start_screen_shows_the_stored_level_and_the_levels_won_as_stations(int level, string caption, int first, string[] looks)
    {
        _game.World.Store.SetInt("level", level);
        _game.Host.LoadScene(GameScenes.StartSceneName);
        _game.Host.Frame();

        Assert.Equal("Level " + level, _game.Host.FindRequired("play level").GetComponent<UiText>()!.Text);
        var strip = _game.Host.FindRequired("progress").GetComponent<ProgressStrip>()!;
        Assert.Equal(caption, strip.caption!.Text);
        var colours = new Dictionary<string, Color> { ["won"] = ProgressStrip.Won, ["next"] = ProgressStrip.Next, ["ahead"] = ProgressStrip.Ahead };
        for (int i = 0; i < looks.Length; i++)
        {
            Assert.Equal((first + i).ToString(), strip.numbers[i].Text);
            Assert.Equal(colours[looks[i]], strip.stations[i].Color);
        }
    }

    [Fact]
    public void The_start_screen_settings_panel_leaves_the_title_in_sight()
    {
        _game.Host.LoadScene(GameScenes.StartSceneName);
        _game.Host.Frame();
        _game.Host.Click("settingbutton");
        var title = _game.World.Ui.ScreenRectOf(_game.Host.FindRequired("title plate"))!.Value;
        var card = _game.World.Ui.ScreenRectOf(_game.Host.FindRequired("settingpanel card"))!.Value;
        // Y grows downwards on the screen, so a card below the title has the larger Y.
        Assert.True(card.Y >= title.Bottom, $"the card (top {card.Y}) should start below the title (bottom {title.Bottom})");
        Assert.True(card.Bottom <= 960, "and end on the screen");
    }
}
