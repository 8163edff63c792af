using Yardmaster.Engine.Core;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Game.Ui;

/// <summary>Before the first frame of its scene, re-applies the audio indicator images from the stored settings.</summary>
public sealed class IndicatorRefresh : Component
{
    protected override void OnStart()
    {
        if (!World.Resources.Contains(AudioSettings.ResourcePath)) return;
        World.Resources.Load<AudioSettings>(AudioSettings.ResourcePath)
            .ShowIndicators(World.Find(SceneNames.QuakeImage), World.Find(SceneNames.SoundImage), World.Find(SceneNames.MusicImage));
    }
}
