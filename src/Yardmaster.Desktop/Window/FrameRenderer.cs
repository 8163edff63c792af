using System.Numerics;
using Raylib_cs;
using Yardmaster.Desktop.Rendering;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Logging;

namespace Yardmaster.Desktop.Window;

/// <summary>One frame's picture: the background, the 3D scene, then the interface on top.</summary>
public sealed class FrameRenderer : IDisposable
{
    private static readonly Color NoCamera = new(30, 32, 36, 255);

    public FrameRenderer(DebugLog log)
    {
        Textures = new TextureLibrary(log);
        Fonts = new FontSet(log);
        Scene = new SceneRenderer(Textures, Fonts, log);
        Interface = new InterfaceRenderer(Textures, Fonts);
    }

    public TextureLibrary Textures { get; }
    public FontSet Fonts { get; }
    public SceneRenderer Scene { get; }
    public InterfaceRenderer Interface { get; }

    public void Draw(World world, Vector2 screenSize)
    {
        var camera = world.MainCamera;
        Raylib.ClearBackground(camera == null ? NoCamera : RaylibColors.From(camera.Background));
        Scene.Draw(world, screenSize);
        Interface.Draw(world);
    }

    public void Dispose()
    {
        Interface.Dispose();
        Scene.Dispose();
        Fonts.Dispose();
        Textures.Dispose();
    }
}
