/*
 * Builds small interface pieces as scene objects under a parent the caller passes in, each with a
 * UiRect and the components it needs. Image and Text are the base that the larger pieces are
 * composed from: a button is an image with a click component, and a modal panel is one image
 * inside another. Nothing is kept between calls, so the returned object is the caller's handle for
 * placing or extending a piece. Child names derive from the given name, except in the gear button,
 * whose names are fixed.
 */
using System.Globalization;
using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Maths;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Content.Looks;
using Yardmaster.Game.Content.Sounds;
using Yardmaster.Game.Ui;
using Yardmaster.Game.Rules;

namespace Yardmaster.Game.Content.Builders;

/// <summary>The pieces the interface is made of: images, texts, buttons, modal panels, price tags, sliders and icons.</summary>
internal static class InterfaceParts
{
    /// <summary>
    /// Sets no position or size, so the caller places the result through its UiRect. Raycast is on
    /// by default; decorations laid over a control pass false.
    /// </summary>
    public static SceneObject Image(World world, SceneObject parent, string name, Color colour, float corner, string? sprite = null, bool raycast = true)
    {
        var o = world.CreateObject(name, parent);
        UiRect.Of(o);
        o.AddComponent(new UiImage { Color = colour, CornerRadius = corner, Sprite = sprite, RaycastTarget = raycast });
        return o;
    }

    public static SceneObject Text(World world, SceneObject parent, string name, string text, float size, Color colour,
        bool bold = false, UiTextAlignment align = UiTextAlignment.Center)
    {
        // The text starts stretched over its parent, which suits a button label; callers wanting a
        // fixed box, such as Title, call Place afterwards.
        var o = world.CreateObject(name, parent);
        UiRect.Of(o).Stretch();
        o.AddComponent(new UiText { Text = text, FontSize = size, Color = colour, Bold = bold, Alignment = align });
        return o;
    }

    /// <summary>A rounded button; every click plays the button sound (unless sound is off), then does its work.</summary>
    public static SceneObject Button(World world, SceneObject parent, string name, string label, Color colour, Action click, float fontSize = 28)
    {
        var o = Image(world, parent, name, colour, 14);
        var button = o.AddComponent<UiButton>();
        // The audio settings are looked up at click time, not while building, and a world without
        // them just skips the sound.
        button.OnClick.Add(() => AudioSettings.In(world)?.PlayButtonSound());
        button.OnClick.Add(click);
        // An empty label creates no text child, leaving the face free for the caller's own
        // content, such as the gear icon.
        if (label.Length > 0) Text(world, o, name + " label", label, fontSize, Color.White, bold: true);
        return o;
    }

    /// <summary>
    /// A panel over the whole screen: a dim backdrop that keeps taps from the yard below, and a card
    /// of the given size in the middle that holds the panel's content.
    /// </summary>
    public static SceneObject Modal(World world, SceneObject canvas, string name, Vector2 cardSize, out SceneObject card)
    {
        // The backdrop keeps Image's default raycast, which is what lets it catch taps outside the
        // card.
        var panel = Image(world, canvas, name, InterfaceLook.Backdrop, 0);
        UiRect.Of(panel).Stretch();
        card = Image(world, panel, name + " card", InterfaceLook.Card, 24);
        UiRect.Of(card).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, cardSize);
        return panel;
    }

    /// <summary>
    /// Needs a card that already has its size, since the title's width is read from it: a card 480
    /// wide gives a title 440 wide.
    /// </summary>
    public static void Title(World world, SceneObject card, string title)
    {
        var t = Text(world, card, card.Name + " title", title, 38, Color.White, bold: true);
        UiRect.Of(t).Place(new Vector2(0.5f, 1), new Vector2(0, -48), new Vector2(card.GetComponent<UiRect>()!.SizeDelta.X - 40, 56));
    }

    /// <summary>A coin and the price of 60, filling its parent, in text of the given size.</summary>
    public static SceneObject PriceTag(World world, SceneObject parent, string name, float size = 30)
    {
        var tag = world.CreateObject(name, parent);
        UiRect.Of(tag).Stretch();
        var coin = Image(world, tag, name + " coin", InterfaceLook.Gold, 0, sprite: "circle", raycast: false);
        // Offsets scale with the text size: at 30 the coin sits at -26.1 and the amount at -6, in
        // a box 72 by 40.5.
        UiRect.Of(coin).Place(new Vector2(0.5f, 0.5f), new Vector2(-size * 0.87f, 0), new Vector2(size, size));
        var amount = Text(world, tag, name + " amount", PlayRules.ItemPrice.ToString(CultureInfo.InvariantCulture), size, Color.White, bold: true,
            align: UiTextAlignment.Left);
        UiRect.Of(amount).Place(new Vector2(0.5f, 0.5f), new Vector2(-size * 0.2f, 0), new Vector2(size * 2.4f, size * 1.35f), new Vector2(0, 0.5f));
        return tag;
    }

    public static UiSlider Slider(World world, SceneObject parent, string name)
    {
        var track = Image(world, parent, name, InterfaceLook.Track, 10);
        // Values are decibels, so the top of the range, 0, is full level and the bottom is the
        // muted level.
        var slider = track.AddComponent(new UiSlider { Min = GameAudio.MutedDecibels, Max = 0 });
        var fillArea = world.CreateObject(name + " fill", track);
        fillArea.AddComponent(new UiImage { Color = InterfaceLook.Blue, CornerRadius = 10, RaycastTarget = false });
        var fill = UiRect.Of(fillArea);
        // Anchors at opposite corners with no extra size make the fill cover the whole track,
        // matching the starting value at the maximum.
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = Vector2.One;
        fill.SizeDelta = Vector2.Zero;
        var handleObject = Image(world, track, name + " handle", Color.White, 14, sprite: "circle", raycast: false);
        var handle = UiRect.Of(handleObject);
        handle.SizeDelta = new Vector2(34, 34);
        slider.FillRect = fill;
        slider.HandleRect = handle;
        // Set after both rects are assigned, and without notifying, so building the slider does
        // not count as a volume change.
        slider.SetValueWithoutNotify(0);
        return slider;
    }

    public static SceneObject Icon(World world, SceneObject parent, string name, IconShape shape, Color colour)
    {
        var o = world.CreateObject(name, parent);
        UiRect.Of(o);
        o.AddComponent(new IconGraphic { Shape = shape, Color = colour });
        return o;
    }

    /// <summary>A round settings button with a gear on it.</summary>
    public static SceneObject GearButton(World world, SceneObject parent, Action open)
    {
        var button = Button(world, parent, "settingbutton", "", InterfaceLook.Grey, open);
        // Button builds on Image, so the UiImage is present; only its sprite changes to make the
        // face round.
        var image = button.GetComponent<UiImage>()!;
        image.Sprite = "circle";
        var gear = Icon(world, button, "settingbutton gear", IconShape.Gear, Color.White);
        UiRect.Of(gear).Stretch(12, 12, 12, 12);
        return button;
    }
}
