using System.Numerics;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Game.Look;

/// <summary>
/// One shape per colour for colour-blind mode. Colours that look most alike to someone (red and
/// brown, purple and blue, green and blue) got shapes that look nothing alike, and the two shapes
/// that resemble each other most (square and diamond) went to colours that are far apart under every
/// kind of vision. Shapes the cars already wear are left out: no disc or ring (the marker and the
/// hidden car's sign), no triangle (it would read as the direction arrow). The hidden colour has no symbol.
/// </summary>
public static class ColorSymbols
{
    private static readonly ColorSymbol[] ByColor =
    {
        null!, // Unknow
        new(TrainColor.Green, "square", SymbolGeometry.Square(0.34f)),
        new(TrainColor.Yellow, "star", SymbolGeometry.Star(0.48f, 0.2f)),
        new(TrainColor.Red, "cross", SymbolGeometry.Cross(0.115f, 0.45f)),
        new(TrainColor.Pink, "heart", SymbolGeometry.Heart(0.88f)),
        new(TrainColor.Purple, "diamond", SymbolGeometry.Diamond(0.46f)),
        new(TrainColor.Indigo, "moon", SymbolGeometry.Moon(0.44f, new Vector2(0.2f, -0.14f), 0.34f)),
        new(TrainColor.Blue, "hourglass", SymbolGeometry.Hourglass(0.38f, 0.44f, 0.07f)),
        new(TrainColor.Brown, "bars", SymbolGeometry.Bars(0.42f, 0.12f, 0.16f)),
    };

    /// <summary>The eight symbols in colour order.</summary>
    public static IReadOnlyList<ColorSymbol> All { get; } = ByColor.Skip(1).ToArray();

    /// <summary>The symbol of a colour; null for <see cref="TrainColor.Hidden"/> and values outside the enumeration.</summary>
    public static ColorSymbol? For(TrainColor color) => (int)color is >= 1 and <= 8 ? ByColor[(int)color] : null;

    /// <summary>The symbol a sprite name stands for, or null.</summary>
    public static ColorSymbol? FromSprite(string? spriteName)
    {
        foreach (var s in All)
            if (s.SpriteName == spriteName) return s;
        return null;
    }
}
