using System.Numerics;
using Yardmaster.Engine.Maths;
using EngineColor = Yardmaster.Engine.Maths.Color;

namespace Yardmaster.Engine.Particles;

/// <summary>
/// How screen fireworks look at a moment of their run: a handful of shells that go off one after
/// another over the upper part of the window, on alternate sides of its middle (where a panel may
/// stand), each a flash and a ring of sparks that fall and fade. Worked out in window pixels from the
/// run's seed and age alone, so it looks the same on every drawing of a frame, and its size follows
/// the window, not the scene. The window draws them over everything, interface included.
/// </summary>
public static class FireworksPicture
{
    public const int Shells = 6;
    /// <summary>Seconds between two shells going off.</summary>
    public const float ShellGap = 0.24f;
    /// <summary>Seconds a shell's sparks live.</summary>
    public const float ShellLife = 1.3f;

    /// <summary>The shells' colour when a run names none.</summary>
    private static readonly EngineColor[] White = { new(1f, 1f, 1f) };

    /// <summary>One round dot to draw: centre and radius in pixels, colour with its alpha.</summary>
    public readonly record struct Dot(Vector2 Centre, float Radius, EngineColor Color);

    /// <summary>The dots of a run <paramref name="elapsed"/> seconds old, on a window of <paramref name="screen"/> pixels;
    /// each shell takes one of <paramref name="colours"/>, picked from the seed.</summary>
    public static List<Dot> At(int seed, float elapsed, int sparksPerShell, Vector2 screen, IReadOnlyList<EngineColor>? colours = null)
    {
        var dots = new List<Dot>();
        At(seed, elapsed, sparksPerShell, screen, colours, dots);
        return dots;
    }

    /// <summary>The same dots, put into <paramref name="dots"/> (emptied first), so a window drawing them
    /// frame after frame keeps one list.</summary>
    public static void At(int seed, float elapsed, int sparksPerShell, Vector2 screen, IReadOnlyList<EngineColor>? colours, List<Dot> dots)
    {
        var palette = colours is { Count: > 0 } ? colours : White;
        dots.Clear();
        // Room for every shell at once (a flash and three dots a spark), so the list grows once, at the first show.
        dots.EnsureCapacity(Shells * (1 + 3 * Math.Max(8, sparksPerShell / 2)));
        float unit = MathF.Min(screen.X, screen.Y);
        for (int shell = 0; shell < Shells; shell++)
        {
            float age = elapsed - shell * ShellGap;
            if (age < 0 || age > ShellLife) continue;
            uint h = IntegerHash.Mix((uint)seed * 2654435761u + (uint)shell * 40503u);
            // Alternate sides, so shells frame the panel rather than hide behind it.
            float side = shell % 2 == 0 ? -1f : 1f;
            float x = 0.5f + side * (0.12f + Unit(h) * 0.26f);
            float y = 0.1f + Unit(IntegerHash.Mix(h)) * 0.14f;
            var centre = new Vector2(x * screen.X, y * screen.Y);
            var color = palette[(int)(IntegerHash.Mix(h ^ 0x9e3779b9u) % (uint)palette.Count)];
            float life = age / ShellLife;
            float fade = 1f - life * life;
            if (age < 0.12f) dots.Add(new Dot(centre, unit * (0.03f + 0.25f * age), new EngineColor(1f, 1f, 0.9f, 0.9f * (1f - age / 0.12f))));
            int n = Math.Max(8, sparksPerShell / 2);
            float speed = unit * (0.34f + 0.12f * Unit(IntegerHash.Mix(h + 7)));
            for (int i = 0; i < n; i++)
            {
                uint hi = IntegerHash.Mix(h + (uint)i * 97u);
                float angle = MathF.Tau * (i + 0.5f * Unit(hi)) / n;
                // Sparks of one shell fly at different speeds, so the burst reads as a ball, not a ring.
                float own = speed * (0.45f + 0.55f * Unit(IntegerHash.Mix(hi)));
                var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                // Each spark trails two fainter dots where it was a moment before.
                for (int tail = 0; tail < 3; tail++)
                {
                    float t = MathF.Max(0, age - tail * 0.035f);
                    var p = centre + Travel(own, t) * direction + new Vector2(0, unit * 0.12f * t * t);
                    float shrink = 1f - 0.3f * tail;
                    dots.Add(new Dot(p, unit * 0.009f * (1.4f - 0.6f * life) * shrink, color with { A = fade * shrink }));
                }
            }
        }
    }

    /// <summary>How far a spark thrown at <paramref name="speed"/> has gone after <paramref name="t"/> seconds:
    /// fast at first, then slowed by the air.</summary>
    private static float Travel(float speed, float t) => speed * (1f - MathF.Exp(-3f * t)) / 3f;

    private static float Unit(uint h) => (h & 0xFFFF) / 65535f;
}
