/*
 * Pins how hidden cars get their colour from the bag and how what stands ahead of a car sets its
 * _trainlevel. Each test lays out cars, walls and volumes on a YardFixture, calls Build, and then
 * reads the cars back by name. Bag colours are set before Build, because a car with a clear way
 * already has its colour once Build returns. Later reveals need a car removed first and then a
 * call to Palette.know.
 */
using Yardmaster.Game.Content.Looks;
using Yardmaster.Game.Vocabulary;
using static Yardmaster.Game.Vocabulary.TrainColor;

namespace Yardmaster.Tests.Game.Yard;

public class PaletteTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(42)]
    public void Hidden_cars_reveal_front_first_and_end_two_red_one_blue(int seed)
    {
        // One column: only the front car has a clear way; each departure frees the next.
        var f = new YardFixture(seed)
            .Car("back", Unknow, 0, 0)
            .Car("middle", Unknow, 0, 2)
            .Car("front", Unknow, 0, 4);
        f.BagColours = new[] { Red, Red, Blue };
        f.Build();

        Assert.NotEqual(Unknow, f["front"]._traincolor);
        Assert.Equal(Unknow, f["middle"]._traincolor);
        Assert.Equal(Unknow, f["back"]._traincolor);
        Assert.Equal(2, f.Bag.unknowcolorpools.Count);
        // Listed back to front: the two cars with another ahead hold 2, the front one with a clear
        // way holds 1.
        Assert.Equal(new[] { 2, 2, 1 }, new[] { "back", "middle", "front" }.Select(n => f[n]._trainlevel));

        var revealed = new List<TrainColor> { f["front"]._traincolor };
        f.Remove("front");
        // Removing a car frees only the one directly behind it, so this pass colours the middle
        // car while the back one stays hidden.
        f.Palette.know(false);
        Assert.Equal(Unknow, f["back"]._traincolor);
        revealed.Add(f["middle"]._traincolor);
        f.Remove("middle");
        f.Palette.know(false);
        revealed.Add(f["back"]._traincolor);

        // The draw order may differ by seed, so the colours are compared sorted by enum value.
        Assert.Equal(new[] { Red, Red, Blue }, revealed.OrderBy(c => c));
        Assert.Empty(f.Bag.unknowcolorpools);
        // A revealed car looks its colour and wears the arrow.
        Assert.Equal(f["back"]._traincolor.ToString(), YardFixture.BodyLook(f["back"]));
        Assert.Equal(YardFixture.Arrow, YardFixture.Sign(f["back"]));
    }

    public enum Ahead { Nothing, Wall, Zone, Car, WallThenCar, CarThenWall }

    [Theory]
    [InlineData(Ahead.Nothing, 1)]
    [InlineData(Ahead.Wall, 1)]
    [InlineData(Ahead.Zone, 1)]
    [InlineData(Ahead.Car, 2)]
    [InlineData(Ahead.WallThenCar, 1)]
    [InlineData(Ahead.CarThenWall, 2)]
    public void Only_a_car_straight_ahead_blocks_the_way(Ahead ahead, int level)
    {
        var f = new YardFixture().Car("car", Red, 0, 0);
        switch (ahead)
        {
            case Ahead.Wall: f.Wall(0, 5); break;
            case Ahead.Zone: f.Volume(0, 5); break;
            case Ahead.Car: f.Car("other", Blue, 0, 5, 90); break;
            // The nearer object decides: the wall at 5 screens the car at 10, giving 1, whereas in
            // the next case the car at 10 comes before the wall at 15, giving 2.
            case Ahead.WallThenCar: f.Wall(0, 5).Car("other", Blue, 0, 10); break;
            case Ahead.CarThenWall: f.Car("other", Blue, 0, 10).Wall(0, 15); break;
        }
        f.Car("beside", Green, 4, 3); // off the line of sight: never in the way
        f.Build();

        Assert.Equal(level, f["car"]._trainlevel);
    }

    [Fact]
    public void A_free_hidden_car_with_an_empty_bag_stays_hidden()
    {
        var f = new YardFixture().Car("car", Unknow, 0, 0);
        f.Build();

        Assert.Equal(Unknow, f["car"]._traincolor);
        Assert.Equal(YardFixture.HiddenSign, YardFixture.Sign(f["car"]));
        Assert.Contains(f.Host.Log, l => l.Contains("no colour left in the bag"));
    }

    [Fact]
    public void Repainting_keeps_a_hidden_car_hidden_and_the_depot_paint_leaves_the_sign()
    {
        // The blocker stands ahead so that Build leaves the car hidden although the bag holds a
        // colour.
        var f = new YardFixture().Car("hidden", Unknow, 0, 0).Car("blocker", Red, 0, 2).Depot(20, 0);
        f.BagColours = new[] { Green };
        f.Build();
        Assert.Equal(Unknow, f["hidden"]._traincolor);

        f.Palette.change_color(f["hidden"], false);
        Assert.Equal("hidden", YardFixture.BodyLook(f["hidden"]));

        // This repaint takes its colour from the argument and alters the body alone, so sign and
        // _traincolor still say hidden.
        f.Depots[0].pool!.changecolor(f["hidden"], Blue);
        Assert.Equal("Blue", YardFixture.BodyLook(f["hidden"]));
        Assert.Equal(YardFixture.HiddenSign, YardFixture.Sign(f["hidden"]));
        Assert.Equal(Unknow, f["hidden"]._traincolor);
    }
}
