using Yardmaster.Engine.Audio;
using Yardmaster.Engine.Maths;
using Yardmaster.Game.Bot;
using Yardmaster.Game.Content.Builders;
using Yardmaster.Game.Ui;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Game.Yard;
using Yardmaster.Tests.Game.Scenes;

namespace Yardmaster.Tests.Game.Yard;

public class CarYardTests
{
    /// <summary>The corner car of row 0 may face any way: the cars below it face the left edge.</summary>
    private static string Corner(string heading) => $"yard:\n  R{heading} G^ B^\n  R< G^ B^\n  R< G^ B^\nline: R G\ntocome: B\n";

    [Theory]
    // the corner car's arrow, the heading it is then turned to (none: as built), driving along X
    [InlineData("^", null, false)]
    [InlineData("v", null, false)]
    [InlineData(">", null, true)]
    [InlineData("<", null, true)]
    [InlineData("^", 0.001f, true)]
    [InlineData("^", 359.99f, true)]
    public void A_car_drives_on_the_axis_of_its_heading(string arrow, float? turnedTo, bool vertical)
    {
        using var game = LevelScene.From(Corner(arrow));
        var car = game.Car(0, 0);
        if (turnedTo is { } heading)
        {
            // No arrow stands for a heading a hair off the axes; the yard reads the car's turn when asked.
            car.Transform.Rotation = Angles.FromEuler(0, heading, 0);
            game.Yard!.SetDrivingAxes();
        }

        Assert.Equal(vertical, car.Driver!.MovesAlongX);
    }

    [Fact]
    public void The_axis_is_set_again_when_asked_after_a_turn()
    {
        using var game = LevelScene.From(Corner(">"));
        var car = game.Car(0, 0);
        Assert.True(car.Driver!.MovesAlongX);

        car.Transform.Rotation = Angles.FromEuler(0, 180, 0);
        game.Yard!.SetDrivingAxes();

        Assert.False(car.Driver!.MovesAlongX);
    }

    [Fact]
    public void The_yard_lists_its_active_cars_in_hierarchy_order()
    {
        // A car switched off before the yard is made, which no level file can say.
        var (host, level) = LevelScene.Instantiate(Corner("^"), tree => tree.FindChild(SceneNames.Car(0, 1))!.SetActive(false));
        var yard = level.FindChild(SceneNames.Yard)!.GetComponent<CarYard>()!;

        var expected = Enumerable.Range(0, 3).SelectMany(r => Enumerable.Range(0, 3).Select(c => SceneNames.Car(r, c)))
            .Where(n => n != SceneNames.Car(0, 1));
        Assert.Equal(expected, yard.Cars.Select(t => t.Object.Name));
        Assert.Same(level.FindChild(SceneNames.Navigation)!.GetComponent<YardColours>(), yard.Colours);
        Assert.NotNull(yard.Spawner);
        Assert.Same(host.World.Find(SoundNames.Full)!.GetComponent<AudioSource>(), yard.FullSound);
        Assert.False(yard.ChangeItemRunning);
    }

    [Fact]
    public void A_built_yard_lists_its_cars_in_reading_order_whichever_car_of_a_pair_leads()
    {
        // The pair heads down, so its front car is the lower one, read after its back car.
        using var game = LevelScene.From("yard:\n  R^ Bva G^\n  G^ Bva R^\n  R^ Bv  G^\nline: R G\ntocome: B\n");

        var names = game.Yard!.Cars.Select(t => t.Object.Name).ToList();
        Assert.Equal(Enumerable.Range(0, 3).SelectMany(r => Enumerable.Range(0, 3).Select(c => SceneNames.Car(r, c))), names);
        Assert.True(game.Car(1, 1).IsChainFront);
        Assert.True(game.Car(0, 1).IsChainBack);
        Assert.NotNull(game.Yard.Colours);
        Assert.NotNull(game.Yard.Spawner);
        Assert.Same(game.Host.FindRequired(SoundNames.Full).GetComponent<AudioSource>(), game.Yard.FullSound);
        Assert.False(game.Yard.ChangeItemRunning);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_new_yard_puts_the_sound_indicators_in_step_with_the_settings(bool musicOff)
    {
        using var game = LevelScene.From(Corner("^"));
        game.Audio!.MusicOff = musicOff;
        int before = game.Host.Log.Count;

        // The level again, as a restart builds it: a new yard beside the audio manager kept across loads.
        game.Host.LoadScene(GameScenes.GameSceneIndex);
        game.Frame();

        var logged = game.Host.Log.Skip(before).ToList();
        Assert.Equal(!musicOff, game.World.FindAll(SceneNames.MusicImage)[0].ActiveSelf);
        Assert.True(game.World.FindAll(SceneNames.SoundImage)[0].ActiveSelf);
        Assert.Contains(musicOff ? LogLines.MusicOff : LogLines.MusicOn, logged);
        Assert.Contains(LogLines.IndicatorsRefreshed, logged);
    }
}
