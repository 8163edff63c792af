using System.Numerics;

namespace Yardmaster.Tests.Game.Cars;

/// <summary>Two points count as equal within the tolerance, for positions that come back through a rotation.</summary>
internal sealed class Vector3Near(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    public int GetHashCode(Vector3 v) => 0;
}
