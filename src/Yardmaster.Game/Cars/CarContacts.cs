using System.Collections;
using System.Numerics;
using Yardmaster.Engine.Audio;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Physics;
using Yardmaster.Engine.Sequences;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Line;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Game.Yard;
using Yardmaster.Game.Rules;

namespace Yardmaster.Game.Cars;

/// <summary>
/// What a car does when its body touches something: a yard exit (the waiting row's slot, the ride
/// there, or a second try and the no-room loss), a depot's exit area, or another car.
/// </summary>
public sealed class CarContacts : Component, ITriggerHandler, ICollisionHandler
{
    public Car? Car;
    public CarDriver? Driver;
    public WaitingRow? Row;
    public YardColours? Colours;
    public Template? ImpactEffect;
    public AudioSource? ImpactSound;
    public bool IsShaking;

    private InteractionFlags? Flags => InteractionFlags.In(World);

    protected override void OnStart()
    {
        Car = GetComponent<Car>();
        Driver = GetComponent<CarDriver>();
        Row = World.Find(SceneNames.TrainWait)?.GetComponent<WaitingRow>();
        Colours = World.Find(SceneNames.Navigation)?.GetComponent<YardColours>();
        ImpactSound = World.Find(SoundNames.Impact)?.GetComponent<AudioSource>();
        if (World.Resources.Contains("Prefabs/zhuang")) ImpactEffect = World.Resources.Load<Template>("Prefabs/zhuang");
        World.Time.TimeScale = 1f;
    }

    public void OnTriggerEnter(BoxCollider other)
    {
        var zone = other.Object;
        if (zone.GetComponent<DepotExitArea>() != null && Car != null)
            Car.Depot = zone.GetComponentInParent<Depot>();
        if (zone.GetComponent<LeftExit>() != null) ReachExit(leftRoute: true);
        if (zone.GetComponent<RightExit>() != null) ReachExit(leftRoute: false);
    }

    private void ReachExit(bool leftRoute)
    {
        if (Row == null || Car == null) return;
        // The link of a chained pair goes as its front car leaves the yard.
        if (Car.IsChainFront) CarParts.LinkOf(Object)?.SetActive(false);
        bool admitted = Row.TryAdmit(Car);
        Driver?.StopCar();
        if (admitted) HandOver(leftRoute);
        else
        {
            Car.AwaitsSecondTry = true;
            StartSequence(leftRoute ? SecondTryLeft() : SecondTryRight());
        }
    }

    /// <summary>The waiting row has given the car its slot: it rides there and is the yard's no more.</summary>
    private void HandOver(bool leftRoute)
    {
        var car = Car!;
        var row = Row!;
        car.Yard?.Cars.Remove(car);
        car.RideEnded = false;
        var target = row.Slots[car.Slot].Position;
        if (leftRoute) Driver?.RideLeftRoute(target, car.Slot);
        else Driver?.RideRightRoute(target, car.Slot);
        if (World.Find(SceneNames.TrainSort) is { } sorted) Object.SetParent(sorted, keepWorld: true);
        // Taking the body and the box away ends their trigger pairs without an exit: a depot's car
        // still inside the depot's exit area (a depot at the yard's edge) leaves it here.
        LeaveDepotArea();
        if (GetComponent<RigidBody>() is { } body) World.Destroy(body);
        if (GetComponent<BoxCollider>() is { } box) box.ColliderEnabled = false;
        Colours?.RevealClearCars(false);
        Colours?.MarkWays();
    }

    /// <summary>Second try for a slot on the left route.</summary>
    public IEnumerator SecondTryLeft() => SecondTry(leftRoute: true);

    /// <summary>Second try for a slot on the right route.</summary>
    public IEnumerator SecondTryRight() => SecondTry(leftRoute: false);

    private IEnumerator SecondTry(bool leftRoute)
    {
        yield return Wait.ForSeconds(PlayRules.SecondTrySeconds);
        if (Car != null) Car.AwaitsSecondTry = false;
        if (Row == null || Car == null) yield break;
        bool admitted = Row.TryAdmit(Car);
        Driver?.StopCar();
        if (admitted) HandOver(leftRoute);
        else StartSequence(NoRoomLoss());
    }

    /// <summary>
    /// The no-room loss: the car found no slot twice. A revive is offered while slots can still be
    /// bought, else the level is over; the level's events say which, a moment later.
    /// </summary>
    public IEnumerator NoRoomLoss()
    {
        if (Flags is { } flags) flags.Lost = true;
        World.Log.Info(LogLines.NoRoom(Object.Name));
        yield return Wait.ForSeconds(1.5);
        bool reviveOffered = Row != null && Row.OpenSlots < 7;
        LevelEvents.In(World)?.RaiseLost(new LevelLoss(LossReason.NoRoom, reviveOffered));
        if (reviveOffered && World.Find(SceneNames.Navigation) is { } navigation) Object.SetParent(navigation, keepWorld: true);
    }

    public void OnTriggerExit(BoxCollider other)
    {
        if (other.Object.GetComponent<DepotExitArea>() == null) return;
        LeaveDepotArea();
    }

    /// <summary>A depot's car that leaves the depot's exit area frees the depot to release its next car.</summary>
    private void LeaveDepotArea()
    {
        if (Car == null || Car.ClearOfDepot) return;
        if (Car.Yard is { ChangeItemRunning: true } yard)
        {
            yard.ReleaseAfterItem(Car);
            return;
        }
        World.Log.Info(LogLines.LeftDepot(Object.Name));
        Car.Depot?.ReleaseNext();
        Car.ClearOfDepot = true;
    }

    public void OnCollision(Collision collision)
    {
        var other = collision.Other.Object.GetComponent<Car>();
        if (other == null) return;
        var point = collision.Other.ClosestPoint(Transform.Position);
        StartSequence(ShowImpact(point));
        Driver?.StopCar();
        Colours?.RevealClearCars(false);
        ImpactSound?.Play();
        ChooseShake(other);
    }

    /// <summary>
    /// A car still marked as just tapped does not shake; nor does a front car of a pair, nor two
    /// chained cars that meet. Same-axis hits rock the body about X, crossing hits about Z.
    /// </summary>
    private void ChooseShake(Car other)
    {
        if (Driver == null || Car == null) return;
        if (Driver.RecentlyTapped || IsShaking) return;
        IsShaking = true;
        bool eligible = !Car.IsChainFront && !(Car.IsChained && other.IsChained);
        if (!eligible) return;
        bool sameAxis = Driver.MovesAlongX == other.Driver?.MovesAlongX;
        var strength = sameAxis ? new Vector3(20, 0, 0) : new Vector3(0, 0, 20);
        if (Object.ChildCount == 0) return;
        if (Settings.GameSettings.Of(World).ReducedMotion)
        {
            IsShaking = false;
            return;
        }
        World.Tweens.ShakeRotation((CarParts.BodyOf(Object) ?? Object).Transform, 0.5f, strength, 10, 90, fadeOut: true)
            .OnComplete(() => IsShaking = false);
    }

    /// <summary>Shows the impact effect at <paramref name="point"/>, raised by 4, for half a second.</summary>
    public IEnumerator ShowImpact(Vector3 point)
    {
        if (ImpactEffect == null) yield break;
        var effect = World.Instantiate(ImpactEffect, point + new Vector3(0, 4, 0), Transform.Rotation);
        yield return Wait.ForSeconds(0.5);
        World.Destroy(effect);
    }
}
