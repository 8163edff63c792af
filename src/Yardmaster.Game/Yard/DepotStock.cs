using Yardmaster.Engine.Core;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Game.Yard;

/// <summary>A depot's queue of colours still to come and its car template for each colour.</summary>
public sealed class DepotStock : Component
{
    /// <summary>Authored: one entry per queued car.</summary>
    public List<TrainColor> Queue = new();
    public Template? Red;
    public Template? Purple;
    public Template? Green;
    public Template? Pink;
    public Template? Yellow;
    public Template? Indigo;
    public Template? Blue;
    public Template? Brown;

    /// <summary>
    /// Paints <paramref name="car"/>'s body in <paramref name="colour"/>. The sign and the car's colour
    /// field stay as they are: the caller decides what the car now is.
    /// </summary>
    public void Repaint(Car car, TrainColor colour)
    {
        var template = TemplateFor(colour);
        if (template != null) PaintBody(car.Object, template);
    }

    /// <summary>Gives <paramref name="car"/>'s body the material of <paramref name="template"/>; the sign stays.</summary>
    public void PaintBody(SceneObject car, Template template) => CarPaint.PaintBody(CarParts.BodyOf(car) ?? car, template);

    /// <summary>The car template of a colour; none for a hidden colour or a template the depot lacks.</summary>
    public Template? TemplateFor(TrainColor colour) =>
        ColourTemplates.Pick(colour, Green, Yellow, Red, Pink, Purple, Indigo, Blue, Brown);
}
