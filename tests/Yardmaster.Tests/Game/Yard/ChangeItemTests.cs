using Yardmaster.Game.Bot;
using Yardmaster.Game.Content.Builders;
using Yardmaster.Game.Content.Levels;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Tests.Game.Scenes;
using static Yardmaster.Game.Vocabulary.TrainColor;

namespace Yardmaster.Tests.Game.Yard;

public class ChangeItemTests
{
    /// <summary>The colour of the locomotive standing at the stop zone in these levels.</summary>
    private const TrainColor S = Yellow;

    /// <summary>The level at rest: the yellow locomotive stands at the stop zone, boarding open.</summary>
    private static BotSession AtRest(string text, int seed = 1)
    {
        var game = LevelScene.From(text, seed);
        game.WaitUntilAtRest();
        Assert.Equal(S, game.StopColour);
        return game;
    }

    private static void RunCheck(BotSession game)
    {
        game.Yard!.StartSequence(game.Yard.RepairAfterShuffle());
        game.Advance(0.05);
    }

    [Fact]
    public void Blocked_cars_of_the_standing_colour_trade_with_the_first_free_car_of_another_colour()
    {
        // The yellow cars of row 1 stand behind yellow ones; the red car of row 0 is the only free car of another colour.
        using var game = AtRest("yard:\n  Y^ Y^ R^\n  Y^ Y^ R^\n  Y^ Y^ R^\nline: Y R\ntocome: Y\n");
        var (s1, s2, free) = (game.Car(1, 0), game.Car(1, 1), game.Car(0, 2));
        Assert.Equal(2, s1.WayMark);

        RunCheck(game);

        Assert.Equal(Red, s1.Colour);
        Assert.Equal("Red", CarLook.Paint(s1));
        Assert.Equal(S, free.Colour);
        Assert.Equal(S.ToString(), CarLook.Paint(free));
        Assert.Equal(S, s2.Colour);
        Assert.Single(game.Host.Log, l => l == LogLines.ShuffleRepairsStop);
        Assert.Single(game.Host.Log, l => l.Contains("so the standing", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false, false, Blue)]
    [InlineData(true, false, Green)]
    [InlineData(true, true, Blue)]
    public void The_next_colour_takes_only_a_free_car_of_a_third_colour(bool otherFree, bool waitingGone, TrainColor blockedEnds)
    {
        // The blue locomotive waits at the incoming zone. Blue cars fill column 0, the yellow ones stand
        // free in row 0, and a green car stands free at the end of row 0 or all of them behind the yellow ones.
        using var game = AtRest(
            "yard:\n" +
            (otherFree ? "  B^ Y^ Y^ Y^ G^\n  B^ G^ G^ .  .\n" : "  B^ Y^ Y^ Y^ .\n  B^ G^ G^ G^ .\n") +
            "  B^ .  .  .  .\n" +
            "line: Y B\n" +
            "tocome: G\n");
        var (n, nFront, s) = (game.Car(1, 0), game.Car(0, 0), game.Car(0, 1));
        Assert.Equal(Blue, game.NextColour);
        if (waitingGone)
        {
            game.World.Destroy(game.Incoming!.Locomotive!.Object);
            game.Frame();
        }

        RunCheck(game);

        Assert.Equal(blockedEnds, n.Colour);
        Assert.Equal(S, s.Colour);
        Assert.Equal(Blue, nFront.Colour);
        if (otherFree) Assert.Equal(blockedEnds == Green ? Blue : Green, game.Car(0, 4).Colour);
        Assert.Equal(blockedEnds == Green ? 1 : 0, game.Host.Log.Count(l => l.Contains("so the next", StringComparison.Ordinal)));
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

    /// <summary>
    /// These cars free at the left of the exit row; the cars that make every colour's count whole fill
    /// the rest of that row facing left and the rows below facing up, each blocked by its neighbour, the
    /// last of them at the release point of a depot with that queue. The yellow locomotive stands.
    /// </summary>
    private static string HandOverLevel(TrainColor[] free, TrainColor[] queue)
    {
        var counts = free.Concat(queue).Append(S).GroupBy(c => c).ToDictionary(g => g.Key, g => g.Count());
        counts[S]--;   // the standing colour has its locomotive, whatever the case holds
        var filler = new Queue<TrainColor>(counts.SelectMany(kv =>
            Enumerable.Repeat(kv.Key, kv.Value == 0 ? 3 : (3 - kv.Value % 3) % 3)));
        const int width = 4;
        var cells = free.Select(c => ColourLetters.Letter(c) + "^").ToList();
        while (cells.Count < width) cells.Add(filler.Count > 0 ? ColourLetters.Letter(filler.Dequeue()) + "<" : ". ");
        var rows = new List<string> { string.Join(" ", cells) };
        while (filler.Count > 0)
            rows.Add(string.Join(" ", Enumerable.Range(0, width).Select(_ => filler.Count > 0 ? ColourLetters.Letter(filler.Dequeue()) + "^" : ". ")));
        rows.Add("D^ " + string.Join(" ", Enumerable.Repeat(". ", width - 1)));
        var everyCar = string.Concat(rows).Where(char.IsUpper).Where(l => l != 'D').Select(l => ColourLetters.TryParse(l, out var c) ? c : Hidden);
        var locomotives = everyCar.Concat(queue).GroupBy(c => c)
            .SelectMany(g => Enumerable.Repeat(g.Key, g.Count() / 3)).OrderBy(c => c == S ? 0 : 1).ToList();
        return "yard:\n" + string.Concat(rows.Select(r => "  " + r + "\n"))
            + "depot: " + string.Join(" ", queue.Select(ColourLetters.Letter)) + "\n"
            + "line: " + string.Join(" ", locomotives.Take(2).Select(ColourLetters.Letter)) + "\n"
            + (locomotives.Count > 2 ? "tocome: " + string.Join(" ", locomotives.Skip(2).Select(ColourLetters.Letter)) + "\n" : "");
    }

    [Theory]
    [InlineData("R", "SSG", "S", "GRS", 4)]
    [InlineData("R", "GSB", "S", "GBR", 1)]
    [InlineData("RB", "SGS", "SB", "GRS", 4)]
    public void Depots_hand_the_standing_colour_to_free_cars(string cars, string queue, string carsEnd, string queueEnd, int count)
    {
        using var game = AtRest(HandOverLevel(Colours(cars), Colours(queue)));
        var free = Enumerable.Range(0, cars.Length).Select(c => game.Car(0, c)).ToList();
        Assert.All(free, c => Assert.Equal(1, c.WayMark));
        Assert.Equal(cars.Length, game.Yard!.Cars.Count(c => c.WayMark == 1));
        var depot = game.Yard.Depots[0];

        int c = game.Yard.HandOverFromDepots();

        Assert.Equal(count, c);
        Assert.Equal(Colours(carsEnd), free.Select(car => car.Colour));
        Assert.Equal(Colours(queueEnd), depot.Stock!.Queue);
        Assert.Equal(S.ToString(), CarLook.Paint(free[0]));
        Assert.Equal(CarBuilder.ArrowSprite, CarLook.Sign(free[0]));
        Assert.Equal(queue.Length.ToString(), depot.CountLabel!.Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Depots_are_left_alone_with_three_free_cars_of_the_standing_colour_or_without_depots(bool threeFree)
    {
        // The red car heads the first column; yellow cars stand free beside it (with a depot of two more
        // behind the last one) and the red locomotive waits behind the yellow one.
        using var game = AtRest(threeFree
            ? "yard:\n  R^ Y^ Y^ Y^ Y^\n  R^ B^ B^ B^ D^\n  R^ .  .  .  .\ndepot: Y Y\nline: Y R\ntocome: Y B\n"
            : "yard:\n  R^ Y^ Y^ Y^\n  R^ B^ B^ B^\n  R^ .  .  .\nline: Y R\ntocome: B\n");
        var r = game.Car(0, 0);

        RunCheck(game);

        Assert.Equal(Red, r.Colour);
        if (threeFree) Assert.Equal(new[] { S, S }, game.Yard!.Depots[0].Stock!.Queue);
        Assert.DoesNotContain(game.Host.Log, l => l.Contains("from a depot", StringComparison.Ordinal));
    }

    [Fact]
    public void A_hidden_car_never_takes_the_standing_colour_from_a_depot()
    {
        using var game = AtRest("yard:\n  Y^ Y^ R<\n  ?^ R^ R^\n  G^ D^ G^\nhidden: G\ndepot: Y\nline: Y R\ntocome: G\n");
        var hidden = game.Car(1, 0);
        // Freed with its bag emptied, as no level file can hold it: a hidden car with a clear way.
        game.HiddenBag!.Colours.Clear();
        game.Tap(0, 0);
        game.WaitUntilAtRest();
        Assert.Equal(1, hidden.WayMark);

        game.Yard!.HandOverFromDepots();

        Assert.Equal(Hidden, hidden.Colour);
        Assert.Equal(new[] { S }, game.Yard.Depots[0].Stock!.Queue);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(9, false)]
    [InlineData(4, true)]
    public void A_shuffle_keeps_the_known_colours_and_never_touches_a_hidden_car(int seed, bool allSame)
    {
        // Five known cars along the exit row, a hidden one behind the first; the first frame, so no
        // locomotive stands yet.
        using var game = LevelScene.From(allSame
            ? "yard:\n  R^ R^ R^ R^ R^\n  ?^ .  .  .  .\nhidden: R\nline: R R\n"
            : "yard:\n  R^ B^ G^ R^ K^\n  ?^ B^ G^ K^ K^\n  .  B^ G^ .  .\nhidden: R\nline: R B\ntocome: G K\n", seed);
        var hidden = game.Car(1, 0);
        Assert.False(game.Stop!.BoardingOpen);
        var colours = game.Yard!.Cars.Where(t => t != hidden).Select(t => t.Colour).ToList();

        game.Yard.Shuffle();

        var known = game.Yard.Cars.Where(t => t != hidden).ToList();
        Assert.Equal(colours.OrderBy(c => c), known.Select(t => t.Colour).OrderBy(c => c));
        Assert.All(known, t => Assert.Equal(ColourNames.Of(t.Colour), CarLook.Paint(t)));
        Assert.Equal(Hidden, hidden.Colour);
        Assert.Equal(ColourNames.Hidden, CarLook.Paint(hidden));
        Assert.All(game.Yard.Cars, t => Assert.False(CarLook.MarkerShown(t)));
    }

    [Fact]
    public void The_change_item_locks_taps_while_it_shuffles_and_shows_the_markers_after()
    {
        using var game = AtRest("yard:\n  R^ B^ Y^\n  R^ B^ Y^\n  R^ B^ Y^\nline: Y R\ntocome: B\n");
        var (a, b) = (game.Car(0, 0), game.Car(0, 1));
        var flags = game.Flags!;
        var yard = game.Yard!;
        int checks = game.Host.Log.Count(l => l == LogLines.ShuffleRepairsStop);
        double start = game.GameSeconds;

        yard.StartChangeItem();
        Assert.True(yard.ChangeItemRunning);
        Assert.True(flags.InputLocked);
        game.Advance(0.35);
        Assert.False(CarLook.MarkerShown(a));

        Assert.True(game.Host.RunUntil(() => !flags.InputLocked, 2));
        double unlocked = game.GameSeconds - start;
        Assert.InRange(unlocked, 1.2, 1.3);
        Assert.True(yard.ChangeItemRunning);
        Assert.True(CarLook.MarkerShown(a) && CarLook.MarkerShown(b));

        Assert.True(game.Host.RunUntil(() => !yard.ChangeItemRunning, 1));
        Assert.InRange(game.GameSeconds - start - unlocked, 0.05, 0.09);
        Assert.Equal(checks + 4, game.Host.Log.Count(l => l == LogLines.ShuffleRepairsStop));
    }
}
