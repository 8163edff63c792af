using Yardmaster.Engine.Core;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Game.Line;

/// <summary>The colours still to come and the placing of new locomotives (on "spawnpoint", which is the spawn point).</summary>
public sealed class LocomotiveSpawner : Component
{
    public LocomotiveList? Locomotives;
    /// <summary>One entry per locomotive still to come, in no particular order.</summary>
    public List<TrainColor> ColoursToCome = new();

    /// <summary>Places the next locomotive, of a colour drawn at random from what is left.</summary>
    public void SpawnNext()
    {
        World.Log.Info("66");
        if (ColoursToCome.Count == 0) return;
        int index = World.Random.Range(ColoursToCome.Count);
        Spawn(ColoursToCome[index]);
        ColoursToCome.RemoveAt(index);
        World.Log.Info(index.ToString());
    }

    /// <summary>Places one locomotive of every template of this colour at the spawn point.</summary>
    public void Spawn(TrainColor color)
    {
        World.Log.Info("606");
        if (Locomotives == null) return;
        int count = Math.Min(Locomotives.Templates.Count, Locomotives.Records.Count);
        for (int i = 0; i < count; i++)
        {
            if (Locomotives.Records[i].Colour != color) continue;
            // No rotation given: the locomotive keeps the heading its template was authored with.
            var placed = World.Instantiate(Locomotives.Templates[i], Transform.Position);
            Locomotives.Live.Add(placed);
            World.Log.Info("666");
        }
    }
}
