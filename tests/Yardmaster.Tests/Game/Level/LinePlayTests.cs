/*
 * Plays level 1 untouched for three seconds, then checks that the line has settled: red stands at
 * the stop zone with boarding open, and green is held behind it at the incoming zone.
 */
using Yardmaster.Game.Bot;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Tests.Game.Scenes;

namespace Yardmaster.Tests.Game.Level;

/// <summary>The built line runs as its zones expect, before any car is tapped.</summary>
public class LinePlayTests
{

    [Fact]
    public void At_the_start_the_first_locomotive_stops_at_the_stop_zone_and_the_second_waits_at_the_incoming_zone()
    {
        using var game = LevelScene.FromFile(1);    // line R G
        // Long enough for both locomotives to come to rest, which the `IsMoving` checks below
        // depend on.
        game.Advance(3);

        var stop = game.Stop!;
        var incoming = game.Incoming!;
        Assert.True(stop.BoardingOpen);
        Assert.Equal(TrainColor.Red, game.StopColour);
        Assert.Equal(TrainColor.Red, stop.Locomotive!.Colour);
        Assert.True(incoming.Armed);
        Assert.Equal(TrainColor.Green, incoming.Locomotive!.Colour);
        Assert.Equal(TrainColor.Green, game.NextColour);
        Assert.False(stop.Locomotive.Driver!.IsMoving);
        Assert.False(incoming.Locomotive.Driver!.IsMoving);
    }
}
