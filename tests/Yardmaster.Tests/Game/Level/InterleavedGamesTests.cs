using System.Globalization;
using Yardmaster.Game.Bot;
using Yardmaster.Tests.Game.Scenes;

namespace Yardmaster.Tests.Game.Level;

/// <summary>
/// Two games on one thread, stepped in turn frame by frame, each play exactly as it does alone: no
/// game reaches into the other's flags, store, row or sounds.
/// </summary>
public class InterleavedGamesTests
{
    [Fact]
    public void A_tap_in_the_first_game_still_moves_its_car_after_a_second_game_started()
    {
        using var a = LevelScene.FromFile(1);
        a.WaitUntilAtRest();
        var car = a.Car(0, 0);
        using var b = LevelScene.FromFile(1);
        b.WaitUntilAtRest();

        a.Tap(car);

        Assert.NotNull(a.Flags);
        Assert.NotNull(b.Flags);
        Assert.True(car.Driver!.IsMoving);
        Assert.True(a.Flags!.InputLocked);
        Assert.False(b.Flags!.InputLocked);
    }

    [Theory]
    [InlineData(6, 3, 11, 5)]
    [InlineData(16, 2, 25, 4)]
    [InlineData(2, 7, 2, 8)]
    public void Two_games_stepped_in_turn_play_as_each_plays_alone(int firstLevel, int firstSeed, int secondLevel, int secondSeed)
    {
        var aloneFirst = PlayAlone(firstLevel, firstSeed);
        var aloneSecond = PlayAlone(secondLevel, secondSeed);

        using var first = LevelScene.FromFile(firstLevel, firstSeed, prepare: Stocked);
        using var second = LevelScene.FromFile(secondLevel, secondSeed, prepare: Stocked);
        var a = new Player(first, firstSeed);
        var b = new Player(second, secondSeed);
        while (!a.Done || !b.Done)
        {
            if (!a.Done) a.Step();
            if (!b.Done) b.Step();
        }

        Assert.Equal(aloneFirst, a.Record());
        Assert.Equal(aloneSecond, b.Record());
    }

    private static IReadOnlyList<string> PlayAlone(int level, int seed)
    {
        using var game = LevelScene.FromFile(level, seed, prepare: Stocked);
        var player = new Player(game, seed);
        while (!player.Done) player.Step();
        return player.Record();
    }

    // Money and stock, so the games go through the shop and the items as well as the taps.
    private static readonly Action<Yardmaster.Engine.Core.World> Stocked = LevelScene.Progress(("money", 200),
        ("itemchange", 1), ("itemadd", 1), ("itemdelete", 1), ("guidedstart", 1), ("guided", 1), ("guidedpark", 1), ("guidedlink", 1));

    /// <summary>The smart bot, one step at a time, using an item now and then; it writes down what it saw.</summary>
    private sealed class Player(BotSession game, int seed)
    {
        private readonly SmartChooser _chooser = new(seed);
        private readonly List<string> _trace = new();
        private int _taps;

        public bool Done => game.Outcome != GameOutcome.Playing || game.GameSeconds > 400;

        public void Step()
        {
            if (game.ReadyForTap && _chooser.Choose(game) is { } car)
            {
                _taps++;
                _trace.Add(Now() + " tap " + car.Object.Name + " | " + game.Describe());
                if (_taps == 4) game.Click("changebutton");
                if (_taps == 6) game.Click("deletebutton");
                game.Tap(car);
            }
            else game.Frame();
        }

        public IReadOnlyList<string> Record() =>
            _trace.Append($"{game.Outcome} at {Now()} with {game.Money} money, panels {string.Join(" ", game.PanelsShown)}").ToList();

        private string Now() => game.GameSeconds.ToString("F3", CultureInfo.InvariantCulture);
    }
}
