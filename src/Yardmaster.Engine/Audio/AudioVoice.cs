namespace Yardmaster.Engine.Audio;

/// <summary>One playing of a clip by a source, as handed to the output.</summary>
public sealed record AudioVoice(AudioSource Source, AudioClip Clip, float Pitch, bool Loop, bool OneShot);
