/*
 * Builds the world the frame benchmark draws and supplies the same boxes as plain data. Build
 * creates the camera, sun, boxes and panel inside a world, taking the boxes from Boxes, which the
 * bare loop also reads along with the camera constants. Changing a constant or the generator
 * therefore changes both sides of the comparison alike.
 */
using System.Numerics;
using Yardmaster.Desktop.Demo;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Maths;
using Yardmaster.Engine.Rendering;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Bench;

/// <summary>The benchmark's scene: a grid of lit boxes under one camera and sun, with the demo's interface panel on top.</summary>
public static class FrameScene
{
    public const int Columns = 10;
    public const int Rows = 20;
    public const int BoxCount = Columns * Rows;
    public static readonly Vector3 CameraPosition = new(0, 26, -22);
    public static readonly Vector3 CameraTarget = new(0, 0, 1);

    public static void Build(World world)
    {
        var cam = world.CreateObject(SceneNames.MainCamera);
        cam.Transform.Position = CameraPosition;
        cam.Transform.LookAt(CameraTarget);
        cam.AddComponent<Camera>();
        var sun = world.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(55, 30, 0);
        sun.AddComponent<DirectionalLight>();
        foreach (var (position, color) in Boxes())
        {
            var box = world.CreateObject("Box");
            box.Transform.Position = position;
            box.Transform.LocalScale = new Vector3(1.1f, 0.8f, 1.6f);
            box.AddComponent<MeshRenderer>().SharedMaterial = new Material("box", color);
        }
        DemoPanel.Build(world);
    }

    /// <summary>Where the boxes stand and their colours; the bare loop draws the very same.</summary>
    public static IEnumerable<(Vector3 Position, Color Color)> Boxes()
    {
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Columns; c++)
            {
                // Runs from 0 to 0.995 over the 200 boxes, just short of a full turn of the sine
                // waves below.
                float hue = (r * Columns + c) / (float)BoxCount;
                // The grid is centred on the origin: x spans -7.2 to 7.2 and z -19.95 to 19.95.
                // Height 0.4 is half the box's 0.8, so its underside lies at zero.
                yield return (new Vector3((c - (Columns - 1) / 2f) * 1.6f, 0.4f, (r - (Rows - 1) / 2f) * 2.1f),
                    new Color(0.5f + 0.5f * MathF.Sin(hue * 6.28f), 0.5f + 0.5f * MathF.Sin(hue * 6.28f + 2.1f), 0.5f + 0.5f * MathF.Sin(hue * 6.28f + 4.2f)));
            }
    }
}
