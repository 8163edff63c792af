namespace Yardmaster.Engine.Ui;

/// <summary>Where one element sits: its own space on the screen and its rectangle in that space.</summary>
internal readonly record struct UiLayout(UiSpace Space, UiLocalRect Local)
{
    public PixelRect ScreenRect => Space.ToScreen(Local);
}
