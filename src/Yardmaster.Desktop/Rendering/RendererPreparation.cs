namespace Yardmaster.Desktop.Rendering;

/// <summary>
/// PERF: the renderer's start-up work that needs no window (the glyphs of the start screen's fonts,
/// with their smaller levels), begun on worker threads before the window opens, so that the first
/// frame does not wait for it. The renderer takes the results, waiting only for what is not done
/// yet. The other fonts and the pictures wait until after the first frame (see
/// <see cref="FontSet.DrawRestInBackground"/> and <see cref="TextureLibrary.PrepareInBackground"/>).
/// </summary>
public sealed record RendererPreparation(Task<FontGlyphs?>?[] Fonts)
{
    public static RendererPreparation Start() => new(FontSet.StartDrawing(FontSet.FirstScreen));
}
