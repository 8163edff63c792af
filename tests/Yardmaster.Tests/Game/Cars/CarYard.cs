using System.Numerics;
using Yardmaster.Engine.Audio;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Hosting;
using Yardmaster.Engine.Maths;
using Yardmaster.Engine.Paths;
using Yardmaster.Engine.Physics;
using Yardmaster.Engine.Rendering;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Line;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Game.Yard;

namespace Yardmaster.Tests.Game.Cars;

/// <summary>
/// A small yard seen from above: a camera, the interaction flags, a waiting area with eight slots
/// along z = 40, the two routes, the refusal message and the sounds the cars look up. Cars drive
/// on the ground plane; heading 0 drives towards +Z.
/// </summary>
internal sealed class CarYard
{
    public const int SlotCount = 8;

    public readonly HeadlessHost Host;
    public readonly move_stop Flags;
    public readonly TrainWaitContainer Wait;
    public readonly WaypointPath Left;
    public readonly WaypointPath Right;
    public readonly UiText Tips;
    public readonly AudioSource TapSound;
    public readonly AudioSource CrashSound;
    public readonly SceneObject Trainsort;
    public readonly TrainContainer Yard;

    public CarYard(float frameSeconds = HeadlessHost.DefaultFrameSeconds)
    {
        Host = new HeadlessHost(frameSeconds: frameSeconds);
        var camera = W.CreateObject("camera");
        camera.Transform.Position = new Vector3(0, 80, 0);
        camera.Transform.Rotation = Angles.FromEuler(90, 0, 0);
        camera.AddComponent<Camera>();

        Flags = W.CreateObject("flags").AddComponent<move_stop>();

        var wait = W.CreateObject("trainwait");
        Wait = wait.AddComponent<TrainWaitContainer>();
        Wait.maxnum = 5; // as every level starts
        for (int slot = 0; slot < SlotCount; slot++)
        {
            var s = W.CreateObject("slot" + slot, wait);
            s.Transform.Position = SlotPosition(slot);
            s.Transform.Rotation = Angles.FromEuler(0, 90, 0);
            Wait.Trains.Add(s.Transform);
        }

        // Each route runs from the yard's edge through four lead-in points to one point per slot:
        // the left one ends at slots 0..7, the right one at slots 7..0.
        Left = AddPath("path2", Enumerable.Range(0, SlotCount).Select(SlotPosition), from: -1);
        Right = AddPath("path1", Enumerable.Range(0, SlotCount).Reverse().Select(SlotPosition), from: 1);

        Tips = W.CreateObject("tips1 ").AddComponent<UiText>();
        Tips.Color = new Color(1, 0, 0, 0);
        TapSound = AddSound("dianjihuoche");
        CrashSound = AddSound("zhuangche");
        AddSound("chexiangxingshi");
        AddSound("lose");
        Trainsort = W.CreateObject("trainsort");
        Yard = W.CreateObject("yard").AddComponent<TrainContainer>();
    }

    public World W => Host.World;

    public static Vector3 SlotPosition(int slot) => new(-14 + 4 * slot, 0, 40);

    /// <summary>The lead-in points of a route, before its slot points.</summary>
    public static Vector3 LeadIn(int side, int index) => new(side * 16, 0, 20 + 4 * index);

    private WaypointPath AddPath(string name, IEnumerable<Vector3> slotPoints, int from)
    {
        var route = W.CreateObject(name).AddComponent<WaypointPath>();
        for (int n = 0; n < 4; n++) route.Points.Add(LeadIn(from, n));
        route.Points.AddRange(slotPoints);
        return route;
    }

    private AudioSource AddSound(string name)
    {
        var source = W.CreateObject(name).AddComponent<AudioSource>();
        source.Clip = new AudioClip(name, new float[64]);
        return source;
    }

    /// <summary>A car with its body (child 0), sign and marker, a box and a body frozen in place.</summary>
    public train AddCar(string name, Vector3 position, float heading = 0, TrainColor color = TrainColor.Red)
    {
        train car = null!;
        W.RunBatch(() =>
        {
            var o = W.CreateObject(name, Yard.Object);
            o.Transform.Position = position;
            o.Transform.Rotation = Angles.FromEuler(0, heading, 0);
            var look = W.CreateObject("body", o);
            look.AddComponent<MeshRenderer>();
            W.CreateObject("sign", look).AddComponent<SpriteRenderer>();
            W.CreateObject("marker", look);
            var body = o.AddComponent<RigidBody>();
            body.Constraints = RigidbodyConstraints.FreezeAll;
            o.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 4);
            var mover = o.AddComponent<Trainmove>();
            // What the yard works out from the heading: 0 and 180 drive along Z, anything else along X.
            mover._isMovingVertically = !(heading == 0 || heading == 180);
            o.AddComponent<TrainCollisionHandler>();
            car = o.AddComponent<train>();
            car._rigidbody = body;
            car._traincolor = color;
        });
        Yard.Trains.Add(car);
        return car;
    }

    public static void Chain(train front, train back)
    {
        front.islink = back.islink = true;
        front.link_f = true;
        back.link_b = true;
        front.linktrain = back;
        back.linktrain = front;
        // The visible link hangs under the front car as its child 2, after the body and the underframe.
        front.World.CreateObject("underframe", front.Object);
        front.World.CreateObject("link", front.Object);
    }

    /// <summary>A car already sitting in a waiting slot (it only needs its record for the slot rules).</summary>
    public train AddWaitingCar(int slot, TrainColor color = TrainColor.Blue)
    {
        var car = W.CreateObject("waiting" + slot).AddComponent<train>();
        car.waitnum = slot;
        car._traincolor = color;
        Wait.childtrain.Add(car);
        Wait.tnum++;
        return car;
    }

    /// <summary>A yard exit: a trigger wall across the yard at <paramref name="z"/>.</summary>
    public SceneObject AddExit(bool left, float z)
    {
        var exit = W.CreateObject(left ? "exit-left" : "exit-right");
        exit.Transform.Position = new Vector3(0, 0, z);
        var box = exit.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(40, 4, 1);
        if (left) exit.AddComponent<outzone>();
        else exit.AddComponent<rightoutzone>();
        return exit;
    }

    /// <summary>A panel with a canvas group, hidden, that the failure paths show.</summary>
    public CanvasGroup AddPanel(string name)
    {
        var group = W.CreateObject(name).AddComponent<CanvasGroup>();
        group.Hide();
        return group;
    }

    public void Tap(train car) => Host.Tap(car.Object);

    public void Advance(double seconds) => Host.Advance(seconds);

    public bool IsMoving(train car) => car.move!.IsMoving;
}
