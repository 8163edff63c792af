using Yardmaster.Engine.Core;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Game.Ui;

/// <summary>
/// Re-applies the audio indicator images from the live audio settings: scene loads rebuild the
/// interface, so its images are put back in step with what the toggles did. The start screen does it
/// before its first frame, a level as soon as it is built.
/// </summary>
public sealed class IndicatorRefresh : Component
{
    /// <summary>True: refresh as the scene is built rather than before its first frame.</summary>
    public bool AtCreation;

    protected override void OnCreated()
    {
        if (AtCreation) Refresh();
    }

    protected override void OnStart()
    {
        if (!AtCreation) Refresh();
    }

    private void Refresh()
    {
        if (!World.Resources.Contains(AudioSettings.ResourcePath)) return;
        World.Resources.Load<AudioSettings>(AudioSettings.ResourcePath)
            .ShowIndicators(World.Find(SceneNames.SoundImage), World.Find(SceneNames.MusicImage));
    }
}
