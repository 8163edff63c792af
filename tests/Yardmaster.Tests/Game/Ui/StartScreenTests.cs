using System.Numerics;
using Yardmaster.Engine.Rendering;
using Yardmaster.Game;
using Yardmaster.Game.Content;

namespace Yardmaster.Tests.Game.Ui;

public class StartScreenTests : IDisposable
{
    private readonly GameInterfaceScene _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_intro_train_comes_down_the_line_in_sight_and_starts_again_from_the_far_end()
    {
        _game.Host.LoadScene(GameScenes.StartSceneName);
        _game.Host.Frame();
        var train = _game.Host.FindRequired(StartSceneBuilder.IntroTrainName);
        Assert.NotEmpty(train.GetComponentsInChildren<MeshRenderer>());
        var camera = _game.World.MainCamera!;
        bool InSight()
        {
            var p = camera.WorldToScreenPoint(train.Transform.Position + new Vector3(0, 1, 0), _game.World.Input.ScreenSize);
            return p.Z > 0 && p.X >= 0 && p.X < 540 && p.Y >= 0 && p.Y < 960;
        }

        var seen = new List<bool>();
        var z = new List<float>();
        for (int i = 0; i < 24; i++)   // twelve seconds, one run and a bit
        {
            seen.Add(InSight());
            z.Add(train.Transform.Position.Z);
            _game.Host.Advance(0.5);
        }

        Assert.True(seen.Take(20).Count(s => s) >= 17, "the train should be in sight for most of its run: " + string.Join(",", seen));
        Assert.True(z[1] < z[0] && z[10] < z[9], "it drives towards the viewer");
        Assert.InRange(z[19], StartSceneBuilder.IntroTrainStart.Z - 300, StartSceneBuilder.IntroTrainStart.Z - 280);
        Assert.InRange(z[21], StartSceneBuilder.IntroTrainStart.Z - 20, StartSceneBuilder.IntroTrainStart.Z);  // back at the far end
        Assert.True(seen[21], "and in sight again there");

        // The screen is the game's front door: the play button, the settings gear, the store and the sound.
        Assert.NotNull(itemmanager.Current);
        Assert.NotNull(AudioManager.Instance);
        Assert.NotNull(_game.Host.FindRequired("navigation").GetComponent<buttoms>()!.settingpanel);
        // The corner tells the version, so a player's bug report can say which build it was.
        Assert.Equal(GameVersion.Label, _game.Host.FindRequired("version").GetComponent<Yardmaster.Engine.Ui.UiText>()!.Text);
        _game.Host.Click("settingbutton");
        Assert.Equal(1f, _game.Host.FindRequired("settingpanel").GetComponent<Yardmaster.Engine.Ui.CanvasGroup>()!.Alpha);
        _game.Host.PressKey("Escape");
        _game.Host.Click("play");
        _game.Host.Frame();
        Assert.Equal(GameScenes.GameSceneName, _game.World.Scenes.ActiveName);
    }
}
