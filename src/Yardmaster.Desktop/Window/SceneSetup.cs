using Yardmaster.Desktop.Demo;
using Yardmaster.Engine.Core;

namespace Yardmaster.Desktop.Window;

/// <summary>Registers the scenes the window shows and opens the first one.</summary>
public static class SceneSetup
{
    public static void Open(World world, bool demo)
    {
        if (!demo) world.Log.Info("window: the game's scenes are not ready yet; showing the demo scene");
        DemoScene.Register(world);
        world.Scenes.Load(DemoScene.Name);
    }
}
