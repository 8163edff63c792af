using Yardmaster.Engine.Core;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Game.Ui;

/// <summary>
/// The settings panel. In a level it is also the pause: the game's time stands still while it is
/// open, and closing it (or restart and menu, which set the time scale themselves) lets it run
/// again. On the start screen it is the settings alone. Sits on "navigation".
/// </summary>
public sealed class PausePanel : Component
{
    /// <summary>The panel, shown and hidden by its canvas group.</summary>
    public SceneObject? Panel;

    private bool _paused;

    /// <summary>The panel is open as the pause of a level.</summary>
    public bool Paused => _paused;

    /// <summary>The panel is open.</summary>
    public bool Open => Panel?.GetComponent<CanvasGroup>() is { BlocksRaycasts: true };

    public void OpenSettings()
    {
        Panel?.GetComponent<CanvasGroup>()?.Show();
        if (World.Scenes.ActiveName == SceneNames.StartScene) return;
        _paused = true;
        World.Time.TimeScale = 0f;
        World.Log.Info("pause: on");
    }

    public void CloseSettings()
    {
        Panel?.GetComponent<CanvasGroup>()?.Hide();
        if (!_paused) return;
        _paused = false;
        World.Time.TimeScale = 1f;
        World.Log.Info("pause: off");
    }
}
