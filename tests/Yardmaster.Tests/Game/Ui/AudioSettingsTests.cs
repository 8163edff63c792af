/*
 * Checks that the audio switches, sliders, button sound and saved settings reach the mixer, the
 * log and the indicator images. xUnit builds a new instance for each test, so the constructor
 * gives every test its own headless world with scene 0 loaded and one frame run. The tests then
 * act on the live `AudioSettings` through `M` and read the result back through `Param`. A volume
 * and its switch are separate mixer parameters: a slider writes `vSound`, while the toggle moves
 * `Sound` between -40 and 0 dB.
 */
using Yardmaster.Engine.Audio;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Hosting;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Content.Sounds;
using Yardmaster.Game.Settings;
using Yardmaster.Game.Ui;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Tests.Game.Ui;

public class AudioSettingsTests
{
    private readonly HeadlessHost _host = new();
    private World W => _host.World;

    public AudioSettingsTests()
    {
        // Exposed before the scene loads, so the parameters exist by the time the audio components
        // start.
        foreach (var p in new[] { "vMaster", "vMusic", "vSound", "Music", "Sound" }) W.Audio.Mixer.ExposeParameter(p);
        _host.RegisterScene(0, "game", w =>
        {
            var m = w.CreateObject("audio");
            // C# evaluates the initializer first, so both audio sources are on the object before
            // the `AudioSettings` that refers to them is added.
            m.AddComponent(new AudioSettings
            {
                SoundPlayer = m.AddComponent<AudioSource>(),
                ButtonSound = m.AddComponent(new AudioSource { Clip = GameSounds.Click }),
            });
            foreach (var n in new[] { SceneNames.SoundImage, SceneNames.MusicImage }) w.CreateObject(n);
            w.CreateObject("reset").AddComponent<IndicatorRefresh>();
            m.AddComponent<AudioIndicatorPainter>();
        });
        _host.LoadScene(0);
        _host.Frame();
    }

    /// <summary>
    /// Looked up on each use rather than kept, so after a scene load it yields whichever instance
    /// the world then holds.
    /// </summary>
    private AudioSettings M => AudioSettings.In(W)!;

    /// <summary>
    /// A name the mixer does not know gives NaN, which equals none of the expected levels, so a
    /// missing parameter fails the assertion.
    /// </summary>
    private float Param(string name) => W.Audio.Mixer.GetFloat(name, out var v) ? v : float.NaN;

    [Fact]
    public void The_sound_toggle_mutes_to_minus_40_and_back_with_its_logs_and_image()
    {
        var image = W.FindRequired(SceneNames.SoundImage);
        M.ToggleSound(image);
        Assert.Equal(-40f, Param("Sound"));
        Assert.False(image.ActiveSelf);
        Assert.Equal(LogLines.SoundOff, _host.Log[^1]);
        M.ToggleSound(image);
        Assert.Equal(0f, Param("Sound"));
        Assert.True(image.ActiveSelf);
        Assert.Equal(LogLines.SoundOn, _host.Log[^1]);
    }

    [Fact]
    public void Music_off_survives_a_scene_load_and_the_reload_hides_its_image()
    {
        var first = M;
        M.ToggleMusic(W.FindRequired(SceneNames.MusicImage));
        // Loading scene 0 runs the registered builder again and creates a second `audio` object;
        // the assertions below require that just the first one remains.
        _host.LoadScene(0);
        _host.Frame();

        Assert.Same(first, AudioSettings.In(W));
        Assert.Single(W.FindAll("audio"));
        Assert.True(M.MusicOff);
        // `FindAll` is used because the image is expected to be hidden, and a lookup by name finds
        // only active objects.
        Assert.False(W.FindAll(SceneNames.MusicImage).Single().ActiveSelf);
        // Takes the newest music-off line, since the line right after it must be the indicator
        // refresh of the reload.
        int i = _host.Log.ToList().LastIndexOf(LogLines.MusicOff);
        Assert.True(i >= 0);
        Assert.Equal(LogLines.IndicatorsRefreshed, _host.Log[i + 1]);
        Assert.Same(M, W.Resources.Load<AudioSettings>(AudioSettings.ResourcePath));
    }

    [Fact]
    public void A_slider_sets_its_volume_and_turns_its_setting_back_on_for_real()
    {
        var image = W.FindRequired(SceneNames.SoundImage);
        M.ToggleSound(image);
        var slider = W.CreateObject("slider").AddComponent(new UiSlider { Min = -80, Max = 0 });
        slider.Value = -12;
        M.SoundSliderMoved(image, slider);
        Assert.Equal(-12f, Param("vSound"));
        Assert.False(M.SoundOff);
        // On, as the switch shows, and as it is heard.
        Assert.True(image.ActiveSelf);
        Assert.Equal(0f, Param("Sound"));
    }

    [Fact]
    public void Random_pitch_stays_within_0_9_and_1_1_and_the_button_sound_is_silent_when_sound_is_off()
    {
        // A fixed seed makes the 500 draws the same on every run.
        W.Random.Seed(7);
        for (int i = 0; i < 500; i++)
        {
            M.PlayRandomSound(GameSounds.Tap);
            Assert.InRange(M.SoundPlayer!.Pitch, 0.9f, 1.1f);
        }
        M.ToggleSound(null);
        int before = M.ButtonSound!.PlayCount;
        M.PlayButtonSound();
        Assert.Equal(before, M.ButtonSound.PlayCount);
    }

    [Fact]
    public void The_settings_come_back_after_a_restart_of_the_program()
    {
        var music = W.FindRequired(SceneNames.MusicImage);
        M.ToggleMusic(music);
        var slider = W.CreateObject("slider").AddComponent(new UiSlider { Min = -40, Max = 0 });
        slider.Value = -9;
        M.SoundSliderMoved(W.FindRequired(SceneNames.SoundImage), slider);
        slider.Value = -15;
        M.MasterSliderMoved(slider);
        // Settings are saved on a timer, so the clock has to pass one whole interval before the
        // file can hold these changes.
        _host.Advance(AudioSettings.SaveEverySeconds + 0.1);

        // The next start reads the file the way the program does, before its first scene.
        var next = new HeadlessHost(W.DataFolder);
        foreach (var p in new[] { "vMaster", "vMusic", "vSound", "Music", "Sound" }) next.World.Audio.Mixer.ExposeParameter(p);
        // The loaded settings are attached before `AudioSettings` is added, so the component finds
        // them when it starts.
        GameSettingsFile.Load(GameSettingsFile.PathIn(W.DataFolder), next.World.Log).AttachTo(next.World);
        next.World.CreateObject("audio").AddComponent<AudioSettings>();
        var again = AudioSettings.In(next.World)!;

        Assert.True(again.MusicOff);
        Assert.False(again.SoundOff);
        float Read(string name) => next.World.Audio.Mixer.GetFloat(name, out var v) ? v : float.NaN;
        // The same slider gave -9 to the sound and then -15 to the master, so the two must come
        // back apart; `vMusic` was not touched and stays at 0.
        Assert.Equal((-40f, 0f, -9f, -15f, 0f), (Read("Music"), Read("Sound"), Read("vSound"), Read("vMaster"), Read("vMusic")));
    }
}
