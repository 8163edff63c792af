using Yardmaster.Game.Bot;
using Yardmaster.Game.Cars;
using Yardmaster.Tests.Game.Level;
using Yardmaster.Tests.Game.Scenes;

namespace Yardmaster.Tests.Game.Cars;

/// <summary>The way-ahead mark sees every car the car's body would run into, not only one on its centre line.</summary>
public class WayAheadTests
{
    // Car 1-0 crashes into car 0-0 and stops half out of its cell; car 2-0 crashes into its back and so
    // stops across row 1, where car 1-1 faces it. Once 0-0 and 1-0 have left, car 2-0 still stands in
    // the way of car 1-1's body, though not of the line through car 1-1's middle.
    private const string Overhang =
        "yard:\n" +
        "  B<  .   R^  G^\n" +
        "  R^  G<  R^  G^\n" +
        "  B^  .   B^  .\n" +
        "line: B R\n" +
        "tocome: G\n";

    [Fact]
    public void A_car_stopped_across_a_lane_blocks_the_car_that_faces_it()
    {
        using var session = LevelScene.From(Overhang);
        foreach (var name in new[] { "car 1-0", "car 2-0", "car 0-0", "car 1-0" })
            TapWhenReady(session, name);
        Assert.True(session.Host.RunUntil(() => session.ReadyForTap, 10), session.Describe());
        var facing = Car(session, "car 1-1");
        var across = Car(session, "car 2-0");
        // Its front reaches past the near side of car 1-1's body, but not as far as car 1-1's middle.
        var box = across.GetComponent<Yardmaster.Engine.Physics.BoxCollider>()!.Size;
        float front = across.Transform.Position.Z + box.Z / 2, nearSide = facing.Transform.Position.Z - box.X / 2;
        Assert.True(front > nearSide && front < facing.Transform.Position.Z,
            $"car 2-0's front ({front}) should stand between car 1-1's near side ({nearSide}) and its middle ({facing.Transform.Position.Z})");

        // Tapped now, car 1-1 would take the tap and not move an inch: its body touches car 2-0.
        Assert.Equal(2, facing.WayMark);

        TapWhenReady(session, "car 2-0");
        Assert.True(session.Host.RunUntil(() => !session.Yard!.Cars.Contains(across), 5), session.Describe());
        Assert.True(session.Host.RunUntil(() => session.ReadyForTap, 10), session.Describe());
        Assert.Equal(1, facing.WayMark);
        TapWhenReady(session, "car 1-1");
        Assert.True(session.Host.RunUntil(() => session.Waiting!.Cars.Contains(facing), 5), session.Describe());
    }

    private static Car Car(BotSession session, string name) => session.Yard!.Cars.Single(c => c.Object.Name == name);

    private static void TapWhenReady(BotSession session, string name)
    {
        Assert.True(session.Host.RunUntil(() => session.ReadyForTap, 10), session.Describe());
        session.Tap(Car(session, name));
        session.Host.Advance(0.7);
    }
}
