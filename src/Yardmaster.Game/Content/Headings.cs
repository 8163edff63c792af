namespace Yardmaster.Game.Content;

/// <summary>The arrows of the level files and what they mean in the grid and in the world.</summary>
public static class Headings
{
    public static bool TryParse(char arrow, out CarHeading heading)
    {
        switch (arrow)
        {
            case '^': heading = CarHeading.Up; return true;
            case '>': heading = CarHeading.Right; return true;
            case 'v': heading = CarHeading.Down; return true;
            case '<': heading = CarHeading.Left; return true;
            default: heading = CarHeading.Up; return false;
        }
    }

    public static char Arrow(CarHeading heading) => heading switch
    {
        CarHeading.Up => '^',
        CarHeading.Right => '>',
        CarHeading.Down => 'v',
        _ => '<',
    };

    /// <summary>Turn about the vertical axis, in degrees: up is world +Z (0), right is +X (90).</summary>
    public static float Yaw(CarHeading heading) => (int)heading * 90f;

    /// <summary>The grid step one cell ahead: rows grow downward, columns to the right.</summary>
    public static (int Row, int Column) Step(CarHeading heading) => heading switch
    {
        CarHeading.Up => (-1, 0),
        CarHeading.Right => (0, 1),
        CarHeading.Down => (1, 0),
        _ => (0, -1),
    };

    public static string Word(CarHeading heading) => heading.ToString().ToLowerInvariant();
}
