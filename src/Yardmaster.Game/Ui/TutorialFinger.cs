/*
 * Projects the target's world position to the screen, converts that point into the parent
 * rectangle, and places the finger there before starting its scale pulse. Placement happens once
 * per call, so a target that moves later is not followed. PulseAgain repeats it after a short
 * wait, taking a position already in anchored coordinates.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Rendering;
using Yardmaster.Engine.Sequences;
using Yardmaster.Engine.Tweens;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Game.Ui;

/// <summary>A pointing finger on the interface that sits over a 3D object of the level and pulses.</summary>
public sealed class TutorialFinger : Component
{
    public SceneObject? Target;
    public UiRect? Parent;

    protected override void OnStart()
    {
        // Both must be set before this runs, as the placement is not retried.
        if (Target == null || Parent == null) return;
        var camera = World.MainCamera;
        if (camera == null) return;
        PlaceAndPulse(WorldToAnchored(camera, Target.Transform.Position, Parent));
    }

    public void PlaceAndPulse(Vector3 pos)
    {
        UiRect.Of(Object).AnchoredPosition = new Vector2(pos.X, pos.Y);
        // With reduced motion the finger stands still where it points.
        if (Settings.GameSettings.Of(World).ReducedMotion) return;
        World.Tweens.Scale(Transform, new Vector3(0.5f, 0.5f, 0f), 2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    public void PulseAgain(Vector3 position) => StartSequence(GoBack(position));

    private IEnumerator GoBack(Vector3 pos)
    {
        yield return Wait.ForSeconds(0.1);
        // The finger may have been hidden during the wait.
        if (!Object.ActiveSelf) yield break;
        // The pulse tweens from the current scale, so full size is restored first.
        Transform.LocalScale = new Vector3(1, 1, 0);
        PlaceAndPulse(pos);
    }

    public Vector3 WorldToAnchored(Camera camera, Vector3 worldPos, UiRect rectParent)
    {
        var s = World.Ui.WorldToScreen(camera, worldPos);
        World.Log.Info(LogLines.FingerOnScreen(Format(s.X, s.Y)));
        return ScreenToAnchored(rectParent, s);
    }

    public Vector3 ScreenToAnchored(UiRect rectParent, Vector2 screenPoint)
    {
        // A failed conversion yields (0, 0), so the finger is still placed.
        if (!World.Ui.ScreenPointToLocalPointInRectangle(rectParent, screenPoint, out var q)) q = Vector2.Zero;
        World.Log.Info(LogLines.FingerInPanel(Format(q.X, q.Y, 0)));
        return new Vector3(q.X, q.Y, 0);
    }

    /// <summary>
    /// Format(1.5f, 2f) gives "(1.50, 2.00)" in any locale.
    /// </summary>
    private static string Format(params float[] values) =>
        "(" + string.Join(", ", values.Select(v => v.ToString("F2", CultureInfo.InvariantCulture))) + ")";
}
