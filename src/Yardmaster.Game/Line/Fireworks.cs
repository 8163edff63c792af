using Yardmaster.Engine.Core;
using Yardmaster.Engine.Maths;
using Yardmaster.Engine.Particles;

namespace Yardmaster.Game.Line;

/// <summary>
/// The fireworks of a won level ("lihua"): screen fireworks that the window draws from
/// <see cref="Elapsed"/> and <see cref="Seed"/> while it plays. Nothing else depends on it.
/// </summary>
public sealed class Fireworks : Component, IFrameUpdate, IScreenFireworks
{
    public float Duration = 2.5f;
    public int Sparks { get; set; } = 60;
    /// <summary>The shells' colours; the level gives the cars' own.</summary>
    public IReadOnlyList<Color> Colours { get; set; } = Array.Empty<Color>();

    public bool IsPlaying { get; private set; }
    public int PlayCount { get; private set; }
    /// <summary>Seconds of game time since the burst started.</summary>
    public float Elapsed { get; private set; }
    /// <summary>Picks this burst's spark directions, so a burst looks the same in every frame it is drawn.</summary>
    public int Seed { get; private set; }

    /// <summary>Starts the burst from the beginning.</summary>
    public void Play()
    {
        // With reduced motion the win shows without the bursts' flashes.
        if (Settings.GameSettings.Of(World).ReducedMotion)
        {
            World.Log.Info("fireworks: left out (reduced motion)");
            return;
        }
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
