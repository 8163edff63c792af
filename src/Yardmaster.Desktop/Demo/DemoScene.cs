/*
 * Builds the demo world in code: camera, light, ground, tracks, cars, a depot, a ball and sparks,
 * then the interface from DemoPanel and the DemoProbe that logs positions. Register hands Build to
 * the world's scene list. Solid things go through Shape, and Car adds tapping and an arrow sign to
 * a shape. Heights are chosen so that the pieces rest on each other, so moving one means moving
 * its neighbours.
 */
using System.Numerics;
using Yardmaster.Desktop.Rendering;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Maths;
using Yardmaster.Engine.Physics;
using Yardmaster.Engine.Rendering;
using Yardmaster.Engine.Particles;

namespace Yardmaster.Desktop.Demo;

/// <summary>
/// A small scene of our own that exercises every kind of drawing: lit boxes with arrow signs, a
/// cylinder with a label, a sphere, sparks, and a panel with a button, a slider and a text input. The window tests and the frame benchmark use it.
/// </summary>
public static class DemoScene
{
    public const string Name = "demo";
    /// <summary>The box whose screen position the demo logs, so that a test can look for its colour there.</summary>
    public const string ProbeBox = "RedCar";

    /// <summary>
    /// Only passes Build on as the maker of scene 0; nothing is created by this method itself.
    /// </summary>
    public static void Register(World world) => world.Scenes.Register(0, Name, Build);

    public static void Build(World world)
    {
        var cam = world.CreateObject("Main Camera");
        cam.Transform.Position = new Vector3(0, 11, -8.5f);
        cam.Transform.LookAt(new Vector3(0, 0, 0.8f));
        cam.AddComponent<Camera>().Background = new Color(0.62f, 0.78f, 0.86f);

        var sun = world.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(55, 30, 0);
        sun.AddComponent<DirectionalLight>().Intensity = 0.9f;

        // Centre -0.3 and height 0.4 put the top at -0.1, which is where the undersides of the
        // tracks lie.
        var ground = Shape(world, "Ground", Mesh.Box, new Color(0.42f, 0.55f, 0.4f), new Vector3(0, -0.3f, 0.5f), new Vector3(9, 0.4f, 13));
        // Shape gives each object a material of its own, so this changes the ground alone and the
        // lookup cannot be null.
        ground.GetComponent<MeshRenderer>()!.SharedMaterial!.Gloss = 0;

        // Five tracks at x = -3.2, -1.6, 0, 1.6 and 3.2, the same x values as the cars below.
        // Their tops are at 0, where a car with centre 0.4 and height 0.8 has its underside.
        for (int i = -2; i <= 2; i++)
            Shape(world, "Track", Mesh.Box, new Color(0.5f, 0.45f, 0.4f), new Vector3(i * 1.6f, -0.05f, 0), new Vector3(0.9f, 0.1f, 7));

        // No sign on the probe box: its middle must show its own colour.
        Car(world, ProbeBox, new Color(0.85f, 0.12f, 0.12f), new Vector3(-3.2f, 0.4f, -1.5f), 0, sign: false);
        Car(world, "BlueCar", new Color(0.15f, 0.35f, 0.9f), new Vector3(3.2f, 0.4f, -1.5f), 180);
        Car(world, "YellowCar", new Color(0.95f, 0.8f, 0.15f), new Vector3(-1.6f, 0.4f, 1.2f), 0);
        Car(world, "GreenCar", new Color(0.2f, 0.7f, 0.3f), new Vector3(0, 0.4f, -0.6f), 180);
        Car(world, "PurpleCar", new Color(0.55f, 0.25f, 0.75f), new Vector3(1.6f, 0.4f, 1.8f), 0);

        var depot = Shape(world, "Depot", Mesh.Cylinder, new Color(0.9f, 0.5f, 0.2f), new Vector3(-2.6f, 0.5f, 4.6f), new Vector3(1.4f, 1f, 1.4f));
        var label = world.CreateObject("DepotCount", depot);
        // Position, not LocalPosition: the label is given the depot's own x and z and a height of
        // 1.8, without working through the parent's scale.
        label.Transform.Position = new Vector3(-2.6f, 1.8f, 4.6f);
        label.AddComponent<TextLabel>().Text = "3";
        label.GetComponent<TextLabel>()!.Size = 0.9f;

        var ball = Shape(world, "Ball", Mesh.Sphere, new Color(0.95f, 0.95f, 0.98f), new Vector3(2.6f, 0.8f, 4.6f), new Vector3(1.4f));
        ball.GetComponent<MeshRenderer>()!.SharedMaterial!.Gloss = 0.9f;
        ball.AddComponent<DemoSpinner>();

        var sparks = world.CreateObject("Sparks");
        sparks.Transform.Position = new Vector3(2.6f, 1.6f, 4.6f);
        var burst = sparks.AddComponent<SparkBurst>();
        burst.Looping = true;
        burst.Duration = 1.2f;

        DemoPanel.Build(world);
        // The probe notes a screen size before it looks anything up and then stays quiet until the
        // size changes, so the box and the panel must exist by its first frame.
        world.CreateObject("Probe").AddComponent<DemoProbe>();
    }

    private static SceneObject Car(World world, string name, Color color, Vector3 position, float yaw, bool sign = true)
    {
        var car = Shape(world, name, Mesh.Box, color, position, new Vector3(1.1f, 0.8f, 2f));
        car.Transform.EulerAngles = new Vector3(0, yaw, 0);
        car.AddComponent<BoxCollider>();
        car.AddComponent<DemoTapTarget>();
        // Leaves before the arrow is made; the collider and the tap target are already on, so a
        // car without a sign can still be tapped.
        if (!sign) return car;
        var arrow = world.CreateObject("Arrow", car);
        // In the car's own scaled space the top is at 0.5. The extra 0.01 becomes 0.008 after the
        // height scale of 0.8, enough to keep the arrow from lying in the same plane as the roof.
        arrow.Transform.LocalPosition = new Vector3(0, 0.51f, 0);
        arrow.Transform.LocalScale = new Vector3(0.8f, 1, 0.8f);
        var sprite = arrow.AddComponent<SpriteRenderer>();
        sprite.Sprite = "arrow";
        sprite.Color = new Color(1, 1, 1, 0.9f);
        return car;
    }

    /// <summary>
    /// Makes a new material on each call, named after the object, so a later change to one shape's
    /// material leaves the others alone.
    /// </summary>
    private static SceneObject Shape(World world, string name, Mesh mesh, Color color, Vector3 position, Vector3 scale)
    {
        var o = world.CreateObject(name);
        o.Transform.Position = position;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = new Material(name, color);
        return o;
    }
}
