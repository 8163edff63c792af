/*
 * Builds the whole object tree of the analytics test panel in one pass and returns its root, which
 * the caller can keep. Build makes the visible parts directly, but buttons and input fields only
 * as templates: functions that create a fresh object in whichever world they are given.
 * TestEventPopup and TestEvents receive those templates together with placement delegates, so the
 * geometry stays here while they supply the index or row count. The popup has to exist before
 * TestEvents is added, because that component is handed a reference to it.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Maths;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Analytics;

namespace Yardmaster.Game.Debug;

/// <summary>
/// Lays out the analytics test panel on a canvas of its own above everything else: the last event
/// at the top, the operation buttons in a grid that wraps into as many rows as it needs, and the
/// parameter popup in the middle. The panel starts closed; its key (F10) opens it.
/// </summary>
public static class AnalyticsPanelBuilder
{
    public const string RootName = "AnalyticsTestCanvas";
    public const string PanelName = "AnalyticsTestPanel";
    private const int Columns = 2;
    /// <summary>
    /// Distance from the popup's top edge to the anchored position of row 0; row 2, for example,
    /// sits at 60 + 2 * 76 = 212 below the edge. Rows are 64 high, so a pitch of 76 leaves 12
    /// between them.
    /// </summary>
    private const float PopupTop = 60;
    private const float PopupRowPitch = 76;
    /// <summary>
    /// Exactly six rows fill this height: 60 + 6 * 76 + 4 = 520. A seventh takes the card to 596.
    /// Build repeats the 520 as the popup's starting size, so change both together.
    /// </summary>
    private const float PopupMinHeight = 520;
    private static readonly Vector2 ButtonSize = new(240, 56);
    private static readonly Color PanelColor = new(0.08f, 0.09f, 0.12f, 0.94f);
    private static readonly Color ButtonColor = new(0.22f, 0.42f, 0.78f);
    private static readonly Color InputColor = new(0.96f, 0.96f, 0.96f);

    /// <summary>
    /// A null service type falls back to GameAnalytics. The attribute makes the trimmer keep the
    /// public methods and parameterless constructor of whatever type is passed, since no code here
    /// refers to them directly.
    /// </summary>
    public static SceneObject Build(World world, [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type? serviceType = null)
    {
        var root = world.CreateObject(RootName);
        root.AddComponent(new Canvas { SortOrder = 1000 });
        var panel = world.CreateObject(PanelName, root);
        UiRect.Of(panel).Stretch(16, 16, 16, 16);
        panel.AddComponent(new UiImage { Color = PanelColor, CornerRadius = 12 });
        // The toggle sits on the root, outside the panel it refers to, because Build ends by
        // deactivating the panel and leaves the root active.
        root.AddComponent(new AnalyticsPanelToggle { panel = panel });

        var title = Text(world, panel, "title", "Analytics events (" + AnalyticsPanelToggle.Key + " closes)", 28, Color.White);
        UiRect.Of(title).Place(new Vector2(0.5f, 1), new Vector2(0, -36), new Vector2(500, 40));
        var events = Text(world, panel, "eventsTxt", "", 18, new Color(0.85f, 0.95f, 0.85f));
        UiRect.Of(events).Place(new Vector2(0.5f, 1), new Vector2(0, -100), new Vector2(480, 80));

        var buttons = world.CreateObject("buttonsContainer", panel);
        UiRect.Of(buttons).Stretch(10, 10, 10, 150);

        var popupObj = world.CreateObject("eventPopup", panel);
        UiRect.Of(popupObj).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(480, 520));
        popupObj.AddComponent(new UiImage { Color = new Color(0.16f, 0.17f, 0.22f, 0.98f), CornerRadius = 12 });
        var popup = popupObj.AddComponent(new TestEventPopup
        {
            callButton = ButtonTemplate("call", "Call", new Color(0.2f, 0.6f, 0.3f)),
            cancelButton = ButtonTemplate("cancel", "Cancel", new Color(0.6f, 0.25f, 0.25f)),
            IntFieldPrefab = FieldTemplate<TestValueFieldInt>("int"),
            StringFieldPrefab = FieldTemplate<TestValueFieldString>("text"),
            PlaceChild = (child, index) =>
                UiRect.Of(child).Place(new Vector2(0.5f, 1), new Vector2(0, -PopupTop - index * PopupRowPitch), new Vector2(420, 64)),
            // The card grows with its inputs, so that Call and Cancel stay on it (six inputs for a level fail).
            FitRows = rows => UiRect.Of(popupObj).SizeDelta = new Vector2(480, Math.Max(PopupMinHeight, PopupTop + rows * PopupRowPitch + 4)),
        });

        panel.AddComponent(new TestEvents
        {
            buttonPrefab = ButtonTemplate("operation", "", ButtonColor),
            buttonsContainer = buttons,
            eventsTxt = events.GetComponent<UiText>(),
            eventPopup = popup,
            serviceType = serviceType ?? typeof(GameAnalytics),
            PlaceButton = (button, index) =>
            {
                // Columns are centred on the panel's middle: with two, x is -126 or 126. Index 3
                // gives column 1, row 1, so x = 126 and y = -40 - 66 = -106.
                int col = index % Columns, row = index / Columns;
                float x = (col - (Columns - 1) / 2f) * (ButtonSize.X + 12);
                UiRect.Of(button).Place(new Vector2(0.5f, 1), new Vector2(x, -40 - row * (ButtonSize.Y + 10)), ButtonSize);
            },
        });
        panel.SetActive(false);
        return root;
    }

    private static SceneObject Text(World world, SceneObject parent, string name, string text, float size, Color color)
    {
        var o = world.CreateObject(name, parent);
        // The result is dropped on purpose: callers fetch the rectangle again through UiRect.Of to
        // place the text.
        UiRect.Of(o);
        o.AddComponent(new UiText { Text = text, FontSize = size, Color = color });
        return o;
    }

    /// <summary>
    /// The lambda must create everything in its own world argument, w; only the name, label and
    /// colour are captured.
    /// </summary>
    private static Template ButtonTemplate(string name, string label, Color color) => new(name, w =>
    {
        var b = w.CreateObject(name);
        UiRect.Of(b).SizeDelta = ButtonSize;
        b.AddComponent(new UiImage { Color = color, CornerRadius = 10 });
        b.AddComponent<UiButton>();
        var t = Text(w, b, "label", label, 20, Color.White);
        UiRect.Of(t).Stretch();
        return b;
    });

    private static Template FieldTemplate<T>(string name) where T : TestValueInput, new() => new(name, w =>
    {
        var row = w.CreateObject(name + "Field");
        UiRect.Of(row).SizeDelta = new Vector2(420, 64);
        var label = Text(w, row, "paramName", "", 18, Color.White);
        UiRect.Of(label).Place(new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(140, 60));
        var box = w.CreateObject("input", row);
        UiRect.Of(box).Place(new Vector2(1, 0.5f), new Vector2(-130, 0), new Vector2(260, 52));
        box.AddComponent(new UiImage { Color = InputColor, CornerRadius = 6 });
        var shown = Text(w, box, "text", "", 20, Color.Black);
        UiRect.Of(shown).Stretch(8, 0, 8, 0);
        var input = box.AddComponent(new UiTextInput { TextComponent = shown.GetComponent<UiText>() });
        var field = row.AddComponent(new T { paramNameTxt = label.GetComponent<UiText>() });
        // The input is assigned per concrete type, so another TestValueInput subclass needs its
        // own case here, or it is returned with its label set but no input.
        switch (field)
        {
            case TestValueFieldInt i: i.input = input; break;
            case TestValueFieldString s: s.input = input; break;
        }
        return row;
    });
}
