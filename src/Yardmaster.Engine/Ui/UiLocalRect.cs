using System.Numerics;

namespace Yardmaster.Engine.Ui;

/// <summary>
/// A rectangle in an element's own space: reference pixels, origin at the element's pivot, Y pointing up
/// (so <see cref="YMin"/> is the bottom edge).
/// </summary>
public readonly record struct UiLocalRect(float XMin, float YMin, float Width, float Height)
{
    public float XMax => XMin + Width;
    public float YMax => YMin + Height;
    public Vector2 Min => new(XMin, YMin);
    public Vector2 Max => new(XMax, YMax);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(XMin + Width / 2, YMin + Height / 2);

    public bool Contains(Vector2 point) =>
        point.X >= XMin && point.X <= XMax && point.Y >= YMin && point.Y <= YMax;

    public override string ToString() => $"({XMin:0.##}, {YMin:0.##}, {Width:0.##} x {Height:0.##})";
}
