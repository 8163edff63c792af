using Yardmaster.Engine.Core;
using Yardmaster.Engine.Maths;
using Yardmaster.Engine.Rendering;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Line;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Game.Rules;

namespace Yardmaster.Game.Yard;

/// <summary>
/// A depot: a queue of cars not yet on the tracks. Each time its waiting car drives out of the exit
/// area it releases the next one, drawn at random from the queue; a label shows how many are left, in
/// the colour of the one that comes next.
/// </summary>
public sealed class Depot : Component
{

    /// <summary>The queue and templates on this object; set before the first frame.</summary>
    public DepotStock? Stock;
    /// <summary>The count label (child 1, then its child 0); set before the first frame.</summary>
    public TextLabel? CountLabel;
    /// <summary>Authored: the axis released cars drive out on.</summary>
    public bool MovesAlongX;
    /// <summary>The release point (child 3); set before the first frame.</summary>
    public SceneObject? ReleasePoint;
    /// <summary>The car released last.</summary>
    public Car? LastReleased;
    /// <summary>Index in the queue of the car that comes out next.</summary>
    public int NextIndex;
    /// <summary>Authored: the object that carries the yard.</summary>
    public SceneObject? YardObject;

    private List<TrainColor> Queue => Stock!.Queue;

    protected override void OnStart()
    {
        Stock = GetComponent<DepotStock>();
        var labelObject = DepotParts.CountOf(Object);
        CountLabel = labelObject?.GetComponent<TextLabel>();
        CountLabel!.Text = Queue.Count.ToString();
        World.Log.Info(LogLines.DepotQueued(Object.Name, Queue.Count));
        ReleasePoint = DepotParts.ReleaseOf(Object);
        NextIndex = World.Random.Range(Queue.Count);
        // An empty depot keeps its authored label colour until something redraws it.
        if (Queue.Count > 0) PaintLabel(Queue[NextIndex]);
    }

    /// <summary>Draws the next car anew and rewrites the label.</summary>
    public void RedrawNext()
    {
        if (Queue.Count == 0)
        {
            CountLabel!.Text = "0";
            CountLabel.Color = Color.White;
            NextIndex = 0;
            return;
        }
        int index = World.Random.Range(Queue.Count);
        PaintLabel(Queue[index]);
        NextIndex = index;
        CountLabel!.Text = Queue.Count.ToString();
    }

    /// <summary>Releases the next car.</summary>
    public void ReleaseNext()
    {
        if (Queue.Count == 0)
        {
            CountLabel!.Color = Color.White;
            return;
        }
        // The preview index is redrawn whenever the queue changes; should a caller have shrunk the
        // queue behind our back, draw again rather than reach past its end.
        if (NextIndex < 0 || NextIndex >= Queue.Count) NextIndex = World.Random.Range(Queue.Count);
        var template = Stock!.TemplateFor(Queue[NextIndex]);
        if (template != null) Release(template);
        Queue.RemoveAt(NextIndex);
        CountLabel!.Text = Queue.Count.ToString();
        if (Queue.Count == 0)
        {
            CountLabel.Color = Color.White;
            return;
        }
        NextIndex = World.Random.Range(Queue.Count);
        PaintLabel(Queue[NextIndex]);
    }

    /// <summary>Creates a car from <paramref name="template"/> and slides it to the release point.</summary>
    public void Release(Template template)
    {
        var carObject = World.Instantiate(template, Transform.Position, Transform.Rotation);
        LastReleased = carObject.GetComponent<Car>();
        if (LastReleased == null)
        {
            World.Log.Error($"depot '{Object.Name}': template '{template.Name}' is not a car");
            World.Destroy(carObject);
            return;
        }
        if (LastReleased.Driver != null) LastReleased.Driver.MovesAlongX = MovesAlongX;
        LastReleased.ClearOfDepot = false;
        LastReleased.SlidingOut = true;
        LastReleased.Depot = this;
        var target = (ReleasePoint ?? DepotParts.ReleaseOf(Object) ?? Object).Transform.Position;
        World.Tweens.Move(carObject.Transform, target, PlayRules.DepotSlideSeconds).OnComplete(() =>
        {
            // Whichever car this depot released last is the one that just came to rest.
            if (LastReleased != null) LastReleased.SlidingOut = false;
        });
        if (YardObject != null)
        {
            carObject.SetParent(YardObject);
            var yard = YardObject.GetComponent<CarYard>();
            if (yard != null)
            {
                yard.Cars.Add(LastReleased);
                LastReleased.Yard = yard;
            }
        }
    }

    /// <summary>A car of <paramref name="colour"/> at the depot, registered nowhere; none for a hidden colour.</summary>
    public SceneObject? MakeCar(TrainColor colour)
    {
        var template = Stock?.TemplateFor(colour);
        return template == null ? null : World.Instantiate(template, Transform.Position, Transform.Rotation);
    }

    private void PaintLabel(TrainColor next)
    {
        if (LabelColour(next) is { } colour) CountLabel!.Color = colour;
    }

    /// <summary>The count label's colour for the car that comes out next; none for a hidden one.</summary>
    public static Color? LabelColour(TrainColor next) => next switch
    {
        TrainColor.Green => new Color(0f, 1f, 0f, 1f),
        TrainColor.Yellow => new Color(1f, 0.92156863f, 0.015686275f, 1f),
        TrainColor.Red => new Color(1f, 0f, 0f, 1f),
        TrainColor.Pink => new Color(1f, 0.47843137f, 0.7882353f, 1f),
        TrainColor.Purple => new Color(0.75686276f, 0.49411765f, 0.98039216f, 1f),
        TrainColor.Indigo => new Color(0f, 1f, 1f, 1f),
        TrainColor.Blue => new Color(0f, 0f, 1f, 1f),
        TrainColor.Brown => new Color(0.5568628f, 0.21568628f, 0.24705882f, 1f),
        _ => null,
    };
}
