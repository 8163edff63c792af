using System.Reflection;
using System.Runtime.CompilerServices;
using Yardmaster.Desktop.Window;

namespace Yardmaster.Desktop.Rendering;

/// <summary>
/// PERF: compiles the renderer's code ahead, on a worker thread, while the window opens. A build
/// from the sources compiles each method the first time it runs, and the first frame ran most of
/// the renderer's for the first time: some 60 ms of it in the window's own thread. A release build
/// carries its code compiled already, and this does next to nothing there.
/// </summary>
public static class RendererWarmUp
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;

    public static void Run()
    {
        Prepare(typeof(FrameRenderer).GetMethods(Declared));
        Prepare(typeof(SceneRenderer).GetMethods(Declared));
        Prepare(typeof(InterfaceRenderer).GetMethods(Declared));
        Prepare(typeof(MeshBatch).GetMethods(Declared));
        Prepare(typeof(MeshCache).GetMethods(Declared));
        Prepare(typeof(StillGeometry).GetMethods(Declared));
        Prepare(typeof(StillSet<Engine.Rendering.MeshRenderer, StillMesh>).GetMethods(Declared));
        Prepare(typeof(StillSet<Engine.Rendering.SpriteRenderer, StillSprite>).GetMethods(Declared));
        Prepare(typeof(SpriteQuads).GetMethods(Declared));
        Prepare(typeof(ShapeBuilder).GetMethods(Declared));
        Prepare(typeof(GpuMesh).GetMethods(Declared));
        Prepare(typeof(QuadBatch).GetMethods(Declared));
        Prepare(typeof(WorldText).GetMethods(Declared));
        Prepare(typeof(RoundedRect).GetMethods(Declared));
        Prepare(typeof(TextWrapper).GetMethods(Declared));
        Prepare(typeof(TextureLibrary).GetMethods(Declared));
        Prepare(typeof(FontSet).GetMethods(Declared));
        Prepare(typeof(LightingShader).GetMethods(Declared));
        Prepare(typeof(ViewMatrices).GetMethods(Declared));
        Prepare(typeof(RaylibColors).GetMethods(Declared));
    }

    private static void Prepare(MethodInfo[] methods)
    {
        foreach (var method in methods)
        {
            if (method.IsAbstract || method.ContainsGenericParameters) continue;
            try
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or InvalidOperationException or TypeLoadException)
            {
                // A method that cannot be compiled ahead is compiled when it first runs, as it would be anyway.
            }
        }
    }
}
