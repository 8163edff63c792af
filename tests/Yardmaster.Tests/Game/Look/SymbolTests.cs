using System.Numerics;
using Yardmaster.Game.Content.Builders;
using Yardmaster.Game.Look;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Tests.Game.Look;

public class SymbolTests
{
    private const int Grid = 96;

    /// <summary>The symbol as a grid of covered cells, turned by <paramref name="quarterTurns"/> (a car
    /// may face any of the four ways, and its symbol turns with it).</summary>
    private static bool[] Mask(ColorSymbol symbol, int quarterTurns = 0)
    {
        var mask = new bool[Grid * Grid];
        for (int y = 0; y < Grid; y++)
            for (int x = 0; x < Grid; x++)
            {
                var p = new Vector2((x + 0.5f) / Grid - 0.5f, (y + 0.5f) / Grid - 0.5f);
                for (int t = 0; t < quarterTurns; t++) p = new Vector2(-p.Y, p.X);
                mask[y * Grid + x] = symbol.Covers(p + new Vector2(0.5f));
            }
        return mask;
    }

    private static double Area(bool[] mask) => mask.Count(c => c) / (double)mask.Length;

    /// <summary>Share of the two shapes' combined area that only one of them covers (0 same, 1 disjoint).</summary>
    private static double Unlikeness(bool[] a, bool[] b)
    {
        int both = 0, either = 0;
        for (int i = 0; i < a.Length; i++)
        {
            if (a[i] && b[i]) both++;
            if (a[i] || b[i]) either++;
        }
        return 1 - both / (double)either;
    }

    [Fact]
    public void Every_colour_has_its_own_symbol_and_the_hidden_colour_none()
    {
        var symbols = CarPalette.Colors.Select(c => ColorSymbols.For(c)!).ToArray();
        Assert.All(CarPalette.Colors, c => Assert.Equal(c, ColorSymbols.For(c)!.Color));
        Assert.Equal(8, symbols.Select(s => s.SpriteName).Distinct().Count());
        Assert.All(symbols, s => Assert.StartsWith("sym-", s.SpriteName));
        Assert.All(symbols, s => Assert.Same(s, ColorSymbols.FromSprite(s.SpriteName)));
        Assert.Null(ColorSymbols.For(TrainColor.Hidden));
        Assert.Null(ColorSymbols.For((TrainColor)9));
        Assert.Null(ColorSymbols.FromSprite("arrow"));
        // A car already wears the arrow, the hidden car's sign and a round marker: no symbol repeats them.
        Assert.DoesNotContain(symbols, s => s.Shape is CarBuilder.ArrowSprite or CarBuilder.HiddenSprite or "circle");
    }

    [Fact]
    public void No_two_symbols_can_be_taken_for_each_other_whichever_way_a_car_faces()
    {
        var symbols = ColorSymbols.All;
        var upright = symbols.Select(s => Mask(s)).ToArray();
        var worst = (Unlikeness: 1.0, A: "", B: "");
        for (int i = 0; i < symbols.Count; i++)
            for (int j = 0; j < symbols.Count; j++)
            {
                if (i == j) continue;
                for (int turns = 0; turns < 4; turns++)
                {
                    double u = Unlikeness(upright[i], Mask(symbols[j], turns));
                    if (u < worst.Unlikeness) worst = (u, symbols[i].Shape, symbols[j].Shape);
                }
            }
        // Even the closest pair differs over a quarter of its area (square and diamond differ by their corners).
        Assert.True(worst.Unlikeness >= 0.25, $"{worst.A} and {worst.B}: only {worst.Unlikeness:P0} differs");
    }

    [Fact]
    public void No_outline_crosses_itself_or_another()
    {
        // A crossing outline still fills under the even-odd rule, only with slivers missing or added,
        // so it is easy to miss by eye at a small size.
        static bool Cross(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
        {
            static float Side(Vector2 p, Vector2 q, Vector2 r) => (q.X - p.X) * (r.Y - p.Y) - (q.Y - p.Y) * (r.X - p.X);
            return Side(a, b, c) * Side(a, b, d) < 0 && Side(c, d, a) * Side(c, d, b) < 0;
        }
        foreach (var s in ColorSymbols.All)
        {
            var edges = s.Outlines.SelectMany(o => o.Select((p, i) => (A: p, B: o[(i + 1) % o.Count]))).ToArray();
            for (int i = 0; i < edges.Length; i++)
                for (int j = i + 1; j < edges.Length; j++)
                    Assert.False(Cross(edges[i].A, edges[i].B, edges[j].A, edges[j].B), $"{s.Shape}: edges {i} and {j} cross");
        }
    }

    [Fact]
    public void Symbols_are_of_comparable_size_inside_their_square_and_their_edges_agree_with_their_fill()
    {
        var areas = ColorSymbols.All.ToDictionary(s => s.Shape, s => Area(Mask(s)));
        Assert.True(areas.Values.Max() <= 2 * areas.Values.Min(), string.Join(", ", areas.Select(a => $"{a.Key} {a.Value:F2}")));
        foreach (var s in ColorSymbols.All)
        {
            Assert.All(s.Outlines.SelectMany(o => o), p => Assert.True(p.X is > 0 and < 1 && p.Y is > 0 and < 1, $"{s.Shape} leaves its square at {p}"));
            // The distance the window draws soft edges from is negative exactly where the shape is filled.
            for (int k = 0; k < 400; k++)
            {
                var p = new Vector2(k % 20 / 19f, k / 20 / 19f);
                Assert.Equal(s.Covers(p), s.SignedDistance(p) < 0);
            }
        }
        Assert.False(ColorSymbols.For(TrainColor.Brown)!.Covers(new Vector2(0.5f)), "the bars have a gap");
    }
}
