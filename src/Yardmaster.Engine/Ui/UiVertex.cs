using System.Numerics;

namespace Yardmaster.Engine.Ui;

/// <summary>One vertex of an interface mesh: a position, a colour and a texture coordinate.</summary>
public readonly record struct UiVertex(Vector3 Position, UiColor32 Color, Vector2 Uv)
{
    /// <summary>At the origin, opaque white, texture coordinate zero: the start for a graphic's own vertices.</summary>
    public static readonly UiVertex Default = new(Vector3.Zero, UiColor32.White, Vector2.Zero);

    public UiVertex WithPosition(Vector3 position) => this with { Position = position };
    public UiVertex WithColor(UiColor32 color) => this with { Color = color };
}
