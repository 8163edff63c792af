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
public sealed class Car : Component
{
    /// <summary>The body that the car's mover drives, frees and freezes.</summary>
    public RigidBody? Rigidbody;
    public TrainColor Colour;
    /// <summary>1: the first thing straight ahead is not a car; 2: a car stands in the way.</summary>
    public int WayMark = 1;
    public CarContacts? Contacts;
    /// <summary>False while the car is on its way into a waiting slot.</summary>
    public bool RideEnded = true;
    /// <summary>The yard whose car list holds this car.</summary>
    public CarYard? Yard;
    public CarDriver? Driver;
    /// <summary>The depot that released the car, or whose exit area it entered last.</summary>
    public Depot? Depot;
    public bool IsChained;
    public Car? Partner;
    public SceneObject? LinkObject;
    public bool IsChainFront;
    public bool IsChainBack;
    /// <summary>False for a depot car that has not yet left its depot's exit area.</summary>
    public bool ClearOfDepot = true;
    /// <summary>True while a car just released by a depot still glides out of it.</summary>
    public bool SlidingOut;
    /// <summary>True while the car stands at a yard exit, refused by a full row, until its second try.</summary>
    public bool AwaitsSecondTry;
    public int Slot;

    protected override void OnCreated()
    {
        // Templates normally name the body; a car built without the reference still drives its own.
        Rigidbody ??= GetComponent<RigidBody>();
        Contacts = GetComponent<CarContacts>();
        Yard = Object.GetComponentInParent<CarYard>();
        Driver = GetComponent<CarDriver>();
    }

    // A car that goes away mid-route or mid-boarding stays where it is: no completion may run
    // on a car that no longer exists.
    protected override void OnDestroyed() => World.Tweens.Kill(Transform);

    /// <summary>
    /// True when nothing but scenery lies straight ahead of the car: the ray from one unit above
    /// the car along its forward axis meets no other car first.
    /// </summary>
    public bool WayIsClear() => WayAhead.IsClear(Object);
}
