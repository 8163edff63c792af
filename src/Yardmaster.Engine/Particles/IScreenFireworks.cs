using Yardmaster.Engine.Maths;

namespace Yardmaster.Engine.Particles;

/// <summary>
/// A component that the window draws as fireworks over everything while it plays (see
/// <see cref="FireworksPicture"/>): the run's seed and age decide the picture, its colours tint the shells.
/// </summary>
public interface IScreenFireworks
{
    bool IsPlaying { get; }
    /// <summary>Seconds of game time since the run started.</summary>
    float Elapsed { get; }
    int Seed { get; }
    int Sparks { get; }
    IReadOnlyList<Color> Colours { get; }
}
