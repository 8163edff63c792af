using Yardmaster.Engine.Maths;

namespace Yardmaster.Game.Look;

/// <summary>
/// What a colour looks like to a player with a colour-vision deficiency. The three dichromacies use the
/// matrices published by Machado, Oliveira and Fernandes (2009, "A physiologically-based model for
/// simulation of color vision deficiency") at severity 1.0, applied to linear-light RGB; greyscale keeps
/// the relative luminance only.
/// </summary>
public static class ColorVision
{
    private static readonly double[,] Protan =
    {
        { 0.152286, 1.052583, -0.204868 },
        { 0.114503, 0.786281, 0.099216 },
        { -0.003882, -0.048116, 1.051998 },
    };

    private static readonly double[,] Deutan =
    {
        { 0.367322, 0.860646, -0.227968 },
        { 0.280085, 0.672501, 0.047413 },
        { -0.011820, 0.042940, 0.968881 },
    };

    private static readonly double[,] Tritan =
    {
        { 1.255528, -0.076749, -0.178779 },
        { -0.078411, 0.930809, 0.147602 },
        { 0.004733, 0.691367, 0.303900 },
    };

    public static IReadOnlyList<ColorVisionKind> Kinds { get; } = Enum.GetValues<ColorVisionKind>();

    public static LinearRgb Simulate(LinearRgb c, ColorVisionKind kind) => kind switch
    {
        ColorVisionKind.Normal => c,
        ColorVisionKind.Protanopia => Apply(Protan, c),
        ColorVisionKind.Deuteranopia => Apply(Deutan, c),
        ColorVisionKind.Tritanopia => Apply(Tritan, c),
        ColorVisionKind.Greyscale => new LinearRgb(c.Luminance, c.Luminance, c.Luminance),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "unknown kind of colour vision"),
    };

    /// <summary>The colour as seen, in the same encoding as the game's colours.</summary>
    public static Color Simulate(Color c, ColorVisionKind kind) =>
        Srgb.FromLinear(Simulate(Srgb.ToLinear(c), kind), c.A);

    // The matrices can push a saturated colour slightly outside the screen's range; a screen cannot
    // show that, so the result is clamped the way it would be displayed.
    private static LinearRgb Apply(double[,] m, LinearRgb c) => new LinearRgb(
        m[0, 0] * c.R + m[0, 1] * c.G + m[0, 2] * c.B,
        m[1, 0] * c.R + m[1, 1] * c.G + m[1, 2] * c.B,
        m[2, 0] * c.R + m[2, 1] * c.G + m[2, 2] * c.B).Clamped();
}
