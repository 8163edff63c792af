/*
 * Sorts grid cells for LevelCell, where an unset Kind means Empty.
 */
namespace Yardmaster.Game.Content.Levels;

public enum LevelCellKind
{
    Empty,
    Car,
    Depot,
}
