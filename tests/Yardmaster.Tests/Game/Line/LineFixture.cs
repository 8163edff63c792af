using System.Numerics;
using Yardmaster.Engine.Audio;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Hosting;
using Yardmaster.Engine.Physics;
using Yardmaster.Engine.Rendering;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Line;
using Yardmaster.Game.Progress;
using Yardmaster.Game.Ui;
using Yardmaster.Game.Vocabulary;
using Color = Yardmaster.Engine.Maths.Color;

namespace Yardmaster.Tests.Game.Line;

/// <summary>
/// A small level with only the line and the waiting area: a straight track along +Z from the spawn
/// point through the incoming zone and the stop zone to the end of the line, eight slots beside it,
/// the panels, sounds and flags that the line talks to. Cars are placed into slots directly, the way
/// their route leaves them.
/// </summary>
internal sealed class LineFixture
{
    // Far enough apart for the zone timing at 30 units a second: a locomotive moving up from the
    // incoming zone needs longer than 0.8 s to reach the stop zone, a new one longer than 0.9 s to
    // reach the incoming zone.
    public const float SpawnZ = 0f, IncomingZ = 40f, StopZ = 80f, EndZ = 200f;
    public const float LocomotiveHalfLength = 2f;

    public HeadlessHost Host { get; } = new();
    public World World => Host.World;
    public TrainWaitContainer Area = null!;
    public Stopzone Stop = null!;
    public inzone Incoming = null!;
    public Trainheadcontainer Line = null!;
    public Trainhead_spawner Spawner = null!;
    public move_stop Flags = null!;
    public MeshRenderer SignPanel = null!;
    public SceneObject RevivePrice = null!;
    public SceneObject ReviveSaving = null!;
    public SceneObject Sort = null!;
    public readonly Dictionary<string, AudioSource> Sounds = new();
    public readonly List<SceneObject> Locks = new();

    public CanvasGroup Panel(string name) => Host.FindRequired(name).GetComponent<CanvasGroup>()!;
    public IReadOnlyList<SceneObject> Live => Line.n_trainheads;

    /// <summary>
    /// Builds the level with <paramref name="placed"/> locomotives on the track, front one first, the
    /// colours <paramref name="toCome"/> for the spawner, and the progress store at <paramref name="money"/>.
    /// </summary>
    public static LineFixture Start(TrainColor[] placed, TrainColor[] toCome, int money = 100)
    {
        var f = new LineFixture();
        f.World.Random.Seed(7);
        f.Host.RegisterScene(0, "game", w => f.Build(w, placed, toCome));
        f.Host.LoadScene(0);
        itemmanager.Instance.money = money;
        return f;
    }

    private void Build(World w, TrainColor[] placed, TrainColor[] toCome)
    {
        w.CreateObject("itemmanager").AddComponent<itemmanager>();
        Flags = w.CreateObject("move_stop").AddComponent<move_stop>();
        foreach (var name in new[] { "mingdi", "win", "lose", "manle", "jieshang" })
            Sounds[name] = Sound(w.CreateObject(name));
        foreach (var name in new[] { "winPanel", "againPanel", "failedPanel" })
            w.CreateObject(name).AddComponent<CanvasGroup>().Hide();
        RevivePrice = w.CreateObject("fhImage");
        ReviveSaving = w.CreateObject("fhsave");
        w.CreateObject("lihua").AddComponent<Fireworks>();
        Sort = w.CreateObject("trainsort");

        var navigation = w.CreateObject("navigation");
        Line = navigation.AddComponent<Trainheadcontainer>();
        navigation.AddComponent<buttoms>();
        foreach (var colour in Enum.GetValues<TrainColor>())
            if (colour != TrainColor.Unknow) Line.Trainheadobjs.Add(LocomotiveTemplate(colour));

        var spawn = w.CreateObject("spawnpoint");
        spawn.Transform.Position = new Vector3(0, 0, SpawnZ);
        Spawner = spawn.AddComponent<Trainhead_spawner>();
        Spawner.container = Line;
        Spawner.pools.AddRange(toCome);

        Incoming = Zone(w, "incoming zone", IncomingZ).AddComponent<inzone>();
        var sign = w.CreateObject("sign");
        sign.AddComponent<MeshRenderer>().SharedMaterial = new Material("sign", Color.White);
        SignPanel = w.CreateObject("sign panel", sign).AddComponent<MeshRenderer>();
        SignPanel.SharedMaterial = new Material("blank", Color.Black);
        Incoming.Brand = sign;
        Stop = Zone(w, "stop zone", StopZ).AddComponent<Stopzone>();
        Stop._inzone = Incoming;
        Zone(w, "end of the line", EndZ).AddComponent<destroyzone>();

        var waiting = w.CreateObject("trainwait");
        Area = waiting.AddComponent<TrainWaitContainer>();
        Area.zone = Stop;
        Area.zonein = Incoming;
        for (int i = 0; i < TrainWaitContainer.MostSlots; i++)
        {
            var slot = w.CreateObject("slot " + i, waiting);
            slot.Transform.Position = new Vector3(12, 0, 60 + 3 * i);
            Area.Trains.Add(slot.Transform);
        }
        for (int i = 0; i < 4; i++)
        {
            var lockObject = w.CreateObject("lock " + i, waiting);
            Locks.Add(lockObject);
            Area.suo.Add(lockObject);
        }

        // Front locomotive first, each one 15 units behind the one ahead, all short of the incoming zone.
        for (int i = 0; i < placed.Length; i++)
        {
            var template = Line.Trainheadobjs[(int)placed[i] - 1];
            var locomotive = w.Instantiate(template, new Vector3(0, 0, IncomingZ - 10 - 15 * i));
            Line.n_trainheads.Add(locomotive);
        }
    }

    private static SceneObject Zone(World w, string name, float z)
    {
        var o = w.CreateObject(name);
        o.Transform.Position = new Vector3(0, 0, z);
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(6, 4, 2);
        return o;
    }

    private static AudioSource Sound(SceneObject o)
    {
        var source = o.AddComponent<AudioSource>();
        source.Clip = new AudioClip(o.Name, new float[64]);
        return source;
    }

    public static Color ColourOf(TrainColor c) => new((int)c / 8f, 1f - (int)c / 8f, 0.5f);

    private static Template LocomotiveTemplate(TrainColor colour) => new("locomotive " + colour, w =>
    {
        var o = w.CreateObject("locomotive " + colour);
        var body = o.AddComponent<RigidBody>();
        body.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        // The zones are trigger volumes; the locomotive's own box is solid, so the pair is seen.
        o.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2 * LocomotiveHalfLength);
        var head = o.AddComponent<train_head>();
        head._trainheadcolor = colour;
        head._rigidbody = body;
        o.AddComponent<train_headmove>();
        o.AddComponent<TrainheadCollisionHandler>();
        var engineSound = Sound(o);
        engineSound.Loop = true;
        engineSound.PlayOnCreated = true;
        w.CreateObject("body", o).AddComponent<MeshRenderer>().SharedMaterial = new Material(colour.ToString(), ColourOf(colour));
        for (int i = 0; i < 3; i++)
        {
            var socket = w.CreateObject("socket " + i, o);
            socket.Transform.LocalPosition = new Vector3(0, 0, -4 - 3 * i);
            head.tTrains.Add(socket);
        }
        return o;
    });

    /// <summary>
    /// Puts a car of <paramref name="colour"/> into <paramref name="slot"/> the way routing does (listed by
    /// slot, counted), and, when it has <paramref name="arrived"/>, leaves it standing there.
    /// </summary>
    public train PlaceCar(TrainColor colour, int slot, bool arrived = true)
    {
        var o = World.CreateObject($"car {colour} {slot}", Sort);
        var body = World.CreateObject("body", o);
        var arrow = World.CreateObject("arrow", body);
        World.CreateObject("shine", arrow);
        World.CreateObject("marker", arrow);
        var car = o.AddComponent<train>();
        car._traincolor = colour;
        car.waitnum = slot;
        car.animationend = arrived;
        o.Transform.Position = Area.Trains[slot].Position;
        int index = Area.childtrain.FindIndex(c => c.waitnum > slot);
        Area.childtrain.Insert(index < 0 ? Area.childtrain.Count : index, car);
        Area.tnum++;
        return car;
    }

    public static SceneObject Marker(train car) => car.Object.GetChild(0).GetChild(0).GetChild(1);

    public train_head Head(int liveIndex) => Live[liveIndex].GetComponent<train_head>()!;

    /// <summary>Runs until the stop zone has a locomotive standing in it, then returns that locomotive.</summary>
    public train_head RunUntilBoardingOpens()
    {
        Assert.True(Host.RunUntil(() => Stop.enable, 20), "no locomotive stopped at the stop zone");
        return Stop.stoptrain!;
    }
}
