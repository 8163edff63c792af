using System.Globalization;
using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Progress;
using Yardmaster.Game.Rules;

namespace Yardmaster.Game.Ui;

/// <summary>
/// The reward's effect, the item bar's <see cref="ItemBar.Reward"/>: shown when the next-level control is used, it
/// sends the reward's coins one after another from the win panel up to the money counter while the
/// reward sequence waits. The counter counts up and pops as each coin lands, the panel's "+10"
/// counts down as each leaves, the card sways and its ring beats, the dim over the yard lifts and
/// a last burst of fireworks goes up; when the reward is paid the panel drops away before the next
/// level loads. A bright copy of the counter stands over the dimmed top bar meanwhile. It runs on
/// game time, like the sequence it goes with, whose timings it keeps.
/// </summary>
public sealed class RewardEffect : Component, IFrameUpdate
{
    public const float FirstCoin = 0.15f;
    public const float CoinGap = 0.16f;
    public const float CoinFlight = 0.7f;
    public const float ArcHeight = 90f;
    public const float CountSeconds = 0.2f;
    public const float LeaveSeconds = 0.28f;
    public const float LeaveDrop = 700f;
    public const float PopSeconds = 0.18f;
    /// <summary>How much of the backdrop's dim is left once it has lifted, and how long it takes.</summary>
    public const float DimLeft = 0.35f, DimLiftSeconds = 1.2f;

    /// <summary>The full-screen layer the coins fly in, above the win panel.</summary>
    public UiRect? layer;
    public List<UiRect> coins = new();
    /// <summary>Where the coins start (the reward's coin on the panel) and land (the counter's coin).</summary>
    public SceneObject? from;
    public SceneObject? to;
    /// <summary>The bright counter over the top bar, and its amount.</summary>
    public SceneObject? counter;
    public UiText? counterText;
    public UiRect? card;
    public CanvasGroup? cardGroup;
    public UiImage? ring;
    /// <summary>The panel's "+10", which counts down as the coins leave.</summary>
    public UiText? amountText;
    /// <summary>The win panel's dim backdrop, which lifts so the yard shows.</summary>
    public UiImage? backdrop;
    /// <summary>The top bar's own money, under the bright counter: it gives way while the counter counts.</summary>
    public UiText? barMoney;

    private float _age;
    private int _startMoney;
    private int _paidMoney;
    private float _paidAt = -1;
    private Vector2 _from, _to;
    private bool _placed;
    private float _dim = -1;

    public bool Paid => _paidAt >= 0;

    protected override void OnStart()
    {
        // The win is banked the moment it happens, so the store holds the reward already: the count
        // starts from the money the top bar still shows.
        int stored = ProgressStore.In(World)?.Money ?? 0;
        _startMoney = barMoney != null && int.TryParse(barMoney.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int shownMoney)
            ? shownMoney : stored;
        _paidMoney = Math.Max(stored, _startMoney + PlayRules.WinReward);
        counter?.SetActive(true);
        SetCounter(_startMoney);
        foreach (var c in coins) c.Object.SetActive(false);
        if (backdrop != null) _dim = backdrop.Color.A;
        if (barMoney != null) barMoney.Color = barMoney.Color with { A = 0 };
        // "Next level" is taken: both of the panel's buttons grey out rather than ignore a second press.
        if (cardGroup != null) cardGroup.Interactable = false;
        World.Find(Vocabulary.SceneNames.Fireworks)?.GetComponent<Line.Fireworks>()?.Play();
    }

    /// <summary>Seconds from the start until coin <paramref name="i"/> lands.</summary>
    public static float LandsAt(int i) => FirstCoin + i * CoinGap + CoinFlight;

    public void OnFrame()
    {
        if (!_placed) _placed = Place();
        _age += World.Time.DeltaTime;
        if (!Paid && _age >= EndPanels.RewardPaySeconds)
        {
            _paidAt = _age;
            _paidMoney = Math.Max(_paidMoney, ProgressStore.In(World)?.Money ?? _paidMoney);
        }

        int landed = 0, left = 0;
        float sinceLanding = float.MaxValue;
        for (int i = 0; i < coins.Count; i++)
        {
            float landing = _age - LandsAt(i);
            if (landing >= 0)
            {
                landed++;
                sinceLanding = Math.Min(sinceLanding, landing);
            }
            if (_age >= FirstCoin + i * CoinGap) left++;
        }
        if (amountText != null)
        {
            string amount = "+" + (coins.Count - left).ToString(CultureInfo.InvariantCulture);
            if (amountText.Text != amount) amountText.Text = amount;
        }
        if (backdrop != null && _dim >= 0)
        {
            float lift = Math.Clamp(_age / DimLiftSeconds, 0f, 1f);
            backdrop.Color = backdrop.Color with { A = _dim * (1 - (1 - DimLeft) * lift) };
        }

        for (int i = 0; i < coins.Count; i++)
        {
            float t = (_age - FirstCoin - i * CoinGap) / CoinFlight;
            bool flying = _placed && t >= 0 && t < 1;
            var coin = coins[i];
            if (coin.Object.ActiveSelf != flying) coin.Object.SetActive(flying);
            if (!flying) continue;
            float eased = 1 - (1 - t) * (1 - t);
            coin.AnchoredPosition = Vector2.Lerp(_from, _to, eased) + new Vector2(0, ArcHeight * MathF.Sin(MathF.PI * t));
            coin.Transform.LocalScale = Vector3.One * (1.1f - 0.45f * t);
        }

        if (ring != null) ring.Transform.LocalScale = Vector3.One * (1f + 0.16f * MathF.Sin(_age * 7f));
        // Each landing pops the counter.
        float pop = sinceLanding < PopSeconds ? MathF.Sin(MathF.PI * sinceLanding / PopSeconds) : 0f;
        if (counter != null) counter.Transform.LocalScale = Vector3.One * (1f + 0.22f * pop);

        // One coin of money for each coin that lands (the reward is as many coins as it pays).
        int shown = _startMoney + (int)((long)landed * (_paidMoney - _startMoney) / Math.Max(1, coins.Count));
        if (!Paid)
        {
            SetCounter(shown);
            if (card != null) card.AnchoredPosition = new Vector2(0, 8f * MathF.Sin(_age * 4.5f));
            if (card != null) card.Transform.LocalScale = Vector3.One * (1f + 0.025f * MathF.Sin(_age * 6f));
            return;
        }
        float since = _age - _paidAt;
        float counted = Math.Clamp(since / CountSeconds, 0f, 1f);
        SetCounter(Math.Max(shown, _startMoney + (int)MathF.Round((_paidMoney - _startMoney) * counted)));
        float leave = Math.Clamp(since / LeaveSeconds, 0f, 1f);
        if (card != null) card.AnchoredPosition = new Vector2(0, -LeaveDrop * leave * leave);
        if (cardGroup != null) cardGroup.Alpha = 1 - leave;
    }

    private void SetCounter(int money)
    {
        if (counterText == null) return;
        string text = money.ToString(CultureInfo.InvariantCulture);
        if (counterText.Text != text) counterText.Text = text;
    }

    /// <summary>The flight's two ends in the layer's space, once the interface has laid them out.</summary>
    private bool Place()
    {
        if (layer == null || from == null || to == null) return false;
        var ui = World.Ui;
        if (ui.ScreenCenterOf(from) is not { } a || ui.ScreenCenterOf(to) is not { } b) return false;
        if (!ui.ScreenPointToLocalPointInRectangle(layer, a, out _from) || !ui.ScreenPointToLocalPointInRectangle(layer, b, out _to)) return false;
        return true;
    }
}
