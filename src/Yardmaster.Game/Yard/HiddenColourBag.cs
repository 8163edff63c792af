using Yardmaster.Engine.Core;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Game.Yard;

/// <summary>The level's bag of colours that hidden cars turn into, one entry per hidden car.</summary>
public sealed class HiddenColourBag : Component
{
    /// <summary>Authored, in no particular order; reveals draw from it at random, the delete item takes from it too.</summary>
    public List<TrainColor> Colours = new();
}
