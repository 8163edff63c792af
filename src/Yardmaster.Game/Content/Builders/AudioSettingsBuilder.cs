using Yardmaster.Engine.Audio;
using Yardmaster.Engine.Core;
using Yardmaster.Game.Content.Sounds;
using Yardmaster.Game.Ui;

namespace Yardmaster.Game.Content.Builders;

/// <summary>
/// Builds the audio manager's object: the manager with its effect and click players, and the music
/// loop. Every scene holds one; the first survives every scene load (and is stored as the resource
/// "Audio Source"), later copies remove themselves.
/// </summary>
public static class AudioSettingsBuilder
{
    public static SceneObject Build(World world)
    {
        var o = world.CreateObject(AudioSettings.ResourcePath);
        var player = world.CreateObject("SoundPlayer", o).AddComponent<AudioSource>();
        player.MixerGroup = GameAudio.SoundGroup;
        var click = world.CreateObject("SoundButtom", o).AddComponent<AudioSource>();
        click.Clip = GameSounds.Click;
        click.MixerGroup = GameAudio.SoundGroup;
        var music = world.CreateObject("music", o).AddComponent<AudioSource>();
        music.Clip = GameSounds.Music;
        music.Loop = true;
        music.MixerGroup = GameAudio.MusicGroup;
        music.Object.AddComponent<MusicLoop>();

        var manager = o.AddComponent<AudioSettings>();
        manager.Mixer = world.Audio.Mixer;
        manager.SoundPlayer = player;
        manager.ButtonSound = click;
        // Every interface repaint puts the indicator images right from the live manager's settings.
        o.AddComponent<AudioIndicatorPainter>();
        return o;
    }
}
