namespace Yardmaster.Game.Solver;

/// <summary>What the solver found for one level and seed.</summary>
public enum SolveAnswer
{
    /// <summary>A winning tap sequence was found.</summary>
    Winnable,
    /// <summary>Every tap sequence was tried (positions met twice counted once, see <see cref="ModelState.SearchKey"/>) and none wins.</summary>
    NotWinnable,
    /// <summary>The search hit its limit, or left out a tap whose outcome the model cannot foresee.</summary>
    Unknown,
}
