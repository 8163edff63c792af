using System.Numerics;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Game.Look;

/// <summary>
/// The shape that stands for one colour in colour-blind mode. Its picture is <see cref="SpriteName"/>;
/// <see cref="Outlines"/> describe it for whoever draws the picture: closed polygons in a unit square
/// (0..1 on both axes, y pointing down, top of the picture toward the object's forward), filled by the
/// even-odd rule, so an outline inside another cuts a hole.
/// </summary>
public sealed class ColorSymbol
{
    public const string SpritePrefix = "sym-";

    private readonly Vector2[][] _outlines;

    public ColorSymbol(TrainColor color, string shape, params Vector2[][] outlines)
    {
        if (outlines.Length == 0 || outlines.Any(o => o.Length < 3))
            throw new ArgumentException($"symbol '{shape}' needs outlines of at least three corners", nameof(outlines));
        Color = color;
        Shape = shape;
        SpriteName = SpritePrefix + shape;
        _outlines = outlines;
    }

    public TrainColor Color { get; }
    /// <summary>The shape's plain name ("star").</summary>
    public string Shape { get; }
    /// <summary>The picture a sprite renderer names ("sym-star").</summary>
    public string SpriteName { get; }
    public IReadOnlyList<IReadOnlyList<Vector2>> Outlines => _outlines;

    /// <summary>True when the point lies inside the shape (even-odd rule over all outlines).</summary>
    public bool Covers(Vector2 p)
    {
        bool inside = false;
        foreach (var outline in _outlines)
            for (int i = 0, j = outline.Length - 1; i < outline.Length; j = i++)
            {
                var a = outline[i];
                var b = outline[j];
                if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) * (b.X - a.X) / (b.Y - a.Y))
                    inside = !inside;
            }
        return inside;
    }

    /// <summary>Distance to the shape's edge in units of the picture's width, negative inside: enough
    /// to draw the picture with a soft edge at any size.</summary>
    public float SignedDistance(Vector2 p)
    {
        float best = float.MaxValue;
        foreach (var outline in _outlines)
            for (int i = 0, j = outline.Length - 1; i < outline.Length; j = i++)
                best = MathF.Min(best, DistanceToSegment(p, outline[j], outline[i]));
        return Covers(p) ? -best : best;
    }

    public override string ToString() => $"{SpriteName} ({Color})";

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
