using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Physics;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Content;

namespace Yardmaster.Game.Bot;

/// <summary>
/// One game of a careless player: taps on any car (blocked, sliding or already gone), taps anywhere on
/// the screen, the item buttons and every other interface control (shop, settings, revive, give up,
/// restart, next level), with a random number of frames between two moves. The invariants are
/// checked after every frame; the first one broken ends the game.
/// </summary>
public sealed class MonkeyGame
{
    private readonly Random _random;

    /// <param name="seed">Decides the monkey's moves and seeds the game.</param>
    public MonkeyGame(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    public int Seed { get; }

    /// <summary>Moves a game makes at most.</summary>
    public int MaxSteps { get; init; } = 30;

    /// <summary>Game seconds a game lasts at most.</summary>
    public double MaxSeconds { get; init; } = 90;

    /// <summary>Called with the session at the end of the game, before it is thrown away (to look at what happened).</summary>
    public Action<BotSession>? Inspect { get; init; }

    /// <summary>Moves made and frames run so far.</summary>
    public int Steps { get; private set; }
    public long Frames { get; private set; }

    /// <summary>Plays the game; returns the first broken rule with the step and frame it was seen in, or null.</summary>
    public string? Play(IReadOnlyList<LevelFile> levels, int level)
    {
        // Some games are played rich and stocked, some broke: both sides of every shop decision.
        int money = new[] { 0, 59, 60, 200, 1000 }[_random.Next(5)];
        int stock = new[] { 0, 1, 3 }[_random.Next(3)];
        bool firstTime = _random.Next(3) == 0;
        using var session = new BotSession(levels, level, Seed, prepare: w =>
        {
            // A first-time player meets the tutorials (and their masks) on levels 1, 6, 11 and 16.
            if (firstTime)
                foreach (var seen in new[] { "guidedstart", "guided", "guidedpark", "guidedlink" }) w.Store.SetInt(seen, 0);
            w.Store.SetInt("money", money);
            w.Store.SetInt("itemchange", stock);
            w.Store.SetInt("itemadd", stock);
            w.Store.SetInt("itemdelete", stock);
        });

        try
        {
            return PlayOn(session);
        }
        finally
        {
            Inspect?.Invoke(session);
        }
    }

    private string? PlayOn(BotSession session)
    {
        if (InvariantChecker.Check(session) is { } broken) return At(broken);
        while (Steps < MaxSteps && session.GameSeconds < MaxSeconds)
        {
            Steps++;
            try
            {
                Move(session);
            }
            catch (Exception e)
            {
                return At("exception: " + e.GetType().Name + ": " + e.Message);
            }
            Frames++;
            if (InvariantChecker.Check(session) is { } afterMove) return At(afterMove);

            int frames = 1 + _random.Next(30);
            for (int f = 0; f < frames; f++)
            {
                try
                {
                    session.Frame();
                }
                catch (Exception e)
                {
                    return At("exception: " + e.GetType().Name + ": " + e.Message);
                }
                Frames++;
                if (InvariantChecker.Check(session) is { } broke) return At(broke);
            }
        }
        return null;
    }

    private string At(string what) => $"step {Steps}, frame {Frames}: {what}";

    /// <summary>One move; each runs exactly one frame.</summary>
    private void Move(BotSession session)
    {
        var world = session.World;
        int roll = _random.Next(100);
        if (roll < 55 && session.Yard is { Trains.Count: > 0 } yard)
        {
            var car = yard.Trains[_random.Next(yard.Trains.Count)];
            if (ScreenPointOf(world, car.Object) is { } point)
            {
                session.Host.TapScreen(point);
                return;
            }
        }
        else if (roll < 70)
        {
            var size = world.Input.ScreenSize;
            session.Host.TapScreen(new Vector2((float)_random.NextDouble() * size.X, (float)_random.NextDouble() * size.Y));
            return;
        }
        else
        {
            // Item buttons are pressed three times as often as the rest of the interface.
            var controls = world.ActiveComponents<UiButton>().ToList();
            var items = controls.Where(b => b.Object.Name is "changebutton" or "deletebutton" or "addbuttom").ToList();
            var pool = items.Count > 0 && roll < 85 ? items : controls;
            if (pool.Count > 0 && world.Ui.ScreenCenterOf(pool[_random.Next(pool.Count)].Object) is { } centre)
            {
                session.Host.TapScreen(centre);
                return;
            }
        }
        session.Frame();
    }

    /// <summary>Where the middle of the object's box shows on screen, as a finger would aim; null when it cannot be seen.</summary>
    private static Vector2? ScreenPointOf(World world, SceneObject target)
    {
        var box = target.GetComponentInChildren<BoxCollider>();
        var camera = world.MainCamera;
        if (box == null || camera == null || target.IsDestroyed) return null;
        var p = camera.WorldToScreenPoint(box.Transform.TransformPoint(box.Center), world.Input.ScreenSize);
        return float.IsFinite(p.X) && float.IsFinite(p.Y) ? new Vector2(p.X, p.Y) : null;
    }
}
