using System.Numerics;
using Yardmaster.Desktop.CommandLine;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Input;
using Yardmaster.Engine.Physics;

namespace Yardmaster.Desktop.Window;

/// <summary>
/// Plays the taps of --tap at their frames through the world's own input queue, exactly like a
/// press and release of the mouse. A named target is looked up when its frame comes: an interface
/// element is pressed in the middle of its rectangle, a scene object in the middle of its box as the
/// camera sees it.
/// </summary>
public sealed class ScriptedTaps(IReadOnlyList<ScriptedTap> taps, IReadOnlyList<ScriptedKey> keys)
{
    /// <summary>Taps whose target could not be found or was off screen.</summary>
    public int Missed { get; private set; }

    /// <summary>Queues the taps of frame <paramref name="frame"/> (counted from 1).</summary>
    public void Play(World world, int frame)
    {
        foreach (var key in keys)
        {
            if (key.Frame != frame) continue;
            world.Input.QueueKey(key.Name);
            world.Log.Info($"key: {key}");
        }
        for (int i = 0; i < taps.Count; i++)
        {
            var tap = taps[i];
            if (tap.Frame != frame) continue;
            if (Locate(world, tap) is { } point)
            {
                world.Input.Queue(PointerEventKind.Move, point);
                world.Input.Queue(PointerEventKind.Down, point);
                world.Input.Queue(PointerEventKind.Up, point);
                world.Log.Info($"tap: {tap} at {point.X:F0},{point.Y:F0}");
            }
            else Missed++;
        }
    }

    private static Vector2? Locate(World world, ScriptedTap tap)
    {
        var screen = world.Input.ScreenSize;
        if (tap.Point is { } p)
        {
            if (p.X < screen.X && p.Y < screen.Y) return p;
            world.Log.Error($"tap: {tap} lies outside the {screen.X:F0}x{screen.Y:F0} window");
            return null;
        }
        var target = world.Find(tap.Target!);
        if (target == null)
        {
            world.Log.Error($"tap: nothing named '{tap.Target}' is on screen at frame {tap.Frame}");
            return null;
        }
        if (world.Ui.ScreenCenterOf(target) is { } centre) return centre;
        if (world.MainCamera is not { } camera)
        {
            world.Log.Error($"tap: no camera to find '{tap.Target}' through");
            return null;
        }
        var box = target.GetComponentInChildren<BoxCollider>();
        var at = box != null ? box.Transform.TransformPoint(box.Center) : target.Transform.Position;
        var s = camera.WorldToScreenPoint(at, screen);
        if (float.IsFinite(s.X) && s.X >= 0 && s.Y >= 0 && s.X < screen.X && s.Y < screen.Y) return new Vector2(s.X, s.Y);
        world.Log.Error($"tap: '{tap.Target}' is not on screen at frame {tap.Frame}");
        return null;
    }
}
