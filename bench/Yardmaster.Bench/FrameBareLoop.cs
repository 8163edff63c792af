/*
 * Draws the benchmark's boxes as immediate Raylib cubes, one complete frame per call. Scene runs
 * first and turns the shared box list into parallel arrays, which Frame then reads by index.
 */
using System.Numerics;
using Raylib_cs;
using Yardmaster.Desktop.Rendering;

namespace Yardmaster.Bench;

/// <summary>The yardstick: the same boxes drawn the plainest way Raylib offers, with nothing of ours in between.</summary>
public static class FrameBareLoop
{
    public static void Frame(Camera3D camera, Color[] colors, Vector3[] positions)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(140, 191, 153, 255));
        Raylib.BeginMode3D(camera);
        // The size repeats the scale set in FrameScene.Build; change both together or the two
        // loops draw different boxes.
        for (int i = 0; i < positions.Length; i++) Raylib.DrawCube(positions[i], 1.1f, 0.8f, 1.6f, colors[i]);
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    public static (Camera3D, Color[], Vector3[]) Scene()
    {
        var boxes = FrameScene.Boxes().ToArray();
        var camera = new Camera3D(FrameScene.CameraPosition, FrameScene.CameraTarget, Vector3.UnitY, 60, CameraProjection.Perspective);
        return (camera, boxes.Select(b => RaylibColors.From(b.Color)).ToArray(), boxes.Select(b => b.Position).ToArray());
    }
}
