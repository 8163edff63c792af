using System.Numerics;
using Yardmaster.Engine.Ui;

namespace Yardmaster.Game.Ui;

/// <summary>
/// A picture built from triangles in the graphic's colour (the pointing hand also has a dark
/// outline), so the interface needs no image files for its icons. It is fitted into its rectangle
/// with its proportions kept and does not catch taps unless asked to.
/// </summary>
public sealed class IconGraphic : UiGraphic
{
    private const int CornerSegments = 6;
    private static readonly UiColor32 Outline = new(24, 28, 40, 255);

    public IconGraphic() => RaycastTarget = false;

    public IconShape Shape { get; set; }

    public override bool BuildsOwnMesh => true;

    protected override void PopulateMesh(UiMeshBuilder builder)
    {
        builder.Clear();
        var r = builder.Rect;
        switch (Shape)
        {
            case IconShape.Gear:
                Gear(builder, new IconFit(r, 1f, 1f), builder.Color);
                break;
            case IconShape.Finger:
                Finger(builder, new IconFit(r, 1f, 1.4f), builder.Color);
                break;
        }
    }

    /// <summary>The pointing hand's index finger, fist and thumb, in design units (its cuff is drawn apart).</summary>
    private static readonly (float X0, float Y0, float X1, float Y1, float R)[] FingerParts =
    {
        (-0.12f, -0.05f, 0.11f, 0.65f, 0.115f),
        (-0.30f, -0.48f, 0.36f, 0.12f, 0.14f),
        (-0.44f, -0.30f, -0.10f, -0.06f, 0.11f),
    };

    private static void Gear(UiMeshBuilder b, IconFit p, UiColor32 colour)
    {
        const int teeth = 8, samples = teeth * 16;
        const float tip = 0.5f, root = 0.37f, hole = 0.16f;
        int start = b.VertexCount;
        for (int i = 0; i < samples; i++)
        {
            float a = i * MathF.Tau / samples;
            float phase = i % 16 / 16f;
            // Flat-topped teeth with slanted flanks.
            float radius = phase < 0.3f ? tip
                : phase < 0.45f ? tip + (root - tip) * (phase - 0.3f) / 0.15f
                : phase < 0.85f ? root
                : root + (tip - root) * (phase - 0.85f) / 0.15f;
            b.AddVertex(p.At(MathF.Cos(a) * hole, MathF.Sin(a) * hole), colour);
            b.AddVertex(p.At(MathF.Cos(a) * radius, MathF.Sin(a) * radius), colour);
        }
        for (int i = 0; i < samples; i++)
        {
            int inner = start + 2 * i, outer = inner + 1;
            int nextInner = start + 2 * ((i + 1) % samples), nextOuter = nextInner + 1;
            b.AddTriangle(inner, outer, nextOuter);
            b.AddTriangle(inner, nextOuter, nextInner);
        }
    }

    private static void Finger(UiMeshBuilder b, IconFit p, UiColor32 colour)
    {
        var outline = Outline with { A = colour.A };
        var cuff = new UiColor32(70, 130, 220, colour.A);
        // Outline first, then the fill a little inside it: index finger, fist, thumb, cuff.
        const float edge = 0.05f;
        foreach (var (x0, y0, x1, y1, rad) in FingerParts)
            RoundedBox(b, p, x0 - edge, y0 - edge, x1 + edge, y1 + edge, rad + edge, outline);
        RoundedBox(b, p, -0.30f - edge, -0.70f, 0.36f + edge, -0.44f, 0.05f, outline);
        // The top of the outline (design height 0.7) is the fingertip.
        foreach (var (x0, y0, x1, y1, rad) in FingerParts)
            RoundedBox(b, p, x0, y0, x1, y1, rad, colour);
        RoundedBox(b, p, -0.30f, -0.66f, 0.36f, -0.48f, 0.03f, cuff);
    }

    /// <summary>A convex rounded rectangle as a fan from its centre.</summary>
    private static void RoundedBox(UiMeshBuilder b, IconFit p, float x0, float y0, float x1, float y1, float radius, UiColor32 colour)
    {
        radius = MathF.Min(radius, MathF.Min(x1 - x0, y1 - y0) / 2);
        int centre = b.VertexCount;
        b.AddVertex(p.At((x0 + x1) / 2, (y0 + y1) / 2), colour);
        // The corners anticlockwise from the top right, each a quarter turn on from the last.
        for (int corner = 0; corner < 4; corner++)
        {
            float cx = corner is 0 or 3 ? x1 - radius : x0 + radius;
            float cy = corner < 2 ? y1 - radius : y0 + radius;
            float from = corner switch { 0 => 0f, 1 => MathF.PI / 2, 2 => MathF.PI, _ => MathF.PI * 1.5f };
            for (int i = 0; i <= CornerSegments; i++)
            {
                float a = from + i * (MathF.PI / 2) / CornerSegments;
                b.AddVertex(p.At(cx + MathF.Cos(a) * radius, cy + MathF.Sin(a) * radius), colour);
            }
        }
        int ring = b.VertexCount - centre - 1;
        for (int i = 0; i < ring; i++)
            b.AddTriangle(centre, centre + 1 + i, centre + 1 + (i + 1) % ring);
    }
}
