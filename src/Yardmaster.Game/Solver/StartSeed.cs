namespace Yardmaster.Game.Solver;

/// <summary>
/// The seed a level start settled on and how: <see cref="Proven"/> when the solver found a win for it
/// within the budget, <see cref="FromList"/> when the budget ran out and a seed of the level's list of
/// proven seeds took its place, neither when the level has no list (a game nobody proved).
/// <see cref="Taps"/> is the win found, empty for a seed from the list.
/// </summary>
public sealed record StartSeed(int Seed, bool Proven, bool FromList, int Tried, TimeSpan Time, IReadOnlyList<int> Taps);
