using Yardmaster.Engine.Core;
using Yardmaster.Engine.Physics;

namespace Yardmaster.Tests.Engine;

/// <summary>The parts of a test car: the probe on the root hears as the body's object, the shell probe as the box's.</summary>
internal sealed record PhysicsCar(SceneObject Root, RigidBody Body, BoxCollider Box, PhysicsProbe Probe, PhysicsProbe ShellProbe, PhysicsDriver? Driver);
