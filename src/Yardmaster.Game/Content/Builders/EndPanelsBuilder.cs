/*
 * Builds the level-end interface once, when the level's canvas is made, and leaves it hidden.
 * Build takes the EndPanels component from the item bar's object and passes it to Win, Revive and
 * Failed, whose buttons call that component's methods when tapped. No state is kept here: what
 * happens later works through the objects, canvas groups and references created now. Creation
 * order matters, because later children of the canvas draw over earlier ones.
 */
using System.Globalization;
using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Maths;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Content.Looks;
using Yardmaster.Game.Ui;
using Yardmaster.Game.Vocabulary;
using static Yardmaster.Game.Content.Builders.InterfaceParts;
using Yardmaster.Game.Rules;

namespace Yardmaster.Game.Content.Builders;

/// <summary>
/// The three panels that end a level, each shown and hidden by its canvas group: the win panel
/// with the reward and the next-level button, the revive panel with its price ("fhImage") or the
/// free offer ("fhsave") and a give-up button, and the failure panel with restart and menu.
/// </summary>
internal static class EndPanelsBuilder
{
    public static void Build(World world, SceneObject canvas, ItemBar bar)
    {
        // The bar's object must already carry EndPanels; the button handlers below are bound to
        // this one instance.
        var end = bar.GetComponent<EndPanels>()!;
        Win(world, canvas, end);
        Revive(world, canvas, end);
        Failed(world, canvas, end);
    }

    private static void Win(World world, SceneObject canvas, EndPanels end)
    {
        var panel = Modal(world, canvas, SceneNames.WinPanel, new Vector2(440, 400), out var card);
        // Hiding through the group leaves the panel object active, unlike the ring below, which is
        // switched off with SetActive.
        panel.AddComponent<CanvasGroup>().Hide();
        Title(world, card, "Level complete!");

        var effect = Image(world, card, "texiao", new Color(1f, 0.85f, 0.3f, 0.55f), 0, sprite: "ring", raycast: false);
        UiRect.Of(effect).Place(new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(220, 220));
        effect.SetActive(false);
        // EndPanels gets the inactive ring itself, the same object that RewardFlight later gives
        // its RewardEffect component.
        end.Reward = effect;
        // A second group, on the card alone, lets the reward effect act on the card separately
        // from the panel's own group.
        var cardGroup = card.AddComponent<CanvasGroup>();

        var reward = world.CreateObject("reward", card);
        UiRect.Of(reward).Place(new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(200, 70));
        var coin = Image(world, reward, "reward coin", InterfaceLook.Gold, 0, sprite: "circle", raycast: false);
        UiRect.Of(coin).Place(new Vector2(0.5f, 0.5f), new Vector2(-44, 0), new Vector2(44, 44));
        // The text comes from the rule's constant, so a reward of 5 would read "+5", and the
        // invariant culture keeps it the same under any regional settings.
        var amount = Text(world, reward, "reward amount", "+" + PlayRules.WinReward.ToString(CultureInfo.InvariantCulture), 46,
            InterfaceLook.Gold, bold: true, align: UiTextAlignment.Left);
        // The pivot at the left edge makes the text start at -14. The coin, 44 wide and centred on
        // -44, ends at -22, which leaves a gap of 8 however many digits follow.
        UiRect.Of(amount).Place(new Vector2(0.5f, 0.5f), new Vector2(-14, 0), new Vector2(110, 60), new Vector2(0, 0.5f));

        var next = Button(world, card, "nextlevel", "Next level", InterfaceLook.Green, end.NextLevel, 30);
        UiRect.Of(next).Place(new Vector2(0.5f, 0), new Vector2(0, 72), new Vector2(260, 76));

        // Called after the card is filled, so that the flight layer comes later on the canvas than
        // the win panel and draws over it.
        RewardFlight(world, canvas, effect, coin, card, cardGroup);
    }

    /// <summary>
    /// Above the win panel: the coins of the reward, hidden until they fly, and a bright money
    /// counter laid exactly over the top bar's, shown while the effect runs.
    /// </summary>
    private static void RewardFlight(World world, SceneObject canvas, SceneObject effect, SceneObject from, SceneObject card, CanvasGroup cardGroup)
    {
        var layer = world.CreateObject("reward layer", canvas);
        UiRect.Of(layer).Stretch();
        var counter = world.CreateObject("reward counter", layer);
        // Uses the same placement helpers as the real top bar, so a change to the bar's layout
        // moves this copy with it and the two stay aligned.
        GameInterfaceBuilder.TopBarRect(UiRect.Of(counter));
        var counterCoin = Image(world, counter, "reward counter coin", InterfaceLook.Gold, 0, sprite: "circle", raycast: false);
        GameInterfaceBuilder.PlaceCoin(UiRect.Of(counterCoin));
        var counterText = Text(world, counter, "reward counter amount", "", 32, InterfaceLook.Gold, bold: true, align: UiTextAlignment.Left);
        GameInterfaceBuilder.PlaceMoney(UiRect.Of(counterText));
        counter.SetActive(false);

        // The flight runs from the coin on the card to the coin in the copied counter; both must
        // exist before this point.
        var rewardEffect = effect.AddComponent(new RewardEffect
        {
            layer = UiRect.Of(layer), from = from, to = counterCoin, counter = counter, counterText = counterText.GetComponent<UiText>(),
            card = UiRect.Of(card), cardGroup = cardGroup, ring = effect.GetComponent<UiImage>(),
        });
        // One coin object is made per unit of reward, so raising WinReward also adds that many
        // objects to the layer.
        for (int i = 0; i < PlayRules.WinReward; i++)
        {
            // Made after the counter, the coins draw over it; with raycast off they don't catch
            // taps meant for the buttons beneath.
            var coin = Image(world, layer, "reward flight coin " + i, InterfaceLook.Gold, 0, sprite: "circle", raycast: false);
            UiRect.Of(coin).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40, 40));
            coin.SetActive(false);
            rewardEffect.coins.Add(UiRect.Of(coin));
        }
    }

    private static void Revive(World world, SceneObject canvas, EndPanels end)
    {
        var panel = Modal(world, canvas, SceneNames.AgainPanel, new Vector2(440, 440), out var card);
        panel.AddComponent<CanvasGroup>().Hide();
        Title(world, card, "Out of room!");
        var text = Text(world, card, "againtext", "Open one more waiting slot and play on?", 26, InterfaceLook.SoftText);
        UiRect.Of(text).Place(new Vector2(0.5f, 0.5f), new Vector2(0, 70), new Vector2(380, 90));

        var revive = Button(world, card, "revive", "", InterfaceLook.Green, end.Revive);
        UiRect.Of(revive).Place(new Vector2(0.5f, 0), new Vector2(0, 160), new Vector2(300, 80));
        // The button's own caption is empty because this label takes its left part, from 24 to 154
        // of the 300 width, leaving the right for the price or the free offer.
        var label = Text(world, revive, "revive label", "Revive", 30, Color.White, bold: true);
        UiRect.Of(label).Place(new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(130, 50), new Vector2(0, 0.5f));
        var price = PriceTag(world, revive, SceneNames.ReviveImage);
        UiRect.Of(price).Place(new Vector2(1, 0.5f), new Vector2(-72, 0), new Vector2(120, 50));
        // Shares the price tag's exact place, so only one of the two may show at a time. Both are
        // created here under fixed scene names, and the choice isn't made in this method.
        var free = Text(world, revive, SceneNames.ReviveSave, "Free", 30, Color.White, bold: true);
        UiRect.Of(free).Place(new Vector2(1, 0.5f), new Vector2(-72, 0), new Vector2(120, 50));

        var giveUp = Button(world, card, "giveup", "Give up", InterfaceLook.Grey, end.GiveUp, 26);
        UiRect.Of(giveUp).Place(new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(200, 60));
    }

    /// <summary>
    /// Built like the revive panel, but its two buttons lead out of the lost level, through Restart
    /// and ToMenu.
    /// </summary>
    private static void Failed(World world, SceneObject canvas, EndPanels end)
    {
        var panel = Modal(world, canvas, SceneNames.FailedPanel, new Vector2(440, 420), out var card);
        panel.AddComponent<CanvasGroup>().Hide();
        Title(world, card, "Level failed");
        var text = Text(world, card, "failedtext", "Every waiting slot is full.", 26, InterfaceLook.SoftText);
        UiRect.Of(text).Place(new Vector2(0.5f, 0.5f), new Vector2(0, 80), new Vector2(380, 60));
        var restart = Button(world, card, "restartbutton", "Try again", InterfaceLook.Green, end.Restart, 30);
        UiRect.Of(restart).Place(new Vector2(0.5f, 0), new Vector2(0, 160), new Vector2(260, 76));
        var menu = Button(world, card, "menubutton", "Menu", InterfaceLook.Grey, end.ToMenu, 26);
        UiRect.Of(menu).Place(new Vector2(0.5f, 0), new Vector2(0, 62), new Vector2(200, 60));
    }
}
