/*
 * Builds the in-level interface as a tree of scene objects under one canvas and ties it to the
 * `buttoms` component passed in. Build runs once from top to bottom: the two bars, the tips, the
 * banners, then the panels, with small helpers for images, texts, buttons and sliders doing the
 * repeated work. Control runs back through delegates: buttons call methods of that component,
 * while the settings rows call the stored audio manager. Data runs forward through the component's
 * fields, which receive the texts, badges and panels it changes during play. Pop-ups start out of
 * sight, either deactivated or hidden through their canvas group, and whoever opens one has to
 * undo the same mechanism.
 */
using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Maths;
using Yardmaster.Engine.Ui;

namespace Yardmaster.Game.Content;

/// <summary>
/// The in-level interface on a 540 x 960 portrait canvas: the level and money bar at the top, the
/// three item buttons at the bottom, the refusal and money tips, the tutorial banners, the settings
/// panel with the audio toggles and sliders, the three shop panels and the win, revive and failure
/// panels. It fills in the item bar's interface fields and wires every control to it.
/// </summary>
public static class GameInterfaceBuilder
{
    /// <summary>
    /// Name of the canvas object that Build creates and returns; code that looks the canvas up by
    /// name should use this constant.
    /// </summary>
    public const string CanvasName = "interface";

    private static readonly Color Bar = new(0.05f, 0.07f, 0.12f, 0.55f);
    private static readonly Color PanelColour = new(0.10f, 0.13f, 0.22f, 0.96f);
    private static readonly Color ButtonColour = new(0.20f, 0.55f, 0.95f);
    /// <summary>
    /// Used for the main action of a panel and also for the indicator inside each settings toggle,
    /// so changing it alters both.
    /// </summary>
    private static readonly Color GreenButton = new(0.25f, 0.72f, 0.35f);
    private static readonly Color GreyButton = new(0.45f, 0.47f, 0.52f);
    private static readonly Color Gold = new(1f, 0.80f, 0.20f);
    private static readonly Color BadgeColour = new(0.90f, 0.20f, 0.25f);

    /// <summary>
    /// The component must already exist, because the buttons bind to its methods on this very
    /// instance while they are built. Its interface fields are filled on the way, so they are not
    /// usable until this returns. The level number only selects the text of the first tutorial
    /// banner.
    /// </summary>
    public static SceneObject Build(World world, SceneObject parent, buttoms bar, int levelNumber)
    {
        var canvas = world.CreateObject(CanvasName, parent);
        // Offsets and sizes below are in units of this reference size. A 480 wide banner, for
        // example, leaves 30 units free at each side of the 540.
        canvas.AddComponent(new Canvas { ReferenceSize = new Vector2(540, 960) });
        UiRect.Of(canvas).Stretch();

        TopBar(world, canvas, bar);
        ItemBar(world, canvas, bar);

        // Built with alpha 0, so the tip exists and is active but can't be seen until its colour
        // is changed. The object's name ends in a space, and a lookup by name has to include it.
        var tips = Text(world, canvas, "tips1 ", "A chained pair needs two free slots", 30, new Color(1, 0, 0, 0), bold: true);
        UiRect.Of(tips).Place(new Vector2(0.5f, 0.5f), new Vector2(0, 120), new Vector2(520, 50));
        var money = Text(world, canvas, "mntips", "Not enough money", 30, new Color(1, 0, 0, 0), bold: true);
        UiRect.Of(money).Place(new Vector2(0.5f, 0), new Vector2(0, 170), new Vector2(520, 50));

        // Only this banner's text depends on the level: 11 explains depots, 16 explains chained
        // cars, and any other number gets the basic tap instruction.
        bar.guideparkpanel = Guide(world, canvas, "guideparkpanel", GuideText(levelNumber));
        bar.guidepanel = Guide(world, canvas, "guidepanel", "The change item shuffles the colours of the yard's cars. Tap a car to go on.");

        bar.settingpanel = SettingsPanel(world, canvas, bar);
        // The two out arguments store the "Best value" text and the price tag straight into the
        // component's fields, so it can switch between them later without searching the tree.
        bar.changepanel = ShopPanel(world, canvas, "changepanel", "Change", "Shuffles the colours of the cars in the yard, then trades colours so the locomotives get what they need.",
            bar.changebuttom, bar.closechangepanel, out bar.changesave, out bar.moneychange);
        bar.getpanel = ShopPanel(world, canvas, "getpanel", "Extra slot", "Opens one more waiting slot for the rest of the level.",
            bar.getbuttom, bar.closegetpanel, out bar.getsave, out bar.moneyget);
        bar.deletepanel = ShopPanel(world, canvas, "deletepanel", "Fill up", "Puts cars of the standing locomotive's colour straight onto it.",
            bar.deletebuttom, bar.closedeletepanel, out bar.deletesave, out bar.moneydelete);

        // These three panels are not stored in the component as the shop panels are, so their
        // object names are the handle by which other code can reach them.
        WinPanel(world, canvas, bar);
        RevivePanel(world, canvas, bar);
        FailedPanel(world, canvas, bar);
        return canvas;
    }

    /// <summary>What the shared tutorial banner says at each level that shows it.</summary>
    public static string GuideText(int levelNumber) => levelNumber switch
    {
        11 => "Depots hold more cars: when the car in front of one drives out, the next comes out.",
        16 => "Chained cars leave together and need two free waiting slots.",
        _ => "Tap a car with a clear way: it drives out and waits for a locomotive of its colour.",
    };

    // ---- bars -----------------------------------------------------------------------------

    private static void TopBar(World world, SceneObject canvas, buttoms bar)
    {
        // Both anchors lie on the top edge, from the left corner to the right one, so a width
        // delta of 0 means full width and the 90 is the height. The pivot at the top makes the bar
        // hang down from the edge.
        var top = Image(world, canvas, "topbar", Bar, 0);
        var r = UiRect.Of(top);
        r.AnchorMin = new Vector2(0, 1);
        r.AnchorMax = new Vector2(1, 1);
        r.Pivot = new Vector2(0.5f, 1);
        r.SizeDelta = new Vector2(0, 90);
        r.AnchoredPosition = Vector2.Zero;

        bar.leveltext = Text(world, top, "leveltext", "Level", 34, Color.White, bold: true, align: UiTextAlignment.Left).GetComponent<UiText>();
        UiRect.Of(bar.leveltext!.Object).Place(new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(220, 50), new Vector2(0, 0.5f));

        // The right-hand group is measured from the right edge: the coin covers 290 to 250 units,
        // the amount 240 to 130, and the settings button 130 to 10. The level text ends 244 from
        // the left, just short of the coin at 250, so widening one piece means moving its
        // neighbours.
        var coin = Image(world, top, "coin", Gold, 0, sprite: "circle");
        UiRect.Of(coin).Place(new Vector2(1, 0.5f), new Vector2(-270, 0), new Vector2(40, 40));
        bar.moneytext = Text(world, top, "moneytext", "100", 32, Gold, bold: true, align: UiTextAlignment.Left).GetComponent<UiText>();
        UiRect.Of(bar.moneytext!.Object).Place(new Vector2(1, 0.5f), new Vector2(-240, 0), new Vector2(110, 50), new Vector2(0, 0.5f));

        var settings = Button(world, top, "settingbutton", "Settings", GreyButton, bar.opensetpenel, 22);
        UiRect.Of(settings).Place(new Vector2(1, 0.5f), new Vector2(-70, 0), new Vector2(120, 56));
    }

    private static void ItemBar(World world, SceneObject canvas, buttoms bar)
    {
        // Mirrors the top bar: anchored along the whole bottom edge, with the pivot at the bottom
        // so that its 120 units of height grow upward.
        var bottom = Image(world, canvas, "itembar", Bar, 0);
        var r = UiRect.Of(bottom);
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = new Vector2(1, 0);
        r.Pivot = new Vector2(0.5f, 0);
        r.SizeDelta = new Vector2(0, 120);
        r.AnchoredPosition = Vector2.Zero;

        // Centres 170 apart with buttons 150 wide leave gaps of 20. On a 540 wide canvas the three
        // cover 25 to 175, 195 to 345 and 365 to 515.
        ItemButton(world, bottom, "changebutton", "Change", -170, bar.changetrain, out bar.m_changenum, out bar.t_changenum);
        var add = ItemButton(world, bottom, "addbuttom", "+ Slot", 0, bar.get, out bar.m_getnum, out bar.t_getnum);
        // Only the slot button gets a canvas group and is kept as an object, so it can be faded or
        // blocked as a whole, label and badge included.
        add.AddComponent<CanvasGroup>();
        bar.addbuttom = add;
        ItemButton(world, bottom, "deletebutton", "Fill up", 170, bar.delete, out bar.m_deletenum, out bar.t_deletenum);
    }

    /// <summary>
    /// Makes a button with a round badge at its top right corner and hands back the badge image and
    /// its count text, for the caller to store in the component. The "0" is just the starting text.
    /// </summary>
    private static SceneObject ItemButton(World world, SceneObject parent, string name, string label, float x, Action click, out UiImage? badge, out UiText? count)
    {
        var button = Button(world, parent, name, label, ButtonColour, click);
        UiRect.Of(button).Place(new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(150, 84));
        var b = Image(world, button, name + " badge", BadgeColour, 18, sprite: "circle");
        UiRect.Of(b).Place(new Vector2(1, 1), new Vector2(-8, -8), new Vector2(40, 40));
        badge = b.GetComponent<UiImage>();
        // The badge lies over the button's corner; taking no taps itself, it leaves them to the
        // button underneath.
        badge!.RaycastTarget = false;
        count = Text(world, b, name + " count", "0", 24, Color.White, bold: true).GetComponent<UiText>();
        UiRect.Of(count!.Object).Stretch();
        return button;
    }

    // ---- banners and panels ---------------------------------------------------------------

    /// <summary>A tutorial banner, hidden as built. It lets taps through, since the first tap on a
    /// car is what dismisses it.</summary>
    private static SceneObject Guide(World world, SceneObject canvas, string name, string message)
    {
        var guide = Image(world, canvas, name, new Color(1, 1, 1, 0.85f), 16);
        // Centred 175 above the bottom edge and 90 high, the banner covers 130 to 220 and so stays
        // clear of the 120 high item bar.
        UiRect.Of(guide).Place(new Vector2(0.5f, 0), new Vector2(0, 175), new Vector2(480, 90));
        guide.GetComponent<UiImage>()!.RaycastTarget = false;
        // The group extends the pass-through to the text child as well; the image's own flag
        // covers only the background.
        guide.AddComponent(new CanvasGroup { BlocksRaycasts = false, Interactable = false });
        var text = Text(world, guide, name + " text", message, 24, new Color(0.1f, 0.12f, 0.2f));
        UiRect.Of(text).Stretch(16, 8, 16, 8);
        guide.SetActive(false);
        return guide;
    }

    internal static SceneObject SettingsPanel(World world, SceneObject canvas, buttoms bar)
    {
        var panel = Panel(world, canvas, "settingpanel", new Vector2(440, 520));
        // Hidden through the canvas group rather than deactivated, so the object stays active.
        // Opening it means restoring the group, not calling SetActive.
        Hide(panel);
        Title(world, panel, "Settings");
        // The three arrays run in parallel, and the index is also the `which` that Toggle and
        // Slide branch on, so the order must match there. Row 0 is mixed: its toggle switches
        // vibration, while its slider drives the master volume.
        string[] labels = { "Vibration", "Sound", "Music" };
        string[] images = { "Quakeimg", "Soundimg", "Musicimg" };
        string[] sliders = { "vMaster", "vSound", "vMusic" };
        for (int i = 0; i < 3; i++)
        {
            // The rows are centred at 110, -10 and -130 from the panel's middle; at 100 high each,
            // that leaves 20 between them.
            float y = 110 - i * 120;
            var row = world.CreateObject(labels[i].ToLowerInvariant() + "row", panel);
            UiRect.Of(row).Place(new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(400, 100));
            var label = Text(world, row, labels[i].ToLowerInvariant() + "label", labels[i], 28, Color.White, align: UiTextAlignment.Left);
            UiRect.Of(label).Place(new Vector2(0, 1), new Vector2(0, -22), new Vector2(200, 40), new Vector2(0, 0.5f));

            // The empty action only reserves entry 0 of the click list. The real handler needs the
            // indicator, which is a child of this toggle and can't exist before it.
            var toggle = Button(world, row, labels[i].ToLowerInvariant() + "toggle", "", GreyButton, () => { });
            UiRect.Of(toggle).Place(new Vector2(1, 1), new Vector2(-40, -22), new Vector2(72, 40));
            var indicator = Image(world, toggle, images[i], GreenButton, 10);
            UiRect.Of(indicator).Stretch(4, 4, 4, 4);
            indicator.GetComponent<UiImage>()!.RaycastTarget = false;
            // A for loop has one variable shared by the lambdas made in it. Without this copy
            // every handler would later see 3 and fall into the last branch, so all three rows
            // would act on the music.
            int which = i;
            // Replaces the reserved entry instead of adding a second one; this relies on Button
            // putting its action first in the list.
            toggle.GetComponent<UiButton>()!.OnClick[0] = () => Toggle(world, which, indicator);

            var slider = Slider(world, row, sliders[i] + "slider");
            UiRect.Of(slider.Object).Place(new Vector2(0.5f, 0), new Vector2(0, 22), new Vector2(380, 28));
            // Attached after Slider has set the starting value, so building the panel does not
            // change any stored audio setting.
            slider.OnValueChanged.Add(_ => Slide(world, which, indicator, slider));
        }
        var close = Button(world, panel, "closesetting", "Close", ButtonColour, bar.closesetpanel);
        UiRect.Of(close).Place(new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(200, 64));
        return panel;
    }

    // The toggles and sliders act on the stored audio manager, the same record that puts the
    // indicator images right again after every scene load.
    private static AudioManager? StoredAudio(World world) =>
        world.Resources.Contains(AudioManager.ResourcePath) ? world.Resources.Load<AudioManager>(AudioManager.ResourcePath) : null;

    /// <summary>
    /// Looks the audio manager up at each click instead of holding on to one, and does nothing when
    /// none is stored. Indexes other than 0 and 1 count as music.
    /// </summary>
    private static void Toggle(World world, int which, SceneObject image)
    {
        var audio = StoredAudio(world);
        if (audio == null) return;
        if (which == 0) audio.QuakeBtnOnClick(image);
        else if (which == 1) audio.SoundBtnOnClick(image);
        else audio.MusicBtnOnClick(image);
    }

    /// <summary>
    /// Same lookup and index order as Toggle, but index 0 goes to the master volume here. The
    /// indicator is passed along with the slider so that the manager can work on both.
    /// </summary>
    private static void Slide(World world, int which, SceneObject image, UiSlider slider)
    {
        var audio = StoredAudio(world);
        if (audio == null) return;
        if (which == 0) audio.MasterSldOnClick(image, slider);
        else if (which == 1) audio.SoundSldOnClick(image, slider);
        else audio.MusicSldOnClick(image, slider);
    }

    /// <summary>
    /// Builds one shop panel, deactivated, with the caller's buy and close actions. The price tag
    /// and the "Best value" text fill the same buy button and are both active as built, so they
    /// read properly only while one of them is hidden.
    /// </summary>
    private static SceneObject ShopPanel(World world, SceneObject canvas, string name, string title, string description,
        Action buy, Action close, out SceneObject save, out SceneObject price)
    {
        var panel = Panel(world, canvas, name, new Vector2(440, 420));
        Title(world, panel, title);
        var text = Text(world, panel, name + " text", description, 24, new Color(0.9f, 0.92f, 1f));
        UiRect.Of(text).Place(new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(380, 120));

        var button = Button(world, panel, name + " buy", "", GreenButton, buy);
        UiRect.Of(button).Place(new Vector2(0.5f, 0), new Vector2(0, 140), new Vector2(240, 72));
        // Child names come from the panel's name: "changepanel" gives "change price" here and
        // "changesave" for the text below. Renaming a panel renames these too.
        price = PriceTag(world, button, name.Replace("panel", "") + " price");
        save = Text(world, button, name.Replace("panel", "save"), "Best value", 26, Color.White, bold: true);
        UiRect.Of(save).Stretch();

        var closeButton = Button(world, panel, name + " close", "Close", GreyButton, close);
        UiRect.Of(closeButton).Place(new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(200, 56));
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A coin and the price of 60, filling its parent.</summary>
    private static SceneObject PriceTag(World world, SceneObject parent, string name)
    {
        // An empty parent holds the coin and the amount, so hiding this one object hides both. The
        // amount is read from the component's price constant, which keeps the label in step with
        // it.
        var tag = world.CreateObject(name, parent);
        UiRect.Of(tag).Stretch();
        var coin = Image(world, tag, name + " coin", Gold, 0, sprite: "circle");
        UiRect.Of(coin).Place(new Vector2(0.5f, 0.5f), new Vector2(-36, 0), new Vector2(36, 36));
        coin.GetComponent<UiImage>()!.RaycastTarget = false;
        var amount = Text(world, tag, name + " amount", buttoms.ItemPrice.ToString(System.Globalization.CultureInfo.InvariantCulture), 30, Color.White, bold: true);
        UiRect.Of(amount).Place(new Vector2(0.5f, 0.5f), new Vector2(20, 0), new Vector2(80, 40));
        return tag;
    }

    /// <summary>
    /// Leaves only the ring effect in the component. The reward text is read from the component's
    /// constant, so it follows a change there.
    /// </summary>
    private static void WinPanel(World world, SceneObject canvas, buttoms bar)
    {
        var panel = Panel(world, canvas, "winPanel", new Vector2(440, 380));
        Hide(panel);
        Title(world, panel, "Level complete!");
        var reward = Text(world, panel, "reward", "+" + buttoms.WinReward, 44, Gold, bold: true);
        UiRect.Of(reward).Place(new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(300, 60));
        var next = Button(world, panel, "nextlevel", "Next level", GreenButton, bar.tonextlevel);
        UiRect.Of(next).Place(new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(260, 76));
        var effect = Image(world, panel, "texiao", new Color(1f, 0.9f, 0.4f, 0.5f), 0, sprite: "ring");
        UiRect.Of(effect).Place(new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(260, 260));
        // The ring reaches from 160 above the panel's middle to 100 below it, while the button's
        // top edge lies at 82 below. They overlap by 18 units, and a ring that took taps would
        // block that strip of the button.
        effect.GetComponent<UiImage>()!.RaycastTarget = false;
        effect.SetActive(false);
        bar.texiao = effect;
    }

    /// <summary>
    /// The button gets an empty label because its content is the price tag and the "Free" text,
    /// stacked in the same space like those of a shop's buy button; one of them has to be hidden
    /// for the other to be legible.
    /// </summary>
    private static void RevivePanel(World world, SceneObject canvas, buttoms bar)
    {
        var panel = Panel(world, canvas, "againPanel", new Vector2(440, 440));
        Hide(panel);
        Title(world, panel, "Out of room!");
        var text = Text(world, panel, "againtext", "Open one more waiting slot and play on?", 26, new Color(0.9f, 0.92f, 1f));
        UiRect.Of(text).Place(new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(380, 90));
        var revive = Button(world, panel, "revive", "", GreenButton, bar.fhbuttom);
        UiRect.Of(revive).Place(new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(260, 76));
        PriceTag(world, revive, "fhImage");
        var free = Text(world, revive, "fhsave", "Free", 30, Color.White, bold: true);
        UiRect.Of(free).Stretch();
        var giveUp = Button(world, panel, "giveup", "Give up", GreyButton, bar.losebuttom);
        UiRect.Of(giveUp).Place(new Vector2(0.5f, 0), new Vector2(0, 55), new Vector2(200, 60));
    }

    private static void FailedPanel(World world, SceneObject canvas, buttoms bar)
    {
        var panel = Panel(world, canvas, "failedPanel", new Vector2(440, 400));
        Hide(panel);
        Title(world, panel, "Level failed");
        var restart = Button(world, panel, "restartbutton", "Try again", GreenButton, bar.restart);
        UiRect.Of(restart).Place(new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(260, 76));
        // Menu runs `nextbuttom`, which is a different handler from the `tonextlevel` behind the
        // win panel's "Next level".
        var menu = Button(world, panel, "menubutton", "Menu", GreyButton, bar.nextbuttom);
        UiRect.Of(menu).Place(new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(200, 60));
    }

    // ---- pieces ---------------------------------------------------------------------------

    /// <summary>A centred panel with its own canvas group.</summary>
    private static SceneObject Panel(World world, SceneObject canvas, string name, Vector2 size)
    {
        var panel = Image(world, canvas, name, PanelColour, 24);
        UiRect.Of(panel).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        // Hide depends on this group, so an object made without it can't be passed there.
        panel.AddComponent<CanvasGroup>();
        return panel;
    }

    /// <summary>
    /// Needs an object that has a CanvasGroup, as those from Panel do; on another object the lookup
    /// gives null and the call throws.
    /// </summary>
    private static void Hide(SceneObject panel) => panel.GetComponent<CanvasGroup>()!.Hide();

    private static void Title(World world, SceneObject panel, string title)
    {
        var t = Text(world, panel, panel.Name + " title", title, 40, Color.White, bold: true);
        UiRect.Of(t).Place(new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(400, 60));
    }

    /// <summary>
    /// Base of the panels, buttons and badges. The sprite name is optional; without one, the colour
    /// and corner radius describe the shape.
    /// </summary>
    internal static SceneObject Image(World world, SceneObject parent, string name, Color colour, float corner, string? sprite = null)
    {
        var o = world.CreateObject(name, parent);
        UiRect.Of(o);
        o.AddComponent(new UiImage { Color = colour, CornerRadius = corner, Sprite = sprite });
        return o;
    }

    /// <summary>
    /// Fills its parent by default, so callers that want a fixed box call Place on the result
    /// afterwards.
    /// </summary>
    internal static SceneObject Text(World world, SceneObject parent, string name, string text, float size, Color colour,
        bool bold = false, UiTextAlignment align = UiTextAlignment.Center)
    {
        var o = world.CreateObject(name, parent);
        UiRect.Of(o).Stretch();
        o.AddComponent(new UiText { Text = text, FontSize = size, Color = colour, Bold = bold, Alignment = align });
        return o;
    }

    /// <summary>
    /// The given action becomes the first entry of the click list, which the settings toggles
    /// depend on.
    /// </summary>
    internal static SceneObject Button(World world, SceneObject parent, string name, string label, Color colour, Action click, float fontSize = 28)
    {
        var o = Image(world, parent, name, colour, 14);
        var button = o.AddComponent<UiButton>();
        button.OnClick.Add(click);
        // An empty label creates no text object, leaving the face free for the caller's own
        // children, such as a price tag or an indicator.
        if (label.Length > 0)
        {
            var text = Text(world, o, name + " label", label, fontSize, Color.White, bold: true);
            UiRect.Of(text).Stretch();
        }
        return o;
    }

    private static UiSlider Slider(World world, SceneObject parent, string name)
    {
        var track = Image(world, parent, name, new Color(0.3f, 0.32f, 0.4f), 10);
        // The range is in decibels, from the audio manager's muted level up to 0, which is full
        // volume.
        var slider = track.AddComponent(new UiSlider { Min = AudioManager.MutedDecibels, Max = 0 });
        var fillArea = world.CreateObject(name + " fill", track);
        fillArea.AddComponent(new UiImage { Color = ButtonColour, CornerRadius = 10, RaycastTarget = false });
        var fill = UiRect.Of(fillArea);
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = Vector2.One;
        // With no size of its own, the fill takes its extent entirely from its anchors, at first
        // the whole track.
        fill.SizeDelta = Vector2.Zero;
        var handleObject = Image(world, track, name + " handle", Color.White, 14, sprite: "circle");
        var handle = UiRect.Of(handleObject);
        handle.SizeDelta = new Vector2(32, 32);
        handleObject.GetComponent<UiImage>()!.RaycastTarget = false;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        // Set last, once fill and handle are assigned, and without raising the change event. The
        // slider starts at its maximum until a stored value is applied.
        slider.SetValueWithoutNotify(0);
        return slider;
    }
}
