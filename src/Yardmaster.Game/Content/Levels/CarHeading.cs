namespace Yardmaster.Game.Content.Levels;

/// <summary>Which way a car (or a depot's cars) faces in the yard grid. Up is toward the waiting row.</summary>
public enum CarHeading
{
    Up,
    Right,
    Down,
    Left,
}
