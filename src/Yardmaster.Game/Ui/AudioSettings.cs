using Yardmaster.Engine.Audio;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Content.Sounds;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Game.Ui;

/// <summary>
/// The audio settings of the running game (vibration, sound effects, music, three volumes), kept in
/// memory only, and the play operations. One live instance survives every scene load; it is also the
/// record stored as the resource "Audio Source", so the indicator images re-applied after a load
/// always match what the toggles did.
/// </summary>
public sealed class AudioSettings : Component
{
    public const string ResourcePath = "Audio Source";

    public AudioMixer? Mixer;
    public const float PitchMin = 0.9f;
    public const float PitchMax = 1.1f;
    public bool VibrationOff;
    public bool MusicOff;
    public bool SoundOff;
    public AudioSource? SoundPlayer;
    public AudioSource? ButtonSound;

    /// <summary>The world's live audio settings, or null.</summary>
    public static AudioSettings? In(World world)
    {
        foreach (var settings in world.ActiveComponents<AudioSettings>())
            if (IsLive(settings)) return settings;
        return null;
    }

    private static bool IsLive(AudioSettings? m) => m != null && !m.IsDestroyed && !m.Object.IsDestroyRequested;

    protected override void OnCreated()
    {
        foreach (var other in World.ActiveComponents<AudioSettings>())
        {
            if (other == this || !IsLive(other)) continue;
            World.Destroy(Object);
            return;
        }
        Object.KeepAcrossLoads = true;
        Mixer ??= World.Audio.Mixer;
        World.Resources.Register(ResourcePath, this);
    }

    /// <summary>Every frame the live manager shows each indicator image exactly while its setting is on.</summary>
    internal void RepaintIndicators()
    {
        SetShown(World.Find(SceneNames.QuakeImage), !VibrationOff);
        SetShown(World.Find(SceneNames.SoundImage), !SoundOff);
        SetShown(World.Find(SceneNames.MusicImage), !MusicOff);
    }

    private static void SetShown(SceneObject? image, bool shown) => image?.SetActive(shown);

    // ---- sliders --------------------------------------------------------------------------

    public void MasterSliderMoved(SceneObject? image, UiSlider slider) => Slider("vMaster", slider, image, ref VibrationOff);
    public void MusicSliderMoved(SceneObject? image, UiSlider slider) => Slider("vMusic", slider, image, ref MusicOff);
    public void SoundSliderMoved(SceneObject? image, UiSlider slider) => Slider("vSound", slider, image, ref SoundOff);

    private void Slider(string parameter, UiSlider slider, SceneObject? image, ref bool muted)
    {
        Mixer?.SetFloat(parameter, slider.Value);
        if (muted)
        {
            image?.SetActive(false);
            muted = false;
        }
    }

    // ---- toggles --------------------------------------------------------------------------

    public void ToggleVibration(SceneObject? image)
    {
        image?.SetActive(VibrationOff);
        VibrationOff = !VibrationOff;
    }

    public void ToggleSound(SceneObject? image)
    {
        if (SoundOff)
        {
            image?.SetActive(true);
            SoundOff = false;
            Mixer?.SetFloat("Sound", 0f);
            World.Log.Info(LogLines.SoundOn);
        }
        else
        {
            image?.SetActive(false);
            SoundOff = true;
            Mixer?.SetFloat("Sound", GameAudio.MutedDecibels);
            World.Log.Info(LogLines.SoundOff);
        }
    }

    public void ToggleMusic(SceneObject? image)
    {
        if (MusicOff)
        {
            image?.SetActive(true);
            MusicOff = false;
            Mixer?.SetFloat("Music", 0f);
        }
        else
        {
            image?.SetActive(false);
            MusicOff = true;
            Mixer?.SetFloat("Music", GameAudio.MutedDecibels);
        }
    }

    public void ShowIndicators(SceneObject? vibrationImage, SceneObject? soundImage, SceneObject? musicImage)
    {
        vibrationImage?.SetActive(!VibrationOff);
        soundImage?.SetActive(!SoundOff);
        if (MusicOff)
        {
            World.Log.Info(LogLines.MusicOff);
            musicImage?.SetActive(false);
        }
        else
        {
            World.Log.Info(LogLines.MusicOn);
            musicImage?.SetActive(true);
        }
        World.Log.Info(LogLines.IndicatorsRefreshed);
    }

    // ---- play -----------------------------------------------------------------------------

    public void PlaySound(AudioClip? audioClip)
    {
        if (SoundPlayer == null) return;
        SoundPlayer.Pitch = 1f;
        SoundPlayer.PlayOneShot(audioClip);
    }

    public void PlayRandomSound(AudioClip? audioClip)
    {
        if (SoundPlayer == null) return;
        SoundPlayer.Pitch = World.Random.Range(PitchMin, PitchMax);
        SoundPlayer.PlayOneShot(audioClip);
    }

    public void PlayRandomSound(IReadOnlyList<AudioClip> audioClip)
    {
        if (audioClip.Count == 0) return;
        PlayRandomSound(audioClip[World.Random.Range(audioClip.Count)]);
    }

    public void PlayButtonSound()
    {
        if (SoundOff || ButtonSound == null) return;
        ButtonSound.Pitch = 1f;
        ButtonSound.Play();
    }
}
