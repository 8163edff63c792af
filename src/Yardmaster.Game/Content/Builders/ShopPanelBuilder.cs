/*
 * Builds the in-level shop as three panels of one layout, differing only in names, texts and
 * callbacks. Build takes the purchase handlers from the shop component on the item bar and the
 * close handlers from the bar's items, and passes both to the Shop method. Each finished panel,
 * with its save and price elements, is stored back on its item, which is how later code reaches
 * them.
 */
using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Maths;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Content.Looks;
using Yardmaster.Game.Ui;
using static Yardmaster.Game.Content.Builders.InterfaceParts;
using Yardmaster.Game.Rules;

namespace Yardmaster.Game.Content.Builders;

/// <summary>
/// The three shop panels, one per item, switched on and off as a whole: what the item does, a buy
/// button with its price (the price element) or the save element in its place, and a close button.
/// </summary>
internal static class ShopPanelBuilder
{
    /// <summary>
    /// The bar must already carry its shop component, since the buy handlers are bound to it here.
    /// The out arguments write straight into each item's members, so those have to be fields, not
    /// ordinary properties.
    /// </summary>
    public static void Build(World world, SceneObject canvas, ItemBar bar)
    {
        var shop = bar.GetComponent<Yardmaster.Game.Ui.Shop>()!;
        bar.Change.Shop = Shop(world, canvas, "changepanel", "Shuffle",
            "Mixes the yard's colours so the locomotives get cars they can take.",
            shop.BuyChangeItem, bar.Change.CloseShop, out bar.Change.ShopSave, out bar.Change.ShopPrice);
        bar.Slot.Shop = Shop(world, canvas, "getpanel", "Extra slot",
            "Opens one more waiting slot for the rest of this level.",
            shop.BuySlotItem, bar.Slot.CloseShop, out bar.Slot.ShopSave, out bar.Slot.ShopPrice);
        bar.Delete.Shop = Shop(world, canvas, "deletepanel", "Fill up",
            "Loads the standing locomotive with cars of its colour straight away.",
            shop.BuyDeleteItem, bar.Delete.CloseShop, out bar.Delete.ShopSave, out bar.Delete.ShopPrice);
    }

    private static SceneObject Shop(World world, SceneObject canvas, string name, string title, string description,
        Action buy, Action close, out SceneObject save, out SceneObject price)
    {
        var panel = Modal(world, canvas, name, new Vector2(440, 440), out var card);
        Title(world, card, title);
        var text = Text(world, card, name + " text", description, 26, InterfaceLook.SoftText);
        UiRect.Of(text).Place(new Vector2(0.5f, 0.5f), new Vector2(0, 50), new Vector2(380, 130));

        // The button's own caption stays empty because "Buy" is a separate text at its left,
        // leaving the right side for the price or the save element.
        var button = Button(world, card, name + " buy", "", InterfaceLook.Green, buy);
        UiRect.Of(button).Place(new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(280, 76));
        // Greyed while the money falls short; a tap still answers with the money tip.
        button.AddComponent(new AffordableLook { image = button.GetComponent<UiImage>(), price = PlayRules.ItemPrice, affordable = InterfaceLook.Green, unaffordable = InterfaceLook.Grey });
        var label = Text(world, button, name + " buy label", "Buy", 30, Color.White, bold: true);
        UiRect.Of(label).Place(new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(110, 50), new Vector2(0, 0.5f));
        // Child names come from the panel's name: "changepanel" gives "change", hence
        // "moneychange" for the price and "changesave" for the save element.
        string item = name.Replace("panel", "", StringComparison.Ordinal);
        price = PriceTag(world, button, "money" + item);
        UiRect.Of(price).Place(new Vector2(1, 0.5f), new Vector2(-70, 0), new Vector2(120, 50));
        // Takes exactly the price's place, and neither is hidden here, so whoever holds the two
        // references must show only one.
        save = Text(world, button, item + "save", "Free", 30, Color.White, bold: true);
        UiRect.Of(save).Place(new Vector2(1, 0.5f), new Vector2(-70, 0), new Vector2(120, 50));

        var closeButton = Button(world, card, name + " close", "Close", InterfaceLook.Grey, close, 26);
        UiRect.Of(closeButton).Place(new Vector2(0.5f, 0), new Vector2(0, 52), new Vector2(200, 56));
        // Switched off last, so the panel starts closed.
        panel.SetActive(false);
        return panel;
    }
}
