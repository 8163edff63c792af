using Yardmaster.Game.Cars;
using Yardmaster.Game.Vocabulary;
using static Yardmaster.Game.Vocabulary.TrainColor;

namespace Yardmaster.Tests.Game.Yard;

public class ChangeItemTests
{
    private const TrainColor S = Yellow;

    private static void RunCheck(YardFixture f)
    {
        f.Yard.StartSequence(f.Yard.check());
        f.Host.Advance(0.05);
    }

    [Fact]
    public void Blocked_cars_of_the_standing_colour_trade_with_the_first_free_car_of_another_colour()
    {
        var f = new YardFixture()
            .Car("s1", S, 0, 0).Car("s1-front", S, 0, 2)
            .Car("s2", S, 3, 0).Car("s2-front", S, 3, 2)
            .Car("free", Red, 6, 0);
        f.Build();

        RunCheck(f);

        Assert.Equal(Red, f["s1"]._traincolor);
        Assert.Equal("Red", YardFixture.BodyLook(f["s1"]));
        Assert.Equal(S, f["free"]._traincolor);
        Assert.Equal(S.ToString(), YardFixture.BodyLook(f["free"]));
        Assert.Equal(S, f["s2"]._traincolor);
        Assert.Single(f.Host.Log, l => l == "2change");
        Assert.Single(f.Host.Log, l => l == "xx");
    }

    [Theory]
    [InlineData(false, false, Blue)]
    [InlineData(true, false, Green)]
    [InlineData(true, true, Blue)]
    public void The_next_colour_takes_only_a_free_car_of_a_third_colour(bool otherFree, bool waitingGone, TrainColor blockedEnds)
    {
        var f = new YardFixture()
            .Car("n", Blue, 0, 0).Car("n-front", Blue, 0, 2)
            .Car("s", S, 3, 0);
        if (otherFree) f.Car("other", Green, 6, 0);
        f.Build();
        var waiting = f.WaitingLoco(Blue);
        if (waitingGone)
        {
            f.World.Destroy(waiting.Object);
            f.Host.Frame();
        }

        RunCheck(f);

        Assert.Equal(blockedEnds, f["n"]._traincolor);
        Assert.Equal(S, f["s"]._traincolor);
        Assert.Equal(Blue, f["n-front"]._traincolor);
        if (otherFree) Assert.Equal(blockedEnds == Green ? Blue : Green, f["other"]._traincolor);
        Assert.Equal(blockedEnds == Green ? 1 : 0, f.Host.Log.Count(l => l == "xxx"));
    }

    /// <summary>Letters: S the standing colour, R red, G green, B blue.</summary>
    private static TrainColor[] Colours(string letters) => letters.Select(c => c switch
    {
        'S' => S,
        'R' => Red,
        'G' => Green,
        'B' => Blue,
        _ => throw new ArgumentException(letters),
    }).ToArray();

    [Theory]
    [InlineData("R", "SSG", "S", "GRS", 4)]
    [InlineData("R", "GSB", "S", "GBR", 1)]
    [InlineData("RB", "SGS", "SB", "GRS", 4)]
    public void Depots_hand_the_standing_colour_to_free_cars(string cars, string queue, string carsEnd, string queueEnd, int count)
    {
        var f = new YardFixture();
        var names = new List<string>();
        foreach (var (colour, i) in Colours(cars).Select((c, i) => (c, i)))
        {
            names.Add("car" + i);
            f.Car("car" + i, colour, 3 * i, 0);
        }
        f.Depot(40, 0, Colours(queue)).Build();

        int c = f.Yard.HandOverFromDepots();

        Assert.Equal(count, c);
        Assert.Equal(Colours(carsEnd), names.Select(n => f[n]._traincolor));
        Assert.Equal(Colours(queueEnd), f.Depots[0].pool!.parkingpools);
        Assert.Equal(S.ToString(), YardFixture.BodyLook(f["car0"]));
        Assert.Equal(YardFixture.Arrow, YardFixture.Sign(f["car0"]));
        Assert.Equal(queue.Length.ToString(), f.Depots[0].Text!.Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Depots_are_left_alone_with_three_free_cars_of_the_standing_colour_or_without_depots(bool threeFree)
    {
        var f = new YardFixture().Car("r", Red, 0, 0);
        if (threeFree) f.Car("s1", S, 3, 0).Car("s2", S, 6, 0).Car("s3", S, 9, 0).Depot(40, 0, S, S);
        f.Build();

        RunCheck(f);

        Assert.Equal(Red, f["r"]._traincolor);
        if (threeFree) Assert.Equal(new[] { S, S }, f.Depots[0].pool!.parkingpools);
        Assert.DoesNotContain(f.Host.Log, l => l == "xixxi");
    }

    [Fact]
    public void A_hidden_car_never_takes_the_standing_colour_from_a_depot()
    {
        var f = new YardFixture().Car("hidden", Unknow, 0, 0).Depot(40, 0, S).Build();

        f.Yard.HandOverFromDepots();

        Assert.Equal(Unknow, f["hidden"]._traincolor);
        Assert.Equal(new[] { S }, f.Depots[0].pool!.parkingpools);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(9, false)]
    [InlineData(4, true)]
    public void A_shuffle_keeps_the_known_colours_and_never_touches_a_hidden_car(int seed, bool allSame)
    {
        var colours = allSame ? new[] { Red, Red, Red, Red, Red } : new[] { Red, Blue, Green, Red, Pink };
        var f = new YardFixture(seed) { StandingColour = null };
        for (int i = 0; i < colours.Length; i++) f.Car("k" + i, colours[i], 3 * i, 0);
        f.Car("hidden", Unknow, 0, -2); // behind k0: stays hidden
        f.Build();

        f.Yard.RandomLocation();

        var known = f.Yard.Trains.Where(t => t != f["hidden"]).ToList();
        Assert.Equal(colours.OrderBy(c => c), known.Select(t => t._traincolor).OrderBy(c => c));
        Assert.All(known, t => Assert.Equal(t._traincolor.ToString(), YardFixture.BodyLook(t)));
        Assert.Equal(Unknow, f["hidden"]._traincolor);
        Assert.Equal("hidden", YardFixture.BodyLook(f["hidden"]));
        Assert.All(f.Yard.Trains, t => Assert.False(YardFixture.MarkerShown(t)));
    }

    [Fact]
    public void The_change_item_locks_taps_while_it_shuffles_and_shows_the_markers_after()
    {
        var f = new YardFixture().Car("a", Red, 0, 0).Car("b", Blue, 3, 0).Build();
        var flags = move_stop.instance!;
        double start = f.World.Time.TimeAsDouble;

        f.Yard.randlo();
        Assert.True(f.Yard.usingitem);
        Assert.True(flags.isclick);
        f.Host.Advance(0.35);
        Assert.False(YardFixture.MarkerShown(f["a"]));

        Assert.True(f.Host.RunUntil(() => !flags.isclick, 2));
        double unlocked = f.World.Time.TimeAsDouble - start;
        Assert.InRange(unlocked, 1.2, 1.3);
        Assert.True(f.Yard.usingitem);
        Assert.True(YardFixture.MarkerShown(f["a"]) && YardFixture.MarkerShown(f["b"]));

        Assert.True(f.Host.RunUntil(() => !f.Yard.usingitem, 1));
        Assert.InRange(f.World.Time.TimeAsDouble - start - unlocked, 0.05, 0.09);
        Assert.Equal(4, f.Host.Log.Count(l => l == "2change"));
    }
}
