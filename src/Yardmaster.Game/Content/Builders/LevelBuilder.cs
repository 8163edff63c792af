using System.Numerics;
using Yardmaster.Engine.Audio;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Rendering;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Content.Levels;
using Yardmaster.Game.Content.Sounds;
using Yardmaster.Game.Line;
using Yardmaster.Game.Look;
using Yardmaster.Game.Progress;
using Yardmaster.Game.Ui;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Game.Yard;

namespace Yardmaster.Game.Content.Builders;

/// <summary>
/// Turns a checked level into a template that builds the level's whole object tree, with every
/// component's authored fields set, the way an authored level template would be instantiated:
/// <code>
/// level        LevelRoot
///   flags        InteractionFlags, LevelEvents
///   navigation   ItemBar, YardColours, HiddenColourBag, LocomotiveList (no children of its own)
///   line         zones, sign, spawnpoint, the locomotives standing on the line
///   trainwait    slots and locks
///   trainsort    parent of the cars on their way into the waiting row
///   yard         CarYard and its cars; tracks, depots, exits, path1, path2
///   sounds       one audio source per game sound
///   lihua        the fireworks of a win
///   interface    the in-level interface
///   scenery
/// </code>
/// </summary>
public static class LevelBuilder
{
    /// <summary>The sounds the components find by name, each on an object of its own.</summary>
    public static readonly string[] SoundObjects = { SoundNames.Tap, SoundNames.Drive, SoundNames.Impact, SoundNames.Board, SoundNames.Full, SoundNames.Whistle, SoundNames.Win, SoundNames.Lose };

    /// <summary>The win's fireworks burst in the cars' colours, with white among them.</summary>
    private static readonly Engine.Maths.Color[] FireworkColours =
    {
        CarPalette.Car(TrainColor.Red), CarPalette.Car(TrainColor.Yellow), CarPalette.Car(TrainColor.Blue),
        CarPalette.Car(TrainColor.Green), CarPalette.Car(TrainColor.Pink), new(1f, 1f, 1f),
    };

    public static Template Build(LevelFile level) =>
        new($"level {level.Number} ({level.SourceName})", w => BuildTree(w, level));

    private static SceneObject BuildTree(World world, LevelFile level)
    {
        var geometry = new LevelGeometry(level.RowCount, level.ColumnCount);
        var root = world.CreateObject(level.Number > 0 ? $"level {level.Number}" : "level");
        root.AddComponent<LevelRoot>();
        // First of the level's components, so the camera stands where it will before anything
        // (the tutorial's finger, for one) works out where things are on screen.
        root.AddComponent(Framing(geometry));
        var flags = world.CreateObject("flags", root);
        flags.AddComponent<InteractionFlags>();
        flags.AddComponent<LevelEvents>();

        var navigation = world.CreateObject(SceneNames.Navigation, root);
        var bar = navigation.AddComponent<ItemBar>();
        navigation.AddComponent<TutorialSchedule>();
        navigation.AddComponent<EndPanels>();
        navigation.AddComponent<Shop>();
        navigation.AddComponent<PausePanel>();
        var palette = navigation.AddComponent<YardColours>();
        var bag = navigation.AddComponent<HiddenColourBag>();
        var locomotives = navigation.AddComponent<LocomotiveList>();
        bag.Colours = level.HiddenBag.ToList();

        var line = LineBuilder.Build(world, root, level, locomotives);
        var wait = WaitingAreaBuilder.Build(world, root, line.Stop, line.Incoming);
        world.CreateObject(SceneNames.TrainSort, root);
        var yard = YardBuilder.Build(world, root, level, geometry);
        yard.Yard.Stop = line.Stop;
        yard.Yard.Incoming = line.Incoming;

        palette.HiddenBag = bag;
        palette.Yard = yard.Yard;
        palette.ArrowSprite = CarBuilder.ArrowSprite;
        palette.Red = CarBuilder.Template(TrainColor.Red);
        palette.Purple = CarBuilder.Template(TrainColor.Purple);
        palette.Green = CarBuilder.Template(TrainColor.Green);
        palette.Pink = CarBuilder.Template(TrainColor.Pink);
        palette.Yellow = CarBuilder.Template(TrainColor.Yellow);
        palette.Indigo = CarBuilder.Template(TrainColor.Indigo);
        palette.Blue = CarBuilder.Template(TrainColor.Blue);
        palette.Brown = CarBuilder.Template(TrainColor.Brown);

        var sounds = world.CreateObject("sounds", root);
        foreach (var name in SoundObjects)
        {
            var source = world.CreateObject(name, sounds).AddComponent<AudioSource>();
            source.Clip = GameSounds.ByName(name);
            source.MixerGroup = GameAudio.SoundGroup;
        }

        var fireworks = world.CreateObject(SceneNames.Fireworks, root);
        fireworks.Transform.Position = new Vector3(0, 8, LevelGeometry.SlotRowZ);
        fireworks.AddComponent<Fireworks>().Colours = FireworkColours;

        bar.Yard = yard.Yard;
        bar.Row = wait;
        var canvas = GameInterfaceBuilder.Build(world, root, bar, level.Number, level.Title, level);
        wait.GetComponent<FullRowCue>()!.Tip = canvas.FindChild(GameInterfaceBuilder.RowTipName)?.GetComponent<UiText>();
        SceneryBuilder.Build(world, root, geometry);
        return root;
    }

    /// <summary>What the level's camera must keep in view, from the level's own geometry.</summary>
    private static LevelFraming Framing(LevelGeometry g)
    {
        var framing = new LevelFraming { angles = GameScenes.LevelCameraAngles };
        void Block(List<Vector3> into, Vector3 min, Vector3 max)
        {
            for (int i = 0; i < 8; i++)
                into.Add(new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z));
        }
        // The yard with its ring, as high as a depot's roof.
        float ring = LevelGeometry.ExitGap + LevelGeometry.ExitThickness;
        var yardMin = new Vector3(g.XMin - ring, 0, g.ZMin - ring);
        var yardMax = new Vector3(g.XMax + ring, 2.8f, g.ZMax + ring);
        Block(framing.mustShow, yardMin, yardMax);
        Block(framing.yard, yardMin, yardMax with { Y = 0 });
        // The two routes from the ring up to the bays, with a car riding them.
        foreach (var point in g.LeftRoute.Concat(g.RightRoute))
            Block(framing.mustShow, point - new Vector3(0.9f, 0, 0.9f), point + new Vector3(0.9f, 1.6f, 0.9f));
        // The waiting bays, with cars in them.
        var lastSlot = LevelGeometry.SlotPosition(LevelGeometry.SlotCount - 1);
        Block(framing.mustShow, new Vector3(-lastSlot.X - 1.3f, 0, LevelGeometry.SlotRowZ - 1.9f), new Vector3(lastSlot.X + 1.3f, 1.6f, LevelGeometry.SlotRowZ + 1.9f));
        // The standing locomotive and its three cars behind it.
        float front = LevelGeometry.StopZoneEntryX, centre = front + LevelGeometry.LocomotiveLength / 2;
        float back = centre + LevelGeometry.SocketOffsets[^1] + LevelGeometry.CarLength / 2 + 0.3f;
        Block(framing.mustShow, new Vector3(front - 0.3f, 0, LevelGeometry.LineZ - 1.2f), new Vector3(back, 2.8f, LevelGeometry.LineZ + 1.2f));
        // The sign of the next colour with its caption.
        var sign = LineBuilder.SignPosition;
        Block(framing.mustShow, sign + new Vector3(-LineBuilder.SignCaptionReach, 0, -0.7f), sign + new Vector3(0.8f, 3.2f, 0.7f));
        return framing;
    }
}
