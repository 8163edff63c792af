using System.Numerics;
using Yardmaster.Engine.Maths;

namespace Yardmaster.Engine.Particles;

/// <summary>
/// Where spark number i of a burst is after some seconds: thrown upwards and outwards in a direction
/// picked from the burst's seed and the spark's number, then pulled down. Worked out from the age
/// alone, so bursts keep no per-spark state and look the same every time they are drawn.
/// </summary>
public static class SparkPath
{
    public static Vector3 Offset(int seed, int index, float age, float speed, Vector3 gravity)
    {
        uint h = IntegerHash.Mix((uint)seed * 7919u + (uint)index);
        float yaw = (h & 0xFFFF) / 65535f * MathF.Tau;
        float pitch = 0.25f + ((h >> 16) & 0x7FFF) / 32767f * 1.2f;
        float s = speed * (0.6f + (IntegerHash.Mix(h) & 0xFF) / 255f * 0.4f);
        var dir = new Vector3(MathF.Cos(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Sin(yaw) * MathF.Cos(pitch));
        return dir * s * age + 0.5f * gravity * age * age;
    }
}
