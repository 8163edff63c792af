using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Content.Looks;
using Yardmaster.Game.Line;
using Yardmaster.Game.Ui;
using static Yardmaster.Game.Content.Builders.InterfaceParts;

namespace Yardmaster.Game.Content.Builders;

/// <summary>
/// The two tutorial panels, both hidden as built; the tutorial schedule shows the one its level calls for
/// and the first tap on a car puts it away. Each dims the screen with a mask whose hole frames the
/// car to tap, points a finger at that car and says in one line what the level brings in.
/// </summary>
internal static class TutorialBuilder
{
    public const string HiddenColoursText = "Hidden cars show their colour once their way is clear.";

    /// <summary>What the shared panel says at each level that shows it.</summary>
    public static string GuideText(int levelNumber) => levelNumber switch
    {
        11 => "A depot sends out its next car when the last one leaves.",
        16 => "Chained cars leave together and need two free slots.",
        _ => "Tap a car with a clear way out.",
    };

    public static void Build(World world, SceneObject canvas, ItemBar bar, int levelNumber)
    {
        var schedule = bar.GetComponent<TutorialSchedule>() ?? bar.Object.AddComponent<TutorialSchedule>();
        schedule.TutorialPanel = Guide(world, canvas, "guideparkpanel", GuideText(levelNumber), bar);
        schedule.ItemTutorialPanel = Guide(world, canvas, "guidepanel", HiddenColoursText, bar);
    }

    private static SceneObject Guide(World world, SceneObject canvas, string name, string message, ItemBar bar)
    {
        var panel = world.CreateObject(name, canvas);
        var panelRect = UiRect.Of(panel).Stretch();
        // The pointer comes first so that it has chosen the car before the finger looks for it.
        var pointer = panel.AddComponent(new TutorialPointer
        {
            yard = bar.Yard,
            locomotives = bar.GetComponent<LocomotiveList>(),
        });

        var hole = world.CreateObject(name + " hole", panel);
        pointer.hole = UiRect.Of(hole).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var maskObject = world.CreateObject(name + " mask", panel);
        UiRect.Of(maskObject).Stretch();
        pointer.mask = maskObject.AddComponent(new HollowOutMask { Color = InterfaceLook.Mask, m_HollowOutArea = pointer.hole });

        // The banner lets taps through: the mask around it already catches them, and it must never
        // stand in the way of the car it points at.
        var banner = Image(world, panel, name + " banner", InterfaceLook.Guide, 18, raycast: false);
        UiRect.Of(banner).Place(new Vector2(0.5f, 0), new Vector2(0, 176), new Vector2(490, 80));
        var text = Text(world, banner, name + " text", message, 26, InterfaceLook.GuideText, bold: true);
        UiRect.Of(text).Stretch(16, 6, 16, 6);

        var finger = Icon(world, panel, name + " finger", IconShape.Finger, Engine.Maths.Color.White);
        UiRect.Of(finger).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(72, 100), new Vector2(0.5f, 1f));
        pointer.finger = finger.AddComponent(new TutorialFinger { Parent = panelRect });

        panel.SetActive(false);
        return panel;
    }
}
