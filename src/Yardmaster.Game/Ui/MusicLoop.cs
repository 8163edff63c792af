using Yardmaster.Engine.Audio;
using Yardmaster.Engine.Core;

namespace Yardmaster.Game.Ui;

/// <summary>
/// Starts the music on the audio manager's object, but only for the manager that stays live: a
/// copy brought by a later scene removes itself, and its music must not start on the way out.
/// </summary>
public sealed class MusicLoop : Component
{
    protected override void OnCreated()
    {
        var manager = Object.GetComponentInParent<AudioSettings>();
        if (manager == null || manager != AudioSettings.In(World) || manager.Object.IsDestroyRequested) return;
        GetComponent<AudioSource>()?.Play();
    }
}
