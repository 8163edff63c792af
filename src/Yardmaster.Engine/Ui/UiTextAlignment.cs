/*
 * Nine placements for text in its rectangle; the zero value is TopLeft, while UiText starts at
 * Center.
 */
namespace Yardmaster.Engine.Ui;

public enum UiTextAlignment
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
