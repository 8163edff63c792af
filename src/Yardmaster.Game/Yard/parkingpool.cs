#pragma warning disable CS8981 // the game's own lower-case type name
using Yardmaster.Engine.Core;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Game.Yard;

/// <summary>A depot's queue of colours still to come and its car template for each colour.</summary>
public sealed class parkingpool : Component
{
    /// <summary>Authored: one entry per queued car.</summary>
    public List<TrainColor> parkingpools = new();
    public Template? Red;
    public Template? Purple;
    public Template? Green;
    public Template? Pink;
    public Template? Yellow;
    public Template? Indigo;
    public Template? Blue;
    public Template? Brown;

    /// <summary>
    /// Paints <paramref name="t"/>'s body in <paramref name="colors"/>. The sign and the car's colour
    /// field stay as they are: the caller decides what the car now is.
    /// </summary>
    public void changecolor(train t, TrainColor colors)
    {
        var template = TemplateFor(colors);
        if (template != null) chagetrain(t.Object, template);
    }

    /// <summary>Gives <paramref name="old"/>'s body the material of <paramref name="newobj"/>; the sign stays.</summary>
    public void chagetrain(SceneObject old, Template newobj) => CarPaint.PaintBody(CarParts.BodyOf(old) ?? old, newobj);

    /// <summary>The car template of a colour; none for a hidden colour or a template the depot lacks.</summary>
    public Template? TemplateFor(TrainColor colour) =>
        ColourTemplates.Pick(colour, Green, Yellow, Red, Pink, Purple, Indigo, Blue, Brown);
}
