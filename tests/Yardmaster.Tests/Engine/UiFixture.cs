using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Hosting;
using Yardmaster.Engine.Ui;

namespace Yardmaster.Tests.Engine;

/// <summary>Builds small interface scenes for the tests: a canvas, panels and buttons placed in reference pixels.</summary>
internal sealed class UiFixture
{
    public UiFixture(float screenW = 540, float screenH = 960)
    {
        Host.World.Input.ScreenSize = new Vector2(screenW, screenH);
        Canvas = W.CreateObject("canvas").AddComponent<Canvas>();
    }

    public HeadlessHost Host { get; } = new();
    public World W => Host.World;
    public Canvas Canvas { get; }

    /// <summary>An image of the given size, centred at a point given from the canvas's top-left in reference pixels.</summary>
    public SceneObject Image(string name, Vector2 centreFromTopLeft, Vector2 size, SceneObject? parent = null)
    {
        var o = W.CreateObject(name, parent ?? Canvas.Object);
        o.AddComponent<UiRect>().Place(new Vector2(0, 1), new Vector2(centreFromTopLeft.X, -centreFromTopLeft.Y), size);
        o.AddComponent<UiImage>();
        return o;
    }

    /// <summary>A full-canvas panel with a canvas group and a background image.</summary>
    public CanvasGroup Panel(string name, SceneObject? parent = null)
    {
        var o = W.CreateObject(name, parent ?? Canvas.Object);
        o.AddComponent<UiRect>().Stretch();
        var group = o.AddComponent<CanvasGroup>();
        o.AddComponent<UiImage>();
        return group;
    }

    /// <summary>A button that counts its clicks in <paramref name="clicks"/>.</summary>
    public UiButton Button(string name, Vector2 centreFromTopLeft, List<string> clicks, SceneObject? parent = null)
    {
        var o = Image(name, centreFromTopLeft, new Vector2(120, 60), parent);
        var button = o.AddComponent<UiButton>();
        button.OnClick.Add(() => clicks.Add(name));
        return button;
    }

    public void Press(Vector2 at) => Queue(Yardmaster.Engine.Input.PointerEventKind.Down, at);
    public void Move(Vector2 to) => Queue(Yardmaster.Engine.Input.PointerEventKind.Move, to);
    public void Release(Vector2 at) => Queue(Yardmaster.Engine.Input.PointerEventKind.Up, at);

    private void Queue(Yardmaster.Engine.Input.PointerEventKind kind, Vector2 at)
    {
        W.Input.Queue(kind, at);
        Host.Frame();
    }
}
