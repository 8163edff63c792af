namespace Yardmaster.Game.Settings;

/// <summary>The words a quality goes by in the settings file and on the command line.</summary>
public static class GraphicsQualityNames
{
    public static readonly IReadOnlyList<string> All = ["auto", "high", "medium", "low"];

    public static string Of(GraphicsQuality quality) => All[(int)quality];

    public static bool TryParse(string? word, out GraphicsQuality quality)
    {
        for (int i = 0; i < All.Count; i++)
        {
            if (!string.Equals(All[i], word, StringComparison.OrdinalIgnoreCase)) continue;
            quality = (GraphicsQuality)i;
            return true;
        }
        quality = GraphicsQuality.Auto;
        return false;
    }
}
