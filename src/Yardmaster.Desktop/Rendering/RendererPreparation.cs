namespace Yardmaster.Desktop.Rendering;

/// <summary>
/// PERF: the renderer's start-up work that needs no window (the glyphs of the start screen's fonts
/// and its one picture, with their smaller levels), begun on worker threads before the window opens,
/// so that the first frame does not wait for it. The renderer takes the results, waiting only for
/// what is not done yet. The other fonts and pictures wait until after the first frame (see
/// <see cref="FontSet.DrawRestInBackground"/> and <see cref="TextureLibrary.PrepareInBackground"/>).
/// </summary>
public sealed record RendererPreparation(Task<FontGlyphs?>?[] Fonts, IReadOnlyDictionary<string, Task<MippedPicture?>> Pictures)
{
    /// <summary>The pictures the start screen shows (its progress stations).</summary>
    public static readonly IReadOnlyList<string> FirstScreenPictures = new[] { "circle" };

    public static RendererPreparation Start() =>
        new(FontSet.StartDrawing(FontSet.FirstScreen),
            FirstScreenPictures.ToDictionary(name => name, name => Task.Run(() => SpritePictures.Draw(name)), StringComparer.OrdinalIgnoreCase));
}
