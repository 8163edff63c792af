using System.Numerics;
using Yardmaster.Engine.Core;

namespace Yardmaster.Game.Cars;

/// <summary>Tells whether a screen position lies over an interface element.</summary>
public static class RaycastUtil
{
    /// <summary>A pointer event at a screen position (pixels) for the world's interface.</summary>
    public static UiPointerData ScreenPosToPointerData(World world, Vector2 screenPos) => new(world, screenPos);

    /// <summary>The topmost interface element under the pointer, or null.</summary>
    public static SceneObject? UIRaycast(UiPointerData pointerData) => pointerData.World.Ui.Raycast(pointerData.Position);

    public static bool PointerIsOverUI(World world, Vector2 screenPos) =>
        UIRaycast(ScreenPosToPointerData(world, screenPos)) != null;
}
