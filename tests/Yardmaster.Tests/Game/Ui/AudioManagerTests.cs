/*
 * Drives the AudioManager through its click and slider handlers in a headless scene and reads the
 * results from the mixer, the toggle images and the host's log. The constructor registers and
 * loads one scene, and each test then works on the manager found through AudioManager.Instance.
 * One test loads that scene again to show that the manager and its music setting outlive the
 * objects built around them.
 */
using Yardmaster.Engine.Audio;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Hosting;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Content.Sounds;
using Yardmaster.Game.Ui;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Tests.Game.Ui;

public class AudioManagerTests
{
    private readonly HeadlessHost _host = new();
    private World W => _host.World;

    public AudioManagerTests()
    {
        // The mixer parameters are exposed by hand since this scene does not go through the game's
        // own mixer setup.
        foreach (var p in new[] { "vMaster", "vMusic", "vSound", "Music", "Sound" }) W.Audio.Mixer.ExposeParameter(p);
        // This builder runs again on each load of scene 0, so a reload creates a second "audio"
        // object and new images.
        _host.RegisterScene(0, "game", w =>
        {
            var m = w.CreateObject("audio");
            m.AddComponent(new AudioManager
            {
                SoundPlayer = m.AddComponent<AudioSource>(),
                SoundButtom = m.AddComponent(new AudioSource { Clip = GameSounds.Click }),
            });
            foreach (var n in new[] { SceneNames.QuakeImage, SceneNames.SoundImage, SceneNames.MusicImage }) w.CreateObject(n);
            w.CreateObject("reset").AddComponent<reset>();
        });
        _host.LoadScene(0);
        _host.Frame();
    }

    private AudioManager M => AudioManager.Instance!;

    /// <summary>
    /// A missing parameter gives NaN, which equals none of the expected levels, so the assertion
    /// fails instead of passing on a default of 0.
    /// </summary>
    private float Param(string name) => W.Audio.Mixer.GetFloat(name, out var v) ? v : float.NaN;

    [Fact]
    public void The_sound_toggle_mutes_to_minus_40_and_back_with_its_logs_and_image()
    {
        var image = W.FindRequired(SceneNames.SoundImage);
        M.SoundBtnOnClick(image);
        Assert.Equal(-40f, Param("Sound"));
        Assert.False(image.ActiveSelf);
        // The message must be the newest log entry, so anything logged after it by the click would
        // break this check.
        Assert.Equal("settrue", _host.Log[^1]);
        M.SoundBtnOnClick(image);
        Assert.Equal(0f, Param("Sound"));
        Assert.True(image.ActiveSelf);
        Assert.Equal("setfalse", _host.Log[^1]);
    }

    [Fact]
    public void Music_off_survives_a_scene_load_and_the_reload_hides_its_image()
    {
        var first = M;
        M.MusicBtnOnClick(W.FindRequired(SceneNames.MusicImage));
        _host.LoadScene(0);
        _host.Frame();

        Assert.Same(first, AudioManager.Instance);
        // The reload built another "audio" object; only one may remain, and the line above shows
        // that the first manager is the one kept.
        Assert.Single(W.FindAll("audio"));
        Assert.True(M.IsMuteMusic);
        // The image was built anew by the reload, so its hidden state comes from the surviving
        // setting and not from the earlier click.
        Assert.False(W.FindAll(SceneNames.MusicImage).Single().ActiveSelf);
        int i = _host.Log.ToList().LastIndexOf("musicoff");
        Assert.True(i >= 0);
        // The order of the log matters too: "sound setting" must directly follow the last
        // "musicoff".
        Assert.Equal("sound setting", _host.Log[i + 1]);
        Assert.Same(M, W.Resources.Load<AudioManager>(AudioManager.ResourcePath));
    }

    [Fact]
    public void A_slider_sets_its_volume_and_turns_its_setting_back_on()
    {
        var image = W.FindRequired(SceneNames.SoundImage);
        M.SoundBtnOnClick(image);
        var slider = W.CreateObject("slider").AddComponent(new UiSlider { Min = -80, Max = 0 });
        slider.Value = -12;
        M.SoundSldOnClick(image, slider);
        Assert.Equal(-12f, Param("vSound"));
        Assert.False(M.IsMuteSound);
        // Moving the slider writes vSound and clears the mute flag, while the image and the Sound
        // parameter keep what the mute click gave them.
        Assert.False(image.ActiveSelf);
        Assert.Equal(-40f, Param("Sound"));
    }

    [Fact]
    public void Random_pitch_stays_within_0_9_and_1_1_and_the_button_sound_is_silent_when_sound_is_off()
    {
        W.Random.Seed(7);
        for (int i = 0; i < 500; i++)
        {
            M.PlayRandomSound(GameSounds.Tap);
            Assert.InRange(M.SoundPlayer!.Pitch, 0.9f, 1.1f);
        }
        M.SoundBtnOnClick(null);
        // The count is taken after muting, so only the button sound requested next could change
        // it.
        int before = M.SoundButtom!.PlayCount;
        M.PlayButtomSound();
        Assert.Equal(before, M.SoundButtom.PlayCount);
    }

    [Fact]
    public void The_vibration_toggle_flips_its_image()
    {
        var image = W.FindRequired(SceneNames.QuakeImage);
        M.QuakeBtnOnClick(image);
        Assert.False(image.ActiveSelf);
        // The vibration toggle keeps its state in IsMuteMaster, so that is the flag to read here.
        Assert.True(M.IsMuteMaster);
        M.QuakeBtnOnClick(image);
        Assert.True(image.ActiveSelf);
        Assert.False(M.IsMuteMaster);
    }
}
