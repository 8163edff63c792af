using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Maths;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Content.Looks;
using Yardmaster.Game.Controls;
using Yardmaster.Game.Ui;
using static Yardmaster.Game.Content.Builders.InterfaceParts;

namespace Yardmaster.Game.Content.Builders;

/// <summary>
/// The keys panel over the settings: a row per action that takes a key (its name and a button with its
/// keys, "key up" and so on), the line that says what happened, Reset and Close. Hidden as built.
/// </summary>
internal static class KeysPanelBuilder
{
    public const string PanelName = "keyspanel";
    public const float RowPitch = 52, FirstRow = -128;

    public static string ButtonName(PlayAction action) => "key " + ActionNames.Stored(action);

    public static InnerPanel Build(World world, SceneObject canvas)
    {
        var panel = Modal(world, canvas, PanelName, new Vector2(480, 820), out var card);
        panel.AddComponent<CanvasGroup>().Hide();
        var inner = panel.AddComponent<InnerPanel>();
        var keys = panel.AddComponent<KeysPanel>();
        Title(world, card, "Keys");
        var hint = Text(world, card, PanelName + " note", "Arrows, Enter, Tab and Escape always work", 20, InterfaceLook.SoftText);
        UiRect.Of(hint).Place(new Vector2(0.5f, 1), new Vector2(0, -86), new Vector2(440, 26));
        for (int i = 0; i < KeyBindings.Remappable.Count; i++)
        {
            var action = KeyBindings.Remappable[i];
            float y = FirstRow - RowPitch * i;
            var label = Text(world, card, ButtonName(action) + " name", ActionNames.Of(action), 26, Color.White, align: UiTextAlignment.Left);
            UiRect.Of(label).Place(new Vector2(0.5f, 1), new Vector2(-215, y), new Vector2(210, 44), new Vector2(0, 0.5f));
            var button = Button(world, card, ButtonName(action), "", InterfaceLook.Grey, () => keys.Listen(action), 22);
            UiRect.Of(button).Place(new Vector2(0.5f, 1), new Vector2(110, y), new Vector2(210, 44));
            var keyText = Text(world, button, ButtonName(action) + " label", "", 22, Color.White, bold: true);
            keys.keyLabels[action] = keyText.GetComponent<UiText>()!;
        }
        var message = Text(world, card, PanelName + " message", "", 22, KeysPanel.Said);
        UiRect.Of(message).Place(new Vector2(0.5f, 0), new Vector2(0, 128), new Vector2(440, 56));
        keys.message = message.GetComponent<UiText>();
        // Close is the larger, so that the keyboard's ring comes to it first.
        var reset = Button(world, card, "resetkeys", "Reset keys", InterfaceLook.Grey, keys.ResetKeys, 26);
        UiRect.Of(reset).Place(new Vector2(0.5f, 0), new Vector2(-113, 56), new Vector2(190, 64));
        var close = Button(world, card, "closekeys", "Close", InterfaceLook.Blue, inner.Close, 26);
        UiRect.Of(close).Place(new Vector2(0.5f, 0), new Vector2(103, 56), new Vector2(210, 64));
        return inner;
    }
}
