/*
 * Converts between the colour letters of level text and TrainColor values, with one switch per
 * direction that must stay each other's inverse.
 */
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Game.Content.Levels;

/// <summary>The colour letters of the level files: G Y R K(pink) P(purple) I B N(brown), and ? for hidden.</summary>
public static class ColourLetters
{
    public const char Hidden = '?';
    public const string Legend = "G green, Y yellow, R red, K pink, P purple, I indigo, B blue, N brown, ? hidden";

    public static bool TryParse(char letter, out TrainColor colour)
    {
        colour = letter switch
        {
            'G' => TrainColor.Green,
            'Y' => TrainColor.Yellow,
            'R' => TrainColor.Red,
            'K' => TrainColor.Pink,
            'P' => TrainColor.Purple,
            'I' => TrainColor.Indigo,
            'B' => TrainColor.Blue,
            'N' => TrainColor.Brown,
            _ => TrainColor.Hidden,
        };
        // Hidden results from both '?' and an unknown letter, so the letter decides: '?' succeeds,
        // while 'X' or lower-case 'g' returns false.
        return colour != TrainColor.Hidden || letter == Hidden;
    }

    /// <summary>
    /// A colour with no arm here becomes '?', which TryParse accepts as Hidden, so the loss raises
    /// no error.
    /// </summary>
    public static char Letter(TrainColor colour) => colour switch
    {
        TrainColor.Green => 'G',
        TrainColor.Yellow => 'Y',
        TrainColor.Red => 'R',
        TrainColor.Pink => 'K',
        TrainColor.Purple => 'P',
        TrainColor.Indigo => 'I',
        TrainColor.Blue => 'B',
        TrainColor.Brown => 'N',
        _ => Hidden,
    };
}
