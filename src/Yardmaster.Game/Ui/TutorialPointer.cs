using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Physics;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Line;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Game.Yard;

namespace Yardmaster.Game.Ui;

/// <summary>
/// Aims a tutorial at one car. Before the first frame it picks a car the player can send at once:
/// one whose way is clear and whose colour the standing locomotive takes (best of all one that
/// uncovers a hidden car), hands it to the finger as its target, and from then on keeps the mask's
/// hole over that car on the screen. With no such car the finger and the mask are put away, so a
/// tutorial can never leave the player without a car to tap.
/// </summary>
public sealed class TutorialPointer : Component, IFrameUpdate
{
    public CarYard? yard;
    public LocomotiveList? locomotives;
    public TutorialFinger? finger;
    public HollowOutMask? mask;
    /// <summary>The empty rectangle the mask's hole frames; a child of the tutorial panel.</summary>
    public UiRect? hole;
    /// <summary>Room left around the car inside the hole, in reference pixels.</summary>
    public float margin = 12f;
    /// <summary>The car the tutorial points at, once chosen.</summary>
    public Car? target;

    protected override void OnStart()
    {
        // A tap through the hole reaches the car it frames, also where the car behind shows through.
        if (LevelEvents.In(World) is { } events) events.TutorialAim = screenPoint => PointedCarAt(World, screenPoint);
        target = Choose();
        if (target == null)
        {
            finger?.Object.SetActive(false);
            mask?.Object.SetActive(false);
            return;
        }
        if (finger != null) finger.Target = target.Object;
        FollowTarget();
    }

    // The hole is kept on the car every frame. The finger places itself once; when the level's
    // framing moves the camera (the window changed size), it is set on the car again here.
    public void OnFrame()
    {
        if (target == null || target.IsDestroyed) return;
        FollowTarget();
        if (World.MainCamera is { } camera)
        {
            var view = (camera.Transform.Position, camera.FieldOfView, World.Input.ScreenSize);
            if (_view is { } seen && seen != view) PlaceFinger(camera);
            _view = view;
        }
    }

    private (Vector3, float, Vector2)? _view;

    private void PlaceFinger(Yardmaster.Engine.Rendering.Camera camera)
    {
        if (finger?.Parent is not { } parent || target == null) return;
        var screen = World.Ui.WorldToScreen(camera, target.Transform.Position);
        if (float.IsFinite(screen.X) && World.Ui.ScreenPointToLocalPointInRectangle(parent, screen, out var local))
            UiRect.Of(finger.Object).AnchoredPosition = local;
    }

    /// <summary>The car a shown tutorial points at when the screen point lies inside its hole; null otherwise.</summary>
    public static Car? PointedCarAt(World world, Vector2 screenPoint)
    {
        foreach (var pointer in world.ActiveComponents<TutorialPointer>())
            if (pointer.target is { IsDestroyed: false } car && pointer.mask is { Object.ActiveInHierarchy: true }
                && pointer.hole != null && pointer.hole.Contains(screenPoint))
                return car;
        return null;
    }

    /// <summary>The standing locomotive's colour: the front one on the line at the start.</summary>
    public TrainColor NeededColour()
    {
        if (locomotives != null)
            foreach (var loco in locomotives.Live)
                if (loco != null && !loco.IsDestroyed && loco.GetComponent<Locomotive>() is { } head)
                    return head.Colour;
        return yard?.Stop?.Colour ?? TrainColor.Hidden;
    }

    /// <summary>The best car to point at, or null when no car of a known colour has a clear way.</summary>
    public Car? Choose()
    {
        if (yard == null) return null;
        var needed = NeededColour();
        var cars = yard.Cars.Where(c => c != null && !c.IsDestroyed && !c.Object.IsDestroyRequested).ToList();
        Car? best = null;
        int bestScore = -1;
        foreach (var car in cars)
        {
            if (car.Colour == TrainColor.Hidden || car.SlidingOut || !car.WayIsClear()) continue;
            int score = (car.Colour == needed ? 2 : 0) + (UncoversHiddenCar(car, cars) ? 1 : 0);
            if (score > bestScore)
            {
                best = car;
                bestScore = score;
            }
        }
        return best;
    }

    /// <summary>True when a hidden car's way is blocked by <paramref name="car"/> first.</summary>
    private bool UncoversHiddenCar(Car car, List<Car> cars)
    {
        foreach (var other in cars)
        {
            if (other == car || other.Colour != TrainColor.Hidden) continue;
            var origin = other.Transform.Position + new Vector3(0, WayAhead.RayHeight, 0);
            if (World.Physics.Raycast(new Ray(origin, other.Transform.Forward)) is { } hit && hit.Collider.Object == car.Object) return true;
        }
        return false;
    }

    /// <summary>Sets the hole to the car's box as the camera shows it, with a margin.</summary>
    private void FollowTarget()
    {
        if (hole == null || target == null || World.MainCamera is not { } camera) return;
        if (hole.Object.Parent?.GetComponent<UiRect>() is not { } parent) return;
        var box = target.GetComponent<BoxCollider>();
        var centre = box?.Center ?? Vector3.Zero;
        var half = (box?.Size ?? Vector3.One) / 2;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            var corner = centre + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            var screen = World.Ui.WorldToScreen(camera, target.Transform.TransformPoint(corner));
            if (!float.IsFinite(screen.X) || !World.Ui.ScreenPointToLocalPointInRectangle(parent, screen, out var local)) return;
            minX = MathF.Min(minX, local.X);
            minY = MathF.Min(minY, local.Y);
            maxX = MathF.Max(maxX, local.X);
            maxY = MathF.Max(maxY, local.Y);
        }
        hole.AnchorMin = hole.AnchorMax = hole.Pivot = new Vector2(0.5f, 0.5f);
        hole.AnchoredPosition = new Vector2((minX + maxX) / 2, (minY + maxY) / 2);
        hole.SizeDelta = new Vector2(maxX - minX + 2 * margin, maxY - minY + 2 * margin);
    }
}
