using Yardmaster.Engine.Core;
using Yardmaster.Engine.Ui;

namespace Yardmaster.Game;

/// <summary>
/// A dark plate behind a flashing tip. The game shows and hides its tips by the text's opacity
/// alone, so the plate copies that opacity every frame: it is there exactly while the tip is, and
/// the red text stays readable over whatever the scene shows behind it.
/// </summary>
public sealed class TipBacking : Component, IFrameUpdate
{
    public UiText? text;
    public UiImage? plate;
    /// <summary>The plate's opacity while the tip shows in full.</summary>
    public float shownAlpha = 1f;

    protected override void OnStart() => OnFrame();

    public void OnFrame()
    {
        if (text == null || plate == null) return;
        float a = shownAlpha * text.Color.A;
        if (plate.Color.A != a) plate.Color = plate.Color with { A = a };
    }
}
