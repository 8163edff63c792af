using Yardmaster.Engine.Core;
using Yardmaster.Engine.Physics;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Game.Line;

/// <summary>A locomotive: its colour, its body and its three car sockets. Its body mesh is child 0.</summary>
public sealed class train_head : Component
{
    public TrainColor _trainheadcolor;
    public RigidBody? _rigidbody;
    public bool enable;
    public List<train> Trains = new();
    public train_headmove? _train_head_move;
    /// <summary>Car sockets in boarding order: the n-th boarding car takes socket n.</summary>
    public List<SceneObject> tTrains = new();

    protected override void OnStart() => _train_head_move = GetComponent<train_headmove>();
}
