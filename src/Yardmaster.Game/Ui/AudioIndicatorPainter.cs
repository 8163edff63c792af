using Yardmaster.Engine.Core;

namespace Yardmaster.Game.Ui;

/// <summary>
/// Re-applies the audio indicator images once per frame from the live audio manager (the
/// "every interface repaint" step); it sits beside the manager so that it travels across loads.
/// </summary>
public sealed class AudioIndicatorPainter : Component, IFrameUpdate
{
    public void OnFrame() => AudioSettings.In(World)?.RepaintIndicators();
}
