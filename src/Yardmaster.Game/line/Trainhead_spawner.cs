using Yardmaster.Engine.Core;

namespace Yardmaster.Game;

/// <summary>The colours still to come and the placing of new locomotives (on "spawnpoint").</summary>
public sealed class Trainhead_spawner : Component
{
    public Trainheadcontainer? container;
    // public List<TrainColor> pools = new();

    /// <summary>Places the next locomotive, of a colour drawn at random from what is left.</summary>
    public void settrain() { }

    // public void spawntrain(TrainColor color) { }
}
