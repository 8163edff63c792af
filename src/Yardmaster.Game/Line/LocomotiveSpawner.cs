using Yardmaster.Engine.Core;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Game.Line;

/// <summary>The colours still to come and the placing of new locomotives (on the spawn point at the start of the line).</summary>
public sealed class LocomotiveSpawner : Component
{
    public LocomotiveList? Locomotives;
    /// <summary>One entry per locomotive still to come, in no particular order.</summary>
    public List<TrainColor> ColoursToCome = new();

    /// <summary>Places the next locomotive, of a colour drawn at random from what is left.</summary>
    public void SpawnNext()
    {
        if (ColoursToCome.Count == 0)
        {
            World.Log.Info(LogLines.NoLocomotiveToCome);
            return;
        }
        int index = World.Random.Range(ColoursToCome.Count);
        var colour = ColoursToCome[index];
        Spawn(colour);
        ColoursToCome.RemoveAt(index);
        World.Log.Info(LogLines.NextLocomotive(colour, ColoursToCome.Count));
    }

    /// <summary>Places one locomotive of every template of this colour at the spawn point.</summary>
    public void Spawn(TrainColor color)
    {
        if (Locomotives == null) return;
        int count = Math.Min(Locomotives.Templates.Count, Locomotives.Records.Count);
        for (int i = 0; i < count; i++)
        {
            if (Locomotives.Records[i].Colour != color) continue;
            // No rotation given: the locomotive keeps the heading its template was authored with.
            var placed = World.Instantiate(Locomotives.Templates[i], Transform.Position);
            Locomotives.Live.Add(placed);
            World.Log.Info(LogLines.LocomotivePlaced(placed.Name));
        }
    }
}
