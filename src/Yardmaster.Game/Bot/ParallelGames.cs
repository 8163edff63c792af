namespace Yardmaster.Game.Bot;

/// <summary>
/// Plays many headless games side by side, one game at a time on each worker thread: a game's world
/// and the game's single instances (the progress store, the flags, the analytics log) belong to the
/// thread that plays it. Results come back in the order of the games, whatever order they were played
/// or finished in, so a run prints the same on one core as on many.
/// </summary>
public static class ParallelGames
{
    /// <summary>The option that sets how many games run at once; every core by default.</summary>
    public const string ThreadsOption = "threads";

    public static int DefaultThreads => Environment.ProcessorCount;

    /// <summary>
    /// Plays games 0 to <paramref name="count"/> - 1 with <paramref name="threads"/> at once. The workers
    /// take one game at a time from a shared queue, the largest first by <paramref name="size"/> (an
    /// estimate of a game's work; ties keep game order), so that no long game starts last and holds up
    /// the end of the run while the other workers stand idle.
    /// </summary>
    public static T[] Play<T>(int count, int threads, Func<int, T> play, Func<int, int>? size = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(threads, 1);
        var results = new T[count];
        if (threads == 1 || count <= 1)
        {
            for (int i = 0; i < count; i++) results[i] = play(i);
            return results;
        }
        var order = PlayOrder(count, size);
        int taken = -1;
        Parallel.For(0, Math.Min(threads, count), new ParallelOptions { MaxDegreeOfParallelism = threads }, _ =>
        {
            for (int next = Interlocked.Increment(ref taken); next < count; next = Interlocked.Increment(ref taken))
                results[order[next]] = play(order[next]);
        });
        return results;
    }

    /// <summary>The games in the order the workers take them: by size, largest first, ties in game order.</summary>
    public static int[] PlayOrder(int count, Func<int, int>? size)
    {
        var order = new int[count];
        for (int i = 0; i < count; i++) order[i] = i;
        if (size == null) return order;
        var sizes = new int[count];
        for (int i = 0; i < count; i++) sizes[i] = size(i);
        // A stable sort: equal sizes keep their game order.
        return order.OrderByDescending(i => sizes[i]).ToArray();
    }
}
