using Yardmaster.Game.Content.Levels;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Game.Solver;

/// <summary>
/// A depot as the model sees it: the point where released cars come to rest, the way they face, the
/// exit area around that point (leaving it releases the next car) and the queue at the start. A released
/// car appears at the depot itself and slides to the release point.
/// </summary>
public sealed record ModelDepot(float X, float Z, float ReleaseX, float ReleaseZ, CarHeading Heading, ModelBox Area, IReadOnlyList<TrainColor> Queue);
