/*
 * These tests build small yards and check the state the yard and its cars hold once they are up.
 * Most go through YardFixture, where cars are declared first and Build then makes the world, so
 * headings, inactive cars and the Before hook must be set before that call. One test builds a text
 * level through LevelScene instead, which brings linked pairs and the whole scene with it.
 */
using Yardmaster.Game.Bot;
using Yardmaster.Game.Content.Builders;
using Yardmaster.Game.Content.Looks;
using Yardmaster.Game.Ui;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Tests.Game.Scenes;

namespace Yardmaster.Tests.Game.Yard;

public class YardContainerTests
{
    [Theory]
    [InlineData(0f, false)]
    [InlineData(180f, false)]
    [InlineData(90f, true)]
    [InlineData(270f, true)]
    [InlineData(0.001f, true)]
    [InlineData(359.99f, true)]
    public void A_car_drives_on_the_axis_of_its_heading(float heading, bool vertical)
    {
        // Only exact headings of 0 and 180 give false here. Being off by as little as 0.001 or
        // 359.99 already counts as vertical, so the comparison leaves no tolerance.
        var f = new YardFixture().Car("car", TrainColor.Red, 0, 0, heading);
        f.Build();

        Assert.Equal(vertical, f["car"].move!._isMovingVertically);
    }

    [Fact]
    public void The_axis_is_set_again_when_asked_after_a_turn()
    {
        var f = new YardFixture().Car("car", TrainColor.Red, 0, 0, 90).Build();
        Assert.True(f["car"].move!._isMovingVertically);

        // The rotation is written straight to the transform, and checktrain then works out the
        // axis from it: 90 gave true, 180 gives false.
        f["car"].Transform.Rotation = Yardmaster.Engine.Maths.Angles.FromEuler(0, 180, 0);
        f.Yard.checktrain();

        Assert.False(f["car"].move!._isMovingVertically);
    }

    [Fact]
    public void The_yard_lists_its_active_cars_in_hierarchy_order()
    {
        // The inactive car is declared between two active ones, so the list must skip it and close
        // up without a gap.
        var f = new YardFixture()
            .Car("first", TrainColor.Red, 0, 0)
            .Car("second", TrainColor.Blue, 3, 0)
            .Car("switched-off", TrainColor.Pink, 9, 0).Inactive("switched-off")
            .Car("third", TrainColor.Green, 6, 0);
        f.Build();

        Assert.Equal(new[] { "first", "second", "third" }, f.Yard.Trains.Select(t => t.Object.Name));
        Assert.Same(f.Palette, f.Yard.change);
        Assert.NotNull(f.Yard.spawner);
        Assert.Same(f.World.Find("manle")!.GetComponent<Yardmaster.Engine.Audio.AudioSource>(), f.Yard.audio);
        Assert.False(f.Yard.usingitem);
    }

    [Fact]
    public void A_built_yard_lists_its_cars_in_reading_order_whichever_car_of_a_pair_leads()
    {
        // The pair heads down, so its front car is the lower one, read after its back car.
        using var game = LevelScene.From("yard:\n  R^ Bva G^\n  G^ Bva R^\n  R^ Bv  G^\nline: R G\ntocome: B\n");

        var names = game.Yard!.Trains.Select(t => t.Object.Name).ToList();
        // Row is the outer loop and column the inner one, giving nine names from Car(0, 0), Car(0,
        // 1) to Car(2, 2).
        Assert.Equal(Enumerable.Range(0, 3).SelectMany(r => Enumerable.Range(0, 3).Select(c => SceneNames.Car(r, c))), names);
        Assert.True(game.Car(1, 1).link_f);
        Assert.True(game.Car(0, 1).link_b);
        Assert.NotNull(game.Yard.change);
        Assert.NotNull(game.Yard.spawner);
        Assert.Same(game.Host.FindRequired("manle").GetComponent<Yardmaster.Engine.Audio.AudioSource>(), game.Yard.audio);
        Assert.False(game.Yard.usingitem);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_new_yard_puts_the_sound_indicators_in_step_with_the_settings(bool musicOff)
    {
        var f = new YardFixture().Car("car", TrainColor.Red, 0, 0);
        // The hook puts the settings resource and both indicator objects in the world for the yard
        // to find when it comes up.
        f.Before = w =>
        {
            var settings = w.CreateObject("audio settings").AddComponent<AudioManager>();
            settings.IsMuteMusic = musicOff;
            w.Resources.Register(AudioManager.ResourcePath, settings);
            w.CreateObject("Musicimg");
            w.CreateObject("Soundimg");
        };
        f.Build();

        // Only music is muted, so Musicimg follows musicOff while Soundimg stays active in both
        // cases.
        Assert.Equal(!musicOff, f.World.FindAll("Musicimg")[0].ActiveSelf);
        Assert.True(f.World.FindAll("Soundimg")[0].ActiveSelf);
        Assert.Contains(musicOff ? "musicoff" : "musicon", f.Host.Log);
        Assert.Contains("sound setting", f.Host.Log);
    }
}
