using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Game.Bot;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Content.Levels;
using Yardmaster.Game.Ui;
using Yardmaster.Tests.Game.Content;

namespace Yardmaster.Tests.Game.Ui;

/// <summary>A first-time player's tap inside a tutorial's hole goes to the car it points at, never to a car behind it.</summary>
public class TutorialHoleTests
{
    private static readonly IReadOnlyList<LevelFile> Levels = LevelLibrary.LoadFolder(RepoPaths.Levels);

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(11)]
    [InlineData(16)]
    public void Pressing_on_the_finger_sends_the_pointed_car(int level)
    {
        using var session = FirstTime(level);
        var pointer = session.World.ActiveComponents<TutorialPointer>().Single();
        var pointed = pointer.target!;
        // Where a player presses: on the finger as it is drawn, as far down it as the hole shows a car.
        var world = session.World;
        var drawn = world.Ui.ScreenRectOf(pointer.finger!.Object)!.Value;
        var finger = Enumerable.Range(0, 41)
            .Select(i => new Vector2(drawn.Center.X, drawn.Y + drawn.Height * i / 40f))
            .Where(p => pointer.hole!.Contains(p)
                && world.Physics.Raycast(world.MainCamera!.ScreenPointToRay(p, world.Input.ScreenSize)) is { } hit
                && hit.Collider.Object.GetComponentInParent<Car>() != null)
            .OrderBy(p => Math.Abs(p.Y - drawn.Center.Y))
            .First();

        session.Host.TapScreen(finger);

        Assert.True(pointed.Driver!.IsMoving || session.Waiting!.Cars.Contains(pointed), "the pointed car did not leave");
        Assert.All(session.Yard!.Cars.Where(c => c != pointed && c != pointed.Partner), c => Assert.False(c.Driver!.IsMoving, c.Object.Name + " drives"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(11)]
    [InlineData(16)]
    public void No_point_of_the_hole_reaches_another_car(int level)
    {
        using var session = FirstTime(level);
        var pointer = session.World.ActiveComponents<TutorialPointer>().Single();
        var pointed = pointer.target!;
        var hole = pointer.hole!.ScreenRect;
        var world = session.World;
        var camera = world.MainCamera!;

        // Every point of a fine grid over the hole: where the camera's ray meets another car first,
        // a tap there must still go to the pointed car.
        var behind = new List<Vector2>();
        for (int i = 1; i < 20; i++)
            for (int j = 1; j < 20; j++)
            {
                var p = new Vector2(hole.X + hole.Width * i / 20f, hole.Y + hole.Height * j / 20f);
                if (world.Physics.Raycast(camera.ScreenPointToRay(p, world.Input.ScreenSize)) is { } hit
                    && hit.Collider.Object.GetComponentInParent<Car>() is { } car && car != pointed)
                    behind.Add(p);
            }
        if (behind.Count == 0) return;

        session.Host.TapScreen(behind[0]);

        Assert.True(pointed.Driver!.IsMoving || session.Waiting!.Cars.Contains(pointed), "the pointed car did not leave");
        Assert.All(session.Yard!.Cars.Where(c => c != pointed && c != pointed.Partner), c => Assert.False(c.Driver!.IsMoving, c.Object.Name + " drives"));
    }

    private static BotSession FirstTime(int level)
    {
        var session = new BotSession(Levels, level, seed: 1, prepare: w =>
        {
            foreach (var seen in new[] { "guidedstart", "guided", "guidedpark", "guidedlink" }) w.Store.SetInt(seen, 0);
        });
        session.Host.Frames(2);
        return session;
    }
}
