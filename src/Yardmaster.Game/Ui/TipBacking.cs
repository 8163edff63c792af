using Yardmaster.Engine.Core;
using Yardmaster.Engine.Ui;

namespace Yardmaster.Game.Ui;

/// <summary>
/// A dark plate behind a flashing tip. The game shows and hides its tips by the text's opacity
/// alone, so the plate copies that opacity every frame: it is there exactly while the tip is, and
/// the red text stays readable over whatever the scene shows behind it.
/// A tip that the game hides quicker than anyone can read it may keep a copy of its words
/// (<see cref="echo"/>) on screen for <see cref="holdSeconds"/> from the moment it came up; the
/// game's own text, and with it whatever the game decides by it, keeps its own timing.
/// </summary>
public sealed class TipBacking : Component, IFrameUpdate
{
    public const float EchoFadeSeconds = 0.25f;

    public UiText? text;
    public UiImage? plate;
    /// <summary>The plate's opacity while the tip shows in full.</summary>
    public float shownAlpha = 1f;
    /// <summary>Drawn over the game's text with the same words; stays up for <see cref="holdSeconds"/>.</summary>
    public UiText? echo;
    public float holdSeconds;

    private float _age = float.PositiveInfinity;
    private float _lastAlpha;

    protected override void OnStart() => OnFrame();

    public void OnFrame()
    {
        if (text == null || plate == null) return;
        float shown = text.Color.A;
        if (echo != null)
        {
            // A tip that comes up (again) starts its reading time afresh.
            if (shown > 0 && _lastAlpha <= 0) _age = 0;
            else _age += World.Time.UnscaledDeltaTime;
            float held = _age < holdSeconds - EchoFadeSeconds ? 1f
                : _age < holdSeconds ? (holdSeconds - _age) / EchoFadeSeconds
                : 0f;
            shown = Math.Max(shown, held);
            if (echo.Color.A != shown) echo.Color = text.Color with { A = shown };
        }
        _lastAlpha = text.Color.A;
        float a = shownAlpha * shown;
        if (plate.Color.A != a) plate.Color = plate.Color with { A = a };
    }
}
