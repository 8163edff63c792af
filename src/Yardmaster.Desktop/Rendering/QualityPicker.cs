using System.Globalization;
using Yardmaster.Game.Settings;

namespace Yardmaster.Desktop.Rendering;

/// <summary>
/// Chooses how the scene is drawn from the quality setting, the renderer and the window's size.
/// A graphics card smooths the scene's edges with 4x multisampling at full size. A renderer on the
/// processor pays for every pixel and four times for every smoothed one, so auto draws there without
/// smoothing and at a size the processor's cores can fill sixty times a second (at most one pixel in
/// four fewer each way than the window, never below half its size); the interface keeps its full size.
/// </summary>
public static class QualityPicker
{
    /// <summary>
    /// Scene pixels one core of a software renderer fills in a frame with time to spare at sixty frames a
    /// second (the largest level's yard, measured on Mesa's llvmpipe: 540x960 on four cores takes about
    /// 10 ms without multisampling). See bench/quality.md.
    /// </summary>
    public const int SoftwarePixelsPerCore = 130_000;
    /// <summary>The cores a software renderer puts to work at most (Mesa's rasteriser threads).</summary>
    public const int SoftwareMaxCores = 16;
    public const float LowScale = 0.5f;
    /// <summary>Auto's scale goes down in these steps, so small changes of the window do not change it.</summary>
    public const float ScaleStep = 0.05f;

    public static QualityChoice Pick(GraphicsQuality quality, bool softwareRenderer, int cores, int width, int height) => quality switch
    {
        GraphicsQuality.High => new QualityChoice(true, 1f),
        GraphicsQuality.Medium => new QualityChoice(false, 1f),
        GraphicsQuality.Low => new QualityChoice(false, LowScale),
        _ => softwareRenderer ? new QualityChoice(false, SoftwareScale(cores, width, height)) : new QualityChoice(true, 1f),
    };

    /// <summary>The share of the window's size a software renderer on <paramref name="cores"/> cores fills in time.</summary>
    public static float SoftwareScale(int cores, int width, int height)
    {
        double pixels = Math.Max(1.0, (double)width * height);
        double budget = (double)SoftwarePixelsPerCore * Math.Clamp(cores, 1, SoftwareMaxCores);
        if (pixels <= budget) return 1f;
        double scale = Math.Floor(Math.Sqrt(budget / pixels) / ScaleStep) * ScaleStep;
        return (float)Math.Max(LowScale, scale);
    }

    /// <summary>The log's words for a choice, with the reason.</summary>
    public static string Describe(GraphicsQuality quality, QualityChoice choice, string renderer, bool software, int cores, int width, int height)
    {
        var inv = CultureInfo.InvariantCulture;
        string how = (choice.Multisampled ? "4x multisampling" : "no multisampling")
            + (choice.Scale >= 1f ? ", the scene at full size" : string.Create(inv, $", the scene at {choice.Scale:0.00} of {width}x{height} ({(int)MathF.Round(width * choice.Scale)}x{(int)MathF.Round(height * choice.Scale)})"))
            + ", the interface at full size";
        string kind = software ? "a software renderer" : "a graphics card";
        string why = quality != GraphicsQuality.Auto
            ? $"quality {GraphicsQualityNames.Of(quality)} was chosen"
            : software
                ? string.Create(inv, $"auto: '{renderer}' is {kind}; {Math.Clamp(cores, 1, SoftwareMaxCores)} cores fill about {SoftwarePixelsPerCore * Math.Clamp(cores, 1, SoftwareMaxCores) / 1000}k scene pixels a frame at 60 fps")
                : $"auto: '{renderer}' is {kind}";
        return $"quality: {how} ({why})";
    }
}
