using System.Numerics;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Content.Builders;

namespace Yardmaster.Game.Bot;

/// <summary>
/// Watches one game frame by frame: the waiting row's bookkeeping (<see cref="InvariantChecker"/>), where
/// every car is and what the colours can still fill (<see cref="CarLedger"/>), and cars that took a tap
/// but do not move. <see cref="PlayOut"/> then tells whether a game left at rest can still end.
/// </summary>
public sealed class Referee
{
    /// <summary>Game seconds a car may be marked as driving without moving: it has then taken a tap it never acts on.</summary>
    public const double StuckDriverSeconds = 0.5;

    /// <summary>How a report of a game that can no longer end begins.</summary>
    public const string NoWayOn = "no way on";

    // Where each driving car was first seen standing, and when (game time: a paused game stands still).
    private readonly Dictionary<Car, (Vector3 Position, double Since)> _drivers = new();
    private readonly List<Car> _gone = new();
    private readonly CarLedger _ledger = new();

    /// <summary>The first rule broken after this frame; null when all hold.</summary>
    public string? Check(BotSession session)
    {
        if (InvariantChecker.Check(session) is { } bookkeeping) return bookkeeping;
        if (_ledger.Check(session) is { } ledger) return ledger;
        return StuckDriver(session);
    }

    private string? StuckDriver(BotSession session)
    {
        var yard = session.Yard;
        if (yard == null) return null;
        _gone.Clear();
        foreach (var car in _drivers.Keys)
            if (car.IsDestroyed || car.Driver is not { IsMoving: true } || !yard.Cars.Contains(car)) _gone.Add(car);
        foreach (var car in _gone) _drivers.Remove(car);
        double now = session.GameSeconds;
        foreach (var car in yard.Cars)
        {
            if (car.Driver is not { IsMoving: true }) continue;
            var at = car.Transform.Position;
            if (_drivers.TryGetValue(car, out var seen) && Vector3.DistanceSquared(seen.Position, at) < 1e-8f)
            {
                if (now - seen.Since >= StuckDriverSeconds)
                    return $"'{car.Object.Name}' took a tap but has not moved for {StuckDriverSeconds} s";
            }
            else _drivers[car] = (at, now);
        }
        return null;
    }

    /// <summary>
    /// Lets the smart bot play on from where the game stands, with this referee watching: a game that
    /// is neither won nor lost must come to a panel. Null when it does; otherwise why not.
    /// </summary>
    public string? PlayOut(BotSession session, int seed, double seconds = 300)
    {
        if (session.Outcome != GameOutcome.Playing) return null;
        BackToTheLevel(session);
        CloseOpenPanels(session);
        var result = new BotPlayer { TimeLimit = seconds, Watch = Check }.Play(session, new SmartChooser(seed));
        if (result.Ending.StartsWith(BotPlayer.BrokenPrefix, StringComparison.Ordinal)) return "played on, " + result.Ending;
        // Out of time while the game still moved on is fine: only a game in which nothing changes any more is stuck.
        if (result.Ending == "stalled")
            return $"{NoWayOn}: played on, nothing changed for {BotPlayer.DefaultStallLimit} s and no panel showed; {session.Describe()}";
        return null;
    }

    /// <summary>
    /// A game left on the start screen (the pause panel's Menu) goes on with its Play button, as a
    /// player would press it; the start screen is a way on, not a dead end.
    /// </summary>
    private static void BackToTheLevel(BotSession session)
    {
        for (int frames = 0; frames < 120 && session.World.Scenes.ActiveName == GameScenes.StartSceneName; frames++)
        {
            if (frames == 0)
            {
                CloseOpenPanels(session);
                if (session.World.Ui.ScreenCenterOf(session.Host.FindRequired("play")) is { } play) session.Host.TapScreen(play);
            }
            session.Frame();
        }
    }

    /// <summary>A shop or the settings left open covers the yard: the player closes it first, as anyone would.</summary>
    private static void CloseOpenPanels(BotSession session)
    {
        for (int tries = 0; tries < 5; tries++)
        {
            var world = session.World;
            Vector2? reachable = null;
            foreach (var button in world.ActiveComponents<Engine.Ui.UiButton>())
            {
                var name = button.Object.Name;
                if (!name.EndsWith(" close", StringComparison.Ordinal) && name != "closesetting" && name != KeysPanelBuilder.CloseName) continue;
                // Only a close button a tap can reach: a hidden panel's buttons lie under whatever shows.
                if (world.Ui.ScreenCenterOf(button.Object) is not { } centre) continue;
                for (var hit = world.Ui.Raycast(centre); hit != null; hit = hit.Parent)
                    if (hit == button.Object) reachable = centre;
                if (reachable != null) break;
            }
            if (reachable is not { } point) return;
            session.Host.TapScreen(point);
        }
    }
}
