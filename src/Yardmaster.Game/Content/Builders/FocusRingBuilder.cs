using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Focus;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Game.Content.Builders;

/// <summary>The keyboard's focus ring: a canvas of its own drawn over every other, holding the ring and the <see cref="KeyboardFocus"/> that moves it.</summary>
internal static class FocusRingBuilder
{
    /// <summary>Above the analytics panel's canvas (1000), so that the ring shows on it too.</summary>
    public const int SortOrder = 2000;

    public static void Build(World world)
    {
        var canvas = world.CreateObject(SceneNames.FocusRing);
        canvas.AddComponent(new Canvas { ReferenceSize = new Vector2(540, 960), SortOrder = SortOrder });
        UiRect.Of(canvas).Stretch();
        var ring = world.CreateObject("focusring frame", canvas);
        UiRect.Of(ring).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10));
        ring.AddComponent<FocusRingGraphic>();
        ring.SetActive(false);
        canvas.AddComponent(new KeyboardFocus { Ring = ring });
    }
}
