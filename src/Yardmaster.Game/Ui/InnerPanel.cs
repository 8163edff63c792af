using Yardmaster.Engine.Core;
using Yardmaster.Engine.Ui;

namespace Yardmaster.Game.Ui;

/// <summary>A panel opened over another one (the keys panel over the settings): Escape closes it first,
/// and alone. Sits on the panel, which its canvas group shows and hides.</summary>
public sealed class InnerPanel : Component
{
    /// <summary>Run when the panel closes, whoever closed it.</summary>
    public Action? Closed;

    public bool Open => GetComponent<CanvasGroup>() is { BlocksRaycasts: true };

    public void Show() => GetComponent<CanvasGroup>()?.Show();

    public void Close()
    {
        GetComponent<CanvasGroup>()?.Hide();
        Closed?.Invoke();
    }
}
