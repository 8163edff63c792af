namespace Yardmaster.Desktop.Audio;

/// <summary>What the game asks of its audio device process, one byte on the pipe.</summary>
public enum AudioCommandKind : byte
{
    /// <summary>Here are a clip's samples, under a number the other commands use.</summary>
    Clip = 1,
    /// <summary>Start a voice of a clip (looping or once) at a gain and pitch.</summary>
    Play = 2,
    /// <summary>A playing voice's new gain, pitch and pause.</summary>
    Set = 3,
    /// <summary>Stop a voice and forget it.</summary>
    End = 4,
}
