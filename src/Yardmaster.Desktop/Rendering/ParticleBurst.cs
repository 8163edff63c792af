using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Maths;

namespace Yardmaster.Desktop.Rendering;

/// <summary>
/// A burst of sparks thrown out from its object, drawn by the window. The particles are worked out
/// from the burst's age, so the burst keeps no per-particle state and costs nothing headless.
/// </summary>
public sealed class ParticleBurst : Component
{
    public int Count { get; set; } = 24;
    public float Duration { get; set; } = 1f;
    public float Speed { get; set; } = 4f;
    public float Size { get; set; } = 0.25f;
    public Color Color { get; set; } = new(1f, 0.85f, 0.3f);
    public Vector3 Gravity { get; set; } = new(0, -6f, 0);
    /// <summary>Starts again when it ends; a one-off burst just stops showing.</summary>
    public bool Looping { get; set; }
    public int Seed { get; set; } = 1;
    public float StartTime { get; set; }

    protected override void OnCreated() => StartTime = World.Time.Now;

    public void Play() => StartTime = World.Time.Now;

    /// <summary>Age within the current round, or null once a one-off burst is over.</summary>
    public float? Age(float now)
    {
        float age = now - StartTime;
        if (age < 0) return 0;
        if (age < Duration) return age;
        return Looping && Duration > 0 ? age % Duration : null;
    }

    /// <summary>Where particle <paramref name="index"/> is at <paramref name="age"/> seconds, relative to the origin.</summary>
    public Vector3 Offset(int index, float age)
    {
        uint h = Hash((uint)Seed * 7919u + (uint)index);
        float yaw = (h & 0xFFFF) / 65535f * MathF.Tau;
        float pitch = 0.25f + ((h >> 16) & 0x7FFF) / 32767f * 1.2f;
        float speed = Speed * (0.6f + (Hash(h) & 0xFF) / 255f * 0.4f);
        var dir = new Vector3(MathF.Cos(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Sin(yaw) * MathF.Cos(pitch));
        return dir * speed * age + 0.5f * Gravity * age * age;
    }

    private static uint Hash(uint x)
    {
        x ^= x >> 16;
        x *= 0x7feb352d;
        x ^= x >> 15;
        x *= 0x846ca68b;
        x ^= x >> 16;
        return x;
    }
}
