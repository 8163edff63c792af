using System.Numerics;
using Yardmaster.Engine.Logging;
using Yardmaster.Game.Settings;

namespace Yardmaster.Desktop.Rendering;

/// <summary>
/// The quality the scene is drawn at in this window: the setting, the renderer the window got (read
/// once it is open) and the window's size, chosen again when the size changes and logged whenever
/// the choice changes.
/// </summary>
public sealed class SceneQuality(GraphicsQuality setting, string renderer, bool software, int cores, DebugLog log)
{
    private int _width = -1, _height = -1;
    private QualityChoice _choice;
    private bool _logged;

    public GraphicsQuality Setting => setting;
    public string Renderer => renderer;
    public bool Software => software;

    /// <summary>The window's renderer, read from the open window.</summary>
    public static SceneQuality ForWindow(GraphicsQuality setting, DebugLog log)
    {
        OpenGl.Load();
        var name = OpenGl.GetString(OpenGl.Renderer);
        if (name.Length == 0) log.Warning("quality: the renderer's name could not be read; taken for a graphics card");
        return new SceneQuality(setting, name.Length == 0 ? "unknown" : name, RendererName.IsSoftware(name), Environment.ProcessorCount, log);
    }

    public QualityChoice For(Vector2 screen)
    {
        int width = (int)screen.X, height = (int)screen.Y;
        if (width == _width && height == _height) return _choice;
        _width = width;
        _height = height;
        var choice = QualityPicker.Pick(setting, software, cores, width, height);
        if (!_logged || choice != _choice)
            log.Info(QualityPicker.Describe(setting, choice, renderer, software, cores, width, height));
        _logged = true;
        _choice = choice;
        return choice;
    }
}
