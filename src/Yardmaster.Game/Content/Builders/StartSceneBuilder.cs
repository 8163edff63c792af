using System.Globalization;
using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Maths;
using Yardmaster.Engine.Rendering;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Content.Levels;
using Yardmaster.Game.Content.Looks;
using Yardmaster.Game.Progress;
using Yardmaster.Game.Ui;
using Yardmaster.Game.Vocabulary;
using static Yardmaster.Game.Content.Builders.InterfaceParts;

namespace Yardmaster.Game.Content.Builders;

/// <summary>
/// The start screen "start": the title, the play button that starts the game scene, the settings
/// gear and panel, and behind them a view down a long straight line on which a little train comes
/// from the horizon again and again. Like every scene it holds the progress store and the audio
/// manager; its item bar has no badges or panels of a level to set up.
/// </summary>
public static class StartSceneBuilder
{
    public const string IntroTrainName = "intro train";

    /// <summary>Where the intro train starts, far down the line; it drives 300 units towards the viewer.</summary>
    public static readonly Vector3 IntroTrainStart = new(TrackX, 0, 292);

    private const float TrackX = -3.2f;

    public static void Build(World world) => Build(world, null);

    /// <param name="additions">Builds more of the screen on its interface's canvas.</param>
    public static void Build(World world, Action<World, SceneObject>? additions)
    {
        GameScenes.BuildCommon(world);
        // This screen looks far along the line through a long lens rather than down on a yard, so
        // the train stays in sight for most of its run and leaves the picture at the bottom.
        if (world.Find(SceneNames.MainCamera) is { } camera)
        {
            camera.Transform.Position = new Vector3(0, 7f, -22);
            camera.Transform.EulerAngles = new Vector3(6, 0, 0);
            if (camera.GetComponent<Camera>() is { } lens) lens.FieldOfView = 24f;
        }

        var root = world.CreateObject(SceneNames.StartScene);
        var start = root.AddComponent<StartScreen>();
        root.AddComponent<IndicatorRefresh>();
        var navigation = world.CreateObject(SceneNames.Navigation, root);
        var bar = navigation.AddComponent<ItemBar>();
        navigation.AddComponent<PausePanel>();

        Interface(world, root, start, bar, additions);
        Scenery(world, root);
        IntroTrain(world, root);
    }

    private static void Interface(World world, SceneObject root, StartScreen start, ItemBar bar, Action<World, SceneObject>? additions)
    {
        var canvas = world.CreateObject("start interface", root);
        canvas.AddComponent(new Canvas { ReferenceSize = new Vector2(540, 960) });
        UiRect.Of(canvas).Stretch();
        canvas.AddComponent(new EscapeKeyPanels { bar = bar });

        var plate = Image(world, canvas, "title plate", InterfaceLook.Bar, 26, raycast: false);
        UiRect.Of(plate).Place(new Vector2(0.5f, 1), new Vector2(0, -190), new Vector2(500, 170));
        var title = Text(world, plate, "title", "Yardmaster", 70, Color.White, bold: true);
        UiRect.Of(title).Place(new Vector2(0.5f, 1), new Vector2(0, -64), new Vector2(480, 90));
        var subtitle = Text(world, plate, "subtitle", "Send every car to a locomotive of its colour", 24, InterfaceLook.SoftText);
        UiRect.Of(subtitle).Place(new Vector2(0.5f, 0), new Vector2(0, 34), new Vector2(480, 40));

        var play = Button(world, canvas, "play", "", InterfaceLook.Green, start.StartGame);
        UiRect.Of(play).Place(new Vector2(0.5f, 0), new Vector2(0, 250), new Vector2(300, 110));
        var label = Text(world, play, "play label", "Play", 46, Color.White, bold: true);
        UiRect.Of(label).Place(new Vector2(0.5f, 1), new Vector2(0, -42), new Vector2(280, 60));
        // The level is filled in before the first frame, once the progress store has read its keys.
        var levelLabel = Text(world, play, "play level", "Level", 24, Color.White);
        UiRect.Of(levelLabel).Place(new Vector2(0.5f, 0), new Vector2(0, 22), new Vector2(280, 30));
        Strip(world, canvas, levelLabel.GetComponent<UiText>()!);
        additions?.Invoke(world, canvas);

        // The version stands in the sky's corner, clear of the rails and the gear.
        // On a plate of its own, so it reads over a bright sky and a dark one alike.
        var versionPlate = Image(world, canvas, "version plate", InterfaceLook.Bar, 10, raycast: false);
        UiRect.Of(versionPlate).Place(new Vector2(0, 1), new Vector2(12, -12), new Vector2(170, 32), pivot: new Vector2(0, 1));
        var version = Text(world, versionPlate, "version", GameVersion.Label, 20, InterfaceLook.SoftText, align: UiTextAlignment.TopLeft);
        UiRect.Of(version).Place(new Vector2(0, 1), new Vector2(10, -3), new Vector2(160, 28), pivot: new Vector2(0, 1));

        var pause = bar.GetComponent<PausePanel>()!;
        var settings = GearButton(world, canvas, pause.OpenSettings);
        UiRect.Of(settings).Place(new Vector2(1, 1), new Vector2(-50, -50), new Vector2(64, 64));
        pause.Panel = SettingsPanelBuilder.Build(world, canvas, bar, pause: false);
    }

    public const int StripStations = 7;

    /// <summary>The progress strip above the play button: a line with a station per level around the next one.</summary>
    private static void Strip(World world, SceneObject canvas, UiText levelLabel)
    {
        var plate = Image(world, canvas, "progress", InterfaceLook.Bar, 22, raycast: false);
        UiRect.Of(plate).Place(new Vector2(0.5f, 0), new Vector2(0, 410), new Vector2(480, 130));
        var caption = Text(world, plate, "progress caption", "", 24, InterfaceLook.SoftText);
        UiRect.Of(caption).Place(new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(440, 32));
        const float pitch = 62, y = -8;
        var rail = Image(world, plate, "progress line", InterfaceLook.Track, 3, raycast: false);
        UiRect.Of(rail).Place(new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(pitch * (StripStations - 1), 6));
        var strip = plate.AddComponent(new ProgressStrip { levelLabel = levelLabel, caption = caption.GetComponent<UiText>() });
        for (int i = 0; i < StripStations; i++)
        {
            float x = (i - (StripStations - 1) / 2f) * pitch;
            // Each station is a button over its circle and number: a finger-sized place to tap.
            int index = i;
            var tap = Image(world, plate, "station " + i + " button", new Color(0, 0, 0, 0), 0);
            UiRect.Of(tap).Place(new Vector2(0.5f, 0.5f), new Vector2(x, y - 14), new Vector2(pitch - 4, 70));
            var button = tap.AddComponent<UiButton>();
            button.OnClick.Add(() => AudioSettings.In(world)?.PlayButtonSound());
            button.OnClick.Add(() => strip.Open(index));
            var station = Image(world, plate, "station " + i, InterfaceLook.Grey, 0, sprite: "circle", raycast: false);
            UiRect.Of(station).Place(new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(30, 30));
            strip.stations.Add(station.GetComponent<UiImage>()!);
            var number = Text(world, plate, "station " + i + " number", "", 20, Color.White);
            UiRect.Of(number).Place(new Vector2(0.5f, 0.5f), new Vector2(x, y - 34), new Vector2(pitch, 26));
            strip.numbers.Add(number.GetComponent<UiText>()!);
        }
        float end = pitch * (StripStations - 1) / 2 + 34;
        strip.back = Button(world, plate, "strip back", "<", InterfaceLook.Grey, () => strip.Scroll(-1), 24);
        UiRect.Of(strip.back).Place(new Vector2(0.5f, 0.5f), new Vector2(-end, y), new Vector2(26, 44));
        strip.forward = Button(world, plate, "strip forward", ">", InterfaceLook.Grey, () => strip.Scroll(1), 24);
        UiRect.Of(strip.forward).Place(new Vector2(0.5f, 0.5f), new Vector2(end, y), new Vector2(26, 44));
    }

    /// <summary>Grass to the horizon, the line with its sleepers, a second line beside it and a few trees.</summary>
    private static void Scenery(World world, SceneObject root)
    {
        var ground = world.CreateObject("ground", root);
        CarBuilder.Visual(world, "grass", ground, Mesh.Box, new Vector3(0, -0.3f, 180), new Vector3(400, 0.5f, 420), Palette.Plain("grass", 0.42f, 0.66f, 0.38f, 0.05f));
        var bed = Palette.Plain("line-bed", 0.52f, 0.47f, 0.42f, 0.05f);
        var rail = Palette.Plain("rail", 0.74f, 0.76f, 0.80f, 0.8f);
        var sleeper = Palette.Plain("sleeper", 0.36f, 0.28f, 0.22f, 0.1f);
        foreach (float x in new[] { TrackX, TrackX + 5.5f })
        {
            CarBuilder.Visual(world, "bed", ground, Mesh.Box, new Vector3(x, -0.02f, 180), new Vector3(3.2f, 0.1f, 400), bed);
            for (int side = -1; side <= 1; side += 2)
                CarBuilder.Visual(world, "rail", ground, Mesh.Box, new Vector3(x + side * 0.6f, 0.12f, 180), new Vector3(0.12f, 0.1f, 400), rail);
            for (float z = -16; z < 300; z += 1.6f)
                CarBuilder.Visual(world, "sleeper", ground, Mesh.Box, new Vector3(x, 0.04f, z), new Vector3(2.2f, 0.08f, 0.4f), sleeper);
        }

        var trunk = Palette.Plain("trunk", 0.40f, 0.28f, 0.18f, 0.1f);
        var leaves = Palette.Plain("leaves", 0.22f, 0.50f, 0.26f, 0.1f);
        (float X, float Z, float Size)[] trees =
        {
            (-10, 30, 1.3f), (-14, 55, 1.6f), (-9, 80, 1.2f), (-16, 110, 1.8f), (-11, 150, 1.5f), (-18, 200, 2f), (-12, 250, 1.6f),
            (8, 40, 1.2f), (12, 65, 1.7f), (9, 95, 1.3f), (15, 130, 1.9f), (10, 175, 1.5f), (17, 225, 2f), (11, 280, 1.7f),
        };
        foreach (var (x, z, size) in trees)
        {
            var tree = world.CreateObject("tree", ground);
            tree.Transform.Position = new Vector3(x, 0, z);
            CarBuilder.Visual(world, "trunk", tree, Mesh.Cylinder, new Vector3(0, 1.0f * size, 0), new Vector3(0.5f, 1.0f, 0.5f) * size, trunk);
            CarBuilder.Visual(world, "crown", tree, Mesh.Sphere, new Vector3(0, 2.6f * size, 0), new Vector3(2.4f, 2.6f, 2.4f) * size, leaves);
        }
    }

    /// <summary>A locomotive and three cars in the game's own shapes, turned to face the viewer, driven by <see cref="StartScreenCar"/>.</summary>
    private static void IntroTrain(World world, SceneObject root)
    {
        var train = world.CreateObject(IntroTrainName, root);
        train.Transform.Position = IntroTrainStart;
        train.Transform.EulerAngles = new Vector3(0, 180, 0);

        float length = LevelGeometry.LocomotiveLength, width = LevelGeometry.LocomotiveWidth;
        var body = world.CreateObject("locomotive", train);
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.Mesh = Shapes.LocomotiveBody;
        renderer.SharedMaterial = Palette.LocomotiveMaterial(TrainColor.Green);
        CarBuilder.Visual(world, "chimney", train, Shapes.Wheel, new Vector3(0, 2.45f, length / 2 - 0.55f), new Vector3(0.8f, 0.45f, 0.45f), Palette.DarkMetal)
            .Transform.LocalRotation = Angles.FromEuler(0, 0, 90);
        CarBuilder.Visual(world, "buffer beam", train, Mesh.Box, new Vector3(0, 0.5f, length / 2 + 0.08f), new Vector3(width, 0.34f, 0.16f), Palette.BufferRed);
        CarBuilder.Visual(world, "headlamp", train, Mesh.Box, new Vector3(0, 1.55f, length / 2), new Vector3(0.42f, 0.42f, 0.1f), Palette.Lamp);
        Wheels(world, train, new[] { -1.25f, 0f, 1.25f }, width);

        var colours = new[] { TrainColor.Red, TrainColor.Yellow, TrainColor.Blue };
        float gap = 0.5f, z = -length / 2 - gap - LevelGeometry.CarLength / 2;
        foreach (var colour in colours)
        {
            var car = world.CreateObject("car", train);
            car.Transform.LocalPosition = new Vector3(0, 0.35f, z);
            car.AddComponent(new MeshRenderer { Mesh = Shapes.CarBody, SharedMaterial = Palette.CarMaterial(colour) });
            Wheels(world, train, new[] { z - 1f, z + 1f }, LevelGeometry.CarWidth);
            z -= LevelGeometry.CarLength + gap;
        }
        train.AddComponent<StartScreenCar>();
    }

    private static void Wheels(World world, SceneObject train, float[] at, float width)
    {
        foreach (float z in at)
            foreach (float x in new[] { -width / 2 + 0.12f, width / 2 - 0.12f })
                CarBuilder.Visual(world, "wheel", train, Shapes.Wheel, new Vector3(x, 0.45f, z), new Vector3(0.18f, 0.9f, 0.9f), Palette.Wheel);
    }
}
