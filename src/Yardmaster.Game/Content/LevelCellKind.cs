/*
 * Names what a grid cell holds; Empty, being zero, is the default.
 */
namespace Yardmaster.Game.Content;

public enum LevelCellKind
{
    Empty,
    Car,
    Depot,
}
