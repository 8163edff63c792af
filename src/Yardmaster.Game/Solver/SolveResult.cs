namespace Yardmaster.Game.Solver;

/// <summary>The solver's answer for one level and seed: the winning taps (model car numbers), how many
/// positions it looked at, how many taps it could not foresee, and how long it took.</summary>
public sealed record SolveResult(int Level, int Seed, SolveAnswer Answer, IReadOnlyList<int> Taps, int Positions, int Unforeseen, TimeSpan Time)
{
    public bool Winnable => Answer == SolveAnswer.Winnable;
}
