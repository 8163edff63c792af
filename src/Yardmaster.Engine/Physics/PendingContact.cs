using System.Numerics;

namespace Yardmaster.Engine.Physics;

/// <summary>
/// A notification collected during a step and raised after every move. The epochs remember each box's state
/// when it was collected, so a box switched off, deactivated or stripped of its body by an earlier handler in
/// the same pass is not told about it any more.
/// </summary>
internal readonly record struct PendingContact(
    ContactKind Kind,
    BoxCollider A, int EpochA, RigidBody? BodyA,
    BoxCollider B, int EpochB, RigidBody? BodyB,
    Vector3 Point);
