using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Maths;

namespace Yardmaster.Engine.Particles;

/// <summary>
/// A burst of sparks thrown out from its object, with an optional flash at its heart, which the
/// window draws from the burst's age alone (see <see cref="SparkPath"/>): nothing moves in the
/// world and nothing depends on it, so a burst costs the game nothing but its drawing.
/// </summary>
public sealed class SparkBurst : Component
{
    public int Count { get; set; } = 24;
    public float Duration { get; set; } = 1f;
    public float Speed { get; set; } = 4f;
    public float Size { get; set; } = 0.25f;
    public Color Color { get; set; } = new(1f, 0.85f, 0.3f);
    public Vector3 Gravity { get; set; } = new(0, -6f, 0);
    /// <summary>Width of the flash at its biggest; 0 for sparks alone.</summary>
    public float FlashSize { get; set; }
    public Color FlashColor { get; set; } = new(1f, 0.95f, 0.75f);
    /// <summary>Picture of the flash (a name the window knows).</summary>
    public string FlashSprite { get; set; } = "burst";
    /// <summary>Starts again when it ends; a one-off burst just stops showing.</summary>
    public bool Looping { get; set; }
    public int Seed { get; set; } = 1;
    /// <summary>Picks the seed from where the burst stands before its first frame, so that bursts in
    /// different places differ without drawing on the game's random numbers (which decide play).</summary>
    public bool SeedFromPlace { get; set; }
    public float StartTime { get; set; }

    protected override void OnCreated() => StartTime = World.Time.Now;

    protected override void OnStart()
    {
        if (!SeedFromPlace) return;
        // A fixed mix (not HashCode, which changes with every run), so a scripted screenshot repeats.
        var p = Transform.Position * 100f;
        unchecked
        {
            Seed = (int)MathF.Round(p.X) * 73856093 ^ (int)MathF.Round(p.Y) * 19349663 ^ (int)MathF.Round(p.Z) * 83492791;
        }
    }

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

    /// <summary>How big the flash is at <paramref name="age"/>, as a share of <see cref="FlashSize"/>, and how
    /// opaque: it pops up to full size in the first eighth of the burst, then swells a little more
    /// while it fades, and is gone after seven tenths.</summary>
    public (float Scale, float Alpha) Flash(float age)
    {
        if (FlashSize <= 0 || Duration <= 0) return (0, 0);
        float t = Math.Clamp(age / Duration, 0f, 1f);
        const float pop = 0.125f, gone = 0.7f;
        float scale = t < pop ? 0.3f + 0.7f * t / pop : 1f + 0.4f * (t - pop);
        float fade = t / gone;
        return (scale, Math.Clamp(1f - fade * fade, 0f, 1f));
    }
}
