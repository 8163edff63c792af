namespace Yardmaster.Engine.Audio;

/// <summary>Where played sounds go. The default is silent; the desktop program plugs in a real device.</summary>
public interface IAudioOutput
{
    void Play(AudioVoice voice);
    void Stop(AudioSource source);
    void Pause(AudioSource source, bool paused);
    /// <summary>Called once a frame so that a device can apply volume changes and end finished voices.</summary>
    void Update(AudioSystem audio);
}
