using Yardmaster.Engine.Core;
using Yardmaster.Engine.Rendering;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Game.Yard;

/// <summary>
/// The colour palette on "navigation": reveals hidden cars whose way ahead is clear, keeps every
/// car's free-or-blocked mark current, and repaints a car in a colour with its arrow sign.
/// </summary>
public sealed class YardColours : Component
{
    /// <summary>Authored: the level's bag of colours for hidden cars.</summary>
    public HiddenColourBag? HiddenBag;
    /// <summary>Authored: the yard whose cars are revealed and marked.</summary>
    public CarYard? Yard;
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
    public string? ArrowSprite;

    protected override void OnStart()
    {
        RevealClearCars(false);
        MarkWays();
    }

    /// <summary>Reveals every hidden car whose way ahead is clear; the flag has no effect.</summary>
    public void RevealClearCars(bool unused)
    {
        if (Yard == null) return;
        var bag = HiddenBag?.Colours;
        // PERF: nothing moves during the pass, so its rays share one picture of the boxes.
        using var burst = World.Physics.BeginRayBurst();
        foreach (var car in Yard.Cars)
        {
            if (car.Colour != TrainColor.Hidden) continue;
            if (!WayAhead.IsClear(car.Object)) continue;
            if (bag == null || bag.Count == 0)
            {
                // The bag holds one colour per hidden car; running dry means the level is authored
                // wrong. Leave the car hidden rather than inventing a colour the line cannot take.
                World.Log.Warning($"no colour left in the bag for hidden car '{car.Object.Name}'");
                continue;
            }
            int index = World.Random.Range(bag.Count);
            car.Colour = bag[index];
            Paint(car, unused);
            bag.RemoveAt(index);
        }
    }

    /// <summary>Marks every yard car free (1) or blocked (2).</summary>
    public void MarkWays()
    {
        if (Yard == null) return;
        using var burst = World.Physics.BeginRayBurst(); // PERF: as in know
        foreach (var car in Yard.Cars)
            car.WayMark = WayAhead.IsClear(car.Object) ? 1 : 2;
    }

    /// <summary>Repaints <paramref name="car"/> in its own colour and gives it the arrow; a hidden car is left alone.</summary>
    public void Paint(Car car, bool unused)
    {
        var template = TemplateFor(car.Colour);
        if (template != null) Repaint(car.Object, template, unused);
    }

    /// <summary>Gives <paramref name="car"/> the arrow sign and the body material of <paramref name="template"/>.</summary>
    public void Repaint(SceneObject car, Template template, bool unused)
    {
        var body = CarParts.BodyOf(car);
        if (body == null) return;
        var sign = CarParts.SignOf(car)?.GetComponent<SpriteRenderer>();
        if (sign != null) sign.Sprite = ArrowSprite;
        CarPaint.PaintBody(body, template);
    }

    private Template? TemplateFor(TrainColor colour) =>
        ColourTemplates.Pick(colour, Green, Yellow, Red, Pink, Purple, Indigo, Blue, Brown);
}
