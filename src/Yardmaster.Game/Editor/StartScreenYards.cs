/*
 * Builds the hidden "My yards" panel and the two buttons that lead to the player's yards. Build
 * makes one MyYardsList on the canvas, binds the buttons to its methods, then hands it the labels,
 * rows and panel it made. From then on the list does the work: Open reads the saved yards, fills
 * the rows and shows the panel, and Turn, Choose and Close answer the buttons inside it.
 */
using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Maths;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Content.Looks;
using Yardmaster.Game.Ui;
using static Yardmaster.Game.Content.Builders.InterfaceParts;

namespace Yardmaster.Game.Editor;

/// <summary>The start screen's two ways into the player's own yards, under the play button, and the "My yards" panel.</summary>
public static class StartScreenYards
{
    public const string MakeButton = "make a yard";
    public const string ListButton = "my yards";
    public const string PanelName = "my yards panel";
    /// <summary>
    /// Also the page size, since the list pages by the number of rows it was given: with 12 yards,
    /// Turn(1) goes from first entry 0 to 8.
    /// </summary>
    public const int RowsShown = 8;

    public static void Build(World world, SceneObject canvas)
    {
        var list = canvas.AddComponent<MyYardsList>();
        var make = Button(world, canvas, MakeButton, "Make a yard", InterfaceLook.Blue, list.MakeYard, 26);
        UiRect.Of(make).Place(new Vector2(0.5f, 0), new Vector2(-118, 140), new Vector2(220, 64));
        var mine = Button(world, canvas, ListButton, "My yards", InterfaceLook.Blue, list.Open, 26);
        UiRect.Of(mine).Place(new Vector2(0.5f, 0), new Vector2(118, 140), new Vector2(220, 64));

        var panel = Modal(world, canvas, PanelName, new Vector2(480, 700), out var card);
        Title(world, card, "My yards");
        var empty = Text(world, card, PanelName + " empty", "", 24, InterfaceLook.SoftText);
        UiRect.Of(empty).Place(new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(440, 40));
        list.Empty = empty.GetComponent<UiText>();
        for (int i = 0; i < RowsShown; i++)
        {
            // A copy for each pass: the lambda would otherwise share i, and every row would choose
            // 8 once the loop ended.
            int index = i;
            var row = Button(world, card, $"my yard {i}", "", InterfaceLook.Grey, () => list.Choose(index));
            // Rows are 54 high and 62 apart, leaving gaps of 8; the last, i = 7, sits at -554 on
            // the 700-high card.
            UiRect.Of(row).Place(new Vector2(0.5f, 1), new Vector2(0, -120 - i * 62), new Vector2(440, 54));
            var label = Text(world, row, $"my yard {i} label", "", 22, Color.White);
            // Added in loop order, so a row's place in Rows matches the index its button passes to
            // Choose.
            list.Rows.Add((row, label.GetComponent<UiText>()!));
            row.SetActive(false);
        }
        var close = Button(world, card, PanelName + " close", "Close", InterfaceLook.Grey, list.Close, 26);
        UiRect.Of(close).Place(new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(200, 64));
        // The list runs newest first, so back leads to newer yards.
        var back = Button(world, card, PanelName + " back", "<", InterfaceLook.Grey, () => list.Turn(-1), 26);
        UiRect.Of(back).Place(new Vector2(0.5f, 0), new Vector2(-170, 50), new Vector2(64, 64));
        var forward = Button(world, card, PanelName + " forward", ">", InterfaceLook.Grey, () => list.Turn(1), 26);
        UiRect.Of(forward).Place(new Vector2(0.5f, 0), new Vector2(170, 50), new Vector2(64, 64));
        var page = Text(world, card, PanelName + " page", "", 20, InterfaceLook.SoftText);
        UiRect.Of(page).Place(new Vector2(0.5f, 0), new Vector2(0, 105), new Vector2(440, 30));
        list.Page = page.GetComponent<UiText>();
        var group = panel.AddComponent<CanvasGroup>();
        group.Hide();
        list.Panel = group;
        // Escape closes it like any panel opened over the screen, before it would open the settings.
        panel.AddComponent<InnerPanel>();
    }
}
