using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Game.Content.Levels;

/// <summary>One cell of the yard grid: empty, a car (colour, heading, chain tag) or a depot.</summary>
public sealed class LevelCell
{
    public LevelCellKind Kind { get; init; }
    public int Row { get; init; }
    public int Column { get; init; }
    /// <summary>The car's colour; <see cref="TrainColor.Hidden"/> for a hidden car.</summary>
    public TrainColor Colour { get; init; }
    public CarHeading Heading { get; init; }
    /// <summary>The chain tag (a lower-case letter) shared with the chained partner, if any.</summary>
    public char? Chain { get; init; }
    /// <summary>Where the cell was written (1-based line and column).</summary>
    public int Line { get; init; }
    public int SourceColumn { get; init; }

    public bool IsCar => Kind == LevelCellKind.Car;
    public bool IsHidden => IsCar && Colour == TrainColor.Hidden;

    public override string ToString() => Kind switch
    {
        LevelCellKind.Empty => ".",
        LevelCellKind.Depot => "D" + Headings.Arrow(Heading),
        _ => $"{ColourLetters.Letter(Colour)}{Headings.Arrow(Heading)}{Chain}",
    };
}
