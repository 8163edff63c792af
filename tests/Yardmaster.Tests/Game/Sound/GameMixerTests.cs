using Yardmaster.Engine.Audio;
using Yardmaster.Game.Content.Sounds;

namespace Yardmaster.Tests.Game.Sound;

/// <summary>The game's mixer: levels add up in decibels down the groups, and a setting at the bottom is silence.</summary>
public sealed class GameMixerTests
{
    [Theory]
    [InlineData("vMaster", -20f, -20f, -20f)]
    [InlineData("vMusic", -20f, -20f, 0f)]
    [InlineData("vSound", -6f, 0f, -6f)]
    [InlineData("Music", -40f, float.NegativeInfinity, 0f)] // the music toggle off
    [InlineData("Sound", -40f, 0f, float.NegativeInfinity)] // the sound toggle off
    [InlineData("vMaster", -40f, float.NegativeInfinity, float.NegativeInfinity)] // the master slider all the way left
    [InlineData("vSound", -39f, 0f, -39f)] // one step above the bottom still plays
    public void A_level_changes_its_groups_by_its_decibels(string parameter, float db, float musicDb, float soundDb)
    {
        var mixer = new AudioMixer();
        GameAudio.SetUpMixer(mixer);
        mixer.SetFloat(parameter, db);

        Assert.Equal(AudioMixer.DecibelsToGain(musicDb), mixer.GroupGain(GameAudio.MusicGroup), 5);
        Assert.Equal(AudioMixer.DecibelsToGain(soundDb), mixer.GroupGain(GameAudio.SoundGroup), 5);
    }

    [Fact]
    public void Two_levels_on_one_chain_add_up()
    {
        var mixer = new AudioMixer();
        GameAudio.SetUpMixer(mixer);
        mixer.SetFloat("vMaster", -20);
        mixer.SetFloat("vMusic", -15);

        Assert.Equal(MathF.Pow(10, -35f / 20), mixer.GroupGain(GameAudio.MusicGroup), 5);
    }
}
