using System.Numerics;
using Yardmaster.Game.Focus;

namespace Yardmaster.Tests.Game.Focus;

public class DirectionPickTests
{
    // A cross of points round (100, 100), and one far off to the side.
    private static readonly Vector2[] Points = { new(100, 40), new(100, 160), new(40, 100), new(170, 100), new(130, 20), new(300, 60) };

    [Theory]
    [InlineData(0, -1, 0)]     // up: straight above wins over the nearer-looking one up and aside
    [InlineData(0, 1, 1)]
    [InlineData(-1, 0, 2)]
    [InlineData(1, 0, 3)]
    public void The_nearest_point_that_way_counting_sideways_distance_double(float dx, float dy, int expected) =>
        Assert.Equal(expected, DirectionPick.Nearest(new Vector2(100, 100), new Vector2(dx, dy), Points));

    [Fact]
    public void Nothing_that_way_gives_none_and_the_point_itself_is_never_picked()
    {
        Assert.Equal(-1, DirectionPick.Nearest(new Vector2(100, 200), new Vector2(0, 1), Points));
        Assert.Equal(-1, DirectionPick.Nearest(new Vector2(40, 100), new Vector2(-1, 0), Points, skip: 2));
        // Beyond 60 degrees aside does not count as that way.
        Assert.Equal(-1, DirectionPick.Nearest(Vector2.Zero, new Vector2(1, 0), new[] { new Vector2(10, 30) }));
    }
}
