using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Maths;
using Yardmaster.Engine.Physics;
using Yardmaster.Engine.Rendering;

namespace Yardmaster.Game.Content;

/// <summary>
/// Builds a depot, facing the way its cars come out:
/// <code>
/// depot     parking, parkingpool (queue and a car template per colour)
///   0 shed       the building
///   1 sign
///     0 label    the count, in the colour of the car that comes next
///   2 exit area  P_outzone volume over the release cell
///   3 release    where a released car comes to rest
/// </code>
/// The car standing at the release point at the start is a yard car marked as not yet free.
/// </summary>
public static class DepotBuilder
{
    public static parking Build(World world, SceneObject parent, LevelDepot depot, LevelGeometry geometry, SceneObject yard, train first)
    {
        var cell = depot.Cell;
        var o = world.CreateObject($"depot {cell.Row}-{cell.Column}", parent);
        o.Transform.Position = geometry.CellCentre(cell.Row, cell.Column);
        o.Transform.Rotation = Headings.Rotation(cell.Heading);

        var shed = world.CreateObject("shed", o);
        var shedRenderer = shed.AddComponent<MeshRenderer>();
        shedRenderer.Mesh = Shapes.Box(new Vector3(2.8f, 2.0f, 3.0f), new Vector3(0, 1.0f, -0.1f));
        shedRenderer.SharedMaterial = Palette.Plain("shed", 0.55f, 0.45f, 0.38f);
        CarBuilder.Visual(world, "roof", shed, Mesh.Box, new Vector3(0, 2.15f, -0.1f), new Vector3(3.1f, 0.3f, 3.3f), Palette.Plain("shed-roof", 0.35f, 0.25f, 0.22f));
        CarBuilder.Visual(world, "door", shed, Mesh.Box, new Vector3(0, 0.8f, 1.41f), new Vector3(1.8f, 1.5f, 0.05f), Palette.Plain("shed-door", 0.15f, 0.12f, 0.1f));

        var sign = world.CreateObject("sign", o);
        sign.Transform.LocalPosition = new Vector3(0, 2.6f, 0);
        var labelObject = world.CreateObject("count", sign);
        var label = labelObject.AddComponent<TextLabel>();
        label.Size = 1.4f;
        label.Color = Color.White;
        label.Text = depot.Queue.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);

        var exit = world.CreateObject("exit area", o);
        exit.Transform.LocalPosition = new Vector3(0, 0, LevelGeometry.CellPitch);
        var area = exit.AddComponent<BoxCollider>();
        area.IsTrigger = true;
        area.Center = new Vector3(0, LevelGeometry.ExitHeight / 2, 0);
        area.Size = new Vector3(LevelGeometry.CellPitch - 0.4f, LevelGeometry.ExitHeight, LevelGeometry.CellPitch - 0.4f);
        exit.AddComponent<P_outzone>();

        var release = world.CreateObject("release", o);
        release.Transform.LocalPosition = new Vector3(0, 0, LevelGeometry.CellPitch);

        var pool = o.AddComponent<parkingpool>();
        pool.parkingpools = depot.Queue.ToList();
        pool.Red = CarBuilder.Template(TrainColor.Red);
        pool.Purple = CarBuilder.Template(TrainColor.Purple);
        pool.Green = CarBuilder.Template(TrainColor.Green);
        pool.Pink = CarBuilder.Template(TrainColor.Pink);
        pool.Yellow = CarBuilder.Template(TrainColor.Yellow);
        pool.Indigo = CarBuilder.Template(TrainColor.Indigo);
        pool.Blue = CarBuilder.Template(TrainColor.Blue);
        pool.Brown = CarBuilder.Template(TrainColor.Brown);

        var p = o.AddComponent<parking>();
        p.MovingVertically = cell.Heading is CarHeading.Left or CarHeading.Right;
        p.containers = yard;

        // The first car waits at the release point and releases the next one when it drives out.
        first.isfree = false;
        first.park = p;
        return p;
    }
}
