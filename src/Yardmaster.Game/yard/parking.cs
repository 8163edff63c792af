using Yardmaster.Engine.Core;
using Yardmaster.Engine.Rendering;

#pragma warning disable CS8981 // the game's own lower-case type name

namespace Yardmaster.Game;

/// <summary>
/// A depot: a queue of cars not yet on the tracks. Each time its waiting car drives out of the exit
/// area it releases the next one, drawn at random from the queue; a label shows how many are left, in
/// the colour of the one that comes next.
/// </summary>
public sealed class parking : Component
{
    /// <summary>The queue and templates on this object; set before the first frame.</summary>
    public parkingpool? pool;
    /// <summary>The count label (child 1, then its child 0); set before the first frame.</summary>
    public TextLabel? Text;
    /// <summary>Authored: the axis released cars drive out on.</summary>
    public bool MovingVertically;
    /// <summary>The release point (child 3); set before the first frame.</summary>
    public SceneObject? outzone;
    // public train? _train;                      the car released last
    /// <summary>Index in the queue of the car that comes out next.</summary>
    public int rand1;
    /// <summary>Authored: the object that carries the yard.</summary>
    public SceneObject? containers;

    /// <summary>Draws the next car anew and rewrites the label.</summary>
    public void refreshtext() { }

    /// <summary>Releases the next car.</summary>
    public void spawnnewtrain() { }

    /// <summary>Creates a car from <paramref name="newobj"/> and slides it to the release point.</summary>
    public void spawn(Template newobj) { }

    // public SceneObject? returnobj(TrainColor color) => null;   a car at the depot, registered nowhere
}
