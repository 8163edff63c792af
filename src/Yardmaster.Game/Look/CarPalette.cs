using Yardmaster.Engine.Maths;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Game.Look;

/// <summary>
/// The eight car colours, the hidden car's neutral look and the locomotive tints. The colours were
/// chosen together so that every pair stays apart for players with protanopia, deuteranopia or
/// tritanopia as well as for everyone else (the palette tests hold the numbers), while each keeps
/// the hue its name promises. They also step through lightness from dark indigo to light yellow,
/// so a greyscale view keeps them in order, though not far enough apart to tell at a glance: that
/// is what the colour-blind symbols are for.
/// </summary>
public static class CarPalette
{
    /// <summary>Locomotives wear their colour a shade darker (this much of the light), so that an
    /// engine reads as heavier metal while still matching its cars under every kind of vision.</summary>
    public const double LocomotiveShade = 0.85;

    private static readonly Color[] CarColors =
    {
        Srgb.FromHex("#9e9e9e"), // Unknow: neutral mid grey, no hue to be mistaken for a colour
        Srgb.FromHex("#57cb7c"), // Green
        Srgb.FromHex("#fff53c"), // Yellow
        Srgb.FromHex("#ed200f"), // Red
        Srgb.FromHex("#ffbbe8"), // Pink
        Srgb.FromHex("#8d4a98"), // Purple
        Srgb.FromHex("#0b0b67"), // Indigo
        Srgb.FromHex("#4e85ff"), // Blue
        Srgb.FromHex("#61280f"), // Brown
    };

    // Built once so that names can be compared by reference every frame (see ColorSymbolBadge).
    private static readonly string[] Names = Enum.GetValues<TrainColor>().OrderBy(c => (int)c).Select(ColourNames.Of).ToArray();

    private static readonly Color[] LocomotiveColors =
        CarColors.Select(c => Srgb.FromLinear(Srgb.ToLinear(c).Scaled(LocomotiveShade))).ToArray();

    private static readonly Color DarkInk = Srgb.FromHex("#161616");
    private static readonly Color LightInk = Color.White;
    private static readonly Color[] Inks = CarColors.Select(InkFor).ToArray();

    /// <summary>The eight real colours in enumeration order (Green to Brown).</summary>
    public static IReadOnlyList<TrainColor> Colors { get; } =
        Enum.GetValues<TrainColor>().Where(c => c != TrainColor.Hidden).OrderBy(c => (int)c).ToArray();

    /// <summary>The look of a hidden car.</summary>
    public static Color Hidden => CarColors[0];

    /// <summary>A car's colour; the hidden look for <see cref="TrainColor.Hidden"/> and any value
    /// outside the enumeration.</summary>
    public static Color Car(TrainColor color) => CarColors[Index(color)];

    /// <summary>A locomotive's body colour.</summary>
    public static Color Locomotive(TrainColor color) => LocomotiveColors[Index(color)];

    /// <summary>The colour that a symbol drawn on a car of <paramref name="color"/> takes: white or
    /// near-black, whichever stands out more against the body.</summary>
    public static Color SymbolInk(TrainColor color) => Inks[Index(color)];

    /// <summary>The colour's name as the game writes it ("Red"; "Unknow" for a hidden car).</summary>
    public static string NameOf(TrainColor color) => Names[Index(color)];

    /// <summary>The colour a material name stands for; <see cref="TrainColor.Hidden"/> for any name that
    /// is not one of the eight.</summary>
    public static TrainColor FromName(string? name)
    {
        if (name == null) return TrainColor.Hidden;
        for (int i = 1; i < Names.Length; i++)
            if ((object)Names[i] == name || string.Equals(Names[i], name, StringComparison.Ordinal))
                return (TrainColor)i;
        return TrainColor.Hidden;
    }

    private static int Index(TrainColor color) => (int)color is >= 1 and <= 8 ? (int)color : 0;

    private static Color InkFor(Color body) =>
        Srgb.ContrastRatio(body, LightInk) >= Srgb.ContrastRatio(body, DarkInk) ? LightInk : DarkInk;
}
