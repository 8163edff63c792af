using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Rendering;
using Yardmaster.Game.Content.Levels;
using Yardmaster.Game.Content.Looks;

namespace Yardmaster.Game.Content.Builders;

/// <summary>The ground, the gravel of the yard with its exit ring and the waiting row's platform: for the eye only.</summary>
public static class SceneryBuilder
{
    private static readonly Material ExitRing = Palette.Plain("exit ring", 0.61f, 0.57f, 0.52f, 0.05f);

    public static void Build(World world, SceneObject root, LevelGeometry geometry)
    {
        var scenery = world.CreateObject("scenery", root);
        CarBuilder.Visual(world, "ground", scenery, Mesh.Box, new Vector3(0, -0.3f, 10), new Vector3(140, 0.5f, 90),
            Palette.Plain("grass", 0.42f, 0.66f, 0.38f, 0.05f));
        float margin = LevelGeometry.ExitGap + LevelGeometry.ExitThickness;
        var yardSize = new Vector3(geometry.XMax - geometry.XMin + 2 * margin, 0.1f, geometry.ZMax - geometry.ZMin + 2 * margin);
        CarBuilder.Visual(world, "gravel", scenery, Mesh.Box, new Vector3(0, -0.04f, LevelGeometry.YardCentreZ), yardSize,
            Palette.Plain("gravel", 0.66f, 0.62f, 0.56f, 0.05f));
        // The ring the cars leave the yard by, a shade darker than the gravel: the exits show without
        // drawing the eye away from the cars.
        float inner = LevelGeometry.ExitGap, outer = LevelGeometry.ExitGap + LevelGeometry.ExitThickness;
        float width = geometry.XMax - geometry.XMin, depth = geometry.ZMax - geometry.ZMin;
        float midX = (geometry.XMin + geometry.XMax) / 2, midZ = (geometry.ZMin + geometry.ZMax) / 2, band = outer - inner;
        foreach (float side in new[] { -1f, 1f })
        {
            CarBuilder.Visual(world, "exit ring", scenery, Mesh.Box, new Vector3(midX + side * (width / 2 + inner + band / 2), -0.03f, midZ),
                new Vector3(band, 0.1f, depth + 2 * outer), ExitRing);
            CarBuilder.Visual(world, "exit ring", scenery, Mesh.Box, new Vector3(midX, -0.03f, midZ + side * (depth / 2 + inner + band / 2)),
                new Vector3(width + 2 * inner, 0.1f, band), ExitRing);
        }
        CarBuilder.Visual(world, "waiting platform", scenery, Mesh.Box, new Vector3(0, -0.03f, LevelGeometry.SlotRowZ),
            new Vector3(LevelGeometry.SlotCount * LevelGeometry.SlotPitch + 2, 0.1f, LevelGeometry.CarLength + 1.6f),
            Palette.Plain("waiting platform", 0.58f, 0.58f, 0.62f, 0.1f));
    }
}
