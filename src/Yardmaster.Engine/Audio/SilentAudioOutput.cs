namespace Yardmaster.Engine.Audio;

/// <summary>Plays nothing; used headless and when no audio device exists.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public void Play(AudioVoice voice) { }
    public void Stop(AudioSource source) { }
    public void Pause(AudioSource source, bool paused) { }
    public void Update(AudioSystem audio) { }
}
