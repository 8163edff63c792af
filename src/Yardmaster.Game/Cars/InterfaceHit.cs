using System.Numerics;
using Yardmaster.Engine.Core;

namespace Yardmaster.Game.Cars;

/// <summary>Tells whether a screen position lies over an interface element.</summary>
public static class InterfaceHit
{
    /// <summary>A pointer event at a screen position (pixels) for the world's interface.</summary>
    public static InterfacePointer PointerAt(World world, Vector2 screenPos) => new(world, screenPos);

    /// <summary>The topmost interface element under the pointer, or null.</summary>
    public static SceneObject? TopElement(InterfacePointer pointerData) => pointerData.World.Ui.Raycast(pointerData.Position);

    public static bool IsOverInterface(World world, Vector2 screenPos) =>
        TopElement(PointerAt(world, screenPos)) != null;
}
