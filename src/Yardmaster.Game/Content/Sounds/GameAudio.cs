using Yardmaster.Engine.Audio;

namespace Yardmaster.Game.Content.Sounds;

/// <summary>
/// The mixer the audio settings drive: a master group with the music and the sound effects below
/// it. Every parameter is a level in decibels. The toggles set "Music" and "Sound" to
/// <see cref="MutedDecibels"/> for off, and the sliders reach down to it: a setting
/// switched off, or a slider pushed all the way left, is silence rather than a faint sound.
/// </summary>
public static class GameAudio
{
    public const string MasterGroup = "Master";
    public const string MusicGroup = "Music";
    public const string SoundGroup = "Sound";

    /// <summary>The level of a setting switched off, and the bottom of every slider.</summary>
    public const float MutedDecibels = -40f;

    /// <summary>Exposes the five parameters and builds the three groups, once per mixer.</summary>
    public static void SetUpMixer(AudioMixer mixer)
    {
        if (mixer.HasGroup(MasterGroup)) return;
        foreach (var p in new[] { "vMaster", "vMusic", "vSound", "Music", "Sound" }) mixer.ExposeParameter(p, 0f, floorDecibels: MutedDecibels);
        mixer.AddGroup(MasterGroup, null, "vMaster");
        mixer.AddGroup(MusicGroup, MasterGroup, "vMusic", "Music");
        mixer.AddGroup(SoundGroup, MasterGroup, "vSound", "Sound");
    }
}
