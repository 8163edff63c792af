using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Maths;
using Yardmaster.Engine.Physics;
using Yardmaster.Engine.Rendering;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Content.Levels;
using Yardmaster.Game.Content.Looks;
using Yardmaster.Game.Line;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Game.Yard;

namespace Yardmaster.Game.Content.Builders;

/// <summary>
/// Builds a depot, facing the way its cars come out:
/// <code>
/// depot     Depot, DepotStock (queue and a car template per colour)
///   0 shed       the engine shed: brick walls under a pitched roof, its door toward the release point
///   1 sign
///     0 label    the count, in the colour of the car that comes next
///   2 exit area  DepotExitArea volume over the release cell
///   3 release    where a released car comes to rest
/// </code>
/// The car standing at the release point at the start is a yard car marked as not yet free.
/// </summary>
public static class DepotBuilder
{
    public static Depot Build(World world, SceneObject parent, LevelDepot depot, LevelGeometry geometry, SceneObject yard, Car first)
    {
        var cell = depot.Cell;
        var o = world.CreateObject($"depot {cell.Row}-{cell.Column}", parent);
        o.Transform.Position = geometry.CellCentre(cell.Row, cell.Column);
        o.Transform.Rotation = Headings.Rotation(cell.Heading);

        Look(world, o, depot.Queue.Count);

        var exit = world.CreateObject(DepotParts.ExitArea, o);
        exit.Transform.LocalPosition = new Vector3(0, 0, LevelGeometry.CellPitch);
        var area = exit.AddComponent<BoxCollider>();
        area.IsTrigger = true;
        area.Center = new Vector3(0, LevelGeometry.ExitHeight / 2, 0);
        area.Size = new Vector3(LevelGeometry.CellPitch - 0.4f, LevelGeometry.ExitHeight, LevelGeometry.CellPitch - 0.4f);
        exit.AddComponent<DepotExitArea>();

        var release = world.CreateObject(DepotParts.Release, o);
        release.Transform.LocalPosition = new Vector3(0, 0, LevelGeometry.CellPitch);

        var pool = o.AddComponent<DepotStock>();
        pool.Queue = depot.Queue.ToList();
        pool.Red = CarBuilder.Template(TrainColor.Red);
        pool.Purple = CarBuilder.Template(TrainColor.Purple);
        pool.Green = CarBuilder.Template(TrainColor.Green);
        pool.Pink = CarBuilder.Template(TrainColor.Pink);
        pool.Yellow = CarBuilder.Template(TrainColor.Yellow);
        pool.Indigo = CarBuilder.Template(TrainColor.Indigo);
        pool.Blue = CarBuilder.Template(TrainColor.Blue);
        pool.Brown = CarBuilder.Template(TrainColor.Brown);

        var p = o.AddComponent<Depot>();
        p.MovesAlongX = cell.Heading is CarHeading.Left or CarHeading.Right;
        p.YardObject = yard;

        // The first car waits at the release point and releases the next one when it drives out.
        first.ClearOfDepot = false;
        first.Depot = p;
        return p;
    }

    /// <summary>A depot's shed and the sign with its count, as they are drawn, under <paramref name="o"/>; the yard editor shows these alone.</summary>
    public static void Look(World world, SceneObject o, int queued)
    {
        var shed = world.CreateObject(DepotParts.Shed, o);
        var shedRenderer = shed.AddComponent<MeshRenderer>();
        shedRenderer.Mesh = Shapes.Box(new Vector3(Shapes.ShedWidth, Shapes.ShedWall, Shapes.ShedLength), new Vector3(0, Shapes.ShedWall / 2, 0));
        shedRenderer.SharedMaterial = Walls;
        var roof = world.CreateObject("roof", shed);
        var roofRenderer = roof.AddComponent<MeshRenderer>();
        roofRenderer.Mesh = Shapes.ShedRoof;
        roofRenderer.SharedMaterial = Roof;
        CarBuilder.Visual(world, "door", shed, Mesh.Box, new Vector3(0, 0.85f, Shapes.ShedLength / 2 + 0.02f), new Vector3(1.9f, 1.6f, 0.06f), Door);
        CarBuilder.Visual(world, "lintel", shed, Mesh.Box, new Vector3(0, 1.72f, Shapes.ShedLength / 2 + 0.04f), new Vector3(2.2f, 0.14f, 0.1f), Trim);
        foreach (float x in new[] { -0.6f, 0.6f })
            CarBuilder.Visual(world, "rail", shed, Mesh.Box, new Vector3(x, 0.12f, Shapes.ShedLength / 2 + 0.1f), new Vector3(0.1f, 0.07f, 0.2f), Palette.Steel);

        var sign = world.CreateObject(DepotParts.Sign, o);
        sign.Transform.LocalPosition = new Vector3(0, Shapes.ShedHeight + 0.6f, 0);
        var labelObject = world.CreateObject(DepotParts.Count, sign);
        var label = labelObject.AddComponent<TextLabel>();
        label.Size = 1.6f;
        label.Color = Color.White;
        label.Text = queued.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private static readonly Material Walls = Palette.Plain("shed", 0.66f, 0.36f, 0.26f, 0.1f);
    private static readonly Material Roof = Palette.Plain("shed roof", 0.30f, 0.32f, 0.36f, 0.3f);
    private static readonly Material Door = Palette.Plain("shed door", 0.16f, 0.13f, 0.12f);
    private static readonly Material Trim = Palette.Plain("shed trim", 0.92f, 0.90f, 0.84f);
}
