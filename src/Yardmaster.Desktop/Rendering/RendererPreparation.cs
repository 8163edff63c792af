namespace Yardmaster.Desktop.Rendering;

/// <summary>
/// PERF: the renderer's start-up work that needs no window (the fonts' glyphs with their smaller
/// levels), begun on worker threads before the window opens, so that the first frame does not wait
/// for it. The renderer takes the results, waiting only for what is not done yet. The pictures wait
/// until after the first frame (see <see cref="TextureLibrary.PrepareInBackground"/>).
/// </summary>
public sealed record RendererPreparation(Task<FontGlyphs?[]> Fonts)
{
    public static RendererPreparation Start() => new(FontSet.StartDrawing());
}
