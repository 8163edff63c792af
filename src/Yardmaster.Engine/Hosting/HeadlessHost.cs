using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Input;
using Yardmaster.Engine.Physics;

namespace Yardmaster.Engine.Hosting;

/// <summary>
/// Runs a world with no window on a fixed frame duration, so that runs repeat exactly. Tests and the
/// level bot play through it the way a player would: tap a car, click a button, let time pass.
/// </summary>
public sealed class HeadlessHost
{
    public const float DefaultFrameSeconds = 1f / 60f;

    public HeadlessHost(string? dataFolder = null, float frameSeconds = DefaultFrameSeconds)
    {
        if (frameSeconds <= 0 || !float.IsFinite(frameSeconds))
            throw new ArgumentOutOfRangeException(nameof(frameSeconds), frameSeconds, "frame duration must be positive");
        World = new World(dataFolder);
        FrameSeconds = frameSeconds;
    }

    public World World { get; }
    public float FrameSeconds { get; }
    public IReadOnlyList<string> Log => World.Log.Lines;

    public void RegisterScene(int buildIndex, string name, Action<World> build) => World.Scenes.Register(buildIndex, name, build);
    public void LoadScene(int buildIndex) => World.Scenes.Load(buildIndex);
    public void LoadScene(string name) => World.Scenes.Load(name);

    public SceneObject? Find(string name) => World.Find(name);
    public SceneObject FindRequired(string name) => World.FindRequired(name);

    public void Frame() => World.Step(FrameSeconds);

    public void Frames(int count)
    {
        if (count < 0) throw new ArgumentOutOfRangeException(nameof(count), count, "frame count must not be negative");
        for (int i = 0; i < count; i++) Frame();
    }

    /// <summary>Runs frames until this many seconds of scaled game time have passed.</summary>
    public void Advance(double seconds)
    {
        if (seconds < 0 || !double.IsFinite(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "cannot advance by a negative or endless time");
        double end = World.Time.TimeAsDouble + seconds - 1e-9;
        int guard = 0;
        while (World.Time.TimeAsDouble < end)
        {
            if (World.Time.TimeScale == 0 && ++guard > 100_000)
                throw new InvalidOperationException("game time is stopped (time scale 0); Advance would never end");
            Frame();
        }
    }

    /// <summary>Runs frames until the condition holds; false when it did not within the time limit.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds = 60)
    {
        double end = World.Time.UnscaledTime + maxSeconds;
        while (!condition())
        {
            if (World.Time.UnscaledTime >= end) return false;
            Frame();
        }
        return true;
    }

    /// <summary>
    /// Presses and releases the pointer over the middle of the object's box, as seen by the camera,
    /// and runs one frame. Whatever stands in front of it on screen gets the tap instead.
    /// </summary>
    public void Tap(SceneObject target)
    {
        var box = target.GetComponentInChildren<BoxCollider>()
            ?? throw new InvalidOperationException($"'{target.Name}' has no box to tap");
        var cam = World.MainCamera ?? throw new InvalidOperationException("the scene has no active camera to tap through");
        var p = cam.WorldToScreenPoint(box.Transform.TransformPoint(box.Center), World.Input.ScreenSize);
        if (!float.IsFinite(p.X)) throw new InvalidOperationException($"'{target.Name}' is behind the camera");
        TapScreen(new Vector2(p.X, p.Y));
    }

    public void TapScreen(Vector2 screenPoint)
    {
        World.Input.Queue(PointerEventKind.Down, screenPoint);
        World.Input.Queue(PointerEventKind.Up, screenPoint);
        Frame();
    }

    /// <summary>Clicks an interface element by name through the interface ray cast, and runs one frame.</summary>
    public void Click(string elementName)
    {
        var element = World.FindRequired(elementName);
        var centre = World.Ui.ScreenCenterOf(element)
            ?? throw new InvalidOperationException($"'{elementName}' is not an element on a canvas");
        TapScreen(centre);
    }

    /// <summary>Clicks a text input to focus it, then types the text into it.</summary>
    public void Type(string elementName, string text)
    {
        Click(elementName);
        World.Input.QueueText(text);
        Frame();
    }

    public void PressKey(string key)
    {
        World.Input.QueueKey(key);
        Frame();
    }
}
