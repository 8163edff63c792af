using System.Globalization;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Settings;

namespace Yardmaster.Game.Ui;

/// <summary>
/// The settings panel's row for reading and moving comfortably: the text size (100, 125 and 150 %,
/// one press to the next) and reduced motion, each remembered at once; the keys panel opens beside
/// them. Each button's label says the setting as it stands.
/// </summary>
public sealed class AccessOptions : Component, IFrameUpdate
{
    public UiText? textSizeLabel;
    public UiText? motionLabel;
    public InnerPanel? keysPanel;

    public const string MotionFull = "Motion: full";
    public const string MotionReduced = "Motion: less";

    protected override void OnStart() => ShowLabels();

    public void OnFrame() => ShowLabels();

    public void NextTextSize()
    {
        var settings = GameSettings.Of(World);
        var sizes = GameSettings.TextSizes;
        int at = -1;
        for (int i = 0; i < sizes.Count; i++)
            if (sizes[i] == settings.TextSize) at = i;
        settings.TextSize = sizes[(at + 1) % sizes.Count];
        settings.ApplyTextSize(World);
        World.Log.Info($"text size {settings.TextSize} %");
        settings.SaveIn(World);
        ShowLabels();
    }

    public void ToggleMotion()
    {
        var settings = GameSettings.Of(World);
        settings.ReducedMotion = !settings.ReducedMotion;
        World.Log.Info(settings.ReducedMotion ? "reduced motion on" : "reduced motion off");
        settings.SaveIn(World);
        ShowLabels();
    }

    public void OpenKeys() => keysPanel?.Show();

    private void ShowLabels()
    {
        var settings = GameSettings.Of(World);
        var size = "Text " + settings.TextSize.ToString(CultureInfo.InvariantCulture) + "%";
        if (textSizeLabel != null && textSizeLabel.Text != size) textSizeLabel.Text = size;
        var motion = settings.ReducedMotion ? MotionReduced : MotionFull;
        if (motionLabel != null && motionLabel.Text != motion) motionLabel.Text = motion;
    }
}
