using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Physics;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Yard;

namespace Yardmaster.Game.Focus;

/// <summary>
/// What the focus ring can stand on right now, found from what is on the screen rather than from a
/// list per screen: every control a mouse could press (live, interactable, in sight, and the topmost
/// control at its own middle, so that an open panel hides what lies under it), and every car of the
/// yard whose middle no interface element covers.
/// </summary>
public static class FocusTargets
{
    /// <summary>A control's group must show it at least this much to count as in sight.</summary>
    public const float VisibleAlpha = 0.05f;

    public static void Controls(World world, List<UiControl> into)
    {
        into.Clear();
        var screen = world.Input.ScreenSize;
        foreach (var control in world.ActiveComponents<UiControl>())
        {
            if (control.IsDestroyed || !control.IsInteractable()) continue;
            if (!(ShownAlpha(control.Object) >= VisibleAlpha)) continue;
            if (world.Ui.ScreenRectOf(control.Object) is not { } rect || rect.Width < 1 || rect.Height < 1) continue;
            var centre = rect.Center;
            if (centre.X < 0 || centre.Y < 0 || centre.X > screen.X || centre.Y > screen.Y) continue;
            if (TopControlAt(world, centre) != control) continue;
            into.Add(control);
        }
        into.Sort((a, b) => DirectionPick.ReadingOrder(Centre(world, a), Centre(world, b), RowSlack(world, a, b)));
    }

    public static void Cars(World world, List<CarDriver> into)
    {
        into.Clear();
        var yard = world.NewestActive<CarYard>();
        if (yard == null || world.MainCamera == null) return;
        var screen = world.Input.ScreenSize;
        foreach (var car in yard.Cars)
        {
            if (car == null || car.IsDestroyed || !car.Object.ActiveInHierarchy) continue;
            if (car.GetComponent<CarDriver>() is not { IsActiveAndEnabled: true } driver) continue;
            if (ScreenBox(world, driver) is not { } box) continue;
            var centre = box.Center;
            if (centre.X < 0 || centre.Y < 0 || centre.X > screen.X || centre.Y > screen.Y) continue;
            if (world.Ui.IsOverInterface(centre)) continue;
            into.Add(driver);
        }
    }

    public static Vector2 Centre(World world, UiControl control) => world.Ui.ScreenCenterOf(control.Object) ?? Vector2.Zero;

    /// <summary>The screen rectangle the car's box covers, or null when the car is behind the camera.</summary>
    public static PixelRect? ScreenBox(World world, CarDriver car)
    {
        var camera = world.MainCamera;
        var box = car.Object.GetComponentInChildren<BoxCollider>();
        if (camera == null || box == null) return null;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        var half = box.Size / 2;
        for (int i = 0; i < 8; i++)
        {
            var corner = box.Center + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            var p = camera.WorldToScreenPoint(box.Transform.TransformPoint(corner), world.Input.ScreenSize);
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) return null;
            minX = MathF.Min(minX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X);
            maxY = MathF.Max(maxY, p.Y);
        }
        return new PixelRect(minX, minY, maxX - minX, maxY - minY);
    }

    /// <summary>The nearest live control on the topmost element at the point or above it, as a press there would find.</summary>
    public static UiControl? TopControlAt(World world, Vector2 point)
    {
        for (var o = world.Ui.Raycast(point); o != null; o = o.Parent)
            foreach (var c in o.Components)
                if (c is UiControl control && control.IsActiveAndEnabled) return control;
        return null;
    }

    /// <summary>How much the canvas groups above an element let it show.</summary>
    private static float ShownAlpha(SceneObject element)
    {
        float alpha = 1f;
        for (var o = element; o != null; o = o.Parent)
            foreach (var c in o.Components)
                if (c is CanvasGroup { Enabled: true, IsDestroyed: false } g) alpha *= g.Alpha;
        return alpha;
    }

    private static float RowSlack(World world, UiControl a, UiControl b)
    {
        float ha = world.Ui.ScreenRectOf(a.Object)?.Height ?? 0, hb = world.Ui.ScreenRectOf(b.Object)?.Height ?? 0;
        return MathF.Min(ha, hb) / 2;
    }
}
