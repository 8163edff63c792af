using Yardmaster.Engine.Core;

#pragma warning disable CS8981 // the game's own lower-case type name

namespace Yardmaster.Game;

/// <summary>
/// The colour palette on "navigation": reveals hidden cars whose way ahead is clear, keeps every
/// car's free-or-blocked mark current, and repaints a car in a colour with its arrow sign.
/// </summary>
public sealed class know_color : Component
{
    /// <summary>Authored: the level's bag of colours for hidden cars.</summary>
    public colorpool? pool;
    /// <summary>Authored: the yard whose cars are revealed and marked.</summary>
    public TrainContainer? container;
    // Authored colour templates; each has a mesh renderer on its root carrying that colour's car material.
    public Template? Red;
    public Template? Purple;
    public Template? Green;
    public Template? Pink;
    public Template? Yellow;
    public Template? Indigo;
    public Template? Blue;
    public Template? Brown;
    /// <summary>Authored: the arrow sprite a car of known colour shows on top.</summary>
    public string? jiantou;

    /// <summary>Reveals every hidden car whose way ahead is clear; the flag has no effect.</summary>
    public void know(bool btmflag) { }

    /// <summary>Marks every yard car free (1) or blocked (2).</summary>
    public void changetrainlevel() { }

    // public void change_color(train t, bool btmflag) { }   repaint in its own colour, with the arrow

    /// <summary>Gives <paramref name="old"/> the arrow sign and the body material of <paramref name="newobj"/>.</summary>
    public void chagetrain(SceneObject old, Template newobj, bool btmflag) { }
}
