using Yardmaster.Game.Look;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Tests.Game.Look;

/// <summary>
/// The car colours judged the way players see them: with normal vision, with each of the three
/// dichromacies, and in greyscale, by CIEDE2000 distance. Colour alone has to keep every pair apart
/// at a glance for the dichromacies; greyscale cannot be done with eight hues, and the pairs it merges
/// are listed here so that the symbols' job is on record.
/// </summary>
public class PaletteTests
{
    private static readonly TrainColor[] Looks = CarPalette.Colors.Prepend(TrainColor.Hidden).ToArray();

    private static IEnumerable<(TrainColor A, TrainColor B, double Distance)> Pairs(ColorVisionKind kind)
    {
        for (int i = 0; i < Looks.Length; i++)
            for (int j = i + 1; j < Looks.Length; j++)
                yield return (Looks[i], Looks[j], ColorDifference.Ciede2000(
                    CieLab.Seen(CarPalette.Car(Looks[i]), kind), CieLab.Seen(CarPalette.Car(Looks[j]), kind)));
    }

    // The floors sit a little under what the palette reaches (26.0, 16.9, 16.5 and 16.9), so that a
    // change that makes any pair harder to tell apart is caught.
    [Theory]
    [InlineData(ColorVisionKind.Normal, 25)]
    [InlineData(ColorVisionKind.Protanopia, 16)]
    [InlineData(ColorVisionKind.Deuteranopia, 16)]
    [InlineData(ColorVisionKind.Tritanopia, 16)]
    public void Every_pair_of_looks_stays_apart_at_a_glance(ColorVisionKind kind, double floor)
    {
        var worst = Pairs(kind).MinBy(p => p.Distance);
        Assert.True(floor >= ColorDifference.AtAGlance);
        Assert.True(worst.Distance >= floor, $"{kind}: {worst.A} and {worst.B} are only {worst.Distance:F1} apart");
    }

    [Fact]
    public void Greyscale_keeps_the_colours_in_distinct_lightness_steps_but_the_symbols_must_tell_these_pairs_apart()
    {
        var needSymbols = Pairs(ColorVisionKind.Greyscale).Where(p => p.Distance < ColorDifference.AtAGlance)
            .Select(p => $"{p.A}-{p.B}").OrderBy(s => s, StringComparer.Ordinal);
        Assert.Equal(new[]
        {
            "Green-Pink", "Indigo-Brown", "Red-Purple", "Red-Blue", "Hidden-Blue", "Hidden-Green", "Yellow-Pink",
        }.OrderBy(s => s, StringComparer.Ordinal), needSymbols);

        // No two share a lightness: side by side, every pair still differs clearly (over 2.5 times the
        // smallest visible step), and the whole set spans dark to light.
        Assert.All(Pairs(ColorVisionKind.Greyscale), p => Assert.True(p.Distance >= 6, $"{p.A}-{p.B}: {p.Distance:F1}"));
        var luminance = CarPalette.Colors.Select(c => Srgb.RelativeLuminance(CarPalette.Car(c))).ToArray();
        Assert.True((luminance.Max() + 0.05) / (luminance.Min() + 0.05) >= 10);

        // Each of those pairs wears two different symbols (a hidden car wears none).
        foreach (var (a, b, _) in Pairs(ColorVisionKind.Greyscale).Where(p => p.Distance < ColorDifference.AtAGlance))
            Assert.NotEqual(ColorSymbols.For(a)?.SpriteName, ColorSymbols.For(b)?.SpriteName);
    }

    [Theory]
    [InlineData(ColorVisionKind.Normal)]
    [InlineData(ColorVisionKind.Protanopia)]
    [InlineData(ColorVisionKind.Deuteranopia)]
    [InlineData(ColorVisionKind.Tritanopia)]
    public void A_car_looks_far_more_like_its_own_locomotive_than_like_any_other(ColorVisionKind kind)
    {
        double Distance(TrainColor car, TrainColor head) => ColorDifference.Ciede2000(
            CieLab.Seen(CarPalette.Car(car), kind), CieLab.Seen(CarPalette.Locomotive(head), kind));

        double own = CarPalette.Colors.Max(c => Distance(c, c));
        double other = CarPalette.Colors.SelectMany(c => CarPalette.Colors.Where(h => h != c).Select(h => Distance(c, h))).Min();
        Assert.True(other >= 2 * own && other >= ColorDifference.AtAGlance, $"{kind}: own {own:F1}, nearest other {other:F1}");
    }

    [Fact]
    public void Names_stay_recognisable_by_hue()
    {
        // Hue angle in L*a*b* under normal vision, with the range a player would still name that way.
        var ranges = new Dictionary<TrainColor, (double From, double To)>
        {
            [TrainColor.Red] = (20, 50), [TrainColor.Brown] = (35, 70), [TrainColor.Yellow] = (90, 110),
            [TrainColor.Green] = (130, 160), [TrainColor.Blue] = (275, 300), [TrainColor.Indigo] = (290, 310),
            [TrainColor.Purple] = (310, 330), [TrainColor.Pink] = (330, 360),
        };
        foreach (var c in CarPalette.Colors)
        {
            var lab = CieLab.FromColor(CarPalette.Car(c));
            double hue = (Math.Atan2(lab.B, lab.A) * 180 / Math.PI + 360) % 360;
            Assert.InRange(hue, ranges[c].From, ranges[c].To);
            Assert.True(Math.Sqrt(lab.A * lab.A + lab.B * lab.B) > 25, $"{c} is too grey");
        }
        var hidden = CieLab.FromColor(CarPalette.Hidden);
        Assert.True(Math.Abs(hidden.A) < 1 && Math.Abs(hidden.B) < 1, "the hidden look has no hue");
    }

    [Fact]
    public void Every_material_is_named_after_its_colour_and_the_name_leads_back_to_the_colour()
    {
        foreach (var c in Looks)
        {
            var car = CarMaterials.Car(c);
            var head = CarMaterials.Locomotive(c);
            Assert.Equal(ColourNames.Of(c), car.Name);
            Assert.Equal(ColourNames.Of(c), head.Name);
            Assert.Equal(CarPalette.Car(c), car.Color);
            Assert.Equal(CarPalette.Locomotive(c), head.Color);
            Assert.Equal(c, CarPalette.FromName(car.Clone().Name));
        }
        Assert.Equal(TrainColor.Hidden, CarPalette.FromName("red"));
        Assert.Equal(TrainColor.Hidden, CarPalette.FromName("3"));
        Assert.Equal(TrainColor.Hidden, CarPalette.FromName(null));
        Assert.Equal(CarPalette.Hidden, CarPalette.Car((TrainColor)42));
    }

    // Reference pairs published with the CIEDE2000 formula (Sharma, Wu and Dalal 2005), chosen to
    // cover the hue wrap-around, grey against colour and the blue-region rotation term.
    [Theory]
    [InlineData(50.0, 2.6772, -79.7751, 50.0, 0.0, -82.7485, 2.0425)]
    [InlineData(50.0, -1.0, 2.0, 50.0, 0.0, 0.0, 2.3669)]
    [InlineData(50.0, 2.49, -0.001, 50.0, -2.49, 0.0011, 7.2195)]
    [InlineData(50.0, 2.5, 0.0, 73.0, 25.0, -18.0, 27.1492)]
    [InlineData(60.2574, -34.0099, 36.2677, 60.4626, -34.1751, 39.4387, 1.2644)]
    [InlineData(22.7233, 20.0904, -46.6940, 23.0331, 14.9730, -42.5619, 2.0373)]
    [InlineData(90.8027, -2.0831, 1.4410, 91.1528, -1.6435, 0.0447, 1.4441)]
    public void Colour_difference_matches_the_published_reference_pairs(double l1, double a1, double b1,
        double l2, double a2, double b2, double expected)
    {
        var x = new CieLab(l1, a1, b1);
        var y = new CieLab(l2, a2, b2);
        Assert.Equal(expected, ColorDifference.Ciede2000(x, y), 4);
        Assert.Equal(expected, ColorDifference.Ciede2000(y, x), 4);
    }

    [Theory]
    [InlineData(ColorVisionKind.Protanopia)]
    [InlineData(ColorVisionKind.Deuteranopia)]
    [InlineData(ColorVisionKind.Tritanopia)]
    [InlineData(ColorVisionKind.Greyscale)]
    public void Simulations_leave_greys_alone_and_merge_what_that_deficiency_merges(ColorVisionKind kind)
    {
        foreach (var grey in new[] { 0.0, 0.2, 0.5, 1.0 })
        {
            var seen = ColorVision.Simulate(new LinearRgb(grey, grey, grey), kind);
            Assert.Equal(grey, seen.R, 4);
            Assert.Equal(grey, seen.G, 4);
            Assert.Equal(grey, seen.B, 4);
        }
        // The confusion each one is known for: red against green for the first two, blue against green
        // for tritanopia; everyone else sees these pairs far apart.
        var (x, y) = kind == ColorVisionKind.Tritanopia ? ("#3c82c8", "#46a08c") : ("#c85a3c", "#7d8c28");
        if (kind == ColorVisionKind.Greyscale) return;
        double normal = ColorDifference.Ciede2000(CieLab.FromColor(Srgb.FromHex(x)), CieLab.FromColor(Srgb.FromHex(y)));
        double seenApart = ColorDifference.Ciede2000(CieLab.Seen(Srgb.FromHex(x), kind), CieLab.Seen(Srgb.FromHex(y), kind));
        Assert.True(seenApart < normal / 2, $"{kind}: {normal:F1} apart normally, {seenApart:F1} simulated");
    }
}
