using System.Numerics;

namespace Yardmaster.Game.Content.Levels;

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

    /// <summary>
    /// The exact rotation of a heading. The yard tells a car's axis from its Euler angles with a
    /// tolerance far below a float's step at 180 degrees, so a half turn must be the exact quaternion
    /// (0, 1, 0, 0), not one computed from an angle.
    /// </summary>
    public static Quaternion Rotation(CarHeading heading)
    {
        const float h = 0.70710678f;
        return heading switch
        {
            CarHeading.Up => Quaternion.Identity,
            CarHeading.Right => new Quaternion(0, h, 0, h),
            CarHeading.Down => new Quaternion(0, 1, 0, 0),
            _ => new Quaternion(0, -h, 0, h),
        };
    }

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
