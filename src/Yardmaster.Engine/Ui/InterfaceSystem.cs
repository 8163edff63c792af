using System.Numerics;
using Yardmaster.Engine.Core;

namespace Yardmaster.Engine.Ui;

/// <summary>The interface: layout of every canvas, ray casts at screen points, presses, clicks and typing.</summary>
public sealed class InterfaceSystem
{
    private readonly World _world;

    internal InterfaceSystem(World world) => _world = world;

    /// <summary>The topmost element at a screen point that takes ray casts, or null.</summary>
    public SceneObject? Raycast(Vector2 screenPoint) => null;

    /// <summary>Centre of an element's rectangle in screen pixels, or null when it is not laid out on a canvas.</summary>
    public Vector2? ScreenCenterOf(SceneObject element) => null;

    internal void PointerMove(Vector2 pos) { }
    internal void PointerDown(Vector2 pos) { }
    internal void PointerUp(Vector2 pos) { }
    internal void TypeText(string text) { }
    internal void UpdateLayoutIfNeeded() { }
}
