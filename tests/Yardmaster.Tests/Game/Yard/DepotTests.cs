using System.Numerics;
using Yardmaster.Engine.Maths;
using Yardmaster.Engine.Rendering;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Game.Yard;
using static Yardmaster.Game.Vocabulary.TrainColor;

namespace Yardmaster.Tests.Game.Yard;

public class DepotTests
{
    private static TextLabel Label(YardFixture f) => f.Depots[0].Text!;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(11)]
    public void A_depot_of_red_and_blue_shows_what_comes_next_and_releases_it(int seed)
    {
        var f = new YardFixture(seed).Depot(20, 0, Red, Blue).Build();
        var depot = f.Depots[0];

        Assert.Equal("2", Label(f).Text);
        var next = depot.pool!.parkingpools[depot.rand1];
        Assert.Equal(parking.LabelColour(next), Label(f).Color);
        Assert.Contains(f.Host.Log, l => l == "count0");

        depot.spawnnewtrain();
        var first = depot._train!;
        Assert.Equal(next, first._traincolor);
        Assert.Equal("1", Label(f).Text);
        var other = next == Red ? Blue : Red;
        Assert.Equal(parking.LabelColour(other), Label(f).Color);
        Assert.Contains(first, f.Yard.Trains);
        Assert.Same(f.Yard, first.continer);
        Assert.Same(f.YardObject, first.Object.Parent);
        Assert.Same(depot, first.park);
        Assert.False(first.isfree);
        Assert.Equal(depot.MovingVertically, first.move!._isMovingVertically);

        // The car slides for half a second, marked as still coming out.
        f.Host.Advance(0.25);
        Assert.True(first.tempspawn);
        f.Host.Advance(0.3);
        Assert.False(first.tempspawn);
        Assert.True(Vector3.Distance(first.Transform.Position, new Vector3(20, 0, 3)) < 1e-3f);
        Assert.False(first.isfree);

        depot.spawnnewtrain();
        Assert.Equal(other, depot._train!._traincolor);
        Assert.Equal("0", Label(f).Text);
        Assert.Equal(Color.White, Label(f).Color);

        int cars = f.Yard.Trains.Count;
        depot.spawnnewtrain();
        Assert.Equal(cars, f.Yard.Trains.Count);
        Assert.Equal("0", Label(f).Text);
    }

    [Fact]
    public void An_empty_depot_keeps_its_authored_colour_until_redrawn()
    {
        var f = new YardFixture().Depot(20, 0).Build();

        Assert.Equal("0", Label(f).Text);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), Label(f).Color);
        Assert.Equal(0, f.Depots[0].rand1);

        f.Depots[0].refreshtext();
        Assert.Equal(Color.White, Label(f).Color);
    }

    [Fact]
    public void A_hidden_entry_is_used_up_without_a_car()
    {
        var f = new YardFixture().Depot(20, 0, Unknow).Build();

        f.Depots[0].spawnnewtrain();

        Assert.Empty(f.Depots[0].pool!.parkingpools);
        Assert.Null(f.Depots[0]._train);
        Assert.Empty(f.Yard.Trains);
        Assert.Equal("0", Label(f).Text);
    }

    [Fact]
    public void Refreshing_may_change_the_preview_without_a_release()
    {
        var f = new YardFixture(3).Depot(20, 0, Red, Blue, Green, Pink).Build();
        var depot = f.Depots[0];
        var seen = new HashSet<int>();

        for (int i = 0; i < 30; i++)
        {
            depot.refreshtext();
            seen.Add(depot.rand1);
            Assert.Equal("4", Label(f).Text);
            Assert.Equal(parking.LabelColour(depot.pool!.parkingpools[depot.rand1]), Label(f).Color);
        }

        Assert.True(seen.Count > 1);
        Assert.Equal(4, depot.pool!.parkingpools.Count);
        Assert.Empty(f.Yard.Trains);
    }

    [Fact]
    public void A_car_made_for_the_delete_item_changes_nothing_at_the_depot()
    {
        var f = new YardFixture().Depot(20, 0, Red, Blue).Build();
        var depot = f.Depots[0];
        depot.spawnnewtrain();
        var released = depot._train;
        var queue = depot.pool!.parkingpools.ToList();
        var (text, colour, next) = (Label(f).Text, Label(f).Color, depot.rand1);

        var made = depot.returnobj(Green)!;

        Assert.Equal(Green, made.GetComponent<train>()!._traincolor);
        Assert.Equal(new Vector3(20, 0, 0), made.Transform.Position);
        Assert.Null(made.Parent);
        Assert.DoesNotContain(made.GetComponent<train>(), f.Yard.Trains);
        Assert.Equal(queue, depot.pool.parkingpools);
        Assert.Equal((text, colour, next), (Label(f).Text, Label(f).Color, depot.rand1));
        Assert.Same(released, depot._train);
        Assert.Null(depot.returnobj(Unknow));
    }
}
