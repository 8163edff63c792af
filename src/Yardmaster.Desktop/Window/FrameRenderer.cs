using System.Numerics;
using Raylib_cs;
using Yardmaster.Desktop.Rendering;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Logging;
using Yardmaster.Engine.Particles;
using Yardmaster.Game.Settings;

namespace Yardmaster.Desktop.Window;

/// <summary>One frame's picture: the background, the 3D scene, the interface on top, and over it the
/// win's fireworks while they play. The scene is drawn at the quality chosen for the window's renderer
/// (see <see cref="QualityPicker"/>), the interface always at the window's full size.</summary>
public sealed class FrameRenderer : IDisposable
{
    private static readonly Color NoCamera = new(30, 32, 36, 255);

    /// <param name="prepared">Start-up work begun before the window opened, or null to do it all now.</param>
    /// <param name="quality">The quality setting (or the one given for this run).</param>
    public FrameRenderer(DebugLog log, RendererPreparation? prepared = null, GraphicsQuality quality = GraphicsQuality.Auto)
    {
        _log = log;
        Quality = SceneQuality.ForWindow(quality, log);
        Textures = new TextureLibrary(log, prepared?.Pictures);
        Fonts = new FontSet(log, drawn: prepared?.Fonts);
        Scene = new SceneRenderer(Textures, Fonts, log);
        Interface = new InterfaceRenderer(Textures, Fonts);
    }

    private readonly DebugLog _log;
    private readonly SceneTarget _target = new();
    private bool _faultLogged;
    private readonly List<FireworksPicture.Dot> _dots = new();

    public SceneQuality Quality { get; }
    public TextureLibrary Textures { get; }
    public FontSet Fonts { get; }
    public SceneRenderer Scene { get; }
    public InterfaceRenderer Interface { get; }

    public void Draw(World world, Vector2 screenSize)
    {
        DrawScene(world, screenSize);
        Interface.Draw(world);
        DrawFireworks(world, screenSize);
    }

    /// <summary>The 3D scene at the window's quality: straight into the window, or into a picture of its own.</summary>
    public void DrawScene(World world, Vector2 screenSize)
    {
        var choice = Quality.For(screenSize);
        bool direct = choice.Direct || screenSize.X < 1 || screenSize.Y < 1;
        if (!direct)
        {
            _target.Begin(choice, screenSize);
            if (_target.MultisampleFault is { } fault && !_faultLogged)
            {
                _log.Warning($"quality: drawing without multisampling: {fault}");
                _faultLogged = true;
            }
        }
        var camera = world.MainCamera;
        Raylib.ClearBackground(camera == null ? NoCamera : RaylibColors.From(camera.Background));
        Scene.Draw(world, screenSize);
        if (!direct) _target.End(screenSize);
    }

    /// <summary>The win's fireworks, over everything (see <see cref="FireworksPicture"/>).</summary>
    private void DrawFireworks(World world, Vector2 screenSize)
    {
        foreach (var f in world.ActiveComponents<IScreenFireworks>())
        {
            if (!f.IsPlaying) continue;
            var dot = Textures.Get("circle") ?? Textures.White;
            var source = new Rectangle(0, 0, dot.Width, dot.Height);
            FireworksPicture.At(f.Seed, f.Elapsed, f.Sparks, screenSize, f.Colours, _dots);
            foreach (var d in _dots)
                Raylib.DrawTexturePro(dot, source, new Rectangle(d.Centre.X - d.Radius, d.Centre.Y - d.Radius, 2 * d.Radius, 2 * d.Radius),
                    Vector2.Zero, 0, RaylibColors.From(d.Color));
        }
    }

    public void Dispose()
    {
        Interface.Dispose();
        Scene.Dispose();
        _target.Dispose();
        Fonts.Dispose();
        Textures.Dispose();
    }
}
