namespace Yardmaster.Desktop.Rendering;

/// <summary>
/// PERF: the renderer's start-up work that needs no window (every picture with its smaller levels,
/// the fonts' glyphs with theirs), begun on worker threads before the window opens, so that the
/// first frame does not wait for it. The renderer takes the results, waiting only for what is not
/// done yet.
/// </summary>
public sealed record RendererPreparation(Task<SpritePictures> Pictures, Task<FontGlyphs?[]> Fonts)
{
    public static RendererPreparation Start() =>
        new(Task.Run(() => new SpritePictures(ProceduralImages.Names)), FontSet.StartDrawing());
}
