using System.Numerics;
using Yardmaster.Engine.Audio;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Physics;
using Yardmaster.Game.Bot;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Content;
using Yardmaster.Game.Content.Builders;
using Yardmaster.Game.Line;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Tests.Game.Scenes;
using static Yardmaster.Game.Vocabulary.TrainColor;

namespace Yardmaster.Tests.Game.Yard;

// Every level holds three cars of each locomotive's colour, and the delete item always finds them. The
// cases below pin which cars it takes when fewer are within its reach, so each level holds the rest in its
// hidden bag or a depot's queue, which the test then sets to the case's own before the item is used.
public sealed class DeleteItemTests
{
    private const TrainColor S = Yellow;

    /// <summary>The level at rest: the yellow locomotive stands at the stop zone, boarding open.</summary>
    private static BotSession AtRest(string text)
    {
        var game = LevelScene.From(text);
        game.WaitUntilAtRest();
        Assert.Equal(S, game.StopColour);
        return game;
    }

    /// <summary>The cars aboard the standing locomotive once their boarding moves have ended, by socket.</summary>
    private static List<SceneObject> Aboard(BotSession game, Locomotive loco, Vector3[] sockets)
    {
        game.Advance(0.25);
        var aboard = new List<SceneObject>();
        foreach (var p in sockets)
        {
            var car = Enumerable.Range(0, loco.Object.ChildCount).Select(loco.Object.GetChild)
                .FirstOrDefault(o => o.GetComponent<Car>() != null && Vector3.Distance(o.Transform.Position, p) < 1e-3f);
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
        // Yellow cars at the left of the exit row; a hidden car behind a red one; a depot whose first car is red.
        using var game = AtRest(
            "yard:\n" +
            (yardCars == 2 ? "  Y^ Y^ R^ G^\n" : "  Y^ G^ R^ G^\n") +
            "  B^ B^ ?^ R^\n" +
            "  B^ R^ .  D^\n" +
            "hidden: Y\n" +
            (yardCars == 2 ? "depot: G G\n" : "depot: G Y\n") +
            "line: Y R\n" +
            "tocome: B G\n");
        var names = new Dictionary<string, string>
        {
            [SceneNames.Car(0, 0)] = "y0", [SceneNames.Car(0, 1)] = "y1", [SceneNames.Car(1, 2)] = "hidden",
        };
        var hidden = game.Car(1, 2);
        var other = game.Car(2, 1);
        var depot = game.Yard!.Depots[0];
        game.HiddenBag!.Colours = new List<TrainColor> { inBag };
        depot.Stock!.Queue = new List<TrainColor> { Green, inQueue };
        var loco = game.Stop!.Locomotive!;
        var sockets = loco.Sockets.ToList();
        var socketPositions = sockets.Select(s => s.Transform.Position).ToArray();
        var full = game.Host.FindRequired(SoundNames.Full).GetComponent<AudioSource>()!;
        int fullBefore = full.PlayCount;

        game.Yard.UseDeleteItem();

        var aboard = Aboard(game, loco, socketPositions);
        Assert.Equal(expected, string.Join(" ", aboard.Select(o => names.GetValueOrDefault(o.Name, "depot"))));
        Assert.All(aboard, o => Assert.Equal(S, o.GetComponent<Car>()!.Colour));
        Assert.All(aboard, o => Assert.False(o.GetComponent<BoxCollider>()!.ColliderEnabled));
        Assert.All(aboard, o => Assert.False(CarLook.MarkerShown(o.GetComponent<Car>()!)));
        Assert.All(aboard, o => Assert.DoesNotContain(o.GetComponent<Car>(), game.Yard.Cars));
        Assert.All(aboard, o => Assert.Same(loco.Object, o.Parent));
        Assert.Equal(aboard.Count, sockets.Count(s => s.IsDestroyed));
        Assert.Contains(other, game.Yard.Cars);

        bool tookHidden = expected.Contains("hidden");
        Assert.Equal(tookHidden ? Array.Empty<TrainColor>() : new[] { inBag }, game.HiddenBag.Colours);
        if (tookHidden)
        {
            Assert.Equal(S.ToString(), CarLook.Paint(hidden));
            Assert.Equal(CarBuilder.ArrowSprite, CarLook.Sign(hidden));
        }
        bool tookQueued = expected.Contains("depot");
        Assert.Equal(tookQueued ? new[] { Green } : new[] { Green, inQueue }, depot.Stock.Queue);
        Assert.Equal(tookQueued ? "1" : "2", depot.CountLabel!.Text);

        bool filled = aboard.Count == 3;
        Assert.Equal(filled ? 0 : aboard.Count, game.Stop.Aboard);
        Assert.Equal(fullBefore + (filled ? 1 : 0), full.PlayCount);
    }

    [Fact]
    public void Blocked_and_depot_cars_are_taken_but_not_one_still_sliding_out()
    {
        // A yellow car behind a red one, and a yellow one at the release point of a depot of two more.
        using var game = AtRest("yard:\n  R^ G^ R^\n  Y^ Y^ R^\n  G^ D^ G^\ndepot: Y\nline: Y R\ntocome: G\n");
        var depot = game.Yard!.Depots[0];
        depot.Stock!.Queue = new List<TrainColor> { S, S };
        Assert.False(game.Car(1, 1).ClearOfDepot);
        var loco = game.Stop!.Locomotive!;
        var sockets = loco.Sockets.Select(s => s.Transform.Position).ToArray();

        game.Yard.UseDeleteItem();

        // Taking the depot's waiting car released the next one at once; that one is still sliding.
        var released = depot.LastReleased!;
        Assert.True(released.SlidingOut);
        Assert.Contains(released, game.Yard.Cars);
        var aboard = Aboard(game, loco, sockets);
        Assert.Equal(new[] { SceneNames.Car(1, 0), SceneNames.Car(1, 1) }, aboard.Take(2).Select(o => o.Name));
        // The third is made at the depot: neither a car of the level's yard nor the one just released.
        var built = Enumerable.Range(0, 3).SelectMany(r => Enumerable.Range(0, 3).Select(c => SceneNames.Car(r, c)));
        Assert.DoesNotContain(aboard[2].Name, built);
        Assert.NotSame(released.Object, aboard[2]);
        Assert.Empty(depot.Stock.Queue);
        Assert.Equal("0", depot.CountLabel!.Text);
    }

    [Theory]
    [InlineData(Red)]
    [InlineData(S)]
    public void A_chained_car_leaves_alone_and_its_partner_is_unchained(TrainColor partnerColour)
    {
        // A yellow pair, or a yellow front car with a red back car, heading up the first column.
        using var game = AtRest(partnerColour == S
            ? "yard:\n  Y^a R^ R^\n  Y^a ?^ R^\n  G^ G^ G^\nhidden: Y\nline: Y R\ntocome: G\n"
            : "yard:\n  Y^a R^ R^\n  R^a ?^ ?^\n  G^ G^ G^\nhidden: Y Y\nline: Y R\ntocome: G\n");
        game.HiddenBag!.Colours.Clear();
        var (front, back) = (game.Car(0, 0), game.Car(1, 0));
        Assert.True(front.IsChainFront && back.IsChainBack);
        var link = CarParts.LinkOf(front.Object)!;

        game.Yard!.UseDeleteItem();

        Assert.False(link.ActiveSelf);
        Assert.Contains(game.Host.Log, l => l == LogLines.ChainUndone(front.Object.Name));
        Assert.False(front.IsChained);
        Assert.False(back.IsChained);
        Assert.DoesNotContain(front, game.Yard.Cars);
        Assert.Equal(partnerColour != S, game.Yard.Cars.Contains(back));
        Assert.Equal(partnerColour == S ? 2 : 1, game.Stop!.Aboard);
    }

    [Fact]
    public void A_chained_hidden_car_taken_for_its_colour_unchains_its_partner()
    {
        // The hidden car leads a pair behind a red car; the depot's two yellow cars are emptied out.
        using var game = AtRest("yard:\n  R^ G^ G^\n  ?^a G^ R^\n  R^a D^ .\nhidden: Y\ndepot: Y Y\nline: Y R\ntocome: G\n");
        game.Yard!.Depots[0].Stock!.Queue.Clear();
        var (hidden, partner) = (game.Car(1, 0), game.Car(2, 0));
        Assert.Equal(Hidden, hidden.Colour);
        Assert.True(hidden.IsChainFront);

        game.Yard.UseDeleteItem();

        Assert.Equal(1, game.Stop!.Aboard);
        Assert.False(partner.IsChained);
        Assert.False(CarParts.LinkOf(hidden.Object)!.ActiveSelf);
    }

    private const string ThreeColumns = "yard:\n  Y^ R^ G^\n  Y^ R^ G^\n  Y^ R^ G^\nline: Y R\ntocome: G\n";

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 3)]
    public void Nothing_happens_without_a_locomotive_or_with_a_full_one(bool standing, int trainnum)
    {
        // Without one: the first frame, the locomotives still rolling in.
        using var game = standing ? AtRest(ThreeColumns) : LevelScene.From(ThreeColumns);
        Assert.Equal(standing, game.Stop!.BoardingOpen);
        var y = game.Car(0, 0);
        game.Stop.Aboard = trainnum;

        game.Yard!.UseDeleteItem();

        Assert.Contains(y, game.Yard.Cars);
        Assert.Equal(trainnum, game.Stop.Aboard);
        Assert.False(game.Waiting!.DeleteItemRunning);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_filled_locomotive_holds_the_waiting_area_back_until_it_has_left(bool carLeft)
    {
        // Three yellow cars along the exit row, and maybe a hidden car behind the first with blue ones beside it.
        using var game = AtRest(carLeft
            ? "yard:\n  Y^ Y^ Y^\n  ?^ B^ B^\nhidden: B\nline: Y B\n"
            : "yard:\n  Y^ Y^ Y^\nline: Y\n");
        var hidden = carLeft ? game.Car(1, 0) : null;
        game.Incoming!.Colour = Pink;
        var stop = game.Stop!;
        double start = game.GameSeconds;

        game.Yard!.UseDeleteItem();

        Assert.True(game.Waiting!.DeleteItemRunning);
        // The waiting area counts the colour of the locomotive behind on the line as a match, if a car
        // is left to say so, whatever the incoming zone was left showing.
        Assert.Equal(carLeft ? Blue : Green, game.Waiting!.LastBoardedColour);
        Assert.Equal(0, stop.Aboard);
        Assert.True(stop.BoardingOpen);
        // With y0 gone, the car behind it has a clear way and shows its colour at once, before it
        // can be tapped.
        if (hidden != null) Assert.Equal(Blue, hidden.Colour);
        Assert.True(game.Host.RunUntil(() => game.Host.Log.Contains(LogLines.FillUpLeaves), 2));
        Assert.InRange(game.GameSeconds - start, 0.6, 0.6 + 1.5 / 60);
        Assert.True(game.Waiting!.DeleteItemRunning);
        Assert.False(stop.BoardingOpen); // the full locomotive is on its way

        game.Frame();
        Assert.False(game.Waiting!.DeleteItemRunning);
        if (hidden == null) return;
        Assert.Equal(Blue, hidden.Colour);
        Assert.Equal(1, hidden.WayMark);
    }
}
