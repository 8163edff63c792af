namespace Yardmaster.Desktop.Rendering;

/// <summary>What the graphics library's renderer name says about it.</summary>
public static class RendererName
{
    // Mesa's rasterisers on the processor, Windows' fallback, Apple's, and Google's.
    private static readonly string[] SoftwareWords = ["llvmpipe", "softpipe", "swrast", "software", "gdi generic", "swiftshader"];

    /// <summary>True when the name is that of a renderer that draws on the processor.</summary>
    public static bool IsSoftware(string name)
    {
        foreach (var word in SoftwareWords)
            if (name.Contains(word, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }
}
