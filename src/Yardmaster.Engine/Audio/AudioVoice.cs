namespace Yardmaster.Engine.Audio;

/// <summary>One playing of a clip by a source, as handed to the output (a value, so playing a sound makes no garbage).</summary>
public readonly record struct AudioVoice(AudioSource Source, AudioClip Clip, float Pitch, bool Loop, bool OneShot);
