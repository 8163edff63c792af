/*
 * Builds the demo's interface as a tree of scene objects under one canvas. Build makes the panel,
 * its title, the button and the tap count, then calls Slider and Input for the other two controls.
 * The Text helper makes the plain labels and hands back their rectangles for the caller to place.
 * Clicks and finished input come back through handlers added here, which end in lines of the
 * world's log.
 */
using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Maths;
using Yardmaster.Engine.Ui;

namespace Yardmaster.Desktop.Demo;

/// <summary>The demo's interface: a faded panel with a title, a button that counts taps, a slider and a text input.</summary>
public static class DemoPanel
{
    /// <summary>
    /// DemoProbe finds the button and the input by these names to log their screen positions, so
    /// the objects must be created under the same constants.
    /// </summary>
    public const string ButtonName = "DemoButton";
    public const string InputName = "DemoInput";

    public static void Build(World world)
    {
        var root = world.CreateObject("DemoCanvas");
        root.AddComponent<Canvas>();
        var panel = world.CreateObject("DemoPanel", root);
        UiRect.Of(panel).Place(new Vector2(0.5f, 0), new Vector2(0, 170), new Vector2(500, 300));
        panel.AddComponent(new UiImage { Color = new Color(0.1f, 0.12f, 0.16f), CornerRadius = 18 });
        panel.AddComponent(new CanvasGroup { Alpha = 0.9f });

        Text(world, panel, "Title", "Yardmaster demo", 28, Color.White, bold: true)
            .Place(new Vector2(0.5f, 1), new Vector2(0, -32), new Vector2(460, 40));

        var button = world.CreateObject(ButtonName, panel);
        UiRect.Of(button).Place(new Vector2(0.5f, 1), new Vector2(-110, -100), new Vector2(200, 64));
        button.AddComponent(new UiImage { Color = new Color(0.2f, 0.45f, 0.85f), CornerRadius = 14 });
        var click = button.AddComponent<UiButton>();
        Text(world, button, "Label", "Tap me", 26, Color.White, bold: true).Stretch();

        // The count is a child of the panel beside the button, not of the button, whose own
        // "Label" keeps saying "Tap me".
        var count = world.CreateObject("TapCount", panel);
        UiRect.Of(count).Place(new Vector2(0.5f, 1), new Vector2(120, -100), new Vector2(220, 64));
        var countText = count.AddComponent(new UiText { Text = "no taps yet", FontSize = 22, Color = new Color(0.85f, 0.9f, 1f) });
        // The counter sits on the button but writes to the text beside it. "no taps yet" stands
        // until the first click; Count then shows "tapped once", and "tapped 2 times" after the
        // second.
        var counter = button.AddComponent(new DemoButtonCounter { Label = countText });
        click.OnClick.Add(counter.Count);

        Slider(world, panel);
        Input(world, panel);
    }

    /// <summary>
    /// The track is the parent object; Fill and Handle are its children, and UiSlider on the track
    /// receives the rectangles of both.
    /// </summary>
    private static void Slider(World world, SceneObject panel)
    {
        var o = world.CreateObject("DemoSlider", panel);
        UiRect.Of(o).Place(new Vector2(0.5f, 1), new Vector2(0, -170), new Vector2(400, 20));
        o.AddComponent(new UiImage { Color = new Color(0.3f, 0.32f, 0.38f), CornerRadius = 10 });
        var fill = world.CreateObject("Fill", o);
        var fillRect = UiRect.Of(fill);
        fillRect.AnchorMin = Vector2.Zero;
        fillRect.AnchorMax = Vector2.One;
        fillRect.SizeDelta = Vector2.Zero;
        fill.AddComponent(new UiImage { Color = new Color(0.95f, 0.7f, 0.2f), CornerRadius = 10 });
        var handle = world.CreateObject("Handle", o);
        var handleRect = UiRect.Of(handle).Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(36, 36));
        handle.AddComponent(new UiImage { Color = Color.White, Sprite = "circle" });
        var slider = o.AddComponent<UiSlider>();
        slider.FillRect = fillRect;
        slider.HandleRect = handleRect;
        // Set after both rectangles have been assigned, so the slider already holds them when it
        // gets its starting value.
        slider.Value = 0.6f;
    }

    /// <summary>
    /// Two texts share one box with the same margins: one for what is typed, one for the
    /// placeholder. Both start empty, and the placeholder's wording is given to UiTextInput
    /// instead.
    /// </summary>
    private static void Input(World world, SceneObject panel)
    {
        var o = world.CreateObject(InputName, panel);
        UiRect.Of(o).Place(new Vector2(0.5f, 1), new Vector2(0, -240), new Vector2(420, 56));
        o.AddComponent(new UiImage { Color = new Color(0.96f, 0.96f, 0.96f), CornerRadius = 8 });
        var shown = Text(world, o, "Text", "", 24, new Color(0.1f, 0.1f, 0.1f));
        shown.Stretch(14, 0, 14, 0);
        var placeholder = Text(world, o, "Placeholder", "", 24, new Color(0.55f, 0.55f, 0.58f));
        placeholder.Stretch(14, 0, 14, 0);
        o.AddComponent(new UiTextInput
        {
            TextComponent = shown.GetComponent<UiText>(),
            PlaceholderComponent = placeholder.GetComponent<UiText>(),
            Placeholder = "Type a name",
            CharacterLimit = 24,
        });
        // The component was added just above, so the lookup finds it and the null-forgiving mark
        // holds.
        o.GetComponent<UiTextInput>()!.OnEndEdit.Add(text => world.Log.Info($"demo: typed '{text}'"));
        // The Text helper has no parameter for alignment, so both texts get theirs afterwards.
        shown.GetComponent<UiText>()!.Alignment = UiTextAlignment.Left;
        placeholder.GetComponent<UiText>()!.Alignment = UiTextAlignment.Left;
    }

    /// <summary>
    /// Returns the rectangle and not the text, so that a caller can chain Place or Stretch; the
    /// UiText is reached through GetComponent on it. The helper itself sets no position.
    /// </summary>
    private static UiRect Text(World world, SceneObject parent, string name, string text, float size, Color color, bool bold = false)
    {
        var o = world.CreateObject(name, parent);
        var rect = UiRect.Of(o);
        o.AddComponent(new UiText { Text = text, FontSize = size, Color = color, Bold = bold });
        return rect;
    }
}
