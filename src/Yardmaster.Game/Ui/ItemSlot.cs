using Yardmaster.Engine.Core;
using Yardmaster.Engine.Ui;

namespace Yardmaster.Game.Ui;

/// <summary>
/// One of the item bar's three items as the player sees it: its button's badge with the stock, and its
/// shop panel with the price and the "save" look. The item bar has one for each item.
/// </summary>
public sealed class ItemSlot
{
    /// <summary>The stock badge on the button, hidden while the stock is 0.</summary>
    public UiImage? Badge;
    /// <summary>The stock on the badge.</summary>
    public UiText? Count;
    /// <summary>The item's shop panel.</summary>
    public SceneObject? Shop;
    /// <summary>The shop panel's saving look, hidden whenever the panel opens.</summary>
    public SceneObject? ShopSave;
    /// <summary>The shop panel's price, shown whenever the panel opens.</summary>
    public SceneObject? ShopPrice;

    /// <summary>The stock as a level starts: on the badge when there is any, else no badge.</summary>
    public void ShowStock(int stock)
    {
        if (stock >= 1)
        {
            if (Count != null) Count.Text = stock.ToString();
        }
        else
        {
            Badge?.Object.SetActive(false);
        }
    }

    /// <summary>The stock after one was used or bought; the badge goes with the last one.</summary>
    public void ShowLeft(int stock)
    {
        if (Count != null) Count.Text = stock.ToString();
        if (stock == 0) Badge?.Object.SetActive(false);
    }

    public void OpenShop()
    {
        Shop?.SetActive(true);
        ShopSave?.SetActive(false);
        ShopPrice?.SetActive(true);
    }

    public void CloseShop() => Shop?.SetActive(false);

    public bool ShopOpen => Shop is { ActiveSelf: true };
}
