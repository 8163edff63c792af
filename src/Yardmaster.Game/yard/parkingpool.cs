using Yardmaster.Engine.Core;

#pragma warning disable CS8981 // the game's own lower-case type name

namespace Yardmaster.Game;

/// <summary>A depot's queue of colours still to come and its car template for each colour.</summary>
public sealed class parkingpool : Component
{
    // public List<TrainColor> parkingpools = new();
    public Template? Red;
    public Template? Purple;
    public Template? Green;
    public Template? Pink;
    public Template? Yellow;
    public Template? Indigo;
    public Template? Blue;
    public Template? Brown;

    // public void changecolor(train t, TrainColor colors) { }   body only: no sign, no colour field

    /// <summary>Gives <paramref name="old"/>'s body the material of <paramref name="newobj"/>; the sign stays.</summary>
    public void chagetrain(SceneObject old, Template newobj) { }
}
