namespace Yardmaster.Game.Bot;

/// <summary>
/// Plays a level to its end: between taps it lets frames pass until the level is ready for the next
/// one (locks released, cars and locomotives at rest), then asks the chooser. A level that is neither
/// won nor lost within the time limit, or in which nothing happens for too long, counts as lost.
/// </summary>
public sealed class BotPlayer
{
    /// <summary>Game seconds a level may take at most.</summary>
    public double TimeLimit { get; init; } = 600;

    /// <summary>Game seconds in which no car leaves the yard or the waiting row after which the game counts as stuck
    /// (a bot that keeps tapping a car that cannot move gets nowhere too).</summary>
    public double StallLimit { get; init; } = DefaultStallLimit;

    public const double DefaultStallLimit = 10;
    /// <summary>How many stall limits of frames shown, with the game's clock standing still, also count as a stall.</summary>
    public const double ShownStallFactor = 3;

    /// <summary>Called after every tap and frame (a referee); the first text it returns ends the game as broken.</summary>
    public Func<BotSession, string?>? Watch { get; init; }

    /// <summary>The start of <see cref="PlayResult.Ending"/> for a game the watch stopped.</summary>
    public const string BrokenPrefix = "broke a rule: ";

    public PlayResult Play(BotSession session, ICarChooser chooser)
    {
        double start = session.GameSeconds;
        double lastChange = start;
        // A paused game's clock stands still, so the frames shown are counted as well: a game left
        // paused for good ends as stalled instead of being played for ever.
        double lastShownChange = session.World.Time.UnscaledTime;
        int taps = 0;
        int lastCount = CarsInPlay(session);

        while (true)
        {
            var outcome = session.Outcome;
            double now = session.GameSeconds;
            if (outcome != GameOutcome.Playing)
                return new PlayResult(session.Level, session.Seed, outcome == GameOutcome.Won, taps, now - start,
                    outcome == GameOutcome.Won ? "won" : session.LossReason);
            if (now - start >= TimeLimit)
                return new PlayResult(session.Level, session.Seed, false, taps, now - start, "time limit");

            int count = CarsInPlay(session);
            double shown = session.World.Time.UnscaledTime;
            if (count != lastCount)
            {
                lastCount = count;
                lastChange = now;
                lastShownChange = shown;
            }
            if (now - lastChange >= StallLimit || shown - lastShownChange >= StallLimit * ShownStallFactor)
                return new PlayResult(session.Level, session.Seed, false, taps, now - start, "stalled");

            if (session.ReadyForTap && chooser.Choose(session) is { } car)
            {
                session.Tap(car);
                taps++;
            }
            else session.Frame();
            if (Watch?.Invoke(session) is { } broken)
                return new PlayResult(session.Level, session.Seed, false, taps, session.GameSeconds - start, BrokenPrefix + broken);
        }
    }

    /// <summary>Cars in the yard plus cars in the waiting row: it changes whenever play moves on.</summary>
    private static int CarsInPlay(BotSession session) =>
        (session.Yard?.Cars.Count ?? 0) * 100 + (session.Waiting?.Cars.Count ?? 0);

    public static ICarChooser ChooserFor(BotKind kind, int seed) => kind switch
    {
        BotKind.Smart => new SmartChooser(seed),
        BotKind.Random => new RandomChooser(seed),
        _ => new DummyChooser(),
    };
}
