#pragma warning disable CS8981 // the game's own lower-case type name
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Rendering;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Game.Yard;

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

    protected override void OnStart()
    {
        know(false);
        changetrainlevel();
    }

    /// <summary>Reveals every hidden car whose way ahead is clear; the flag has no effect.</summary>
    public void know(bool btmflag)
    {
        if (container == null) return;
        var bag = pool?.unknowcolorpools;
        // PERF: nothing moves during the pass, so its rays share one picture of the boxes.
        using var burst = World.Physics.BeginRayBurst();
        foreach (var car in container.Trains)
        {
            if (car._traincolor != TrainColor.Unknow) continue;
            if (!WayAhead.IsClear(car.Object)) continue;
            if (bag == null || bag.Count == 0)
            {
                // The bag holds one colour per hidden car; running dry means the level is authored
                // wrong. Leave the car hidden rather than inventing a colour the line cannot take.
                World.Log.Warning($"no colour left in the bag for hidden car '{car.Object.Name}'");
                continue;
            }
            int index = World.Random.Range(bag.Count);
            car._traincolor = bag[index];
            change_color(car, btmflag);
            bag.RemoveAt(index);
        }
    }

    /// <summary>Marks every yard car free (1) or blocked (2).</summary>
    public void changetrainlevel()
    {
        if (container == null) return;
        using var burst = World.Physics.BeginRayBurst(); // PERF: as in know
        foreach (var car in container.Trains)
            car._trainlevel = WayAhead.IsClear(car.Object) ? 1 : 2;
    }

    /// <summary>Repaints <paramref name="t"/> in its own colour and gives it the arrow; a hidden car is left alone.</summary>
    public void change_color(train t, bool btmflag)
    {
        var template = TemplateFor(t._traincolor);
        if (template != null) chagetrain(t.Object, template, btmflag);
    }

    /// <summary>Gives <paramref name="old"/> the arrow sign and the body material of <paramref name="newobj"/>.</summary>
    public void chagetrain(SceneObject old, Template newobj, bool btmflag)
    {
        var body = CarParts.BodyOf(old);
        if (body == null) return;
        var sign = CarParts.SignOf(old)?.GetComponent<SpriteRenderer>();
        if (sign != null) sign.Sprite = jiantou;
        CarPaint.PaintBody(body, newobj);
    }

    private Template? TemplateFor(TrainColor colour) =>
        ColourTemplates.Pick(colour, Green, Yellow, Red, Pink, Purple, Indigo, Blue, Brown);
}
