using Yardmaster.Engine.Core;

namespace Yardmaster.Game.Progress;

/// <summary>The start screen's component: sets the frame-rate target and starts the game.</summary>
public sealed class StartScreen : Component
{
    public const int FrameRate = 60;

    protected override void OnCreated() => World.Time.FrameRateTarget = FrameRate;

    /// <summary>Loads the game scene (build index 0).</summary>
    public void StartGame()
    {
        if (ProgressStore.In(World) == null)
        {
            World.Log.Error("cannot start the game: no progress store exists");
            return;
        }
        World.Scenes.Load(0);
    }
}
