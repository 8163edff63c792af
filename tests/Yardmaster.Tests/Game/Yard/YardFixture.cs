/*
 * Builds a small yard for tests in two stages. The chained calls that place cars, walls, trigger
 * volumes and depots only queue actions, and Build runs them in one batch between making the zones
 * and locomotive and adding the yard component, then runs a frame. Yard, Palette, Zone and the
 * like are null until Build, and Cars and Depots are empty, so StandingColour, BagColours, Before
 * and Paint must be set first. WaitingLoco and Remove act on the built world. The look readers
 * find a car's parts by child index, so they depend on the order in which MakeCar creates them.
 */
using System.Numerics;
using Yardmaster.Engine.Audio;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Hosting;
using Yardmaster.Engine.Maths;
using Yardmaster.Engine.Physics;
using Yardmaster.Engine.Rendering;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Content.Looks;
using Yardmaster.Game.Line;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Game.Yard;

namespace Yardmaster.Tests.Game.Yard;

/// <summary>
/// A small yard on a headless host: the palette and its bag on "navigation", the yard with the cars a
/// test places, a stop zone and an incoming zone, a standing locomotive and optional depots. Cars
/// head along +Z unless turned; two cars in one column, 2 units apart, block the one behind.
/// </summary>
internal sealed class YardFixture
{
    public const string HiddenSign = "hidden-sign";
    /// <summary>
    /// Also handed to the palette as its jiantou, so Sign can be compared with this one name for
    /// arrows from either source.
    /// </summary>
    public const string Arrow = "arrow";

    /// <summary>
    /// Run in the order queued: Inactive looks its car up by name, so it has to be queued after the
    /// Car call that places it.
    /// </summary>
    private readonly List<Action> _parts = new();
    /// <summary>
    /// Filled as the queued depot actions run; its count numbers the next depot, and Build copies
    /// it into the yard's Parks afterwards.
    /// </summary>
    private readonly List<parking> _depots = new();

    /// <summary>
    /// Seeds the world's random source before anything is built, so draws made during Build already
    /// follow the seed. Each colour but Unknow gets a paint template.
    /// </summary>
    public YardFixture(int seed = 1)
    {
        Host = new HeadlessHost();
        TrainWaitContainer.iszb = false; // shared by every world; an earlier test may have left it set
        World.Random.Seed(seed);
        foreach (TrainColor c in Enum.GetValues<TrainColor>())
            if (c != TrainColor.Unknow) Paint[c] = PaintTemplate(c);
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    /// <summary>
    /// Read once by Build, which hands the entries to the palette; a test that wants another
    /// template has to swap it in before that.
    /// </summary>
    public Dictionary<TrainColor, Template> Paint { get; } = new();
    public SceneObject YardObject { get; private set; } = null!;
    public TrainContainer Yard { get; private set; } = null!;
    public know_color Palette { get; private set; } = null!;
    public colorpool Bag { get; private set; } = null!;
    public Stopzone Zone { get; private set; } = null!;
    public inzone Incoming { get; private set; } = null!;
    public train_head Loco { get; private set; } = null!;
    public TrainWaitContainer WaitingArea { get; private set; } = null!;
    public List<SceneObject> Sockets { get; } = new();
    public Dictionary<string, train> Cars { get; } = new();
    public IReadOnlyList<parking> Depots => _depots;

    /// <summary>The locomotive standing at the stop zone (boarding open) and its colour.</summary>
    public TrainColor? StandingColour { get; set; } = TrainColor.Yellow;
    /// <summary>
    /// Copied into the bag by Build; afterwards a test changes Bag.unknowcolorpools itself.
    /// </summary>
    public TrainColor[] BagColours { get; set; } = Array.Empty<TrainColor>();

    /// <summary>
    /// Throws for a name that was not placed, and for every name before Build has run the queued
    /// actions.
    /// </summary>
    public train this[string name] => Cars[name];

    /// <summary>
    /// YardObject is read when the action runs, not when it is queued, because it is still null at
    /// that time. Names should be unique: a second car of the same name takes over the entry in
    /// Cars while the first object stays in the yard.
    /// </summary>
    public YardFixture Car(string name, TrainColor colour, float x, float z, float heading = 0) =>
        Part(() => Cars[name] = MakeCar(World, name, colour, YardObject, new Vector3(x, 0, z), heading).GetComponent<train>()!);

    /// <summary>Switches a placed car off before the yard is made.</summary>
    public YardFixture Inactive(string name) => Part(() => Cars[name].Object.SetActive(false));

    /// <summary>A solid box that is not a car.</summary>
    public YardFixture Wall(float x, float z) => Part(() =>
    {
        var wall = World.CreateObject("wall");
        wall.Transform.Position = new Vector3(x, 0, z);
        wall.AddComponent<BoxCollider>().Size = new Vector3(1, 4, 1);
    });

    /// <summary>A trigger volume such as a zone.</summary>
    public YardFixture Volume(float x, float z) => Part(() =>
    {
        var volume = World.CreateObject("volume");
        volume.Transform.Position = new Vector3(x, 0, z);
        var box = volume.AddComponent<BoxCollider>();
        box.Size = new Vector3(1, 4, 1);
        box.IsTrigger = true;
        volume.AddComponent<outzone>();
    });

    /// <summary>A depot at (x, z) whose cars slide to (x, z + 3) and drive along Z.</summary>
    public YardFixture Depot(float x, float z, params TrainColor[] queue) => Part(() =>
    {
        // The count is read before this depot is added, so the first one is "depot0" with the
        // label "count0".
        var depot = World.CreateObject("depot" + _depots.Count);
        depot.Transform.Position = new Vector3(x, 0, z);
        World.CreateObject("shed", depot);
        var board = World.CreateObject("board", depot);
        var label = World.CreateObject("count" + _depots.Count, board);
        label.AddComponent<TextLabel>().Color = new Color(0.5f, 0.5f, 0.5f);
        var exit = World.CreateObject("exit", depot);
        // Local to the depot, which is not turned: a depot at (5, 0) has its exit, and the release
        // point below, at (5, 3).
        exit.Transform.LocalPosition = new Vector3(0, 0, 3);
        var exitBox = exit.AddComponent<BoxCollider>();
        exitBox.IsTrigger = true;
        exitBox.Size = new Vector3(1, 2, 2);
        exit.AddComponent<P_outzone>();
        var release = World.CreateObject("release", depot);
        release.Transform.LocalPosition = new Vector3(0, 0, 3);
        var pool = depot.AddComponent<parkingpool>();
        pool.parkingpools.AddRange(queue);
        // The pool gets templates that make whole cars, unlike the palette, whose templates make
        // only a painted mesh.
        foreach (var (colour, template) in CarTemplates()) SetTemplate(pool, colour, template);
        var d = depot.AddComponent<parking>();
        // The yard object exists by now but has no TrainContainer yet; Build adds that after all
        // queued actions.
        d.containers = YardObject;
        _depots.Add(d);
    });

    /// <summary>
    /// Queues the action and returns the fixture for chaining; nothing is created in the world
    /// until Build.
    /// </summary>
    private YardFixture Part(Action build)
    {
        _parts.Add(build);
        return this;
    }

    /// <summary>Scene content made before the level's own objects (for example stored resources).</summary>
    public Action<World>? Before { get; set; }

    /// <summary>Builds everything in one batch, like a level instance, and runs the first frame.</summary>
    public YardFixture Build()
    {
        // The order inside matters: objects that later steps refer to come first, and links that
        // need the yard component come last.
        World.RunBatch(() =>
        {
            Before?.Invoke(World);
            World.CreateObject("flags").AddComponent<move_stop>();
            var navigation = World.CreateObject("navigation");
            Bag = navigation.AddComponent<colorpool>();
            Bag.unknowcolorpools.AddRange(BagColours);
            Palette = navigation.AddComponent<know_color>();
            Palette.pool = Bag;
            Palette.jiantou = Arrow;
            foreach (var (paint, template) in Paint) SetTemplate(Palette, paint, template);

            World.CreateObject("spawnpoint").AddComponent<Trainhead_spawner>();
            WaitingArea = World.CreateObject("trainwait").AddComponent<TrainWaitContainer>();
            // A new float array holds zeros, so the clip is silent; the yard's sound source exists
            // without anything to hear.
            World.CreateObject("manle").AddComponent<AudioSource>().Clip = new AudioClip("full", new float[64], 44100);

            var stop = World.CreateObject("stopzone");
            // Far from cars placed near the origin. The standing locomotive below shares this
            // point, and the incoming zone lies 30 units further along Z.
            stop.Transform.Position = new Vector3(100, 0, 100);
            Zone = stop.AddComponent<Stopzone>();
            var incoming = World.CreateObject("incoming");
            incoming.Transform.Position = new Vector3(100, 0, 130);
            Incoming = incoming.AddComponent<inzone>();
            Zone._inzone = Incoming;

            var loco = World.CreateObject("loco");
            loco.Transform.Position = new Vector3(100, 0, 100);
            Loco = loco.AddComponent<train_head>();
            World.CreateObject("locobody", loco);
            for (int i = 0; i < 3; i++)
            {
                var socket = World.CreateObject("socket" + i, loco);
                // Sockets trail behind the locomotive at local z -3, -6 and -9, which is world z
                // 97, 94 and 91 as it stands unturned at z 100.
                socket.Transform.LocalPosition = new Vector3(0, 0, -3 * (i + 1));
                socket.Transform.LocalRotation = Angles.FromEuler(0, 90, 0);
                Sockets.Add(socket);
                // The same objects in the same order as Sockets, so index i means the same place
                // in both lists.
                Loco.tTrains.Add(socket);
            }
            // With no standing colour the locomotive object is still made, but the zone is not
            // opened and holds no train.
            if (StandingColour is { } colour)
            {
                Loco._trainheadcolor = colour;
                // Zone and locomotive each keep a colour of their own, so both are set to the same
                // value.
                Zone._trainheadcolor = colour;
                Zone.enable = true;
                Zone.stoptrain = Loco;
            }

            // Must exist before the queued actions run, since cars are created as its children and
            // depots keep a reference to it.
            YardObject = World.CreateObject("yard");
            foreach (var build in _parts) build();
            // Added only now, so that the cars, including those switched off by Inactive, are in
            // place before the yard component is.
            Yard = YardObject.AddComponent<TrainContainer>();
            Yard.zone = Zone;
            Yard.Inzone = Incoming;
            // Copies the list, so it has to follow the queued actions that fill it.
            Yard.Parks.AddRange(_depots);
            // The palette was made before the yard, so this link can only be closed here.
            Palette.container = Yard;
        });
        Host.Frame();
        return this;
    }

    /// <summary>A locomotive waiting at the incoming zone (armed), of this colour.</summary>
    public train_head WaitingLoco(TrainColor colour)
    {
        // Gets no sockets and no place of its own; only the zone's fields make it the waiting one.
        // Needs Build first, as Incoming is null until then.
        var o = World.CreateObject("waiting");
        var head = o.AddComponent<train_head>();
        head._trainheadcolor = colour;
        Incoming.enable = true;
        Incoming.stoptrain = head;
        Incoming._trainheadcolor = colour;
        return head;
    }

    /// <summary>Takes a car out of the yard the way a departure does, at the end of this frame.</summary>
    public void Remove(string name)
    {
        // The car leaves the yard's list before its object is destroyed, and the frame then
        // completes the removal. Its entry in Cars stays, so the name still finds the removed car.
        var car = Cars[name];
        Yard.Trains.Remove(car);
        World.Destroy(car.Object);
        Host.Frame();
    }

    /// <summary>
    /// Makes a fresh set of templates on each enumeration. The cars they create have no parent and
    /// stand at the origin, unturned.
    /// </summary>
    public IEnumerable<(TrainColor, Template)> CarTemplates()
    {
        foreach (TrainColor c in Enum.GetValues<TrainColor>())
            if (c != TrainColor.Unknow)
            {
                var colour = c;
                yield return (colour, new Template("car-" + colour, w => MakeCar(w, "depotcar-" + colour, colour, null, Vector3.Zero, 0)));
            }
    }

    // ---- cars and their looks ---------------------------------------------------------------

    public static Material MaterialOf(TrainColor colour) => new(colour.ToString(), new Color((int)colour / 8f, 0.5f, 0.5f));

    /// <summary>
    /// Child order is a contract: the car holds body (0) and volume (1), body holds sign (0), and
    /// sign holds roof (0) and marker (1). BodyLook, Sign and MarkerShown walk these indexes, and
    /// Chain relies on the car having two children.
    /// </summary>
    public static SceneObject MakeCar(World world, string name, TrainColor colour, SceneObject? parent, Vector3 position, float heading)
    {
        var car = world.CreateObject(name, parent);
        car.Transform.Position = position;
        car.Transform.Rotation = Angles.FromEuler(0, heading, 0);
        var box = car.AddComponent<BoxCollider>();
        box.Center = new Vector3(0, 0.75f, 0);
        // Raised by half its height, the box spans y 0 to 1.5. At 1.8 long it reaches 0.9 each
        // way, so cars 2 units apart in a column leave a gap of 0.2.
        box.Size = new Vector3(1, 1.5f, 1.8f);
        var body = car.AddComponent<RigidBody>();
        body.Constraints = RigidbodyConstraints.FreezeAll;
        var record = car.AddComponent<train>();
        record._traincolor = colour;
        record._rigidbody = body;
        car.AddComponent<Trainmove>();

        var shell = world.CreateObject("body", car);
        // BodyLook returns the material's name: "hidden" for an Unknow car, otherwise the colour's
        // own name such as "Red".
        shell.AddComponent<MeshRenderer>().SharedMaterial = colour == TrainColor.Unknow
            ? new Material("hidden", Color.White)
            : MaterialOf(colour);
        var sign = world.CreateObject("sign", shell);
        sign.AddComponent<SpriteRenderer>().Sprite = colour == TrainColor.Unknow ? HiddenSign : Arrow;
        world.CreateObject("roof", sign);
        world.CreateObject("marker", sign);
        world.CreateObject("volume", car);
        return car;
    }

    /// <summary>Gives a yard car a chained partner; the front car gets the visible link as child 2.</summary>
    public static void Chain(train front, train back)
    {
        // Both cars point at each other, but link_f goes to the front car only and link_b to the
        // back car only. Positions are left alone, so the caller places the pair.
        front.islink = back.islink = true;
        front.link_f = true;
        back.link_b = true;
        front.linktrain = back;
        back.linktrain = front;
        front.World.CreateObject("link-" + front.Object.Name, front.Object);
    }

    public static string BodyLook(train car) => car.Object.GetChild(0).GetComponent<MeshRenderer>()!.Material.Name;
    public static string Sign(train car) => car.Object.GetChild(0).GetChild(0).GetComponent<SpriteRenderer>()!.Sprite!;
    /// <summary>
    /// Reads the marker's own switch, so it does not tell whether a parent is switched off.
    /// </summary>
    public static bool MarkerShown(train car) => car.Object.GetChild(0).GetChild(0).GetChild(1).ActiveSelf;

    private static Template PaintTemplate(TrainColor colour) => new("paint-" + colour, w =>
    {
        var o = w.CreateObject("paint-" + colour);
        o.AddComponent<MeshRenderer>().SharedMaterial = MaterialOf(colour);
        return o;
    });

    /// <summary>
    /// Unknow matches no case and leaves the palette unchanged. A colour added to the enum needs a
    /// case here and in the pool's overload below, or its template is silently dropped.
    /// </summary>
    private static void SetTemplate(know_color palette, TrainColor colour, Template t)
    {
        switch (colour)
        {
            case TrainColor.Green: palette.Green = t; break;
            case TrainColor.Yellow: palette.Yellow = t; break;
            case TrainColor.Red: palette.Red = t; break;
            case TrainColor.Pink: palette.Pink = t; break;
            case TrainColor.Purple: palette.Purple = t; break;
            case TrainColor.Indigo: palette.Indigo = t; break;
            case TrainColor.Blue: palette.Blue = t; break;
            case TrainColor.Brown: palette.Brown = t; break;
        }
    }

    private static void SetTemplate(parkingpool pool, TrainColor colour, Template t)
    {
        switch (colour)
        {
            case TrainColor.Green: pool.Green = t; break;
            case TrainColor.Yellow: pool.Yellow = t; break;
            case TrainColor.Red: pool.Red = t; break;
            case TrainColor.Pink: pool.Pink = t; break;
            case TrainColor.Purple: pool.Purple = t; break;
            case TrainColor.Indigo: pool.Indigo = t; break;
            case TrainColor.Blue: pool.Blue = t; break;
            case TrainColor.Brown: pool.Brown = t; break;
        }
    }
}
