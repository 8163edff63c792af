/*
 * Switches vibration, sound and music on and off, passes slider values to the mixer and plays
 * clips through two audio sources. OnCreated claims the per-thread instance and registers it as a
 * resource, and OnDestroyed gives the claim up. The three mute flags are the shared state: toggles
 * and sliders write them, RepaintIndicators and check turn them into visible or hidden images, and
 * PlayButtomSound reads one before playing. Toggles and sliders write differently named mixer
 * parameters, so a toggle leaves the slider's value in place.
 */
using Yardmaster.Engine.Audio;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Game.Ui;

/// <summary>
/// The audio settings of the running game (vibration, sound effects, music, three volumes), kept in
/// memory only, and the play operations. One live instance survives every scene load; it is also the
/// record stored as the resource "Audio Source", so the indicator images re-applied after a load
/// always match what the toggles did.
/// </summary>
public sealed class AudioManager : Component
{
    public const string ResourcePath = "Audio Source";
    /// <summary>
    /// Level for a toggle that is off, against 0 when on; -40 dB is a hundredth of full amplitude.
    /// </summary>
    public const float MutedDecibels = -40f;

    public AudioMixer? audioMixer;
    // One world to a thread: each thread's game has its own live manager.
    [ThreadStatic] private static AudioManager? _instance;
    public const float pitchMin = 0.9f;
    public const float pitchMax = 1.1f;
    /// <summary>
    /// Shared by the vibration toggle and the master slider; no mixer level is set when the toggle
    /// flips it.
    /// </summary>
    public bool IsMuteMaster;
    public bool IsMuteMusic;
    public bool IsMuteSound;
    public float LastMaster;
    public float LastMusic;
    public float LastSound;
    public AudioSource? SoundPlayer;
    public AudioSource? SoundButtom;

    /// <summary>The live audio manager of the current world, or null.</summary>
    public static AudioManager? Instance => IsLive(_instance) ? _instance : null;

    /// <summary>
    /// A manager stops counting as live as soon as its object's destruction is requested, so a
    /// replacement can claim the place before the destruction is carried out.
    /// </summary>
    private static bool IsLive(AudioManager? m) => m != null && !m.IsDestroyed && !m.Object.IsDestroyRequested;

    protected override void OnCreated()
    {
        // A second manager in the same world removes itself before registering, so the first keeps
        // its settings. A live one from another world on this thread is replaced instead.
        if (IsLive(_instance) && _instance!.World == World)
        {
            World.Destroy(Object);
            return;
        }
        Object.KeepAcrossLoads = true;
        _instance = this;
        // A mixer assigned beforehand wins over the world's own.
        audioMixer ??= World.Audio.Mixer;
        World.Resources.Register(ResourcePath, this);
    }

    protected override void OnDestroyed()
    {
        // A rejected duplicate also ends up here and must not clear the surviving manager's claim.
        if (_instance == this) _instance = null;
    }

    /// <summary>Every frame the live manager shows each indicator image exactly while its setting is on.</summary>
    internal void RepaintIndicators()
    {
        // Images are looked up by name each time because this object outlives the scenes they
        // belong to; one that isn't found is skipped.
        SetShown(World.Find(SceneNames.QuakeImage), !IsMuteMaster);
        SetShown(World.Find(SceneNames.SoundImage), !IsMuteSound);
        SetShown(World.Find(SceneNames.MusicImage), !IsMuteMusic);
    }

    private static void SetShown(SceneObject? image, bool shown) => image?.SetActive(shown);

    // ---- sliders --------------------------------------------------------------------------

    public void MasterSldOnClick(SceneObject? image, UiSlider slider) => Slider("vMaster", slider, image, ref IsMuteMaster);
    public void MusicSldOnClick(SceneObject? image, UiSlider slider) => Slider("vMusic", slider, image, ref IsMuteMusic);
    public void SoundSldOnClick(SceneObject? image, UiSlider slider) => Slider("vSound", slider, image, ref IsMuteSound);

    /// <summary>
    /// The ref parameter lets one helper clear whichever flag belongs to the slider. The value goes
    /// to the mixer unconverted, so the slider's range must suit the parameter.
    /// </summary>
    private void Slider(string parameter, UiSlider slider, SceneObject? image, ref bool muted)
    {
        audioMixer?.SetFloat(parameter, slider.Value);
        if (muted)
        {
            image?.SetActive(false);
            muted = false;
        }
    }

    // ---- toggles --------------------------------------------------------------------------

    public void QuakeBtnOnClick(SceneObject? image)
    {
        // Must come before the flip: the old muted flag equals the new shown state, so muted true
        // shows the image and then becomes false.
        image?.SetActive(IsMuteMaster);
        IsMuteMaster = !IsMuteMaster;
    }

    public void SoundBtnOnClick(SceneObject? image)
    {
        if (IsMuteSound)
        {
            image?.SetActive(true);
            IsMuteSound = false;
            audioMixer?.SetFloat("Sound", 0f);
            World.Log.Info("setfalse");
        }
        else
        {
            image?.SetActive(false);
            IsMuteSound = true;
            audioMixer?.SetFloat("Sound", MutedDecibels);
            World.Log.Info("settrue");
        }
    }

    public void MusicBtnOnClick(SceneObject? image)
    {
        if (IsMuteMusic)
        {
            image?.SetActive(true);
            IsMuteMusic = false;
            audioMixer?.SetFloat("Music", 0f);
        }
        else
        {
            image?.SetActive(false);
            IsMuteMusic = true;
            audioMixer?.SetFloat("Music", MutedDecibels);
        }
    }

    public void check(SceneObject? quakeimg, SceneObject? soundimg, SceneObject? musicimg)
    {
        quakeimg?.SetActive(!IsMuteMaster);
        soundimg?.SetActive(!IsMuteSound);
        if (IsMuteMusic)
        {
            World.Log.Info("musicoff");
            musicimg?.SetActive(false);
        }
        else
        {
            World.Log.Info("musicon");
            musicimg?.SetActive(true);
        }
        World.Log.Info("sound setting");
    }

    // ---- play -----------------------------------------------------------------------------

    public void PlaySound(AudioClip? audioClip)
    {
        if (SoundPlayer == null) return;
        // PlayRandomSound leaves its drawn pitch on this same source, so it is reset here.
        SoundPlayer.Pitch = 1f;
        SoundPlayer.PlayOneShot(audioClip);
    }

    public void PlayRandomSound(AudioClip? audioClip)
    {
        if (SoundPlayer == null) return;
        SoundPlayer.Pitch = World.Random.Range(pitchMin, pitchMax);
        SoundPlayer.PlayOneShot(audioClip);
    }

    public void PlayRandomSound(IReadOnlyList<AudioClip> audioClip)
    {
        // With no clips there is no index to draw. Otherwise one draw picks the clip and the
        // overload above draws the pitch.
        if (audioClip.Count == 0) return;
        PlayRandomSound(audioClip[World.Random.Range(audioClip.Count)]);
    }

    public void PlayButtomSound()
    {
        // Tests the flag directly, and uses its own source, so pitches drawn for SoundPlayer don't
        // reach it.
        if (IsMuteSound || SoundButtom == null) return;
        SoundButtom.Pitch = 1f;
        SoundButtom.Play();
    }
}
