using Yardmaster.Engine.Ui;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Content.Levels;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Game.Bot;

/// <summary>
/// One game of a player in a hurry: a car is tapped in the very frame the game takes taps again (the
/// input lock, the driving car and the full row all clear), never waiting for the line to come to rest;
/// it sends cars of the standing locomotive's colour, then of the next one, so the row lines them up,
/// and anything with a clear way otherwise. Items are pressed at random moments, often within a frame
/// of a tap, and bought in the shop when none is in stock; a lost level is revived now and then. A third
/// of its games are a first-time player's, with the tutorials shown. The referee watches every frame,
/// and a game the player leaves unfinished is played on by the smart bot.
/// </summary>
public sealed class HurriedGame
{
    private static readonly string[] ItemButtons = { "changebutton", "addbuttom", "deletebutton" };

    private readonly Random _random;
    private readonly Referee _referee = new();

    public HurriedGame(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    public int Seed { get; }

    /// <summary>Game seconds the hurried player plays at most; then the smart bot plays on.</summary>
    public double MaxSeconds { get; init; } = 60;

    /// <summary>Game seconds the smart bot plays on after the hurried player (0: not at all).</summary>
    public double PlayOnSeconds { get; init; } = 25;

    /// <summary>Called with the session at the end of the game, before it is thrown away (to look at what happened).</summary>
    public Action<BotSession>? Inspect { get; init; }

    /// <summary>Taps and item presses made, and frames run so far.</summary>
    public int Steps { get; private set; }
    public long Frames { get; private set; }

    /// <summary>Plays the game; returns the first broken rule with the step and frame it was seen in, or null.</summary>
    public string? Play(IReadOnlyList<LevelFile> levels, int level)
    {
        using var session = new BotSession(levels, level, Seed, prepare: BotSession.RandomPlayer(_random));
        try
        {
            return PlayOn(session);
        }
        catch (Exception e)
        {
            return At("exception: " + e.GetType().Name + ": " + e.Message);
        }
        finally
        {
            Inspect?.Invoke(session);
        }
    }

    private string? PlayOn(BotSession session)
    {
        if (_referee.Check(session) is { } broken) return At(broken);
        while (session.GameSeconds < MaxSeconds && !Ended(session))
        {
            Move(session);
            Frames++;
            if (_referee.Check(session) is { } broke) return At(broke);
        }
        if (PlayOnSeconds <= 0 || Ended(session)) return null;
        return _referee.PlayOut(session, Seed, PlayOnSeconds) is { } stuck ? At(stuck) : null;
    }

    private string At(string what) => $"step {Steps}, frame {Frames}: {what}";

    /// <summary>The win or the final loss panel: the game is over for this player.</summary>
    private static bool Ended(BotSession session) => Shown(session, SceneNames.WinPanel) || Shown(session, SceneNames.FailedPanel);

    private static bool Shown(BotSession session, string name) =>
        session.World.Find(name)?.GetComponent<CanvasGroup>() is { Alpha: >= 1f };

    /// <summary>One move (or none); each runs exactly one frame.</summary>
    private void Move(BotSession session)
    {
        if (Shown(session, SceneNames.AgainPanel))
        {
            // Revive two times in three, give up otherwise.
            Steps++;
            if (!Click(session, _random.Next(3) == 0 ? "giveup" : "revive")) session.Frame();
            return;
        }
        if (OpenShopBuy(session) is { } buy)
        {
            Steps++;
            if (!Click(session, _random.Next(4) == 0 ? buy.Replace(" buy", " close") : buy)) session.Frame();
            return;
        }

        bool tapped = false;
        if (TapsAccepted(session) && Pick(session) is { } car)
        {
            Steps++;
            session.Tap(car);
            tapped = true;
        }
        // An item now and then, and often right on the heels of a tap.
        if (_random.Next(tapped ? 5 : 300) == 0)
        {
            Steps++;
            if (Click(session, ItemButtons[_random.Next(ItemButtons.Length)])) return;
        }
        if (!tapped) session.Frame();
    }

    /// <summary>The game takes a tap on a car now: no input lock, no car driving, the row not full, not lost.</summary>
    private static bool TapsAccepted(BotSession session) =>
        session.Flags is { InputLocked: false, CarDriving: false, RowFull: false, Lost: false };

    /// <summary>The standing colour first, then the one that comes next, then any car with a clear way, then any car.</summary>
    private Car? Pick(BotSession session)
    {
        var cars = session.TappableCars().ToList();
        if (cars.Count == 0) return null;
        var free = cars.Where(c => c.WayMark == 1).ToList();
        var stop = session.StopColour;
        var next = session.Incoming?.Colour;
        foreach (var colour in new TrainColor?[] { stop, next })
        {
            var matching = free.Where(c => c.Colour == colour).ToList();
            if (matching.Count > 0) return matching[_random.Next(matching.Count)];
        }
        var pool = free.Count > 0 && _random.Next(5) != 0 ? free : cars;
        return pool[_random.Next(pool.Count)];
    }

    /// <summary>The buy button of a shop panel that is open, if one is.</summary>
    private static string? OpenShopBuy(BotSession session) =>
        session.World.ActiveComponents<UiButton>().Select(b => b.Object.Name).FirstOrDefault(n => n.EndsWith(" buy", StringComparison.Ordinal));

    /// <summary>Presses an interface control that is shown and can be hit; false when there is none by that name.</summary>
    private static bool Click(BotSession session, string name)
    {
        var world = session.World;
        var control = world.Find(name);
        if (control == null || world.Ui.ScreenCenterOf(control) is not { } centre) return false;
        session.Host.TapScreen(centre);
        return true;
    }
}
