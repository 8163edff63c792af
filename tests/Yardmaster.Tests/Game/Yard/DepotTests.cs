using System.Numerics;
using Yardmaster.Engine.Maths;
using Yardmaster.Engine.Rendering;
using Yardmaster.Game.Bot;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Line;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Game.Yard;
using Yardmaster.Tests.Game.Scenes;
using static Yardmaster.Game.Vocabulary.TrainColor;

namespace Yardmaster.Tests.Game.Yard;

public class DepotTests
{
    /// <summary>
    /// A depot at the foot of column 0 with that queue; its first car, a green one, stands at the
    /// release point with a clear cell ahead. The other cars make up the colours of the queue.
    /// </summary>
    private static string DepotLevel(string queue, string rest = "R^ B^ G^\n  G^ R^ B^ G^\n  D^ .  .  .") =>
        "yard:\n" +
        "  .  " + rest + "\n" +
        "depot: " + queue + "\n" +
        "line: R G\n" +
        "tocome: B\n";

    private static Depot Depot(BotSession game) => game.Yard!.Depots[0];
    private static TextLabel Label(BotSession game) => Depot(game).CountLabel!;

    [Theory]
    [InlineData("  G^ R^ B^\n  D^ R^ B^\n", 0, 0)]
    [InlineData("  G< D< B^\n  R^ R< B^\n", 0, 0)]
    public void A_depot_that_releases_onto_the_edge_of_the_yard_still_releases_its_next_car(string yard, int firstRow, int firstColumn)
    {
        // The car at the release point reaches the ring of exits before its back has left the depot's
        // exit area; its box goes off for the ride, and the depot must release all the same.
        using var game = LevelScene.From("yard:\n" + yard + "depot: G G R B\nline: G R\ntocome: B\n", seed: 1);
        var depot = Depot(game);
        game.WaitUntilAtRest();
        game.Tap(firstRow, firstColumn);
        Assert.True(game.Host.RunUntil(() => depot.LastReleased != null, 3), "the depot never released its next car");
        Assert.Equal("3", Label(game).Text);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(11)]
    public void A_depot_of_red_and_blue_shows_what_comes_next_and_releases_it(int seed)
    {
        using var game = LevelScene.From(DepotLevel("R B"), seed);
        var depot = Depot(game);

        Assert.Equal("2", Label(game).Text);
        var next = depot.Stock!.Queue[depot.NextIndex];
        Assert.Equal(Yardmaster.Game.Yard.Depot.LabelColour(next), Label(game).Color);
        Assert.Contains(game.Host.Log, l => l == LogLines.DepotQueued(depot.Object.Name, 2));

        // The car at the release point drives off and out of the depot's exit area: the depot releases.
        game.WaitUntilAtRest();
        game.Tap(1, 0);
        Assert.True(game.Host.RunUntil(() => depot.LastReleased != null, 2), "the depot never released a car");
        var first = depot.LastReleased!;
        Assert.Equal(next, first.Colour);
        Assert.Equal("1", Label(game).Text);
        var other = next == Red ? Blue : Red;
        Assert.Equal(Yardmaster.Game.Yard.Depot.LabelColour(other), Label(game).Color);
        Assert.Contains(first, game.Yard!.Cars);
        Assert.Same(game.Yard, first.Yard);
        Assert.Same(game.Yard.Object, first.Object.Parent);
        Assert.Same(depot, first.Depot);
        Assert.False(first.ClearOfDepot);
        Assert.Equal(depot.MovesAlongX, first.Driver!.MovesAlongX);

        // The car slides for half a second, marked as still coming out.
        game.Advance(0.25);
        Assert.True(first.SlidingOut);
        game.Advance(0.3);
        Assert.False(first.SlidingOut);
        Assert.True(Vector3.Distance(first.Transform.Position, depot.ReleasePoint!.Transform.Position) < 1e-3f);
        Assert.False(first.ClearOfDepot);

        depot.ReleaseNext();
        Assert.Equal(other, depot.LastReleased!.Colour);
        Assert.Equal("0", Label(game).Text);
        Assert.Equal(Color.White, Label(game).Color);

        int cars = game.Yard.Cars.Count;
        depot.ReleaseNext();
        Assert.Equal(cars, game.Yard.Cars.Count);
        Assert.Equal("0", Label(game).Text);
    }

    [Fact]
    public void An_empty_depot_keeps_its_authored_colour_until_redrawn()
    {
        // The level's own label is white, the colour a redraw gives an empty depot; this one is authored grey.
        var grey = new Color(0.5f, 0.5f, 0.5f);
        var (_, level) = LevelScene.Instantiate(DepotLevel("", "R^ B^ G^\n  G^ R^ B^ G^\n  D^ R^ B^ ."),
            tree => tree.FindChild(DepotParts.Count)!.GetComponent<TextLabel>()!.Color = grey);
        var depot = level.FindChild(SceneNames.Yard)!.GetComponent<CarYard>()!.Depots[0];

        Assert.Equal("0", depot.CountLabel!.Text);
        Assert.Equal(grey, depot.CountLabel.Color);
        Assert.Equal(0, depot.NextIndex);

        depot.RedrawNext();
        Assert.Equal(Color.White, depot.CountLabel.Color);
    }

    [Fact]
    public void A_hidden_entry_is_used_up_without_a_car()
    {
        using var game = LevelScene.From(DepotLevel("", "R^ B^ G^\n  G^ R^ B^ G^\n  D^ R^ B^ ."));
        var depot = Depot(game);
        // No level queues a hidden car at a depot; the step must still cope with one.
        depot.Stock!.Queue.Add(Hidden);
        int cars = game.Yard!.Cars.Count;

        depot.ReleaseNext();

        Assert.Empty(depot.Stock.Queue);
        Assert.Null(depot.LastReleased);
        Assert.Equal(cars, game.Yard.Cars.Count);
        Assert.Equal("0", Label(game).Text);
    }

    [Fact]
    public void Refreshing_may_change_the_preview_without_a_release()
    {
        using var game = LevelScene.From(
            "yard:\n  .  R^ B^ .  K^\n  G^ R^ B^ G^ K^\n  D^ .  .  .  .\ndepot: R B G K\nline: R G\ntocome: B K\n", seed: 3);
        var depot = Depot(game);
        int cars = game.Yard!.Cars.Count;
        var seen = new HashSet<int>();

        for (int i = 0; i < 30; i++)
        {
            depot.RedrawNext();
            seen.Add(depot.NextIndex);
            Assert.Equal("4", Label(game).Text);
            Assert.Equal(Yardmaster.Game.Yard.Depot.LabelColour(depot.Stock!.Queue[depot.NextIndex]), Label(game).Color);
        }

        Assert.True(seen.Count > 1);
        Assert.Equal(4, depot.Stock!.Queue.Count);
        Assert.Equal(cars, game.Yard.Cars.Count);
    }

    [Fact]
    public void A_car_made_for_the_delete_item_changes_nothing_at_the_depot()
    {
        using var game = LevelScene.From(DepotLevel("R B"));
        var depot = Depot(game);
        depot.ReleaseNext();
        var released = depot.LastReleased;
        var queue = depot.Stock!.Queue.ToList();
        var (text, colour, next) = (Label(game).Text, Label(game).Color, depot.NextIndex);

        var made = depot.MakeCar(Green)!;

        Assert.Equal(Green, made.GetComponent<Car>()!.Colour);
        Assert.Equal(depot.Transform.Position, made.Transform.Position);
        Assert.Null(made.Parent);
        Assert.DoesNotContain(made.GetComponent<Car>(), game.Yard!.Cars);
        Assert.Equal(queue, depot.Stock.Queue);
        Assert.Equal((text, colour, next), (Label(game).Text, Label(game).Color, depot.NextIndex));
        Assert.Same(released, depot.LastReleased);
        Assert.Null(depot.MakeCar(Hidden));
    }
}
