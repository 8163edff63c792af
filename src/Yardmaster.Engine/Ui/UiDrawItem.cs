using Yardmaster.Engine.Maths;

namespace Yardmaster.Engine.Ui;

/// <summary>
/// One graphic to draw, in back-to-front order: where it lands on the screen, its colour with the
/// canvas groups' alpha applied, the clipping rectangle if any, and its own mesh when it builds one.
/// </summary>
public readonly record struct UiDrawItem(
    UiGraphic Graphic,
    PixelRect Rect,
    Color Color,
    float GroupAlpha,
    PixelRect? Clip,
    UiMesh? Mesh,
    float PixelsPerUnit,
    Canvas Canvas);
