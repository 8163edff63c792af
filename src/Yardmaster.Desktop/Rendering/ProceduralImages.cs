using System.Numerics;
using Yardmaster.Game.Content.Looks;
using Yardmaster.Game.Look;
using static Yardmaster.Engine.Imaging.SignedDistance;

namespace Yardmaster.Desktop.Rendering;

/// <summary>
/// The pictures the game names (arrow signs, round markers, the colour-blind symbols and so on),
/// drawn in code as white shapes with soft edges, so that a material or sprite colour tints them.
/// RGBA bytes, row 0 on top.
/// </summary>
public static class ProceduralImages
{
    public const int Size = 128;

    public static IReadOnlyCollection<string> Names => Shapes.Keys;

    private static readonly Dictionary<string, Func<Vector2, float>> Shapes = new(StringComparer.OrdinalIgnoreCase)
    {
        // Distances in units of the picture's width, negative inside; the picture spans 0..1 with y down.
        ["white"] = _ => -1f,
        ["square"] = _ => -1f,
        ["arrow"] = Arrow,
        ["circle"] = p => Vector2.Distance(p, new Vector2(0.5f)) - 0.46f,
        ["ring"] = p => MathF.Abs(Vector2.Distance(p, new Vector2(0.5f)) - 0.38f) - 0.08f,
        ["rounded"] = p => RoundedBox(p - new Vector2(0.5f), new Vector2(0.5f), 0.2f),
        ["stripes"] = p => MathF.Sin((p.X + p.Y) * MathF.PI * 8) * 0.05f,
        ["checker"] = p => ((int)(p.X * 8) + (int)(p.Y * 8)) % 2 == 0 ? -1f : 1f,
        ["chevron"] = Chevron,
        ["question"] = Question,
        ["keyhole"] = Keyhole,
        ["burst"] = Burst,
        ["shock"] = p => MathF.Abs(Vector2.Distance(p, new Vector2(0.5f)) - 0.44f) - 0.03f,
    };

    static ProceduralImages()
    {
        foreach (var symbol in ColorSymbols.All) Shapes[symbol.SpriteName] = symbol.SignedDistance;
    }

    public static bool Has(string name) => Shapes.ContainsKey(name);

    /// <summary>The picture as RGBA bytes (white, with its shape in the alpha), or null for an unknown name.</summary>
    public static byte[]? Render(string name, int size = Size)
    {
        if (!Shapes.TryGetValue(name, out var distance)) return null;
        var pixels = new byte[size * size * 4];
        float edge = 1f / size;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2((x + 0.5f) / size, (y + 0.5f) / size);
                float alpha = Math.Clamp(0.5f - distance(p) / edge, 0f, 1f);
                int i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(alpha * 255);
            }
        return pixels;
    }

    /// <summary>Points to the top of the picture: a shaft with a head.</summary>
    private static float Arrow(Vector2 p)
    {
        float shaft = RoundedBox(p - new Vector2(0.5f, 0.66f), new Vector2(0.12f, 0.26f), 0.03f);
        float head = ConvexPolygon(p, new Vector2(0.5f, 0.06f), new Vector2(0.88f, 0.48f), new Vector2(0.12f, 0.48f));
        return MathF.Min(shaft, head);
    }

    /// <summary>The hidden car's sign: a bold question mark.</summary>
    private static float Question(Vector2 p)
    {
        const float half = 0.075f, radius = 0.19f;
        var centre = new Vector2(0.5f, 0.33f);
        var d = p - centre;
        // The hook runs from the left, over the top, round to the lower right (angles with y down).
        float angle = MathF.Atan2(d.Y, d.X);
        float end = 50 * MathF.PI / 180;
        bool onArc = angle <= end || angle >= MathF.PI - 1e-4f;
        var left = centre + new Vector2(-radius, 0);
        var tip = centre + radius * new Vector2(MathF.Cos(end), MathF.Sin(end));
        float hook = onArc
            ? MathF.Abs(d.Length() - radius) - half
            : MathF.Min(Vector2.Distance(p, left), Vector2.Distance(p, tip)) - half;
        var bend = new Vector2(0.5f, 0.6f);
        float neck = MathF.Min(Capsule(p, tip, bend, half), Capsule(p, bend, new Vector2(0.5f, 0.68f), half));
        float dot = Vector2.Distance(p, new Vector2(0.5f, 0.85f)) - 0.085f;
        return MathF.Min(MathF.Min(hook, neck), dot);
    }

    private static float Keyhole(Vector2 p)
    {
        float round = Vector2.Distance(p, new Vector2(0.5f, 0.38f)) - 0.17f;
        float slot = ConvexPolygon(p, new Vector2(0.42f, 0.42f), new Vector2(0.58f, 0.42f), new Vector2(0.65f, 0.82f), new Vector2(0.35f, 0.82f));
        return MathF.Min(round, slot);
    }

    /// <summary>The flash of a crash: an eight-pointed star with sharp points.</summary>
    private static float Burst(Vector2 p)
    {
        var d = p - new Vector2(0.5f);
        float angle = MathF.Atan2(d.Y, d.X);
        float spikes = MathF.Pow(MathF.Abs(MathF.Cos(4 * angle)), 3);
        return (d.Length() - (0.2f + 0.27f * spikes)) * 0.7f;
    }

    private static float Capsule(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - radius;
    }

    private static float Chevron(Vector2 p)
    {
        float outer = ConvexPolygon(p, new Vector2(0.5f, 0.15f), new Vector2(0.9f, 0.6f), new Vector2(0.1f, 0.6f));
        float inner = ConvexPolygon(p, new Vector2(0.5f, 0.45f), new Vector2(0.9f, 0.9f), new Vector2(0.1f, 0.9f));
        return MathF.Max(outer, -inner);
    }

    /// <summary>Signed distance to a convex polygon given in either winding (exact enough near its edges).</summary>
    private static float ConvexPolygon(Vector2 p, params Vector2[] corners)
    {
        var centre = corners.Aggregate(Vector2.Zero, (s, c) => s + c) / corners.Length;
        float d = float.MinValue;
        for (int i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Length];
            var n = Vector2.Normalize(new Vector2(b.Y - a.Y, a.X - b.X));
            if (Vector2.Dot(n, centre - a) > 0) n = -n;
            d = MathF.Max(d, Vector2.Dot(p - a, n));
        }
        return d;
    }
}
