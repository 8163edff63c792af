namespace Yardmaster.Engine.Paths;

/// <summary>What a distance past either end of a path means.</summary>
public enum EndOfPathInstruction
{
    /// <summary>Wrap round: the distance counts again from the start.</summary>
    Loop,
    /// <summary>Bounce: past the end the distance runs back towards the start, and so on.</summary>
    Reverse,
    /// <summary>Clamp to the nearer end.</summary>
    Stop,
}
