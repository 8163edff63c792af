using Yardmaster.Game.Content.Levels;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Game.Editor;

/// <summary>
/// One cell of a yard being made: empty, a car or a depot. A hidden car keeps the colour it hides,
/// so the hidden bag is always the hidden cars' own colours and never has to be kept in step by hand.
/// </summary>
public sealed record DraftCell
{
    public static readonly DraftCell Empty = new();

    public LevelCellKind Kind { get; init; }
    public TrainColor Colour { get; init; } = TrainColor.Red;
    public CarHeading Heading { get; init; }
    public bool Hidden { get; init; }
    /// <summary>Which way the chained partner stands, for a chained car; null for none.</summary>
    public CarHeading? ChainedTo { get; init; }
    /// <summary>A depot's queue, first out first.</summary>
    public IReadOnlyList<TrainColor> Queue { get; init; } = Array.Empty<TrainColor>();

    public bool IsCar => Kind == LevelCellKind.Car;
    public bool IsDepot => Kind == LevelCellKind.Depot;

    public static DraftCell Car(TrainColor colour, CarHeading heading, bool hidden = false) =>
        new() { Kind = LevelCellKind.Car, Colour = colour, Heading = heading, Hidden = hidden };

    public static DraftCell Depot(CarHeading heading, IReadOnlyList<TrainColor>? queue = null) =>
        new() { Kind = LevelCellKind.Depot, Heading = heading, Queue = queue ?? Array.Empty<TrainColor>() };
}
