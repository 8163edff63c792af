#pragma warning disable CS8981 // the game's own lower-case type name
using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Physics;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Game.Yard;

namespace Yardmaster.Game.Cars;

/// <summary>
/// The car record: colour, whether its way ahead is clear, chain partner, owning yard and waiting
/// slot. Other components read and write these fields directly; the car itself does little.
/// </summary>
public sealed class train : Component
{
    /// <summary>The car's animation controller, as authored; nothing in the game drives it.</summary>
    public Component? _animator;
    /// <summary>The body that the car's mover drives, frees and freezes.</summary>
    public RigidBody? _rigidbody;
    public TrainColor _traincolor;
    /// <summary>1: the first thing straight ahead is not a car; 2: a car stands in the way.</summary>
    public int _trainlevel = 1;
    public TrainCollisionHandler? _collisionHandler;
    public static int _carScore = 10;
    /// <summary>False while the car is on its way into a waiting slot.</summary>
    public bool animationend = true;
    /// <summary>The yard whose car list holds this car.</summary>
    public TrainContainer? continer;
    public Trainmove? move;
    /// <summary>The depot that released the car, or whose exit area it entered last.</summary>
    public parking? park;
    public bool islink;
    public train? linktrain;
    public SceneObject? linkobj;
    public bool link_f;
    public bool link_b;
    /// <summary>False for a depot car that has not yet left its depot's exit area.</summary>
    public bool isfree = true;
    /// <summary>True while a car just released by a depot still glides out of it.</summary>
    public bool tempspawn;
    public int waitnum;

    public RigidBody? Rigidbody => _rigidbody;
    public Component? Animator => _animator;
    public TrainCollisionHandler? CollisionHandler => _collisionHandler;
    public int CarScore => _carScore;

    protected override void OnCreated()
    {
        // Templates normally name the body; a car built without the reference still drives its own.
        _rigidbody ??= GetComponent<RigidBody>();
        _collisionHandler = GetComponent<TrainCollisionHandler>();
        continer = Object.GetComponentInParent<TrainContainer>();
        move = GetComponent<Trainmove>();
    }

    // A car that goes away mid-route or mid-boarding stays where it is: no completion may run
    // on a car that no longer exists.
    protected override void OnDestroyed() => World.Tweens.Kill(Transform);

    /// <summary>
    /// True when nothing but scenery lies straight ahead of the car: the ray from one unit above
    /// the car along its forward axis meets no other car first.
    /// </summary>
    public bool rayget() => WayAhead.IsClear(Object);
}
