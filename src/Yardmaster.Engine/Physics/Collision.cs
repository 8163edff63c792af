using System.Numerics;

namespace Yardmaster.Engine.Physics;

/// <summary>What a collision notification tells one side: its own box, the other box and where they touched.</summary>
public sealed record Collision(BoxCollider Own, BoxCollider Other, Vector3 ContactPoint);
