using System.Numerics;
using Yardmaster.Engine.Core;

namespace Yardmaster.Engine.Physics;

/// <summary>
/// Makes its object's boxes take part in swept moves and contact notifications. No gravity:
/// a body moves only by <see cref="MovePosition"/> or by its velocity, along axes that are not frozen.
/// </summary>
public sealed class RigidBody : Component
{
    internal Vector3? PendingMove;

    public RigidbodyConstraints Constraints { get; set; }
    public Vector3 Velocity { get; set; }

    /// <summary>Moves the body to <paramref name="position"/> in the next physics step (frozen axes keep their value).</summary>
    public void MovePosition(Vector3 position) => PendingMove = position;
}
