using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Hosting;
using Yardmaster.Engine.Physics;

namespace Yardmaster.Tests.Engine;

/// <summary>Builds small yards for the physics tests: cars with a body and a box on a child, walls and zones.</summary>
internal sealed class PhysicsFixture
{
    public readonly HeadlessHost Host;

    /// <param name="frameSeconds">0.02 gives exactly one physics step per frame.</param>
    public PhysicsFixture(float frameSeconds = 0.02f) => Host = new HeadlessHost(frameSeconds: frameSeconds);

    public World World => Host.World;

    /// <summary>A car like the game's: body, probe and (optionally) driver on the root, its 1 x 1 x 2 box on child "shell".</summary>
    public PhysicsCar Car(string name, Vector3 position, float heading = 0, bool driver = false)
    {
        var root = World.CreateObject(name);
        root.Transform.Position = position;
        root.Transform.EulerAngles = new Vector3(0, heading, 0);
        var body = root.AddComponent<RigidBody>();
        var probe = root.AddComponent<PhysicsProbe>();
        var shell = World.CreateObject(name + " shell", root);
        var box = shell.AddComponent(new BoxCollider { Size = new Vector3(1, 1, 2) });
        var shellProbe = shell.AddComponent<PhysicsProbe>();
        var drive = driver ? root.AddComponent<PhysicsDriver>() : null;
        return new PhysicsCar(root, body, box, probe, shellProbe, drive);
    }

    /// <summary>A standing box with no body (a wall), or a trigger zone.</summary>
    public (BoxCollider Box, PhysicsProbe Probe) Block(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var o = World.CreateObject(name);
        o.Transform.Position = position;
        var box = o.AddComponent(new BoxCollider { Size = size, IsTrigger = trigger });
        return (box, o.AddComponent<PhysicsProbe>());
    }
}
