using Yardmaster.Engine.Core;
using Yardmaster.Engine.Physics;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Game.Line;

/// <summary>A locomotive: its colour, its body and its three car sockets. Its body mesh is child 0.</summary>
public sealed class Locomotive : Component
{
    public TrainColor Colour;
    public RigidBody? Rigidbody;
    public LocomotiveDriver? Driver;
    /// <summary>Car sockets in boarding order: the n-th boarding car takes socket n.</summary>
    public List<SceneObject> Sockets = new();

    protected override void OnStart() => Driver = GetComponent<LocomotiveDriver>();
}
