/*
 * Checks the order in which games are handed to workers, and that 1, 4 or 64 threads lose, repeat
 * or misplace no game.
 */
using System.Collections.Concurrent;
using Yardmaster.Game.Bot;

namespace Yardmaster.Tests.Game.Bot;

public class ParallelGamesTests
{
    [Fact]
    public void Workers_take_the_largest_games_first_and_equal_ones_in_game_order()
    {
        int[] sizes = { 3, 9, 3, 1, 9, 5 };

        // The 9s at 1 and 4 lead, then the 5, the 3s at 0 and 2, and the 1 at 3.
        Assert.Equal(new[] { 1, 4, 5, 0, 2, 3 }, ParallelGames.PlayOrder(sizes.Length, i => sizes[i]));
        Assert.Equal(new[] { 0, 1, 2 }, ParallelGames.PlayOrder(3, size: null));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(64)]
    public void Every_game_is_played_once_and_its_result_stays_in_its_place(int threads)
    {
        const int games = 200;
        var played = new ConcurrentBag<int>();

        var results = ParallelGames.Play(games, threads, i =>
        {
            played.Add(i);
            return $"game {i}";
        }, size: i => i % 7);

        Assert.Equal(Enumerable.Range(0, games).Select(i => $"game {i}"), results);
        // The bag keeps no order, so the indices are sorted before a gap or repeat can show.
        Assert.Equal(Enumerable.Range(0, games), played.Order());
    }
}
