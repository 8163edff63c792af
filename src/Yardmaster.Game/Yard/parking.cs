#pragma warning disable CS8981 // the game's own lower-case type name
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Maths;
using Yardmaster.Engine.Rendering;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Line;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Game.Yard;

/// <summary>
/// A depot: a queue of cars not yet on the tracks. Each time its waiting car drives out of the exit
/// area it releases the next one, drawn at random from the queue; a label shows how many are left, in
/// the colour of the one that comes next.
/// </summary>
public sealed class parking : Component
{
    /// <summary>How long a released car takes to slide from the depot to its release point.</summary>
    public const float SlideSeconds = 0.5f;

    /// <summary>The queue and templates on this object; set before the first frame.</summary>
    public parkingpool? pool;
    /// <summary>The count label (child 1, then its child 0); set before the first frame.</summary>
    public TextLabel? Text;
    /// <summary>Authored: the axis released cars drive out on.</summary>
    public bool MovingVertically;
    /// <summary>The release point (child 3); set before the first frame.</summary>
    public SceneObject? outzone;
    /// <summary>The car released last.</summary>
    public train? _train;
    /// <summary>Index in the queue of the car that comes out next.</summary>
    public int rand1;
    /// <summary>Authored: the object that carries the yard.</summary>
    public SceneObject? containers;

    private List<TrainColor> Queue => pool!.parkingpools;

    protected override void OnStart()
    {
        pool = GetComponent<parkingpool>();
        var labelObject = DepotParts.CountOf(Object);
        Text = labelObject?.GetComponent<TextLabel>();
        if (labelObject != null) World.Log.Info(labelObject.Name);
        Text!.Text = Queue.Count.ToString();
        outzone = DepotParts.ReleaseOf(Object);
        rand1 = World.Random.Range(Queue.Count);
        // An empty depot keeps its authored label colour until something redraws it.
        if (Queue.Count > 0) PaintLabel(Queue[rand1]);
    }

    /// <summary>Draws the next car anew and rewrites the label.</summary>
    public void refreshtext()
    {
        if (Queue.Count == 0)
        {
            Text!.Text = "0";
            Text.Color = Color.White;
            rand1 = 0;
            return;
        }
        int index = World.Random.Range(Queue.Count);
        PaintLabel(Queue[index]);
        rand1 = index;
        Text!.Text = Queue.Count.ToString();
    }

    /// <summary>Releases the next car.</summary>
    public void spawnnewtrain()
    {
        if (Queue.Count == 0)
        {
            Text!.Color = Color.White;
            return;
        }
        // The preview index is redrawn whenever the queue changes; should a caller have shrunk the
        // queue behind our back, draw again rather than reach past its end.
        if (rand1 < 0 || rand1 >= Queue.Count) rand1 = World.Random.Range(Queue.Count);
        var template = pool!.TemplateFor(Queue[rand1]);
        if (template != null) spawn(template);
        Queue.RemoveAt(rand1);
        Text!.Text = Queue.Count.ToString();
        if (Queue.Count == 0)
        {
            Text.Color = Color.White;
            return;
        }
        rand1 = World.Random.Range(Queue.Count);
        PaintLabel(Queue[rand1]);
    }

    /// <summary>Creates a car from <paramref name="newobj"/> and slides it to the release point.</summary>
    public void spawn(Template newobj)
    {
        var carObject = World.Instantiate(newobj, Transform.Position, Transform.Rotation);
        _train = carObject.GetComponent<train>();
        if (_train == null)
        {
            World.Log.Error($"depot '{Object.Name}': template '{newobj.Name}' is not a car");
            World.Destroy(carObject);
            return;
        }
        if (_train.move != null) _train.move._isMovingVertically = MovingVertically;
        _train.isfree = false;
        _train.tempspawn = true;
        _train.park = this;
        var target = (outzone ?? DepotParts.ReleaseOf(Object) ?? Object).Transform.Position;
        World.Tweens.Move(carObject.Transform, target, SlideSeconds).OnComplete(() =>
        {
            // Whichever car this depot released last is the one that just came to rest.
            if (_train != null) _train.tempspawn = false;
        });
        if (containers != null)
        {
            carObject.SetParent(containers);
            var yard = containers.GetComponent<TrainContainer>();
            if (yard != null)
            {
                yard.Trains.Add(_train);
                _train.continer = yard;
            }
        }
    }

    /// <summary>A car of <paramref name="color"/> at the depot, registered nowhere; none for a hidden colour.</summary>
    public SceneObject? returnobj(TrainColor color)
    {
        var template = pool?.TemplateFor(color);
        return template == null ? null : World.Instantiate(template, Transform.Position, Transform.Rotation);
    }

    private void PaintLabel(TrainColor next)
    {
        if (LabelColour(next) is { } colour) Text!.Color = colour;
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
