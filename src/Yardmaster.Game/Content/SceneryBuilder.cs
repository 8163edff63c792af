/*
 * Lays three flat boxes under one "scenery" object, their tops stepped so the later ones show
 * above the ground; only the gravel's size follows the level's bounds.
 */
using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Rendering;

namespace Yardmaster.Game.Content;

/// <summary>The ground, the gravel of the yard and the waiting row's platform: for the eye only.</summary>
public static class SceneryBuilder
{
    public static void Build(World world, SceneObject root, LevelGeometry geometry)
    {
        var scenery = world.CreateObject("scenery", root);
        CarBuilder.Visual(world, "ground", scenery, Mesh.Box, new Vector3(0, -0.3f, 10), new Vector3(140, 0.5f, 90),
            Palette.Plain("grass", 0.42f, 0.66f, 0.38f, 0.05f));
        float margin = LevelGeometry.ExitGap + LevelGeometry.ExitThickness;
        // The margin counts twice, once per side. The box is centred on x 0, so its border is even
        // only while XMin and XMax mirror each other.
        var yardSize = new Vector3(geometry.XMax - geometry.XMin + 2 * margin, 0.1f, geometry.ZMax - geometry.ZMin + 2 * margin);
        CarBuilder.Visual(world, "gravel", scenery, Mesh.Box, new Vector3(0, -0.04f, LevelGeometry.YardCentreZ), yardSize,
            Palette.Plain("gravel", 0.66f, 0.62f, 0.56f, 0.05f));
        // Tops are centre plus half height: ground -0.05, gravel 0.01, platform 0.02. Level tops
        // would flicker where they overlap.
        CarBuilder.Visual(world, "waiting platform", scenery, Mesh.Box, new Vector3(0, -0.03f, LevelGeometry.SlotRowZ),
            new Vector3(LevelGeometry.SlotCount * LevelGeometry.SlotPitch + 2, 0.1f, LevelGeometry.CarLength + 1.6f),
            Palette.Plain("waiting platform", 0.58f, 0.58f, 0.62f, 0.1f));
    }
}
