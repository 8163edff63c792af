/*
 * Tests here start a level with Play, let simulated time run on its host, and compare the yard
 * before and after. Play has to come first, because Host and the flags are reached through the
 * session it stores in _game. Tests of the items also call WaitForBoarding, so that a locomotive
 * stands at the stop zone before the item is used. Colours are compared as sorted lists, which
 * ignores where a colour sits but notices one gained or lost.
 */
using Yardmaster.Engine.Hosting;
using Yardmaster.Game.Bot;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Line;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Game.Yard;
using Yardmaster.Tests.Game.Analytics;
using Yardmaster.Tests.Game.Scenes;

namespace Yardmaster.Tests.Game.Yard;

/// <summary>The yard on the real level files, played through the game scene.</summary>
public class YardLevelTests : IDisposable
{
    private readonly AnalyticsRecorder _analytics = new();
    private BotSession? _game;

    /// <summary>
    /// The session ends before the recorder it may still report to. It is null when a test fails
    /// before Play has stored one.
    /// </summary>
    public void Dispose()
    {
        _game?.Dispose();
        _analytics.Dispose();
    }

    private HeadlessHost Host => _game!.Host;

    /// <summary>The shipped level of that number as a first-time player meets it.</summary>
    private CarYard Play(int level, int seed = 1)
    {
        _game = LevelScene.FromFile(level, seed, LevelScene.Progress());
        return _game.Yard!;
    }

    /// <summary>
    /// Runs the game until boarding opens, with a bound of 10 so that a stuck locomotive fails the
    /// test instead of hanging it.
    /// </summary>
    private StopZone WaitForBoarding(CarYard yard)
    {
        Assert.True(Host.RunUntil(() => yard.Stop!.BoardingOpen, 10), "no locomotive reached the stop zone");
        return yard.Stop!;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_car_drives_along_its_own_heading(int level)
    {
        var yard = Play(level);

        Assert.NotEmpty(yard.Cars);
        // Forward is a unit direction, so |X| is near 1 for a car facing along X and near 0 for
        // one facing across it; 0.5 separates the two despite rounding.
        Assert.All(yard.Cars, car =>
            Assert.Equal(MathF.Abs(car.Transform.Forward.X) > 0.5f, car.Driver!.MovesAlongX));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 1)]
    [InlineData(6, 1)]
    [InlineData(6, 5)]
    [InlineData(6, 8)]
    [InlineData(4, 2)]
    public void At_the_start_free_hidden_cars_show_colours_from_the_bag_and_no_colour_is_lost(int level, int seed)
    {
        var file = LevelScene.ShippedLevels.Single(l => l.Number == level);
        var yard = Play(level, seed);
        var bag = Host.FindRequired(SceneNames.Navigation).GetComponent<HiddenColourBag>()!.Colours;
        var hidden = yard.Cars.Where(c => c.Colour == TrainColor.Hidden).ToList();

        Assert.All(hidden, c => Assert.Equal(2, c.WayMark));
        // The bag keeps one colour for each car still hidden, since a car revealed at the start
        // takes its colour out of the bag.
        Assert.Equal(hidden.Count, bag.Count);
        // Both sides add up visible cars, bag and depot queues. A reveal moves a colour from the
        // bag to a car, so the totals stay equal although the parts differ.
        var authored = file.Cars.Where(c => !c.IsHidden).Select(c => c.Colour)
            .Concat(file.HiddenBag).Concat(file.Depots.SelectMany(d => d.Queue));
        var now = yard.Cars.Select(c => c.Colour).Where(c => c != TrainColor.Hidden)
            .Concat(bag).Concat(yard.Depots.SelectMany(p => p.Stock!.Queue));
        Assert.Equal(authored.OrderBy(c => c), now.OrderBy(c => c));
        if (level == 6) Assert.Equal(3, hidden.Count); // every hidden car of the first hidden level starts behind another
    }

    [Theory]
    [InlineData(2, 1)]
    [InlineData(3, 4)]
    [InlineData(4, 3)]
    public void The_change_item_keeps_the_colours_of_a_real_yard_and_frees_the_taps_after(int level, int seed)
    {
        var yard = Play(level, seed);
        WaitForBoarding(yard);
        var bag = Host.FindRequired(SceneNames.Navigation).GetComponent<HiddenColourBag>()!.Colours;
        // Colours move between cars, depot queues and (through reveals) the bag, but none appear or vanish.
        List<TrainColor> AllColours() => yard.Cars.Select(c => c.Colour).Where(c => c != TrainColor.Hidden)
            .Concat(yard.Depots.SelectMany(p => p.Stock!.Queue)).Concat(bag).OrderBy(c => c).ToList();
        var before = AllColours();
        int cars = yard.Cars.Count;

        yard.StartChangeItem();
        // Gives the change item time to finish, as the checks below include that it no longer runs
        // and that input is unlocked.
        Host.Advance(1.5);

        Assert.Equal(before, AllColours());
        Assert.Equal(cars, yard.Cars.Count);
        Assert.False(yard.ChangeItemRunning);
        Assert.False(_game!.Flags!.InputLocked);
    }

    [Fact]
    public void The_delete_item_fills_the_first_locomotive_of_level_1_and_the_next_one_moves_up()
    {
        var yard = Play(1);
        var zone = WaitForBoarding(yard);
        var first = zone.Locomotive!;
        int cars = yard.Cars.Count;

        yard.UseDeleteItem();

        // The three cars leave the yard's list at once, before any time passes; after 0.25 they
        // are found under the locomotive.
        Assert.Equal(cars - 3, yard.Cars.Count);
        Assert.All(yard.Cars, c => Assert.NotEqual(first.Colour, c.Colour));
        Assert.True(_game!.Waiting!.DeleteItemRunning);
        Host.Advance(0.25);
        Assert.Equal(3, first.Object.GetComponentsInChildren<Car>().Count);
        // Boarding may still be open for the first locomotive, so the wait also asks for a
        // different one.
        Assert.True(Host.RunUntil(() => zone.BoardingOpen && zone.Locomotive != first, 10), "the next locomotive never stood at the stop zone");
        Assert.False(_game!.Waiting!.DeleteItemRunning);
        Assert.Equal(0, zone.Aboard);
    }
}
