using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Physics;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Content.Levels;

namespace Yardmaster.Game.Bot;

/// <summary>
/// One game of a careless player: taps on any car (blocked, sliding or already gone), taps anywhere on
/// the screen, the item buttons and every other interface control (shop, settings, revive, give up,
/// restart, next level), with a random number of frames between two moves. The referee watches
/// every frame; the first rule broken ends the game. After the monkey's last move the smart bot plays
/// on for a while: a game that is neither won nor lost must still be able to move on.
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

    /// <summary>Game seconds the smart bot plays on after the monkey (0: not at all).</summary>
    public double PlayOnSeconds { get; init; } = 25;

    private readonly Referee _referee = new();

    /// <summary>Called with the session at the end of the game, before it is thrown away (to look at what happened).</summary>
    public Action<BotSession>? Inspect { get; init; }

    /// <summary>Moves made and frames run so far.</summary>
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
        finally
        {
            Inspect?.Invoke(session);
        }
    }

    private string? PlayOn(BotSession session)
    {
        if (_referee.Check(session) is { } broken) return At(broken);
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
            if (_referee.Check(session) is { } afterMove) return At(afterMove);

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
                if (_referee.Check(session) is { } broke) return At(broke);
            }
        }
        if (PlayOnSeconds <= 0) return null;
        try
        {
            return _referee.PlayOut(session, Seed, PlayOnSeconds) is { } stuck ? At(stuck) : null;
        }
        catch (Exception e)
        {
            return At("exception while played on: " + e.GetType().Name + ": " + e.Message);
        }
    }

    private string At(string what) => $"step {Steps}, frame {Frames}: {what}";

    /// <summary>One move; each runs exactly one frame.</summary>
    private void Move(BotSession session)
    {
        var world = session.World;
        int roll = _random.Next(100);
        if (roll < 55 && session.Yard is { Cars.Count: > 0 } yard)
        {
            var car = yard.Cars[_random.Next(yard.Cars.Count)];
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
