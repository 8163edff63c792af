using Yardmaster.Engine.Core;
using Yardmaster.Engine.Maths;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Content;
using Yardmaster.Game.Content.Builders;
using Yardmaster.Game.Ui;
using Yardmaster.Tests.Game.Scenes;

namespace Yardmaster.Tests.Game.Ui;

/// <summary>
/// Every text of the interface, shown or not, must keep a contrast of at least 4.5 to 1 (the WCAG
/// measure for normal text) against the picture it sits on: its nearest image, itself composed over
/// the images below it and over the scene, taken at its worst (black and white scenery).
/// </summary>
public class TextContrastTests
{
    private const double Needed = 4.5;

    [Theory]
    [InlineData(1, GameInterfaceBuilder.CanvasName)]   // with the level 1 tutorial
    [InlineData(6, GameInterfaceBuilder.CanvasName)]
    [InlineData(16, GameInterfaceBuilder.CanvasName)]
    [InlineData(0, "start interface")]
    public void Every_text_stands_out_from_what_lies_behind_it(int level, string canvasName)
    {
        using var start = level > 0 ? null : new GameHost();
        using var game = level > 0 ? LevelScene.FromFile(level, prepare: LevelScene.Progress()) : null;
        var host = game?.Host ?? start!.Host;
        if (start != null)
        {
            host.LoadScene(GameScenes.StartSceneName);
            host.Frame();
        }
        var canvas = host.FindRequired(canvasName);

        var texts = canvas.GetComponentsInChildren<UiText>(includeInactive: true);
        Assert.NotEmpty(texts);
        var poor = new List<string>();
        foreach (var text in texts)
        {
            if (string.IsNullOrWhiteSpace(text.Text)) continue;
            double worst = new[] { Color.Black, Color.White }.Min(scene => Ratio(text, scene));
            if (worst < Needed) poor.Add($"'{text.Object.Name}' (\"{text.Text}\"): {worst:F2}");
        }
        Assert.True(poor.Count == 0, "texts below 4.5:1 — " + string.Join("; ", poor));
    }

    private static double Ratio(UiText text, Color scene)
    {
        var images = new List<UiImage>();
        for (var o = text.Object.Parent; o != null; o = o.Parent)
            if (o.GetComponent<UiImage>() is { } image) images.Add(image);
        var behind = scene;
        for (int i = images.Count - 1; i >= 0; i--) behind = Over(Shown(images[i]), behind);
        // A tip is hidden by its opacity; it counts as shown in full.
        var colour = text.Color.A > 0 ? text.Color : text.Color with { A = 1 };
        return Contrast(Over(colour, behind), behind);
    }

    /// <summary>An image as it looks while its panel shows; a tip's plate at the opacity it takes with its tip.</summary>
    private static Color Shown(UiImage image) =>
        image.Object.GetComponent<TipBacking>() is { } backing ? image.Color with { A = backing.shownAlpha } : image.Color;

    private static Color Over(Color top, Color bottom) => new(
        top.R * top.A + bottom.R * (1 - top.A),
        top.G * top.A + bottom.G * (1 - top.A),
        top.B * top.A + bottom.B * (1 - top.A));

    private static double Contrast(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Color c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    private static double Linear(float channel)
    {
        double v = Math.Clamp(channel, 0f, 1f);
        return v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
    }
}
