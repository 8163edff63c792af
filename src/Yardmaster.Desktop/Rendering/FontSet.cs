using Raylib_cs;
using Yardmaster.Engine.Logging;

namespace Yardmaster.Desktop.Rendering;

/// <summary>
/// The interface and label fonts, regular and bold, each at a small and a large size and with smaller levels,
/// so that text stays crisp when drawn small and smooth when drawn large. DejaVu Sans: the copy a
/// release ships beside the program, else the system's, else Raylib's own font.
/// PERF: each face and size is uploaded when text first asks for it; the start screen's text needs
/// three of the four (<see cref="FirstScreen"/>), whose glyphs are drawn while the window opens, and
/// the large regular one is drawn after its first frame (<see cref="DrawRestInBackground"/>).
/// </summary>
public sealed class FontSet : IDisposable
{
    public const string Folder = "/usr/share/fonts/truetype/dejavu";
    /// <summary>Where a release keeps its fonts, beside the program.</summary>
    public static string BundledFolder => Path.Combine(AppContext.BaseDirectory, "fonts");
    private static readonly int[] Sizes = { 36, 96 };
    private static readonly string[] Faces = { "DejaVuSans.ttf", "DejaVuSans-Bold.ttf" };

    /// <summary>The slots (regular at each size, then bold at each size) the start screen's text is drawn in: all but the large regular one.</summary>
    public static readonly IReadOnlyList<int> FirstScreen = new[] { 0, Sizes.Length, Sizes.Length + 1 };

    private readonly DebugLog? _log;
    private readonly string _folder;
    private readonly Task<FontGlyphs?>?[] _drawn;
    private readonly Font?[] _fonts = new Font?[Faces.Length * Sizes.Length];
    private readonly bool[] _tried = new bool[Faces.Length * Sizes.Length];
    private readonly List<Font> _owned = new();
    private bool _warned;

    /// <param name="drawn">Glyphs drawn ahead, a task per slot (see <see cref="StartDrawing"/>); a slot without one is drawn when first needed.</param>
    public FontSet(DebugLog? log = null, string? folder = null, Task<FontGlyphs?>?[]? drawn = null)
    {
        _log = log;
        _folder = folder ?? DefaultFolder;
        _drawn = new Task<FontGlyphs?>?[_fonts.Length];
        drawn?.CopyTo(_drawn, 0);
    }

    /// <summary>The font whose atlas best fits text this many pixels high.</summary>
    public Font For(float pixelHeight, bool bold = false)
    {
        if (bold && Face(1, pixelHeight) is { } b) return b;
        if (Face(0, pixelHeight) is { } r) return r;
        if (!_warned)
        {
            _warned = true;
            _log?.Warning($"renderer: no DejaVu Sans in '{_folder}'; using the built-in font");
        }
        return Raylib.GetFontDefault();
    }

    public Font Largest => For(float.MaxValue);

    /// <summary>The smallest size of the face at least this high, else its largest; null when the face has no font at all.</summary>
    private Font? Face(int face, float pixelHeight)
    {
        for (int k = 0; k < Sizes.Length; k++)
            if (Sizes[k] >= pixelHeight && Slot(face * Sizes.Length + k) is { } font) return font;
        for (int k = Sizes.Length - 1; k >= 0; k--)
            if (Slot(face * Sizes.Length + k) is { } font) return font;
        return null;
    }

    private Font? Slot(int slot)
    {
        if (_tried[slot]) return _fonts[slot];
        _tried[slot] = true;
        var drawn = _drawn[slot]?.GetAwaiter().GetResult() ?? DrawGlyphs(_folder, slot);
        if (drawn == null) return null;
        var font = drawn.Upload();
        if (!Raylib.IsFontValid(font) || font.Texture.Id == 0)
        {
            Raylib.UnloadFont(font);
            return null;
        }
        _owned.Add(font);
        return _fonts[slot] = font;
    }

    private static string DefaultFolder => File.Exists(Path.Combine(BundledFolder, "DejaVuSans.ttf")) ? BundledFolder : Folder;

    /// <summary>
    /// Starts drawing the glyphs of these slots, each on a worker thread: the part of loading a font
    /// that needs no window, so that it is done by the time the window is open.
    /// </summary>
    public static Task<FontGlyphs?>?[] StartDrawing(IReadOnlyList<int> slots, string? folder = null)
    {
        folder ??= DefaultFolder;
        var drawn = new Task<FontGlyphs?>?[Faces.Length * Sizes.Length];
        foreach (int slot in slots) drawn[slot] = Task.Run(() => DrawGlyphs(folder, slot));
        return drawn;
    }

    /// <summary>Starts drawing, on worker threads, every slot not drawn or started yet (call on the window's thread).</summary>
    public void DrawRestInBackground()
    {
        for (int slot = 0; slot < _drawn.Length; slot++)
            if (_drawn[slot] == null && !_tried[slot])
            {
                int s = slot;
                _drawn[slot] = Task.Run(() => DrawGlyphs(_folder, s));
            }
    }

    /// <summary>
    /// Puts on the graphics card every font whose glyphs were drawn in the background by now (call on
    /// the window's thread, once a frame after <see cref="DrawRestInBackground"/>): a font is then
    /// ready before the first panel that needs it shows, and that panel's frame makes no garbage
    /// and takes no longer. True once every slot is taken in.
    /// </summary>
    public bool UploadReady()
    {
        if (_allTaken) return true;
        bool all = true;
        for (int slot = 0; slot < _drawn.Length; slot++)
        {
            if (_tried[slot]) continue;
            if (_drawn[slot] is { IsCompleted: true }) Slot(slot);
            else all = false;
        }
        return _allTaken = all;
    }

    /// <summary>Every font on the graphics card now, drawing those not drawn yet (for benchmarks and tools).</summary>
    public void LoadAll()
    {
        for (int slot = 0; slot < _drawn.Length; slot++) Slot(slot);
        _allTaken = true;
    }

    private bool _allTaken;

    /// <summary>The glyphs of one slot (regular at each size, then bold at each size); null where the file is missing.</summary>
    private static FontGlyphs? DrawGlyphs(string folder, int slot) =>
        FontGlyphs.Draw(Path.Combine(folder, Faces[slot / Sizes.Length]), Sizes[slot % Sizes.Length], Codepoints);

    private static readonly int[] Codepoints = MakeCodepoints();

    private static int[] MakeCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c);
        list.AddRange(new[] { 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2665, 0x2713, 0x2715 });
        return list.ToArray();
    }

    public void Dispose()
    {
        foreach (var f in _owned) Raylib.UnloadFont(f);
        _owned.Clear();
    }
}
