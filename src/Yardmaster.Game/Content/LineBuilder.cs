using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Maths;
using Yardmaster.Engine.Physics;
using Yardmaster.Engine.Rendering;

namespace Yardmaster.Game.Content;

/// <summary>
/// Builds the locomotive line along the top of the level: the spawn point far to the right, the
/// incoming zone with its sign, the stop zone by the waiting row, the end of the line far to the
/// left, a locomotive template per colour and the locomotives standing on the line at the start.
/// The distances between them come from the zones' timing (see <see cref="LevelGeometry"/>).
/// </summary>
public static class LineBuilder
{
    public sealed record Result(Stopzone Stop, inzone Incoming, Trainhead_spawner Spawner);

    public static Result Build(World world, SceneObject root, LevelFile level, Trainheadcontainer locomotives)
    {
        var line = world.CreateObject("line", root);
        Scenery(world, line);

        var incoming = Zone(world, line, "inzone", LevelGeometry.InZoneEntryX).AddComponent<inzone>();
        incoming.Brand = Sign(world, line);
        var stop = Zone(world, line, "stopzone", LevelGeometry.StopZoneEntryX).AddComponent<Stopzone>();
        stop._inzone = incoming;
        Zone(world, line, "destroyzone", LevelGeometry.DestroyZoneEntryX, length: 4f).AddComponent<destroyzone>();

        var spawnObject = world.CreateObject("spawnpoint", line);
        spawnObject.Transform.Position = LevelGeometry.LineCentre(LevelGeometry.SpawnFrontX);
        var spawner = spawnObject.AddComponent<Trainhead_spawner>();
        spawner.container = locomotives;
        spawner.pools = level.ToCome.ToList();

        // One template per colour the line will ever see, in the order the colours first appear.
        foreach (var colour in level.LineStart.Concat(level.ToCome).Distinct())
            locomotives.Trainheadobjs.Add(LocomotiveBuilder.Template(colour));

        for (int i = 0; i < level.LineStart.Count; i++)
        {
            var loco = world.Instantiate(LocomotiveBuilder.Template(level.LineStart[i]),
                LevelGeometry.LineCentre(LevelGeometry.StartFrontX[i]), parent: line);
            locomotives.n_trainheads.Add(loco);
        }
        return new Result(stop, incoming, spawner);
    }

    /// <summary>A zone volume across the track whose near edge (toward arriving locomotives) is at <paramref name="entryX"/>.</summary>
    private static SceneObject Zone(World world, SceneObject line, string name, float entryX, float length = LevelGeometry.ZoneLength)
    {
        var zone = world.CreateObject(name, line);
        zone.Transform.Position = new Vector3(entryX - length / 2, 0, LevelGeometry.LineZ);
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0, 1.1f, 0);
        box.Size = new Vector3(length, 2.2f, 3f);
        return zone;
    }

    /// <summary>
    /// The sign that shows the colour of the locomotive waiting at the incoming zone. That zone lies
    /// off screen, so the sign stands at the right end of the visible line. Its own renderer is the
    /// post (material slot 0); the lamp below it is slot 1, the one that takes the colour.
    /// </summary>
    private static SceneObject Sign(World world, SceneObject line)
    {
        var sign = world.CreateObject("brand", line);
        sign.Transform.Position = new Vector3(11.2f, 0, LevelGeometry.LineZ + 2.6f);
        var post = sign.AddComponent<MeshRenderer>();
        post.Mesh = Shapes.Box(new Vector3(0.3f, 3.2f, 0.3f), new Vector3(0, 1.6f, 0));
        post.SharedMaterial = Palette.Plain("sign-post", 0.3f, 0.3f, 0.33f);
        var lamp = world.CreateObject("lamp", sign);
        lamp.Transform.LocalPosition = new Vector3(0, 3.6f, 0);
        lamp.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1.3f);
        var lampRenderer = lamp.AddComponent<MeshRenderer>();
        lampRenderer.Mesh = Mesh.Sphere;
        lampRenderer.SharedMaterial = new Material("sign-lamp", Palette.ColourOf(TrainColor.Unknow)) { Gloss = 0.8f };
        return sign;
    }

    /// <summary>The track and the platform at the stop zone, for the eye only.</summary>
    private static void Scenery(World world, SceneObject line)
    {
        var bed = Palette.Plain("line-bed", 0.40f, 0.35f, 0.30f);
        var rail = Palette.Plain("line-rail", 0.72f, 0.74f, 0.78f, 0.8f);
        float from = LevelGeometry.DestroyZoneEntryX - 8, to = LevelGeometry.SpawnFrontX + 10;
        var centre = new Vector3((from + to) / 2, 0, LevelGeometry.LineZ);
        CarBuilder.Visual(world, "line bed", line, Mesh.Box, centre + new Vector3(0, 0.02f, 0), new Vector3(to - from, 0.04f, 2.6f), bed);
        CarBuilder.Visual(world, "line rail", line, Mesh.Box, centre + new Vector3(0, 0.08f, -0.7f), new Vector3(to - from, 0.08f, 0.12f), rail);
        CarBuilder.Visual(world, "line rail", line, Mesh.Box, centre + new Vector3(0, 0.08f, 0.7f), new Vector3(to - from, 0.08f, 0.12f), rail);
        CarBuilder.Visual(world, "platform", line, Mesh.Box, new Vector3(LevelGeometry.StopZoneEntryX + 7, 0.15f, LevelGeometry.LineZ - 2.3f),
            new Vector3(18f, 0.3f, 1.6f), Palette.Plain("platform", 0.78f, 0.76f, 0.7f));
    }
}
