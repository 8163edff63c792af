using Yardmaster.Engine.Audio;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Content.Sounds;
using Yardmaster.Game.Settings;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Game.Ui;

/// <summary>
/// The audio settings of the running game (sound effects and music on or off, three volumes) and the
/// play operations. One live instance survives every scene load; it is also the record stored as the
/// resource "Audio Source", so the indicator images re-applied after a load always match what the
/// toggles did. The settings are the player's: they come from the settings file when the game starts
/// and go back to it when they change (see <see cref="GameSettings"/>).
/// </summary>
public sealed class AudioSettings : Component
{
    public const string ResourcePath = "Audio Source";
    /// <summary>Slider moves are written to the settings file at most this often (real seconds).</summary>
    public const double SaveEverySeconds = 0.5;

    public AudioMixer? Mixer;
    public const float PitchMin = 0.9f;
    public const float PitchMax = 1.1f;
    public bool MusicOff;
    public bool SoundOff;
    public AudioSource? SoundPlayer;
    public AudioSource? ButtonSound;

    private double _savedAt = double.NegativeInfinity;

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
        ApplySaved();
    }

    /// <summary>Sets the mixer to the player's saved settings.</summary>
    private void ApplySaved()
    {
        var saved = GameSettings.Of(World);
        SoundOff = !saved.Sound;
        MusicOff = !saved.Music;
        Mixer?.SetFloat("vMaster", saved.MasterVolume);
        Mixer?.SetFloat("vSound", saved.SoundVolume);
        Mixer?.SetFloat("vMusic", saved.MusicVolume);
        Mixer?.SetFloat("Sound", SoundOff ? GameAudio.MutedDecibels : 0f);
        Mixer?.SetFloat("Music", MusicOff ? GameAudio.MutedDecibels : 0f);
    }

    /// <summary>Every frame the live manager shows each indicator image exactly while its setting is on,
    /// and writes slider moves that are still unsaved.</summary>
    internal void RepaintIndicators()
    {
        SetShown(World.Find(SceneNames.SoundImage), !SoundOff);
        SetShown(World.Find(SceneNames.MusicImage), !MusicOff);
        if (GameSettings.Of(World).HasUnsavedChanges && World.Time.UnscaledTime - _savedAt >= SaveEverySeconds) Save();
    }

    private static void SetShown(SceneObject? image, bool shown) => image?.SetActive(shown);

    /// <summary>Copies the settings into the player's record and writes the settings file now.</summary>
    public void Save()
    {
        var saved = GameSettings.Of(World);
        saved.Sound = !SoundOff;
        saved.Music = !MusicOff;
        _savedAt = World.Time.UnscaledTime;
        GameSettingsFile.Save(saved, GameSettingsFile.PathIn(World.DataFolder), World.Log);
    }

    // ---- sliders --------------------------------------------------------------------------

    public void MasterSliderMoved(UiSlider slider)
    {
        Mixer?.SetFloat("vMaster", slider.Value);
        GameSettings.Of(World).MasterVolume = slider.Value;
        GameSettings.Of(World).HasUnsavedChanges = true;
    }

    public void MusicSliderMoved(SceneObject? image, UiSlider slider)
    {
        Mixer?.SetFloat("vMusic", slider.Value);
        GameSettings.Of(World).MusicVolume = slider.Value;
        // Moving the volume of a switched-off setting switches it on, for real: what the switch
        // shows and what is heard never part.
        if (MusicOff) SetMusic(image, on: true);
        GameSettings.Of(World).HasUnsavedChanges = true;
    }

    public void SoundSliderMoved(SceneObject? image, UiSlider slider)
    {
        Mixer?.SetFloat("vSound", slider.Value);
        GameSettings.Of(World).SoundVolume = slider.Value;
        if (SoundOff) SetSound(image, on: true);
        GameSettings.Of(World).HasUnsavedChanges = true;
    }

    // ---- toggles --------------------------------------------------------------------------

    public void ToggleSound(SceneObject? image)
    {
        SetSound(image, on: SoundOff);
        Save();
    }

    public void ToggleMusic(SceneObject? image)
    {
        SetMusic(image, on: MusicOff);
        Save();
    }

    private void SetSound(SceneObject? image, bool on)
    {
        image?.SetActive(on);
        SoundOff = !on;
        Mixer?.SetFloat("Sound", on ? 0f : GameAudio.MutedDecibels);
        World.Log.Info(on ? LogLines.SoundOn : LogLines.SoundOff);
    }

    private void SetMusic(SceneObject? image, bool on)
    {
        image?.SetActive(on);
        MusicOff = !on;
        Mixer?.SetFloat("Music", on ? 0f : GameAudio.MutedDecibels);
    }

    public void ShowIndicators(SceneObject? soundImage, SceneObject? musicImage)
    {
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
