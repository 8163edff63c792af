using System.Numerics;
using Yardmaster.Engine.Core;

namespace Yardmaster.Engine.Physics;

/// <summary>
/// Makes its object's boxes take part in swept moves and contact notifications. No gravity:
/// a body moves only by <see cref="MovePosition"/> or by its velocity, along axes that are not frozen.
/// Rotation constraints are kept as data; physics never turns a body.
/// </summary>
public sealed class RigidBody : Component
{
    internal Vector3? PendingMove;

    public RigidbodyConstraints Constraints { get; set; }
    public Vector3 Velocity { get; set; }

    /// <summary>Moves the body to <paramref name="position"/> in the next physics step (frozen axes keep their value).</summary>
    public void MovePosition(Vector3 position) => PendingMove = position;

    // ---- physics bookkeeping (owned by PhysicsWorld) ------------------------------------------

    internal int Slot = -1;
    /// <summary>Live boxes for which this is the nearest body, as of the last step.</summary>
    internal readonly List<BoxCollider> OwnBoxes = new();
    internal readonly List<BoxCollider> OwnSolids = new();
    /// <summary>Every live box below this body, nested bodies' boxes included: they all travel with it.</summary>
    internal readonly List<BoxCollider> Carried = new();
    internal bool Awake;
    /// <summary>The step this body takes part in, and the step in which it made its move.</summary>
    internal long StepStamp, MovedStamp;
    /// <summary>The move planned at the start of the step: a world target, or else the velocity's offset.</summary>
    internal Vector3? Target;
    internal Vector3 PlannedOffset;

    /// <summary>Zeroes the components of a move along frozen axes.</summary>
    internal Vector3 Constrain(Vector3 offset)
    {
        var c = Constraints;
        return new Vector3(
            (c & RigidbodyConstraints.FreezePositionX) != 0 ? 0 : offset.X,
            (c & RigidbodyConstraints.FreezePositionY) != 0 ? 0 : offset.Y,
            (c & RigidbodyConstraints.FreezePositionZ) != 0 ? 0 : offset.Z);
    }
}
