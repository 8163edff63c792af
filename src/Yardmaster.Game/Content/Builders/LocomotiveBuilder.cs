using System.Numerics;
using Yardmaster.Engine.Audio;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Maths;
using Yardmaster.Engine.Physics;
using Yardmaster.Engine.Rendering;
using Yardmaster.Game.Content.Levels;
using Yardmaster.Game.Content.Looks;
using Yardmaster.Game.Content.Sounds;
using Yardmaster.Game.Line;
using Yardmaster.Game.Look;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Game.Content.Builders;

/// <summary>
/// Builds the locomotive template of a colour. It faces down the line (world -X) as built, since
/// the spawner places new locomotives with the template's own rotation. Child 0 is the body (boiler,
/// dome and cab in the locomotive's colour), whose material the incoming zone's sign copies; three
/// car sockets trail behind it. The colour-blind symbol comes after the other children.
/// </summary>
public static class LocomotiveBuilder
{
    /// <summary>Turn about the vertical axis that points a locomotive down the line (-X).</summary>
    public const float LineYaw = 270f;
    public const float SymbolSize = 1.2f;

    public static Template Template(TrainColor colour) =>
        new("locomotive " + colour, w => Build(w, colour));

    public static SceneObject Build(World world, TrainColor colour)
    {
        var loco = world.CreateObject("locomotive " + ColourNames.Of(colour).ToLowerInvariant());
        loco.Transform.Rotation = Angles.FromEuler(0, LineYaw, 0);

        float length = LevelGeometry.LocomotiveLength, width = LevelGeometry.LocomotiveWidth;
        var body = world.CreateObject(CarParts.Body, loco);
        var bodyRenderer = body.AddComponent<MeshRenderer>();
        bodyRenderer.Mesh = Shapes.LocomotiveBody;
        bodyRenderer.SharedMaterial = Palette.LocomotiveMaterial(colour);

        // Dark iron around the coloured body: chimney, wheels, windows; a red buffer beam and a lit headlamp.
        var iron = Palette.DarkMetal;
        float cabZ = -length / 2 + 0.8f;
        foreach (float side in new[] { -1f, 1f })
            CarBuilder.Visual(world, "cab window", loco, Mesh.Box, new Vector3(side * (width / 2 - 0.02f), 2.0f, cabZ + 0.1f), new Vector3(0.06f, 0.5f, 0.8f), Palette.Glass);
        CarBuilder.Visual(world, "chimney", loco, Shapes.Wheel, new Vector3(0, 2.45f, length / 2 - 0.55f), new Vector3(0.8f, 0.45f, 0.45f), iron)
            .Transform.LocalRotation = Angles.FromEuler(0, 0, 90);
        CarBuilder.Visual(world, "chimney cap", loco, Shapes.Wheel, new Vector3(0, 2.88f, length / 2 - 0.55f), new Vector3(0.12f, 0.62f, 0.62f), iron)
            .Transform.LocalRotation = Angles.FromEuler(0, 0, 90);
        CarBuilder.Visual(world, "buffer beam", loco, Mesh.Box, new Vector3(0, 0.5f, length / 2 + 0.08f), new Vector3(width, 0.34f, 0.16f), Palette.BufferRed);
        CarBuilder.Visual(world, "headlamp", loco, Mesh.Box, new Vector3(0, 1.55f, length / 2 + 0.0f), new Vector3(0.42f, 0.42f, 0.1f), Palette.Lamp);
        foreach (float z in new[] { -1.25f, 0f, 1.25f })
            foreach (float x in new[] { -width / 2 + 0.12f, width / 2 - 0.12f })
                CarBuilder.Visual(world, "wheel", loco, Shapes.Wheel, new Vector3(x, 0.5f, z), new Vector3(0.18f, 1.0f, 1.0f), Palette.Wheel);

        CarBuilder.Shadow(world, loco, new Vector3(0, 0.2f, 0), new Vector3(width + 0.6f, 1, length + 0.8f));

        var sockets = new List<SceneObject>();
        for (int i = 0; i < LevelGeometry.SocketOffsets.Length; i++)
        {
            var socket = world.CreateObject("socket" + i, loco);
            socket.Transform.LocalPosition = new Vector3(0, 0, -LevelGeometry.SocketOffsets[i]);
            sockets.Add(socket);
        }

        // The symbol lies on the cab roof, the flattest place seen from above.
        var badge = ColorSymbolBadge.AttachTo(loco, new Vector3(0, Shapes.LocomotiveRoofTop + 0.02f, cabZ), SymbolSize);
        badge.WatchedRenderer = bodyRenderer;

        var rigidbody = loco.AddComponent<RigidBody>();
        rigidbody.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
        // A trigger volume: locomotives pass through each other's boxes and never block a car's ray.
        var volume = loco.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Center = new Vector3(0, 1.1f, 0);
        volume.Size = new Vector3(width, 2.2f, length);
        var sound = loco.AddComponent<AudioSource>();
        sound.Clip = GameSounds.Drive;
        sound.MixerGroup = GameAudio.SoundGroup;

        var head = loco.AddComponent<Locomotive>();
        head.Colour = colour;
        head.Rigidbody = rigidbody;
        head.Sockets = sockets;
        var move = loco.AddComponent<LocomotiveDriver>();
        move.Speed = LevelGeometry.LocomotiveSpeed;
        loco.AddComponent<LocomotiveContacts>();
        return loco;
    }
}
