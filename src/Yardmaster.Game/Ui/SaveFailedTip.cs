using Yardmaster.Engine.Core;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Progress;

namespace Yardmaster.Game.Ui;

/// <summary>
/// Tells the player, in a tip that shows for a few seconds, that the last save could not be written.
/// The save comes just before the game scene reloads, so the time left lives on the progress store
/// and the tip of the scene that follows goes on showing it.
/// </summary>
public sealed class SaveFailedTip : Component, IFrameUpdate
{
    public const string Message = "Progress could not be saved";

    public UiText? text;

    public void OnFrame()
    {
        if (text == null) return;
        var store = ProgressStore.In(World);
        bool shown = store is { SaveTipSecondsLeft: > 0 };
        if (shown) store!.SaveTipSecondsLeft -= World.Time.UnscaledDeltaTime;
        float alpha = shown ? 1 : 0;
        if (text.Color.A != alpha) text.Color = text.Color with { A = alpha };
    }
}
