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
public sealed class TrainCollisionHandler : Component, ITriggerHandler, ICollisionHandler
{
    public train? _car;
    public Trainmove? _mover;
    public TrainWaitContainer? _wait;
    public know_color? change;
    public SceneObject? endpanel;
    public Template? _particle;
    public AudioSource? audio;
    public AudioSource? audiolose;
    public bool isshaking;

    private move_stop? Flags => move_stop.instance is { } flags && flags.World == World ? flags : null;

    protected override void OnStart()
    {
        _car = GetComponent<train>();
        _mover = GetComponent<Trainmove>();
        _wait = World.Find(SceneNames.TrainWait)?.GetComponent<TrainWaitContainer>();
        change = World.Find(SceneNames.Navigation)?.GetComponent<know_color>();
        endpanel = World.Find(SceneNames.AgainPanel);
        audio = World.Find(SoundNames.Impact)?.GetComponent<AudioSource>();
        audiolose = World.Find(SoundNames.Lose)?.GetComponent<AudioSource>();
        if (World.Resources.Contains("Prefabs/zhuang")) _particle = World.Resources.Load<Template>("Prefabs/zhuang");
        World.Time.TimeScale = 1f;
    }

    public void OnTriggerEnter(BoxCollider other)
    {
        var zone = other.Object;
        if (zone.GetComponent<P_outzone>() != null && _car != null)
            _car.park = zone.GetComponentInParent<parking>();
        if (zone.GetComponent<outzone>() != null) ReachExit(leftRoute: true);
        if (zone.GetComponent<rightoutzone>() != null) ReachExit(leftRoute: false);
    }

    private void ReachExit(bool leftRoute)
    {
        if (_wait == null || _car == null) return;
        int slot = ChooseSlot(fromExit: true);
        _mover?.StopCar();
        if (slot < _wait.maxnum) HandOver(leftRoute);
        else StartSequence(leftRoute ? rechangel() : rechanger());
    }

    /// <summary>The smallest slot that no waiting car holds; the count of waiting cars when none is free.</summary>
    private int ChooseSlot(bool fromExit)
    {
        var car = _car!;
        var wait = _wait!;
        if (fromExit && car.link_f) CarParts.LinkOf(Object)?.SetActive(false);
        car.waitnum = wait.tnum;
        if (wait.childtrain.Count > 0)
        {
            var free = new List<int>();
            for (int n = 0; n < wait.maxnum; n++) free.Add(n);
            foreach (var waiting in wait.childtrain)
            {
                if (!free.Remove(waiting.waitnum)) World.Log.Error("waitNum错误" + waiting.waitnum);
            }
            if (free.Count > 0) car.waitnum = free[0];
        }
        return car.waitnum;
    }

    private void HandOver(bool leftRoute)
    {
        var car = _car!;
        var wait = _wait!;
        car.continer?.Trains.Remove(car);
        car.animationend = false;
        // By the slot rule every smaller slot is taken, so the index fits; a list already out of
        // step with its slots (logged above) must not make the hand-over throw.
        wait.childtrain.Insert(Math.Min(car.waitnum, wait.childtrain.Count), car);
        World.Log.Info(car.waitnum.ToString());
        var target = wait.Trains[car.waitnum].Position;
        if (leftRoute) _mover?.Movetrain(target, car.waitnum);
        else _mover?.Movetrainright(target, car.waitnum);
        wait.tnum++;
        World.Log.Info(wait.tnum.ToString());
        if (Flags is { } flags)
        {
            if (wait.childtrain.Count == wait.maxnum) flags.isclickfail = true;
            else if (wait.childtrain.Count < wait.maxnum) flags.isclickfail = false;
        }
        if (World.Find(SceneNames.TrainSort) is { } sorted) Object.SetParent(sorted, keepWorld: true);
        // Taking the body and the box away ends their trigger pairs without an exit: a depot's car
        // still inside the depot's exit area (a depot at the yard's edge) leaves it here.
        LeaveDepotArea();
        if (GetComponent<RigidBody>() is { } body) World.Destroy(body);
        if (GetComponent<BoxCollider>() is { } box) box.ColliderEnabled = false;
        change?.know(false);
        change?.changetrainlevel();
    }

    /// <summary>Second try for a slot on the left route.</summary>
    public IEnumerator rechangel() => SecondTry(leftRoute: true);

    /// <summary>Second try for a slot on the right route.</summary>
    public IEnumerator rechanger() => SecondTry(leftRoute: false);

    private IEnumerator SecondTry(bool leftRoute)
    {
        yield return Wait.ForSeconds(0.9);
        if (_wait == null || _car == null) yield break;
        int slot = ChooseSlot(fromExit: false);
        _mover?.StopCar();
        if (slot < _wait.maxnum) HandOver(leftRoute);
        else StartSequence(failedgame());
    }

    /// <summary>The no-room failure: the revive offer while slots can still be bought, else the failure panel.</summary>
    public IEnumerator failedgame()
    {
        if (Flags is { } flags) flags.islose = true;
        World.Log.Info("trainlose");
        yield return Wait.ForSeconds(1.5);
        if (_wait != null && _wait.maxnum < 7)
        {
            var navigation = World.Find(SceneNames.Navigation);
            navigation?.GetComponent<buttoms>()?.openfhpanel();
            ShowPanel(endpanel);
            if (navigation != null) Object.SetParent(navigation, keepWorld: true);
        }
        else
        {
            audiolose?.Play();
            ShowPanel(World.Find(SceneNames.FailedPanel));
        }
    }

    private static void ShowPanel(SceneObject? panel) => panel?.GetComponent<CanvasGroup>()?.Show();

    public void OnTriggerExit(BoxCollider other)
    {
        if (other.Object.GetComponent<P_outzone>() == null) return;
        LeaveDepotArea();
    }

    /// <summary>A depot's car that leaves the depot's exit area frees the depot to release its next car.</summary>
    private void LeaveDepotArea()
    {
        if (_car == null || _car.isfree) return;
        if (_car.continer is { usingitem: true } yard)
        {
            yard.ReleaseAfterItem(_car);
            return;
        }
        World.Log.Info("out!");
        _car.park?.spawnnewtrain();
        _car.isfree = true;
    }

    public void OnCollision(Collision collision)
    {
        var other = collision.Other.Object.GetComponent<train>();
        if (other == null) return;
        var point = collision.Other.ClosestPoint(Transform.Position);
        StartSequence(particle(point));
        _mover?.StopCar();
        change?.know(false);
        audio?.Play();
        ChooseShake(other);
    }

    /// <summary>
    /// A car still marked as just tapped does not shake; nor does a front car of a pair, nor two
    /// chained cars that meet. Same-axis hits rock the body about X, crossing hits about Z.
    /// </summary>
    private void ChooseShake(train other)
    {
        if (_mover == null || _car == null) return;
        if (_mover.isclick || isshaking) return;
        isshaking = true;
        bool eligible = !_car.link_f && !(_car.islink && other.islink);
        if (!eligible) return;
        bool sameAxis = _mover._isMovingVertically == other.move?._isMovingVertically;
        var strength = sameAxis ? new Vector3(20, 0, 0) : new Vector3(0, 0, 20);
        if (Object.ChildCount == 0) return;
        World.Tweens.ShakeRotation((CarParts.BodyOf(Object) ?? Object).Transform, 0.5f, strength, 10, 90, fadeOut: true)
            .OnComplete(() => isshaking = false);
    }

    /// <summary>Shows the impact effect at <paramref name="point"/>, raised by 4, for half a second.</summary>
    public IEnumerator particle(Vector3 point)
    {
        if (_particle == null) yield break;
        var effect = World.Instantiate(_particle, point + new Vector3(0, 4, 0), Transform.Rotation);
        yield return Wait.ForSeconds(0.5);
        World.Destroy(effect);
    }
}
