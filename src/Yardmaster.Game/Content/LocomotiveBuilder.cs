using System.Numerics;
using Yardmaster.Engine.Audio;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Maths;
using Yardmaster.Engine.Physics;
using Yardmaster.Engine.Rendering;

namespace Yardmaster.Game.Content;

/// <summary>
/// Builds the locomotive template of a colour. It faces down the line (world -X) as built, since
/// the spawner places new locomotives with the template's own rotation. Child 0 is the body, whose
/// material the incoming zone's sign copies; three car sockets trail behind it.
/// </summary>
public static class LocomotiveBuilder
{
    /// <summary>Turn about the vertical axis that points a locomotive down the line (-X).</summary>
    public const float LineYaw = 270f;

    public static Template Template(TrainColor colour) =>
        new("locomotive " + colour, w => Build(w, colour));

    public static SceneObject Build(World world, TrainColor colour)
    {
        var loco = world.CreateObject("locomotive " + colour.ToString().ToLowerInvariant());
        loco.Transform.Rotation = Angles.FromEuler(0, LineYaw, 0);

        float length = LevelGeometry.LocomotiveLength, width = LevelGeometry.LocomotiveWidth;
        var body = world.CreateObject("body", loco);
        var bodyRenderer = body.AddComponent<MeshRenderer>();
        bodyRenderer.Mesh = Shapes.Box(new Vector3(width, 1.3f, length), new Vector3(0, 0.95f, 0));
        bodyRenderer.SharedMaterial = Palette.LocomotiveMaterial(colour);

        var dark = Palette.Plain("loco-dark", 0.15f, 0.15f, 0.17f, 0.5f);
        CarBuilder.Visual(world, "cab", loco, Mesh.Box, new Vector3(0, 2.0f, -0.9f), new Vector3(width * 0.9f, 0.9f, 1.6f), Palette.Plain("cab", 0.95f, 0.95f, 0.92f));
        CarBuilder.Visual(world, "chimney", loco, Mesh.Cylinder, new Vector3(0, 1.9f, 1.2f), new Vector3(0.5f, 0.8f, 0.5f), dark);
        CarBuilder.Visual(world, "buffer", loco, Mesh.Box, new Vector3(0, 0.5f, length / 2 + 0.1f), new Vector3(width, 0.3f, 0.2f), dark);
        CarBuilder.Visual(world, "headlamp", loco, Mesh.Box, new Vector3(0, 1.3f, length / 2 + 0.02f), new Vector3(0.5f, 0.3f, 0.06f),
            Palette.Glow("headlamp", new Color(1f, 0.95f, 0.7f)));
        foreach (float z in new[] { -1.2f, 0f, 1.2f })
            foreach (float x in new[] { -width / 2, width / 2 })
            {
                var wheel = CarBuilder.Visual(world, "wheel", loco, Mesh.Cylinder, new Vector3(x, 0.35f, z), new Vector3(0.7f, 0.2f, 0.7f), dark);
                wheel.Transform.LocalRotation = Angles.FromEuler(0, 0, 90);
            }

        var sockets = new List<SceneObject>();
        for (int i = 0; i < LevelGeometry.SocketOffsets.Length; i++)
        {
            var socket = world.CreateObject("socket" + i, loco);
            socket.Transform.LocalPosition = new Vector3(0, 0, -LevelGeometry.SocketOffsets[i]);
            sockets.Add(socket);
        }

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

        var head = loco.AddComponent<train_head>();
        head._trainheadcolor = colour;
        head._rigidbody = rigidbody;
        head.tTrains = sockets;
        var move = loco.AddComponent<train_headmove>();
        move._speed = LevelGeometry.LocomotiveSpeed;
        loco.AddComponent<TrainheadCollisionHandler>();
        return loco;
    }
}
