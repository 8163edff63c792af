using System.Collections;
using System.Numerics;
using Yardmaster.Engine.Audio;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Physics;
using Yardmaster.Engine.Sequences;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Line;
using Yardmaster.Game.Ui;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Game.Yard;

namespace Yardmaster.Game.Cars;

/// <summary>
/// What a car does when its body touches something: a yard exit (slot choice and hand-over to the
/// waiting area, or a second try and the no-room failure), a depot's exit area, or another car.
/// </summary>
public sealed class CarContacts : Component, ITriggerHandler, ICollisionHandler
{
    public Car? Car;
    public CarDriver? Driver;
    public WaitingRow? Row;
    public YardColours? Colours;
    public SceneObject? RevivePanel;
    public Template? ImpactEffect;
    public AudioSource? ImpactSound;
    public AudioSource? LoseSound;
    public bool IsShaking;

    private InteractionFlags? Flags => InteractionFlags.In(World);

    protected override void OnStart()
    {
        Car = GetComponent<Car>();
        Driver = GetComponent<CarDriver>();
        Row = World.Find(SceneNames.TrainWait)?.GetComponent<WaitingRow>();
        Colours = World.Find(SceneNames.Navigation)?.GetComponent<YardColours>();
        RevivePanel = World.Find(SceneNames.AgainPanel);
        ImpactSound = World.Find(SoundNames.Impact)?.GetComponent<AudioSource>();
        LoseSound = World.Find(SoundNames.Lose)?.GetComponent<AudioSource>();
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
        int slot = ChooseSlot(fromExit: true);
        Driver?.StopCar();
        if (slot < Row.OpenSlots) HandOver(leftRoute);
        else StartSequence(leftRoute ? SecondTryLeft() : SecondTryRight());
    }

    /// <summary>The smallest slot that no waiting car holds; the count of waiting cars when none is free.</summary>
    private int ChooseSlot(bool fromExit)
    {
        var car = Car!;
        var wait = Row!;
        if (fromExit && car.IsChainFront) CarParts.LinkOf(Object)?.SetActive(false);
        car.Slot = wait.CarCount;
        if (wait.Cars.Count > 0)
        {
            var free = new List<int>();
            for (int n = 0; n < wait.OpenSlots; n++) free.Add(n);
            foreach (var waiting in wait.Cars)
            {
                if (!free.Remove(waiting.Slot)) World.Log.Error("waitNum错误" + waiting.Slot);
            }
            if (free.Count > 0) car.Slot = free[0];
        }
        return car.Slot;
    }

    private void HandOver(bool leftRoute)
    {
        var car = Car!;
        var wait = Row!;
        car.Yard?.Cars.Remove(car);
        car.RideEnded = false;
        // By the slot rule every smaller slot is taken, so the index fits; a list already out of
        // step with its slots (logged above) must not make the hand-over throw.
        wait.Cars.Insert(Math.Min(car.Slot, wait.Cars.Count), car);
        World.Log.Info(car.Slot.ToString());
        var target = wait.Slots[car.Slot].Position;
        if (leftRoute) Driver?.RideLeftRoute(target, car.Slot);
        else Driver?.RideRightRoute(target, car.Slot);
        wait.CarCount++;
        World.Log.Info(wait.CarCount.ToString());
        if (Flags is { } flags)
        {
            if (wait.Cars.Count == wait.OpenSlots) flags.RowFull = true;
            else if (wait.Cars.Count < wait.OpenSlots) flags.RowFull = false;
        }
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
        yield return Wait.ForSeconds(0.9);
        if (Row == null || Car == null) yield break;
        int slot = ChooseSlot(fromExit: false);
        Driver?.StopCar();
        if (slot < Row.OpenSlots) HandOver(leftRoute);
        else StartSequence(NoRoomLoss());
    }

    /// <summary>The no-room failure: the revive offer while slots can still be bought, else the failure panel.</summary>
    public IEnumerator NoRoomLoss()
    {
        if (Flags is { } flags) flags.Lost = true;
        World.Log.Info("trainlose");
        yield return Wait.ForSeconds(1.5);
        if (Row != null && Row.OpenSlots < 7)
        {
            var navigation = World.Find(SceneNames.Navigation);
            navigation?.GetComponent<ItemBar>()?.PrepareRevivePanel();
            ShowPanel(RevivePanel);
            if (navigation != null) Object.SetParent(navigation, keepWorld: true);
        }
        else
        {
            LoseSound?.Play();
            ShowPanel(World.Find(SceneNames.FailedPanel));
        }
    }

    private static void ShowPanel(SceneObject? panel) => panel?.GetComponent<CanvasGroup>()?.Show();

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
        World.Log.Info("out!");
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
