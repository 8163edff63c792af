using System.Numerics;
using Raylib_cs;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Ui;
using EngineColor = Yardmaster.Engine.Maths.Color;

namespace Yardmaster.Desktop.Rendering;

/// <summary>
/// Draws the interface over the scene, back to front as the interface lists it: images (plain,
/// rounded or pictured), text, graphics with their own meshes; controls tinted for hover, press and
/// disabled; a blinking caret in the text input that has the keyboard; clipping by scissor.
/// </summary>
public sealed class InterfaceRenderer : IDisposable
{
    /// <summary>
    /// Distance from one line's top to the next as a multiple of the font size: 20 pixel text steps
    /// by 23.6 pixels.
    /// </summary>
    private const float LineSpacing = 1.18f;

    private readonly TextureLibrary _textures;
    private readonly FontSet _fonts;
    private readonly RoundedRect _rounded = new();
    // PERF: sized for two scenes' texts at once (the one going and the one coming), so it does not grow in a frame a player sees.
    private readonly Dictionary<UiText, CachedLines> _lines = new(512, ReferenceEqualityComparer.Instance);
    // PERF: laid-out lines by what they show, so that a text of a new object (the next level's, a panel
    // built again) showing what another showed before is not cut and measured anew in a frame a player sees.
    private const int MostLayouts = 1024;
    private readonly Dictionary<(string Text, float Size, float Width, bool Wrap, uint Font), CachedLines> _layouts = new(MostLayouts);
    private readonly Dictionary<UiText, ((string, float, float, float, float, bool, bool) Key, float Size)> _fitted = new(ReferenceEqualityComparer.Instance);
    private int _frame;

    public InterfaceRenderer(TextureLibrary textures, FontSet fonts)
    {
        _textures = textures;
        _fonts = fonts;
    }

    public int ItemsDrawn { get; private set; }

    public void Draw(World world)
    {
        var items = world.Ui.DrawList();
        ItemsDrawn = items.Count;
        var caretIn = world.Ui.Focused?.TextComponent;
        PixelRect? scissor = null;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            // The scissor changes only when the clip differs from the previous item's, so
            // neighbours sharing a clip share one scissor region. A null clip means drawing
            // unclipped.
            if (item.Clip != scissor)
            {
                if (scissor != null) Raylib.EndScissorMode();
                scissor = item.Clip;
                if (scissor is { } c)
                    Raylib.BeginScissorMode((int)MathF.Floor(c.X), (int)MathF.Floor(c.Y), (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
            }
            var color = Look(item);
            switch (item.Graphic)
            {
                // Must stay the first case: an item with a mesh is drawn from it whatever its
                // graphic's type. The mesh brings its own vertex colours, so the colour from Look
                // is not used here.
                case var _ when item.Mesh != null: DrawMesh(item.Mesh, item.GroupAlpha); break;
                case UiText text: DrawText(text, item, color, text == caretIn ? world.Ui.Focused : null); break;
                case UiImage image: DrawImage(image, item, color); break;
                default: Raylib.DrawRectangleRec(Rect(item.Rect), RaylibColors.From(color)); break;
            }
        }
        // A scissor left on would also clip whatever is drawn after the interface.
        if (scissor != null) Raylib.EndScissorMode();
        if (++_frame % 120 == 0) ForgetRemovedTexts();
    }

    /// <summary>The item's colour, tinted when its graphic shows a control (the control's own graphic, or a slider's handle).</summary>
    private static EngineColor Look(UiDrawItem item)
    {
        var g = item.Graphic;
        var control = g.Object.GetComponent<UiControl>();
        // A handle has no control of its own, so the slider is sought from its parent upwards. It
        // counts only if this object is its handle; the slider's other parts keep their plain
        // colour.
        if (control == null && g.Object.Parent?.GetComponentInParent<UiSlider>() is { } slider && slider.HandleRect?.Object == g.Object)
            control = slider;
        // Text keeps its own colour even when it sits on a control.
        return control == null || g is UiText ? item.Color : ControlLook.Tint(item.Color, control.State);
    }

    private void DrawImage(UiImage image, UiDrawItem item, EngineColor color)
    {
        var rect = Rect(item.Rect);
        var tint = RaylibColors.From(color);
        // A sprite's texture is stretched whole over the rectangle, and the corner radius is then
        // ignored.
        if (_textures.Get(image.Sprite) is { } texture)
        {
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), rect, Vector2.Zero, 0, tint);
            return;
        }
        // The radius is scaled to pixels, and under half a pixel the corners stay square: 4 units
        // at 0.1 pixels per unit give 0.4.
        float radius = image.CornerRadius * item.PixelsPerUnit;
        if (radius >= 0.5f) _rounded.Draw(rect, radius, tint);
        else Raylib.DrawRectangleRec(rect, tint);
    }

    private void DrawText(UiText text, UiDrawItem item, EngineColor color, UiTextInput? caretOf)
    {
        var content = text.Text ?? "";
        float size = FittedSize(text, content, text.FontSize * item.PixelsPerUnit, item.Rect);
        if (size < 1) return;
        var font = _fonts.For(size, text.Bold);
        var laid = LinesOf(text, font, content, size, item.Rect.Width);
        var lines = laid.Lines;
        float lineHeight = size * LineSpacing;
        float height = size + (lines.Count - 1) * lineHeight;
        var r = item.Rect;
        var a = text.Alignment;
        float top = a switch
        {
            UiTextAlignment.TopLeft or UiTextAlignment.Top or UiTextAlignment.TopRight => r.Y,
            UiTextAlignment.BottomLeft or UiTextAlignment.Bottom or UiTextAlignment.BottomRight => r.Bottom - height,
            _ => r.Y + (r.Height - height) / 2,
        };
        var tint = RaylibColors.From(color);
        for (int i = 0; i < lines.Count; i++)
        {
            var line = laid.Texts[i];
            float x = LineX(a, r, laid.Widths[i]);
            float y = top + i * lineHeight;
            if (line.Length > 0) Raylib.DrawTextEx(font, line, new Vector2(MathF.Round(x), MathF.Round(y)), size, 0, tint);
            if (caretOf != null && CaretOnLine(caretOf.CaretIndex, lines, i) && CaretVisible())
            {
                int before = Math.Clamp(caretOf.CaretIndex - lines[i].Start, 0, line.Length);
                float cx = x + Measure(font, line[..before], size);
                Raylib.DrawRectangleRec(new Rectangle(MathF.Round(cx), y, MathF.Max(2, size / 14), size), tint);
            }
        }
    }

    /// <summary>The player's text size, as far as the box has room (see <see cref="TextFit"/>); worked out
    /// again only when the text, its box or the text size changes.</summary>
    private float FittedSize(UiText text, string content, float ownSize, PixelRect box)
    {
        float scale = text.World.Ui.TextScale;
        if (!(scale > 1f) || ownSize < 1) return ownSize;
        var key = (content, ownSize, scale, box.Width, box.Height, text.Wrap, text.Bold);
        if (_fitted.TryGetValue(text, out var known) && known.Key == key) return known.Size;
        float size = TextFit.Size(ownSize, scale, box.Width, box.Height, LineSpacing, s =>
        {
            var font = _fonts.For(s, text.Bold);
            var lines = TextWrapper.Wrap(content, box.Width, text.Wrap, t => Measure(font, t, s));
            float widest = 0;
            foreach (var line in lines) widest = MathF.Max(widest, Measure(font, content.Substring(line.Start, line.Length), s));
            return (lines.Count, widest);
        });
        _fitted[text] = (key, size);
        return size;
    }

    private static bool CaretOnLine(int caret, List<TextLine> lines, int i) =>
        caret >= lines[i].Start && (caret <= lines[i].End || i == lines.Count - 1) && (i == 0 || caret > lines[i - 1].End);

    /// <summary>
    /// Lit for the first 0.6 of each second of window time.
    /// </summary>
    private static bool CaretVisible() => Raylib.GetTime() % 1.0 < 0.6;

    private static float LineX(UiTextAlignment a, PixelRect r, float width) => a switch
    {
        UiTextAlignment.TopLeft or UiTextAlignment.Left or UiTextAlignment.BottomLeft => r.X,
        UiTextAlignment.TopRight or UiTextAlignment.Right or UiTextAlignment.BottomRight => r.Right - width,
        _ => r.X + (r.Width - width) / 2,
    };

    private CachedLines LinesOf(UiText text, Font font, string content, float size, float width)
    {
        // PERF: wrapping measures the text many times; it is redone only when the text, its font or its
        // box changes, and the lines keep their own strings and widths, so a frame cuts and measures nothing.
        if (_lines.TryGetValue(text, out var cached) && cached.Text == content && cached.Size == size
            && cached.Width == width && cached.Wrap == text.Wrap && cached.Font.Texture.Id == font.Texture.Id)
            return cached;
        var key = (content, size, width, text.Wrap, font.Texture.Id);
        if (!_layouts.TryGetValue(key, out var laid))
        {
            laid = LayOut(content, size, width, text.Wrap, font);
            if (_layouts.Count >= MostLayouts) _layouts.Clear();
            _layouts[key] = laid;
        }
        _lines[text] = laid;
        return laid;
    }

    private static CachedLines LayOut(string content, float size, float width, bool wrap, Font font)
    {
        var lines = TextWrapper.Wrap(content, width, wrap, s => Measure(font, s, size));
        var texts = new string[lines.Count];
        var widths = new float[lines.Count];
        for (int i = 0; i < lines.Count; i++)
        {
            texts[i] = content.Substring(lines[i].Start, lines[i].Length);
            widths[i] = Measure(font, texts[i], size);
        }
        return new CachedLines(content, size, width, wrap, font, lines, texts, widths);
    }

    /// <summary>
    /// The spacing of 0 must match the one DrawText passes to DrawTextEx, or alignment and caret
    /// would drift from the drawn glyphs.
    /// </summary>
    private static float Measure(Font font, string s, float size) => s.Length == 0 ? 0 : Raylib.MeasureTextEx(font, s, size, 0).X;

    private void DrawMesh(UiMesh mesh, float groupAlpha)
    {
        // Graphics build their triangles in either winding; draw both sides.
        Rlgl.DrawRenderBatchActive();
        // Culling takes effect when a batch is drawn, not when vertices are queued. The flush
        // above sends earlier shapes under the old state, and the one after the loop sends these
        // triangles before culling returns.
        Rlgl.DisableBackfaceCulling();
        var screen = mesh.ScreenPositions;
        var vertices = mesh.Vertices;
        // Clamping keeps the scaled alpha within a byte: 200 at 0.5 becomes 100, and a group alpha
        // of 1.5 counts as 1.
        float alpha = Math.Clamp(groupAlpha, 0f, 1f);
        void Vertex(int i)
        {
            var col = vertices[i].Color;
            Rlgl.Color4ub(col.R, col.G, col.B, (byte)MathF.Round(col.A * alpha));
            Rlgl.Vertex2f(screen[i].X, screen[i].Y);
        }
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = mesh.Triangle(t);
            // Makes room for three more vertices before the triangle begins, drawing the pending
            // batch first if it is too full.
            Rlgl.CheckRenderBatchLimit(3);
            Rlgl.SetTexture(_textures.White.Id);
            Rlgl.Begin(DrawMode.Triangles);
            Vertex(a);
            Vertex(b);
            Vertex(c);
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void ForgetRemovedTexts()
    {
        // Removing while walking is allowed for a dictionary, and needs no list of the ones to go.
        foreach (var (t, _) in _lines)
            if (t.IsDestroyed) _lines.Remove(t);
        foreach (var (t, _) in _fitted)
            if (t.IsDestroyed) _fitted.Remove(t);
    }

    public void Dispose() => _rounded.Dispose();

    private static Rectangle Rect(PixelRect r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>
    /// The first five values are the inputs LinesOf compares; Lines, Texts and Widths are the
    /// results and share one index per line.
    /// </summary>
    private sealed record CachedLines(string Text, float Size, float Width, bool Wrap, Font Font, List<TextLine> Lines, string[] Texts, float[] Widths);
}
