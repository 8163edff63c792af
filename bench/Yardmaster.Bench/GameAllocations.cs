/*
 * Run plays the games level by level, and Play measures each one by reading the thread's
 * allocation counter around its phases. The referee and the chooser are wrapped so that their
 * bytes and time are collected while the player's loop runs; what remains of the loop's total
 * becomes the rest. One Phases object gathers the games of a level, is printed as averages per
 * game, and is then added to the grand total. The counter covers only the calling thread, so work
 * moved to another thread would drop out of the byte figures.
 */
using System.Globalization;
using Yardmaster.Game.Bot;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Content.Levels;

namespace Yardmaster.Bench;

/// <summary>
/// What one headless game allocates, phase by phase: building the level (the session), the bot's
/// choices, the referee's checks after every frame, and the rest (the frames themselves and the
/// player's loop). Plays seeds 1 to K of every level with the smart and the random bot, on this thread,
/// as <c>autoplay --all</c> does. "sample" also names the types allocated most.
/// <c>dotnet run -c Release --project bench/Yardmaster.Bench -- game-allocations [K] [sample]</c>
/// </summary>
public static class GameAllocations
{
    public static int Run(string[] args)
    {
        // A first argument that is not a number, such as "sample" alone, leaves the count at 3.
        int seeds = args.Length > 0 && int.TryParse(args[0], out int k) ? k : 3;
        var folder = LevelLibrary.FindFolder() ?? throw new InvalidOperationException("no levels folder above " + Environment.CurrentDirectory);
        var levels = LevelLibrary.LoadFolder(folder);
        var total = new Phases();
        void PlayAll()
        {
            for (int level = 1; level <= levels.Count; level++)
            {
                var phases = new Phases();
                foreach (var kind in new[] { BotKind.Smart, BotKind.Random })
                    for (int seed = 1; seed <= seeds; seed++)
                        Play(levels, level, seed, kind, phases);
                Print($"level {level,2}", phases);
                total.Add(phases);
            }
            Print("all", total);
        }
        if (args.Contains("sample")) AllocSampler.PrintWhile(PlayAll);
        else PlayAll();
        return 0;
    }

    private static void Play(IReadOnlyList<LevelFile> levels, int level, int seed, BotKind kind, Phases phases)
    {
        // This counter only grows, even when garbage is collected, so the difference between two
        // readings is what was allocated in between.
        long start = GC.GetAllocatedBytesForCurrentThread();
        long ticks = System.Diagnostics.Stopwatch.GetTimestamp();
        using var session = new BotSession(levels, level, seed);
        long built = GC.GetAllocatedBytesForCurrentThread();
        phases.Build += built - start;
        phases.BuildTime += System.Diagnostics.Stopwatch.GetElapsedTime(ticks).TotalMilliseconds;
        ticks = System.Diagnostics.Stopwatch.GetTimestamp();
        var referee = new Referee();
        var player = new BotPlayer
        {
            Watch = s =>
            {
                // The check runs inside the player's loop, so its cost is recorded here to be
                // taken out of the loop's total later.
                long before = GC.GetAllocatedBytesForCurrentThread();
                long t = System.Diagnostics.Stopwatch.GetTimestamp();
                var broken = referee.Check(s);
                phases.RefereeTime += System.Diagnostics.Stopwatch.GetElapsedTime(t).TotalMilliseconds;
                phases.Referee += GC.GetAllocatedBytesForCurrentThread() - before;
                phases.Checks++;
                return broken;
            },
        };
        var chooser = new Counted(BotPlayer.ChooserFor(kind, seed), phases);
        player.Play(session, chooser);
        phases.PlayTime += System.Diagnostics.Stopwatch.GetElapsedTime(ticks).TotalMilliseconds;
        phases.Games++;
        // Referee bytes add up over the level's games while the chooser is new for each game, so
        // LastReferee supplies this game's share. With 1000 bytes since the build, 200 by the
        // referee and 300 by the chooser, the rest is 500. The session is disposed after this
        // line, so its disposal is not counted.
        phases.Rest += GC.GetAllocatedBytesForCurrentThread() - built - phases.LastReferee() - chooser.Bytes;
    }

    private static void Print(string name, Phases p)
    {
        // With zero games the divisor becomes 1, which prints zeros instead of NaN.
        double g = Math.Max(1, p.Games);
        // PlayTime still includes choosing and checking, so both are subtracted here: 50 ms of
        // play with 10 and 5 ms gives 35.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name}: {p.Games} games, per game: build {p.Build / g / 1024,8:0} KB, choose {p.Choose / g / 1024,8:0} KB, " +
            $"referee {p.Referee / g / 1024,8:0} KB, frames and loop {p.Rest / g / 1024,8:0} KB; " +
            $"{p.Checks / g:0} frames, {p.Choices / g:0} choices; " +
            $"time per game: build {p.BuildTime / g:0.0} ms, choose {p.ChooseTime / g:0.0} ms, referee {p.RefereeTime / g:0.0} ms, " +
            $"frames and loop {(p.PlayTime - p.ChooseTime - p.RefereeTime) / g:0.0} ms"));
    }

    private sealed class Phases
    {
        public long Build, Choose, Referee, Rest, Checks, Choices, Games;
        public double BuildTime, ChooseTime, RefereeTime, PlayTime;
        private long _refereeAtLast;

        /// <summary>The referee's bytes since the last call (the game just played).</summary>
        public long LastReferee()
        {
            // Call this exactly once per game, after play ends. If Referee stands at 500 after the
            // first game and 800 after the second, the calls return 500 and then 300.
            long d = Referee - _refereeAtLast;
            _refereeAtLast = Referee;
            return d;
        }

        public void Add(Phases o)
        {
            Build += o.Build; Choose += o.Choose; Referee += o.Referee; Rest += o.Rest;
            Checks += o.Checks; Choices += o.Choices; Games += o.Games;
            BuildTime += o.BuildTime; ChooseTime += o.ChooseTime; RefereeTime += o.RefereeTime; PlayTime += o.PlayTime;
        }
    }

    private sealed class Counted(ICarChooser inner, Phases phases) : ICarChooser
    {
        /// <summary>
        /// Bytes of this one game, whereas phases.Choose keeps growing across the level.
        /// </summary>
        public long Bytes;

        public Car? Choose(BotSession session)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long t = System.Diagnostics.Stopwatch.GetTimestamp();
            var car = inner.Choose(session);
            phases.ChooseTime += System.Diagnostics.Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            long d = GC.GetAllocatedBytesForCurrentThread() - before;
            Bytes += d;
            phases.Choose += d;
            phases.Choices++;
            return car;
        }
    }
}
