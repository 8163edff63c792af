using Yardmaster.Engine.Core;

namespace Yardmaster.Engine.Ui;

/// <summary>
/// Fades, locks and lets taps through a whole subtree: alpha multiplies and interactable and
/// blocks-ray-casts combine with every group above.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Shows a panel: fully visible, interactable, catching taps.</summary>
    public void Show()
    {
        Alpha = 1f;
        Interactable = true;
        BlocksRaycasts = true;
    }

    /// <summary>Hides a panel: invisible, not interactable, letting taps through.</summary>
    public void Hide()
    {
        Alpha = 0f;
        Interactable = false;
        BlocksRaycasts = false;
    }

    /// <summary>The product of this and every enabled group's alpha up the tree.</summary>
    public float EffectiveAlpha => Combined(Object).Alpha;

    internal static (float Alpha, bool Interactable, bool Blocks) Combined(SceneObject? from)
    {
        float alpha = 1f;
        bool interactable = true, blocks = true;
        for (var o = from; o != null; o = o.Parent)
        {
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is CanvasGroup g && g.Enabled && !g.IsDestroyed)
                {
                    alpha *= g._alpha;
                    interactable &= g.Interactable;
                    blocks &= g.BlocksRaycasts;
                }
        }
        return (alpha, interactable, blocks);
    }
}
