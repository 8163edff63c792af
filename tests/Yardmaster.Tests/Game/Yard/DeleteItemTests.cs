using System.Numerics;
using Yardmaster.Engine.Audio;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Physics;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Line;
using Yardmaster.Game.Vocabulary;
using static Yardmaster.Game.Vocabulary.TrainColor;

namespace Yardmaster.Tests.Game.Yard;

public class DeleteItemTests
{
    private const TrainColor S = Yellow;

    private static readonly Vector3[] SocketPositions =
    {
        new(100, 0, 97), new(100, 0, 94), new(100, 0, 91),
    };

    /// <summary>The cars aboard the standing locomotive once their boarding moves have ended, by socket.</summary>
    private static List<SceneObject> Aboard(YardFixture f)
    {
        f.Host.Advance(0.25);
        var aboard = new List<SceneObject>();
        foreach (var p in SocketPositions)
        {
            var car = Enumerable.Range(0, f.Loco.Object.ChildCount).Select(f.Loco.Object.GetChild)
                .FirstOrDefault(o => o.GetComponent<train>() != null && Vector3.Distance(o.Transform.Position, p) < 1e-3f);
            if (car != null) aboard.Add(car);
        }
        return aboard;
    }

    [Theory]
    [InlineData(2, S, Green, "y0 y1 hidden")]
    [InlineData(2, Green, S, "y0 y1 depot")]
    [InlineData(2, Green, Green, "y0 y1")]
    [InlineData(1, S, S, "y0 hidden depot")]
    public void The_locomotive_is_filled_from_the_yard_then_hidden_cars_then_depot_queues(
        int yardCars, TrainColor inBag, TrainColor inQueue, string expected)
    {
        var f = new YardFixture();
        for (int i = 0; i < yardCars; i++) f.Car("y" + i, S, 3 * i, 0);
        f.Car("hidden", Unknow, 10, 0).Car("hidden-front", Red, 10, 2).Car("other", Red, 20, 0);
        f.Depot(40, 0, Green, inQueue);
        f.BagColours = new[] { inBag };
        f.Build();
        var sockets = f.Sockets.ToList();

        f.Yard.randdelete();

        var aboard = Aboard(f);
        Assert.Equal(expected, string.Join(" ", aboard.Select(o => o.Name.StartsWith("depotcar") ? "depot" : o.Name)));
        Assert.All(aboard, o => Assert.Equal(S, o.GetComponent<train>()!._traincolor));
        Assert.All(aboard, o => Assert.False(o.GetComponent<BoxCollider>()!.ColliderEnabled));
        Assert.All(aboard, o => Assert.False(YardFixture.MarkerShown(o.GetComponent<train>()!)));
        Assert.All(aboard, o => Assert.DoesNotContain(o.GetComponent<train>(), f.Yard.Trains));
        Assert.All(aboard, o => Assert.Same(f.Loco.Object, o.Parent));
        Assert.Equal(aboard.Count, sockets.Count(s => s.IsDestroyed));
        Assert.Contains(f["other"], f.Yard.Trains);

        bool tookHidden = expected.Contains("hidden");
        Assert.Equal(tookHidden ? Array.Empty<TrainColor>() : new[] { inBag }, f.Bag.unknowcolorpools);
        if (tookHidden)
        {
            Assert.Equal(S.ToString(), YardFixture.BodyLook(f["hidden"]));
            Assert.Equal(YardFixture.Arrow, YardFixture.Sign(f["hidden"]));
        }
        bool tookQueued = expected.Contains("depot");
        Assert.Equal(tookQueued ? new[] { Green } : new[] { Green, inQueue }, f.Depots[0].pool!.parkingpools);
        Assert.Equal(tookQueued ? "1" : "2", f.Depots[0].Text!.Text);

        bool full = aboard.Count == 3;
        Assert.Equal(full ? 0 : aboard.Count, f.Zone.trainnum);
        Assert.Equal(full ? 1 : 0, f.World.Find("manle")!.GetComponent<AudioSource>()!.PlayCount);
    }

    [Fact]
    public void Blocked_and_depot_cars_are_taken_but_not_one_still_sliding_out()
    {
        var f = new YardFixture()
            .Car("blocked", S, 0, 0).Car("front", Red, 0, 2)
            .Car("at-depot", S, 40, 3)
            .Depot(40, 0, S, S);
        f.Build();
        f["at-depot"].isfree = false;
        f["at-depot"].park = f.Depots[0];

        f.Yard.randdelete();

        // Taking the depot's waiting car released the next one at once; that one is still sliding.
        var released = f.Depots[0]._train!;
        Assert.True(released.tempspawn);
        Assert.Contains(released, f.Yard.Trains);
        var aboard = Aboard(f);
        Assert.Equal(new[] { "blocked", "at-depot" }, aboard.Take(2).Select(o => o.Name));
        Assert.StartsWith("depotcar", aboard[2].Name);
        Assert.Empty(f.Depots[0].pool!.parkingpools);
        Assert.Equal("0", f.Depots[0].Text!.Text);
    }

    [Theory]
    [InlineData(Red)]
    [InlineData(S)]
    public void A_chained_car_leaves_alone_and_its_partner_is_unchained(TrainColor partnerColour)
    {
        var f = new YardFixture().Car("front", S, 0, 0).Car("back", partnerColour, 0, -2);
        f.Build();
        YardFixture.Chain(f["front"], f["back"]);
        var link = f["front"].Object.GetChild(2);

        f.Yard.randdelete();

        Assert.False(link.ActiveSelf);
        Assert.Contains(f.Host.Log, l => l == link.Name);
        Assert.False(f["front"].islink);
        Assert.False(f["back"].islink);
        Assert.DoesNotContain(f["front"], f.Yard.Trains);
        Assert.Equal(partnerColour != S, f.Yard.Trains.Contains(f["back"]));
        Assert.Equal(partnerColour == S ? 2 : 1, f.Zone.trainnum);
    }

    [Fact]
    public void A_chained_hidden_car_taken_for_its_colour_unchains_its_partner()
    {
        var f = new YardFixture().Car("hidden", Unknow, 0, 0).Car("front", Red, 0, 2).Car("partner", Red, 3, 0);
        f.BagColours = new[] { S };
        f.Build();
        YardFixture.Chain(f["hidden"], f["partner"]);

        f.Yard.randdelete();

        Assert.Equal(1, f.Zone.trainnum);
        Assert.False(f["partner"].islink);
        Assert.False(f["hidden"].Object.GetChild(2).ActiveSelf);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 3)]
    public void Nothing_happens_without_a_locomotive_or_with_a_full_one(bool standing, int trainnum)
    {
        var f = new YardFixture { StandingColour = standing ? S : null }.Car("y", S, 0, 0);
        f.Build();
        f.Zone.trainnum = trainnum;

        f.Yard.randdelete();

        Assert.Contains(f["y"], f.Yard.Trains);
        Assert.Equal(trainnum, f.Zone.trainnum);
        Assert.False(TrainWaitContainer.iszb);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_filled_locomotive_holds_the_waiting_area_back_until_it_has_left(bool carLeft)
    {
        var f = new YardFixture().Car("y0", S, 0, 0).Car("y1", S, 3, 0).Car("y2", S, 6, 0);
        if (carLeft) f.Car("hidden", Unknow, 0, -2);
        f.BagColours = new[] { Blue };
        f.Build();
        f.Incoming._trainheadcolor = Pink;
        double start = f.World.Time.TimeAsDouble;

        f.Yard.randdelete();

        Assert.True(TrainWaitContainer.iszb);
        // The waiting area still counts the next locomotive's colour as a match, if a car is left to say so.
        Assert.Equal(carLeft ? Pink : Green, f.WaitingArea.tempcolor);
        Assert.Equal(0, f.Zone.trainnum);
        Assert.True(f.Zone.enable);
        // With y0 gone, the car behind it has a clear way and shows its colour at once, before it
        // can be tapped.
        if (carLeft) Assert.Equal(Blue, f["hidden"]._traincolor);
        Assert.True(f.Host.RunUntil(() => f.Host.Log.Contains("909"), 2));
        Assert.InRange(f.World.Time.TimeAsDouble - start, 0.6, 0.6 + 1.5 / 60);
        Assert.True(TrainWaitContainer.iszb);
        Assert.False(f.Zone.enable); // the full locomotive is on its way

        f.Host.Frame();
        Assert.False(TrainWaitContainer.iszb);
        if (!carLeft) return;
        Assert.Equal(Blue, f["hidden"]._traincolor);
        Assert.Equal(1, f["hidden"]._trainlevel);
    }
}
