using System.Numerics;
using Raylib_cs;
using Yardmaster.Desktop.Rendering;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Logging;
using Yardmaster.Engine.Particles;

namespace Yardmaster.Desktop.Window;

/// <summary>One frame's picture: the background, the 3D scene, the interface on top, and over it the
/// win's fireworks while they play.</summary>
public sealed class FrameRenderer : IDisposable
{
    private static readonly Color NoCamera = new(30, 32, 36, 255);

    /// <param name="prepared">Start-up work begun before the window opened, or null to do it all now.</param>
    public FrameRenderer(DebugLog log, RendererPreparation? prepared = null)
    {
        Textures = new TextureLibrary(log, prepared?.Pictures);
        Fonts = new FontSet(log, drawn: prepared?.Fonts);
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
        DrawFireworks(world, screenSize);
    }

    /// <summary>The win's fireworks, over everything (see <see cref="FireworksPicture"/>).</summary>
    private void DrawFireworks(World world, Vector2 screenSize)
    {
        foreach (var f in world.ActiveComponents<IScreenFireworks>())
        {
            if (!f.IsPlaying) continue;
            var dot = Textures.Get("circle") ?? Textures.White;
            var source = new Rectangle(0, 0, dot.Width, dot.Height);
            foreach (var d in FireworksPicture.At(f.Seed, f.Elapsed, f.Sparks, screenSize, f.Colours))
                Raylib.DrawTexturePro(dot, source, new Rectangle(d.Centre.X - d.Radius, d.Centre.Y - d.Radius, 2 * d.Radius, 2 * d.Radius),
                    Vector2.Zero, 0, RaylibColors.From(d.Color));
        }
    }

    public void Dispose()
    {
        Interface.Dispose();
        Scene.Dispose();
        Fonts.Dispose();
        Textures.Dispose();
    }
}
