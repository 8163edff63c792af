/*
 * Assembles the start screen as one object tree; what happens afterwards is up to the components
 * it attaches. The shared objects come first, then a root under which the interface, the ground,
 * the parked cars and the moving train are hung. The scene and navigation components are made
 * before the buttons because the buttons take their methods as click handlers. The scenery is made
 * of box meshes at fixed positions, with the rails and the train tied together by one shared x
 * coordinate.
 */
using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Maths;
using Yardmaster.Engine.Rendering;
using Yardmaster.Engine.Ui;

namespace Yardmaster.Game.Content;

/// <summary>
/// The start screen "start": the title, the play button that starts the game scene, the settings
/// panel, and a little train running up the screen behind them.
/// </summary>
public static class StartSceneBuilder
{
    public static void Build(World world)
    {
        GameScenes.BuildCommon(world);
        var root = world.CreateObject("start");
        var start = root.AddComponent<startscene>();
        root.AddComponent<reset>();

        var navigation = world.CreateObject("navigation", root);
        var bar = navigation.AddComponent<buttoms>();

        var canvas = world.CreateObject("start interface", root);
        canvas.AddComponent(new Canvas { ReferenceSize = new Vector2(540, 960) });
        UiRect.Of(canvas).Stretch();
        var title = GameInterfaceBuilder.Text(world, canvas, "title", "Yardmaster", 72, Color.White, bold: true);
        UiRect.Of(title).Place(new Vector2(0.5f, 1), new Vector2(0, -200), new Vector2(520, 100));
        var subtitle = GameInterfaceBuilder.Text(world, canvas, "subtitle", "Send every car to a locomotive of its colour", 26, new Color(1, 1, 1, 0.9f));
        UiRect.Of(subtitle).Place(new Vector2(0.5f, 1), new Vector2(0, -270), new Vector2(500, 50));
        var play = GameInterfaceBuilder.Button(world, canvas, "play", "Play", new Color(0.25f, 0.72f, 0.35f), start.tonext);
        UiRect.Of(play).Place(new Vector2(0.5f, 0), new Vector2(0, 260), new Vector2(300, 100));
        var settings = GameInterfaceBuilder.Button(world, canvas, "settingbutton", "Settings", new Color(0.45f, 0.47f, 0.52f), bar.opensetpenel, 22);
        UiRect.Of(settings).Place(new Vector2(1, 1), new Vector2(-76, -46), new Vector2(128, 56));
        // The panel is built with the navigation component as an argument and then stored on it,
        // so the component has to exist first and only receives its panel here.
        bar.settingpanel = GameInterfaceBuilder.SettingsPanel(world, canvas, bar);

        var ground = world.CreateObject("ground", root);
        // The top of the grass lies at -0.3 + 0.5 / 2 = -0.05. The gravel below tops out at 0.01,
        // so it shows above the grass instead of being hidden in it.
        CarBuilder.Visual(world, "grass", ground, Mesh.Box, new Vector3(0, -0.3f, 10), new Vector3(140, 0.5f, 120), Palette.Plain("grass", 0.42f, 0.66f, 0.38f, 0.05f));
        const float trackX = -9f;
        // Steps by 2 to visit only -1 and 1, which puts the rails at x = -9.6 and x = -8.4, either
        // side of trackX.
        for (int i = -1; i <= 1; i += 2)
            CarBuilder.Visual(world, "rail", ground, Mesh.Box, new Vector3(trackX + i * 0.6f, 0.05f, 10), new Vector3(0.12f, 0.08f, 120), Palette.Plain("rail", 0.72f, 0.74f, 0.78f, 0.8f));

        // A few cars standing in a little yard below the title, for the look of it.
        var yard = world.CreateObject("decor yard", root);
        CarBuilder.Visual(world, "gravel", yard, Mesh.Box, new Vector3(3, -0.04f, 7), new Vector3(17, 0.1f, 11), Palette.Plain("gravel", 0.66f, 0.62f, 0.56f, 0.05f));
        var parked = new[] { TrainColor.Green, TrainColor.Pink, TrainColor.Blue, TrainColor.Yellow, TrainColor.Red, TrainColor.Purple, TrainColor.Indigo, TrainColor.Brown };
        for (int i = 0; i < parked.Length; i++)
        {
            // Fills rows of four from the left: cars 0 to 3 stand at z = 9.5 and cars 4 to 7 at z
            // = 5.3. Car 5 gives column 1, row 1, so x = 1.3. A ninth colour would start a third
            // row at z = 1.1, where its box would reach past the gravel's edge at 1.5.
            var at = new Vector3(-2.1f + (i % 4) * 3.4f, 0.8f, 9.5f - (i / 4) * 4.2f);
            CarBuilder.Visual(world, "car", yard, Mesh.Box, at, new Vector3(1.6f, 1.1f, 3.0f), Palette.CarMaterial(parked[i]));
        }

        var train = world.CreateObject("intro train", root);
        // Cars and locomotive are placed relative to this object, so moving it moves the whole
        // train. The locomotive sits at its origin and the cars trail at z = -3.4, -6.8 and -10.2.
        train.Transform.Position = new Vector3(trackX, 0, -20);
        var colours = new[] { TrainColor.Red, TrainColor.Yellow, TrainColor.Blue };
        for (int i = 0; i < colours.Length; i++)
            CarBuilder.Visual(world, "car", train, Mesh.Box, new Vector3(0, 0.8f, -3.4f * (i + 1)), new Vector3(1.6f, 1.2f, 3.0f), Palette.CarMaterial(colours[i]));
        CarBuilder.Visual(world, "locomotive", train, Mesh.Box, new Vector3(0, 1.0f, 0), new Vector3(2.2f, 1.6f, 4f), Palette.LocomotiveMaterial(TrainColor.Green));
        train.AddComponent<starttrainmove>();
    }
}
