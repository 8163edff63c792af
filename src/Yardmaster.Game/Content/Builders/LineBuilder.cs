using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Maths;
using Yardmaster.Engine.Physics;
using Yardmaster.Engine.Rendering;
using Yardmaster.Game.Content.Levels;
using Yardmaster.Game.Content.Looks;
using Yardmaster.Game.Line;
using Yardmaster.Game.Look;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Game.Content.Builders;

/// <summary>
/// Builds the locomotive line along the top of the level: the spawn point far to the right, the
/// incoming zone with its sign, the stop zone by the waiting row, the end of the line far to the
/// left, a locomotive template per colour and the locomotives standing on the line at the start.
/// The distances between them come from the zones' timing (see <see cref="LevelGeometry"/>).
/// </summary>
public static class LineBuilder
{
    public sealed record Result(StopZone Stop, IncomingZone Incoming, LocomotiveSpawner Spawner);

    public static Result Build(World world, SceneObject root, LevelFile level, LocomotiveList locomotives)
    {
        var line = world.CreateObject("line", root);
        Scenery(world, line);

        var incoming = Zone(world, line, "inzone", LevelGeometry.InZoneEntryX).AddComponent<IncomingZone>();
        incoming.Sign = Sign(world, line);
        var stop = Zone(world, line, "stopzone", LevelGeometry.StopZoneEntryX).AddComponent<StopZone>();
        stop.Incoming = incoming;
        Zone(world, line, "destroyzone", LevelGeometry.DestroyZoneEntryX, length: 4f).AddComponent<LineEnd>();

        var spawnObject = world.CreateObject(SceneNames.SpawnPoint, line);
        spawnObject.Transform.Position = LevelGeometry.LineCentre(LevelGeometry.SpawnFrontX);
        var spawner = spawnObject.AddComponent<LocomotiveSpawner>();
        spawner.Locomotives = locomotives;
        spawner.ColoursToCome = level.ToCome.ToList();

        // One template per colour the line will ever see, in the order the colours first appear.
        foreach (var colour in level.LineStart.Concat(level.ToCome).Distinct())
            locomotives.Templates.Add(LocomotiveBuilder.Template(colour));

        for (int i = 0; i < level.LineStart.Count; i++)
        {
            var loco = world.Instantiate(LocomotiveBuilder.Template(level.LineStart[i]),
                LevelGeometry.LineCentre(LevelGeometry.StartFrontX[i]), parent: line);
            locomotives.Live.Add(loco);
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
    /// off screen, so the sign stands at the right end of the visible line, on the near side of the
    /// track. Its own renderer is the post (material slot 0); the disc on top is slot 1, the one that
    /// takes the colour, and carries the colour-blind symbol; the rim and the caption come after it.
    /// </summary>
    private static SceneObject Sign(World world, SceneObject line)
    {
        var sign = world.CreateObject("brand", line);
        sign.Transform.Position = SignPosition;
        var post = sign.AddComponent<MeshRenderer>();
        post.Mesh = Shapes.Box(new Vector3(0.22f, 2.2f, 0.22f), new Vector3(0, 1.1f, 0));
        post.SharedMaterial = Palette.DarkMetal;

        // The disc leans back toward the camera so it reads as a round face, not a sliver.
        var disc = world.CreateObject("disc", sign);
        disc.Transform.LocalPosition = new Vector3(0, 2.45f, 0);
        disc.Transform.LocalRotation = Angles.FromEuler(-35, 0, 0);
        var discRenderer = disc.AddComponent<MeshRenderer>();
        discRenderer.Mesh = Shapes.Disc;
        discRenderer.SharedMaterial = CarMaterials.Hidden();
        var badge = ColorSymbolBadge.AttachTo(disc, new Vector3(0, Shapes.DiscThickness / 2 + 0.02f, 0), 1.1f);
        badge.WatchedRenderer = discRenderer;
        CarBuilder.Visual(world, "rim", disc, Shapes.Disc, new Vector3(0, -0.04f, 0), new Vector3(1.18f, 1f, 1.18f), Palette.DarkMetal);

        var caption = world.CreateObject("caption", sign);
        caption.Transform.LocalPosition = new Vector3(-SignCaptionReach / 2 - 0.6f, 2.4f, 0);
        var label = caption.AddComponent<TextLabel>();
        label.Text = "next";
        label.Size = SignCaptionSize;
        label.Color = Color.White;
        return sign;
    }

    /// <summary>The caption's letter height, large enough to read on a phone-sized window.</summary>
    public const float SignCaptionSize = 1.6f;
    /// <summary>How far left of the post the caption reaches.</summary>
    public const float SignCaptionReach = 4.2f;

    /// <summary>Where the sign of the next colour stands: beside the track at the right-hand end of the view.</summary>
    public static readonly Vector3 SignPosition = new(12.6f, 0, LevelGeometry.LineZ - 2.3f);

    /// <summary>
    /// The track far past both ends of the view (sleepers only where the eye can reach them) and the
    /// platform between the track and the waiting row, for the eye only.
    /// </summary>
    private static void Scenery(World world, SceneObject line)
    {
        const float from = -110f, to = 130f;
        var centre = new Vector3((from + to) / 2, 0, LevelGeometry.LineZ);
        CarBuilder.Visual(world, "line bed", line, Mesh.Box, centre + new Vector3(0, 0.03f, 0), new Vector3(to - from, 0.06f, 3.0f), Palette.Ballast);
        for (float x = -60f; x <= 75f; x += 1.25f)
            CarBuilder.Visual(world, "sleeper", line, Mesh.Box, new Vector3(x, 0.08f, LevelGeometry.LineZ), new Vector3(0.4f, 0.06f, 2.5f), Palette.Sleeper);
        foreach (float side in new[] { -0.72f, 0.72f })
            CarBuilder.Visual(world, "line rail", line, Mesh.Box, centre + new Vector3(0, 0.17f, side), new Vector3(to - from, 0.12f, 0.12f), Palette.Steel);
        float platformZ = LevelGeometry.LineZ - 2.55f;
        CarBuilder.Visual(world, "platform", line, Mesh.Box, new Vector3(2f, 0.15f, platformZ), new Vector3(26f, 0.3f, 1.9f), Platform);
        CarBuilder.Visual(world, "platform edge", line, Mesh.Box, new Vector3(2f, 0.31f, platformZ + 0.8f), new Vector3(26f, 0.02f, 0.22f), SafetyLine);
    }

    private static readonly Material Platform = Palette.Plain("platform", 0.80f, 0.78f, 0.73f, 0.05f);
    private static readonly Material SafetyLine = Palette.Plain("platform edge", 0.98f, 0.82f, 0.18f, 0.05f);
}
