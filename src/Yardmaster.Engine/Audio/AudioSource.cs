/*
 * Turns play, pause and stop requests on a component into calls on the world's audio system. Play
 * and PlayOneShot wrap a clip in an AudioVoice, which the system records and hands to its output;
 * Pause and Stop go straight to the output, naming this source.
 */
using Yardmaster.Engine.Core;

namespace Yardmaster.Engine.Audio;

/// <summary>Plays clips: one main clip (play, pause, stop, loop) and overlapping one-shots.</summary>
public sealed class AudioSource : Component
{
    private float _pitch = 1f;
    private float _volume = 1f;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnCreated { get; set; }
    public string? MixerGroup { get; set; }
    /// <summary>
    /// Stays true while paused; one-shots leave it alone.
    /// </summary>
    public bool IsPlaying { get; private set; }
    public bool IsPaused { get; private set; }
    public int PlayCount { get; private set; }

    public float Pitch
    {
        get => _pitch;
        // NaN or infinity falls back to 1, while finite values are clamped, so 5 becomes 3.
        set => _pitch = float.IsFinite(value) ? Math.Clamp(value, 0.05f, 3f) : 1f;
    }

    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    protected override void OnCreated()
    {
        if (PlayOnCreated) Play();
    }

    /// <summary>Plays the main clip from the start.</summary>
    public void Play()
    {
        if (Clip == null) return;
        // Ends this source's earlier voices first, so a repeated Play restarts the clip instead of
        // layering it.
        World.Audio.Output.Stop(this);
        IsPlaying = true;
        IsPaused = false;
        PlayCount++;
        // Pitch and Loop are fixed in the voice here; volume is left out, as AudioSystem.GainOf
        // reads it from the source.
        World.Audio.Play(new AudioVoice(this, Clip, Pitch, Loop, false));
    }

    /// <summary>Plays a clip once, overlapping whatever this source plays.</summary>
    public void PlayOneShot(AudioClip? clip)
    {
        if (clip == null) return;
        PlayCount++;
        World.Audio.Play(new AudioVoice(this, clip, Pitch, false, true));
    }

    public void Pause()
    {
        if (!IsPlaying) return;
        IsPaused = true;
        World.Audio.Output.Pause(this, true);
    }

    public void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
        World.Audio.Output.Stop(this);
    }

    protected override void OnDestroyed() => World.Audio.Output.Stop(this);
}
