using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Maths;
using Yardmaster.Engine.Rendering;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Settings;

namespace Yardmaster.Game.Look;

/// <summary>
/// Frames the level for the window it is played in: the camera keeps its downward look and moves
/// (and widens its lens within limits) so that what the player must see (the yard with the ring
/// its cars drive out on, the waiting bays, the standing train with its three cars and the sign of
/// the next colour) fills the room between the top bar and the item bar as fully as it can, in
/// portrait, in landscape and in full screen. A wider lens from closer by makes the near yard grow
/// against the far line; among lenses that show the yard about as large, the narrowest wins. The
/// framing is made again whenever the window changes size.
/// </summary>
public sealed class LevelFraming : Component, IFrameUpdate
{
    public const float MinFieldOfView = 36f;
    public const float MaxFieldOfView = 62f;
    public const float FieldOfViewStep = 2f;
    /// <summary>Pixels kept free at the screen's sides and next to the bars.</summary>
    public const float Margin = 6f;

    /// <summary>World points that must be in view, and the corners of the yard whose size on screen the framing makes large.</summary>
    public List<Vector3> mustShow = new();
    public List<Vector3> yard = new();
    public Vector3 angles;
    public string topBar = "topbar";
    public string bottomBar = "itembar";

    private Vector2 _framedFor;

    protected override void OnStart() => Frame();

    public void OnFrame()
    {
        if (World.Input.ScreenSize != _framedFor) Frame();
    }

    /// <summary>Places the main camera for the current window; false when there is nothing to frame yet.</summary>
    public bool Frame()
    {
        var screen = World.Input.ScreenSize;
        var camera = World.MainCamera;
        if (camera == null || mustShow.Count == 0 || screen.X <= 0 || screen.Y <= 0) return false;
        float top = Margin, bottom = screen.Y - Margin;
        if (World.Find(topBar) is { } t && World.Ui.ScreenRectOf(t) is { } tr) top = tr.Bottom + Margin;
        if (World.Find(bottomBar) is { } b && World.Ui.ScreenRectOf(b) is { } br) bottom = br.Y - Margin;
        if (bottom - top < 40) return false;
        _framedFor = screen;

        var rotation = Angles.FromEuler(angles.X, angles.Y, angles.Z);
        camera.Transform.Rotation = rotation;
        var inverse = Quaternion.Inverse(rotation);
        var points = mustShow.Select(p => Vector3.Transform(p, inverse)).ToArray();
        // The room between the bars, in the lens's -1..1 terms (y up).
        float x0 = -1 + 2 * Margin / screen.X, x1 = 1 - 2 * Margin / screen.X;
        float y1 = 1 - 2 * top / screen.Y, y0 = 1 - 2 * bottom / screen.Y;

        float bestArea = -1, bestFov = camera.FieldOfView;
        Vector3 bestPosition = camera.Transform.Position;
        for (float fov = MinFieldOfView; fov <= MaxFieldOfView + 1e-3f; fov += FieldOfViewStep)
        {
            camera.FieldOfView = fov;
            float tanHalf = MathF.Tan(camera.EffectiveFieldOfView(screen) * Angles.Deg2Rad / 2);
            float kx = tanHalf * screen.X / screen.Y, ky = tanHalf;
            if (Fit(points, kx, ky, x0, x1, y0, y1) is not { } local) continue;
            var position = Vector3.Transform(local, rotation);
            camera.Transform.Position = position;
            float area = ScreenArea(camera, screen);
            // A wider lens must show the yard clearly larger to be worth its stronger perspective.
            if (area > bestArea * 1.03f)
            {
                bestArea = area;
                bestFov = fov;
                bestPosition = position;
            }
        }
        camera.FieldOfView = bestFov;
        camera.Transform.Position = bestPosition;
        return true;
    }

    /// <summary>
    /// The camera's place (in its own turned frame) nearest to the points that still shows them all
    /// inside the room, centred in it along the side that has room to spare; null when none does.
    /// </summary>
    private static Vector3? Fit(Vector3[] q, float kx, float ky, float x0, float x1, float y0, float y1)
    {
        float nearest = q.Min(p => p.Z);
        var points = TurnedPoints.Of(q);
        float lo = nearest - 2000, hi = nearest - 0.5f;
        if (!points.Fits(lo, kx, ky, x0, x1, y0, y1, out _, out _)) return null;
        if (points.Fits(hi, kx, ky, x0, x1, y0, y1, out float hx, out float hy)) return new Vector3(hx, hy, hi);
        for (int i = 0; i < 60; i++)
        {
            float mid = (lo + hi) / 2;
            // PERF: once lo and hi are neighbours the middle is one of them, and every later step
            // would leave both as they are (lo always fits, hi never does): the search has ended.
            if (mid == lo || mid == hi) break;
            if (points.Fits(mid, kx, ky, x0, x1, y0, y1, out _, out _)) lo = mid; else hi = mid;
        }
        points.Fits(lo, kx, ky, x0, x1, y0, y1, out float x, out float y);
        return new Vector3(x, y, lo);
    }

    /// <summary>The yard's area on screen, in pixels: the outline of its corners as the camera now sees them.</summary>
    private float ScreenArea(Camera camera, Vector2 screen)
    {
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        foreach (var p in yard)
        {
            var s = camera.WorldToScreenPoint(p, screen);
            minX = MathF.Min(minX, s.X); maxX = MathF.Max(maxX, s.X);
            minY = MathF.Min(minY, s.Y); maxY = MathF.Max(maxY, s.Y);
        }
        return (maxX - minX) * (maxY - minY);
    }
}
