using Yardmaster.Engine.Physics;
using Yardmaster.Game.Bot;
using Yardmaster.Game.Content.Builders;
using Yardmaster.Game.Content.Levels;
using Yardmaster.Game.Line;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Tests.Game.Scenes;
using static Yardmaster.Game.Vocabulary.TrainColor;

namespace Yardmaster.Tests.Game.Yard;

public class YardColoursTests
{
    private static string Hidden => ColourNames.Hidden;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(42)]
    public void Hidden_cars_reveal_front_first_and_end_two_red_one_blue(int seed)
    {
        // One column of hidden cars: only the front one has a clear way; each departure frees the next.
        using var game = LevelScene.From("yard:\n  ?^ G^ G^\n  ?^ G^ B^\n  ?^ B^ R^\nhidden: R R B\nline: R G\ntocome: B\n", seed);
        var (front, middle, back) = (game.Car(0, 0), game.Car(1, 0), game.Car(2, 0));

        Assert.NotEqual(TrainColor.Hidden, front.Colour);
        Assert.Equal(TrainColor.Hidden, middle.Colour);
        Assert.Equal(TrainColor.Hidden, back.Colour);
        Assert.Equal(2, game.HiddenBag!.Colours.Count);
        Assert.Equal(new[] { 2, 2, 1 }, new[] { back, middle, front }.Select(c => c.WayMark));

        var revealed = new List<TrainColor> { front.Colour };
        game.WaitUntilAtRest();
        game.Tap(front);
        game.WaitUntilAtRest();
        Assert.Equal(TrainColor.Hidden, back.Colour);
        revealed.Add(middle.Colour);
        game.Tap(middle);
        game.WaitUntilAtRest();
        revealed.Add(back.Colour);

        Assert.Equal(new[] { Red, Red, Blue }, revealed.OrderBy(c => c));
        Assert.Empty(game.HiddenBag.Colours);
        // A revealed car looks its colour and wears the arrow.
        Assert.Equal(back.Colour.ToString(), CarLook.Paint(back));
        Assert.Equal(CarBuilder.ArrowSprite, CarLook.Sign(back));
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
        // The red car at the foot of column 0 looks up the column. A blue car may stand in it (across the
        // column in row 1, or along it), else the spare cell holds that blue car; walls and trigger volumes,
        // which no level holds, are put into free cells of the column.
        var (carRow, carCell, wallRow, volumeRow) = ahead switch
        {
            Ahead.Wall => (-1, "", 1, -1),
            Ahead.Zone => (-1, "", -1, 1),
            Ahead.Car => (1, "B>", -1, -1),
            Ahead.WallThenCar => (0, "B^", 2, -1),
            Ahead.CarThenWall => (1, "B^", 0, -1),
            _ => (-1, "", -1, -1),
        };
        string Cell(int row) => row == carRow ? carCell : ".";
        var text = "yard:\n" +
            $"  {Cell(0),-2} G^ R^\n" +
            $"  {Cell(1),-2} G^ R^\n" +
            $"  {Cell(2),-2} G^ B^\n" +
            $"  R^ B^ {(carRow < 0 ? "B^" : ".")}\n" +
            "line: R G\n" +
            "tocome: B\n";
        using var game = LevelScene.From(text);
        var geometry = new LevelGeometry(4, 3);
        void Box(int row, bool trigger)
        {
            var o = game.World.CreateObject(trigger ? "volume" : "wall");
            o.Transform.Position = geometry.CellCentre(row, 0);
            var box = o.AddComponent<BoxCollider>();
            // As wide as a car: the way ahead is looked at along the car's whole width.
            box.Size = new System.Numerics.Vector3(LevelGeometry.CarBoxWidth, 4, 1);
            box.IsTrigger = trigger;
            if (trigger) o.AddComponent<LeftExit>();
        }
        if (wallRow >= 0) Box(wallRow, trigger: false);
        if (volumeRow >= 0) Box(volumeRow, trigger: true);
        game.Frame();

        game.Yard!.Colours!.MarkWays();

        Assert.Equal(level, game.Car(3, 0).WayMark);
    }

    [Fact]
    public void A_free_hidden_car_with_an_empty_bag_stays_hidden()
    {
        using var game = LevelScene.From("yard:\n  R^ G^ B^\n  ?^ G^ B^\n  R^ G^ B^\nhidden: R\nline: R G\ntocome: B\n");
        var hidden = game.Car(1, 0);
        // The checker refuses a bag that runs dry; the bag is emptied while the car is still blocked.
        game.HiddenBag!.Colours.Clear();
        game.WaitUntilAtRest();

        game.Tap(0, 0);
        game.WaitUntilAtRest();

        Assert.Equal(1, hidden.WayMark);
        Assert.Equal(TrainColor.Hidden, hidden.Colour);
        Assert.Equal(CarBuilder.HiddenSprite, CarLook.Sign(hidden));
        Assert.Contains(game.Host.Log, l => l.Contains("no colour left in the bag"));
    }

    [Fact]
    public void Repainting_keeps_a_hidden_car_hidden_and_the_depot_paint_leaves_the_sign()
    {
        using var game = LevelScene.From("yard:\n  R^ G^ B^\n  ?^ D^ B^\n  R^ G> B^\nhidden: R\ndepot: G\nline: R G\ntocome: B\n");
        var hidden = game.Car(1, 0);
        Assert.Equal(TrainColor.Hidden, hidden.Colour);

        game.Yard!.Colours!.Paint(hidden, false);
        Assert.Equal(Hidden, CarLook.Paint(hidden));

        game.Yard.Depots[0].Stock!.Repaint(hidden, Blue);
        Assert.Equal("Blue", CarLook.Paint(hidden));
        Assert.Equal(CarBuilder.HiddenSprite, CarLook.Sign(hidden));
        Assert.Equal(TrainColor.Hidden, hidden.Colour);
    }
}
