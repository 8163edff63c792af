namespace Yardmaster.Engine.Ui;

/// <summary>One graphic met while walking a canvas: its layout and what the canvas groups and clips above it say.</summary>
internal readonly record struct UiVisit(
    UiGraphic Graphic,
    UiLayout Layout,
    float GroupAlpha,
    bool BlocksRaycasts,
    PixelRect? Clip,
    Canvas Canvas);
