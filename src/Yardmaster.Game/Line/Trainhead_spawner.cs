using Yardmaster.Engine.Core;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Game.Line;

/// <summary>The colours still to come and the placing of new locomotives (on "spawnpoint", which is the spawn point).</summary>
public sealed class Trainhead_spawner : Component
{
    public Trainheadcontainer? container;
    /// <summary>One entry per locomotive still to come, in no particular order.</summary>
    public List<TrainColor> pools = new();

    /// <summary>Places the next locomotive, of a colour drawn at random from what is left.</summary>
    public void settrain()
    {
        World.Log.Info("66");
        if (pools.Count == 0) return;
        int index = World.Random.Range(pools.Count);
        spawntrain(pools[index]);
        pools.RemoveAt(index);
        World.Log.Info(index.ToString());
    }

    /// <summary>Places one locomotive of every template of this colour at the spawn point.</summary>
    public void spawntrain(TrainColor color)
    {
        World.Log.Info("606");
        if (container == null) return;
        int count = Math.Min(container.Trainheadobjs.Count, container.Train_Heads.Count);
        for (int i = 0; i < count; i++)
        {
            if (container.Train_Heads[i]._trainheadcolor != color) continue;
            // No rotation given: the locomotive keeps the heading its template was authored with.
            var placed = World.Instantiate(container.Trainheadobjs[i], Transform.Position);
            container.n_trainheads.Add(placed);
            World.Log.Info("666");
        }
    }
}
