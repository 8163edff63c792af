using Yardmaster.Game.Content.Levels;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Game.Solver;

/// <summary>A car of the yard as the level places it: where, facing which way, its colour and its chained partner.</summary>
public readonly record struct ModelCarStart(float X, float Z, CarHeading Heading, TrainColor Colour, int Partner, bool Front, int Row, int Column);
