using System.Numerics;

namespace Yardmaster.Engine.Physics;

/// <summary>The first box a ray met, the point and the distance along the ray.</summary>
public readonly record struct RaycastHit(BoxCollider Collider, Vector3 Point, float Distance);
