namespace Yardmaster.Game.Vocabulary;

/// <summary>
/// The one-shot sounds of a level: each plays from a scene object of the same name, which the
/// components find to play it, and the synthesizer makes the clip under that name.
/// </summary>
public static class SoundNames
{
    public const string Tap = "dianjihuoche";
    public const string Drive = "chexiangxingshi";
    public const string Impact = "zhuangche";
    public const string Board = "jieshang";
    public const string Full = "manle";
    public const string Whistle = "mingdi";
    public const string Win = "win";
    public const string Lose = "lose";
    /// <summary>A tap heard but ignored while the game is busy: softer than the tap, so it never reads as a start.</summary>
    public const string Busy = "busy";
}
