using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Maths;

namespace Yardmaster.Desktop.Rendering;

/// <summary>
/// A burst of sparks thrown out from its object, drawn by the window (see <see cref="SparkPath"/>).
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
    public Vector3 Offset(int index, float age) => SparkPath.Offset(Seed, index, age, Speed, Gravity);
}
