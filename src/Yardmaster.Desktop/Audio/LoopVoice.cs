using Yardmaster.Engine.Audio;

namespace Yardmaster.Desktop.Audio;

/// <summary>A looping clip in the <see cref="LoopMixer"/>: where it is, how fast it goes and how loud it plays.</summary>
public sealed class LoopVoice(AudioClip clip)
{
    public AudioClip Clip { get; } = clip;
    /// <summary>The place in the clip, in its own samples (fractional when the pitch is not 1).</summary>
    internal double Position;
    /// <summary>The gain the voice glides to, and the one it plays at now.</summary>
    internal float TargetGain, Gain;
    /// <summary>Clip samples per output sample.</summary>
    internal double Step = 1;
    internal bool Paused;
    /// <summary>Set when the first block has been mixed; the gain starts where it is set, with no glide.</summary>
    internal bool Started;
}
