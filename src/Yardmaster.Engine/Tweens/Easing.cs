/*
 * Shapes a progress value with closed formulas and no state; t is not clamped, so keeping it
 * within 0 to 1 is up to the caller.
 */
namespace Yardmaster.Engine.Tweens;

/// <summary>The easing curves: progress 0..1 in, shaped progress out (0 at 0, 1 at 1).</summary>
public static class Easing
{
    // The usual overshoot for a back ease: about 10% past the target before settling.
    private const float BackOvershoot = 1.70158f;

    public static float Evaluate(Ease ease, float t)
    {
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            // Two parabolas that meet at 0.5: t = 0.25 gives 0.125 and t = 0.75 gives 0.875.
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic:
            {
                float u = 1f - t;
                return 1f - u * u * u;
            }
            case Ease.InOutCubic:
            {
                if (t < 0.5f) return 4f * t * t * t;
                float u = 1f - t;
                // Mirrors the first half; at t = 0.5 both formulas give 0.5, so there is no jump.
                return 1f - 4f * u * u * u;
            }
            case Ease.InOutSine: return 0.5f * (1f - MathF.Cos(MathF.PI * t));
            case Ease.OutBack:
            {
                float u = t - 1f;
                // Here u runs from -1 to 0, and the result passes 1 before coming back: t = 0.5
                // already gives about 1.088.
                return 1f + u * u * ((BackOvershoot + 1f) * u + BackOvershoot);
            }
            default: throw new ArgumentOutOfRangeException(nameof(ease), ease, "unknown ease");
        }
    }
}
