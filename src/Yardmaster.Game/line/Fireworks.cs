using Yardmaster.Engine.Core;

namespace Yardmaster.Game;

/// <summary>
/// The fireworks of a won level ("lihua"): a burst of sparks that the window draws from
/// <see cref="Elapsed"/> and <see cref="Seed"/> while it plays. Nothing else depends on it.
/// </summary>
public sealed class Fireworks : Component, IFrameUpdate
{
    public float Duration = 2.5f;
    public int Sparks = 60;

    public bool IsPlaying { get; private set; }
    public int PlayCount { get; private set; }
    /// <summary>Seconds of game time since the burst started.</summary>
    public float Elapsed { get; private set; }
    /// <summary>Picks this burst's spark directions, so a burst looks the same in every frame it is drawn.</summary>
    public int Seed { get; private set; }

    /// <summary>Starts the burst from the beginning.</summary>
    public void Play()
    {
        IsPlaying = true;
        PlayCount++;
        Elapsed = 0f;
        Seed = World.EffectsRandom.Range(int.MaxValue);
    }

    public void Stop() => IsPlaying = false;

    public void OnFrame()
    {
        if (!IsPlaying) return;
        Elapsed += World.Time.DeltaTime;
        if (Elapsed >= Duration) IsPlaying = false;
    }
}
