using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Maths;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Content.Levels;
using Yardmaster.Game.Content.Looks;
using Yardmaster.Game.Ui;
using Yardmaster.Game.Vocabulary;
using static Yardmaster.Game.Content.Builders.InterfaceParts;
using Yardmaster.Game.Hint;

namespace Yardmaster.Game.Content.Builders;

/// <summary>
/// The in-level interface on a 540 x 960 portrait canvas (wider screens keep it whole and stretch
/// the bars): the level and money with the settings gear at the top, the three item buttons with
/// their stock badges at the bottom, the tutorial panels, the settings, shop and end panels, and
/// the two flashing tips above them all. It fills in the item bar's interface fields and wires
/// every control to it.
/// </summary>
public static class GameInterfaceBuilder
{
    public const string CanvasName = "interface";
    public const string SaveTipName = "savetips";
    /// <summary>The tip of the full-row cue.</summary>
    public const string RowTipName = "rowtips";
    /// <summary>How long the not-enough-money tip stays readable; the game clears it (and the input lock) sooner.</summary>
    public const float MoneyTipSeconds = 1.5f;

    /// <summary>The tip that says what the hint found.</summary>
    public const string HintTipName = "hinttips";
    /// <summary>The Restart the hint offers when no way wins from the player's position.</summary>
    public const string HintRestartName = "hintrestart";

    public static SceneObject Build(World world, SceneObject parent, ItemBar bar, int levelNumber, string title = "", LevelFile? level = null)
    {
        var canvas = world.CreateObject(CanvasName, parent);
        canvas.AddComponent(new Canvas { ReferenceSize = new Vector2(540, 960) });
        UiRect.Of(canvas).Stretch();
        canvas.AddComponent(new EscapeKeyPanels { bar = bar });
        canvas.AddComponent(new IndicatorRefresh { AtCreation = true });
        var hint = level == null ? null : canvas.AddComponent(new HintGiver { level = level });

        var gear = TopBar(world, canvas, bar);
        ItemBar(world, canvas, bar);
        TutorialBuilder.Build(world, canvas, bar, levelNumber, UiRect.Of(gear));
        var banner = Banner(world, canvas, title);
        var pause = bar.GetComponent<PausePanel>()!;
        pause.Panel = SettingsPanelBuilder.Build(world, canvas, bar, pause: true, hint);
        banner.pauseTitle = pause.Panel.FindChild(SceneNames.PauseTitle)?.GetComponent<UiText>();
        banner.pauseSeed = pause.Panel.FindChild(SceneNames.PauseSeed)?.GetComponent<UiText>();
        ShopPanelBuilder.Build(world, canvas, bar);
        EndPanelsBuilder.Build(world, canvas, bar);

        // Last, so they show above an open panel: the refusal of a chained pair, the money tip and the
        // tip that a save failed.
        Tip(world, canvas, SceneNames.RefusalTip, "A chained pair needs two free slots", new Vector2(0.5f, 0.5f), new Vector2(0, 120), 500);
        Tip(world, canvas, SceneNames.MoneyTip, "Not enough money", new Vector2(0.5f, 0.5f), new Vector2(0, -262), 340, MoneyTipSeconds);
        Tip(world, canvas, RowTipName, "The waiting row is full", new Vector2(0.5f, 0.5f), new Vector2(0, 118), 420);
        if (hint != null)
        {
            // The hint speaks from the top bar, over the level's name and the money (the gear stays in
            // sight), so that its words never hide the line, the row or a car; the Restart it may
            // offer stands just under the bar.
            hint.tip = Tip(world, canvas, HintTipName, "", new Vector2(0.5f, 1), new Vector2(-36, -45), 440, fontSize: 24);
            hint.slotButton = bar.SlotButton?.GetComponent<UiImage>();
            var restart = Button(world, canvas, HintRestartName, "Restart", InterfaceLook.Green, bar.GetComponent<EndPanels>()!.Restart, 26);
            UiRect.Of(restart).Place(new Vector2(0.5f, 1), new Vector2(0, -124), new Vector2(180, 50));
            restart.SetActive(false);
            hint.restartButton = restart;
        }
        var saveTip = Tip(world, canvas, SaveTipName, SaveFailedTip.Message, new Vector2(0.5f, 1), new Vector2(0, -140), 460);
        saveTip.Object.AddComponent(new SaveFailedTip { text = saveTip });
        return canvas;
    }

    /// <summary>The bar along the top: level, money and the gear, which it returns.</summary>
    private static SceneObject TopBar(World world, SceneObject canvas, ItemBar bar)
    {
        var top = Image(world, canvas, "topbar", InterfaceLook.Bar, 0);
        TopBarRect(UiRect.Of(top));

        bar.LevelText = Text(world, top, "leveltext", "Level", 34, Color.White, bold: true, align: UiTextAlignment.Left).GetComponent<UiText>();
        UiRect.Of(bar.LevelText!.Object).Place(new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(200, 50), new Vector2(0, 0.5f));

        var coin = Image(world, top, "coin", InterfaceLook.Gold, 0, sprite: "circle", raycast: false);
        PlaceCoin(UiRect.Of(coin));
        bar.MoneyText = Text(world, top, "moneytext", "0", 32, InterfaceLook.Gold, bold: true, align: UiTextAlignment.Left).GetComponent<UiText>();
        PlaceMoney(UiRect.Of(bar.MoneyText!.Object));

        var settings = GearButton(world, top, bar.GetComponent<PausePanel>()!.OpenSettings);
        UiRect.Of(settings).Place(new Vector2(1, 0.5f), new Vector2(-50, 0), new Vector2(64, 64));
        return settings;
    }

    /// <summary>The level's number and title over the upper yard for the first moments of the level; it catches no taps.</summary>
    private static LevelTitleBanner Banner(World world, SceneObject canvas, string title)
    {
        var plate = Image(world, canvas, "titlebanner", InterfaceLook.Bar, 20, raycast: false);
        UiRect.Of(plate).Place(new Vector2(0.5f, 0.5f), new Vector2(0, 118), new Vector2(480, 76));
        var group = plate.AddComponent<CanvasGroup>();
        group.Interactable = false;
        group.BlocksRaycasts = false;
        var text = Text(world, plate, "titlebanner text", "", 36, Color.White, bold: true).GetComponent<UiText>()!;
        return plate.AddComponent(new LevelTitleBanner { title = title, text = text, group = group });
    }

    /// <summary>The top bar's band across the top of the screen (the reward's bright counter lies over it).</summary>
    internal static void TopBarRect(UiRect r)
    {
        r.AnchorMin = new Vector2(0, 1);
        r.AnchorMax = new Vector2(1, 1);
        r.Pivot = new Vector2(0.5f, 1);
        r.SizeDelta = new Vector2(0, 90);
        r.AnchoredPosition = Vector2.Zero;
    }

    internal static void PlaceCoin(UiRect r) => r.Place(new Vector2(1, 0.5f), new Vector2(-236, 0), new Vector2(38, 38));

    internal static void PlaceMoney(UiRect r) => r.Place(new Vector2(1, 0.5f), new Vector2(-206, 0), new Vector2(110, 50), new Vector2(0, 0.5f));

    private static void ItemBar(World world, SceneObject canvas, ItemBar bar)
    {
        var bottom = Image(world, canvas, "itembar", InterfaceLook.Bar, 0);
        var r = UiRect.Of(bottom);
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = new Vector2(1, 0);
        r.Pivot = new Vector2(0.5f, 0);
        r.SizeDelta = new Vector2(0, 120);
        r.AnchoredPosition = Vector2.Zero;

        ItemButton(world, bottom, SceneNames.ChangeButton, "Shuffle", -170, bar.UseChangeItem, out bar.Change.Badge, out bar.Change.Count);
        var add = ItemButton(world, bottom, SceneNames.SlotButton, "+1 Slot", 0, bar.UseSlotItem, out bar.Slot.Badge, out bar.Slot.Count);
        add.AddComponent<CanvasGroup>();
        bar.SlotButton = add;
        ItemButton(world, bottom, SceneNames.DeleteButton, "Fill up", 170, bar.UseDeleteItem, out bar.Delete.Badge, out bar.Delete.Count);
    }

    private static SceneObject ItemButton(World world, SceneObject parent, string name, string label, float x, Action click, out UiImage? badge, out UiText? count)
    {
        var button = Button(world, parent, name, label, InterfaceLook.Blue, click);
        UiRect.Of(button).Place(new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(150, 84));
        var b = Image(world, button, name + " badge", InterfaceLook.Badge, 0, sprite: "circle", raycast: false);
        UiRect.Of(b).Place(new Vector2(1, 1), new Vector2(-6, -6), new Vector2(40, 40));
        badge = b.GetComponent<UiImage>();
        count = Text(world, b, name + " count", "0", 24, Color.White, bold: true).GetComponent<UiText>();
        // With none in stock the button opens the shop: say what one costs in the badge's place.
        var chip = Image(world, button, name + " price", InterfaceLook.PriceChip, 12, raycast: false);
        UiRect.Of(chip).Place(new Vector2(1, 1), new Vector2(-14, -4), new Vector2(70, 30));
        var tag = PriceTag(world, chip, name + " price tag", 20);
        UiRect.Of(tag).Stretch();
        button.AddComponent(new ItemPriceChip { badge = b, chip = chip });
        return button;
    }

    /// <summary>
    /// A tip the game flashes by the opacity of its red text (hidden as built), on a dark plate
    /// that comes and goes with it. Neither catches taps.
    /// </summary>
    private static UiText Tip(World world, SceneObject canvas, string name, string message, Vector2 anchor, Vector2 position, float width,
        float holdSeconds = 0, float fontSize = 28)
    {
        var plate = Image(world, canvas, name + " plate", InterfaceLook.TipPlate, 16, raycast: false);
        UiRect.Of(plate).Place(anchor, position, new Vector2(width, 56));
        var text = Text(world, plate, name, message, fontSize, InterfaceLook.Hidden, bold: true).GetComponent<UiText>()!;
        var backing = plate.AddComponent(new TipBacking { text = text, plate = plate.GetComponent<UiImage>(), holdSeconds = holdSeconds });
        if (holdSeconds > 0) backing.echo = Text(world, plate, name + " shown", message, fontSize, InterfaceLook.Hidden, bold: true).GetComponent<UiText>();
        return text;
    }
}
