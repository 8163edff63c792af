using System.Globalization;
using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Progress;

namespace Yardmaster.Game.Ui;

/// <summary>
/// The reward's effect, the item bar's <see cref="ItemBar.Reward"/>: shown when the next-level control is used, it
/// sends the reward's coins one after another from the win panel up to the money counter while the
/// reward sequence waits; when the reward is paid the counter counts up to the new money, and the
/// panel drops away before the next level loads. A bright copy of the counter stands over the
/// dimmed top bar meanwhile. It runs on game time, like the sequence it goes with.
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

    private float _age;
    private int _startMoney;
    private int _paidMoney;
    private float _paidAt = -1;
    private Vector2 _from, _to;
    private bool _placed;

    public bool Paid => _paidAt >= 0;

    protected override void OnStart()
    {
        _startMoney = ProgressStore.In(World)?.Money ?? 0;
        counter?.SetActive(true);
        SetCounter(_startMoney);
        foreach (var c in coins) c.Object.SetActive(false);
    }

    public void OnFrame()
    {
        if (!_placed) _placed = Place();
        _age += World.Time.DeltaTime;
        int money = ProgressStore.In(World)?.Money ?? _startMoney;
        if (!Paid && money != _startMoney)
        {
            _paidAt = _age;
            _paidMoney = money;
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

        if (ring != null) ring.Transform.LocalScale = Vector3.One * (1f + 0.08f * MathF.Sin(_age * 9f));

        if (!Paid)
        {
            SetCounter(_startMoney);
            return;
        }
        float since = _age - _paidAt;
        float counted = Math.Clamp(since / CountSeconds, 0f, 1f);
        SetCounter(_startMoney + (int)MathF.Round((_paidMoney - _startMoney) * counted));
        if (counter != null) counter.Transform.LocalScale = Vector3.One * (1f + 0.25f * MathF.Sin(MathF.PI * counted));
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
