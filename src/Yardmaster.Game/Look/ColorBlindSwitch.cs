using Yardmaster.Engine.Core;
using Yardmaster.Game.Settings;

namespace Yardmaster.Game.Look;

/// <summary>
/// Turns colour-blind mode on and off and remembers the choice at once (a later crash does not lose
/// it). The settings panel's control calls <see cref="OnClick"/>; the desktop program's key calls
/// <see cref="Toggle"/>. The optional indicator is shown exactly while the mode is on, whichever turned it.
/// </summary>
public sealed class ColorBlindSwitch : Component, IFrameUpdate
{
    /// <summary>Authored: an image shown while colour-blind mode is on (may be empty).</summary>
    public SceneObject? indicator;

    protected override void OnStart() => ShowIndicator();

    // The F9 key turns the mode too: the indicator follows whichever did.
    public void OnFrame() => ShowIndicator();

    public void OnClick()
    {
        Toggle(World);
        ShowIndicator();
    }

    /// <summary>Flips the world's colour-blind mode, logs it and saves the settings file in the world's
    /// data folder. Returns the new state.</summary>
    public static bool Toggle(World world)
    {
        var settings = GameSettings.Of(world);
        settings.ColorBlind = !settings.ColorBlind;
        world.Log.Info(settings.ColorBlind ? "colour-blind symbols on" : "colour-blind symbols off");
        GameSettingsFile.Save(settings, GameSettingsFile.PathIn(world.DataFolder), world.Log);
        return settings.ColorBlind;
    }

    private void ShowIndicator() => indicator?.SetActive(GameSettings.Of(World).ColorBlind);
}
