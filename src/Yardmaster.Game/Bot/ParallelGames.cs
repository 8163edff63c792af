namespace Yardmaster.Game.Bot;

/// <summary>
/// Plays many headless games side by side, one game at a time on each worker thread: a game's world
/// and the game's single instances (the progress store, the flags, the analytics log) belong to the
/// thread that plays it. Results come back in the order of the games, whatever order they finished
/// in, so a run prints the same on one core as on many.
/// </summary>
public static class ParallelGames
{
    /// <summary>The option that sets how many games run at once; every core by default.</summary>
    public const string ThreadsOption = "threads";

    public static int DefaultThreads => Environment.ProcessorCount;

    /// <summary>Plays games 0 to <paramref name="count"/> - 1 with <paramref name="threads"/> at once.</summary>
    public static T[] Play<T>(int count, int threads, Func<int, T> play)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(threads, 1);
        var results = new T[count];
        if (threads == 1 || count <= 1)
        {
            for (int i = 0; i < count; i++) results[i] = play(i);
            return results;
        }
        Parallel.For(0, count, new ParallelOptions { MaxDegreeOfParallelism = threads }, i => results[i] = play(i));
        return results;
    }
}
