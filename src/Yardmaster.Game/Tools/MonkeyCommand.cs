using Yardmaster.Game.Bot;

namespace Yardmaster.Game.Tools;

/// <summary>
/// The "monkey" command: random taps, item uses and interface controls over all levels, game after
/// game, with the referee watching every frame and the smart bot playing on after the last move.
/// <code>
/// monkey --games N --seed S [--hurried] [--levels DIR]
/// </code>
/// With --hurried a player in a hurry plays instead (see <see cref="HurriedGame"/>). Every game is
/// played; each one that broke a rule is named with its seed, level, step and frame, so that it can
/// be played again, and the summary counts them.
/// </summary>
public static class MonkeyCommand
{
    public const string Usage = "usage: monkey --games N --seed S [--hurried] [--levels DIR] [--threads T]";

    /// <summary>Broken games named one by one; the rest are only counted.</summary>
    public const int GamesNamed = 20;

    /// <summary>0 when every game kept every rule, 1 when one broke a rule (or the levels are unreadable), 2 for bad
    /// arguments or a --levels that is no level folder. Faults go to <paramref name="error"/>.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        int games, seed, threads;
        bool hurried;
        string? folder;
        try
        {
            var options = new CommandArguments(args, "hurried");
            games = options.Number("games", 1, 1_000_000);
            seed = options.Number("seed", int.MinValue, int.MaxValue);
            hurried = options.Has("hurried");
            folder = options.Text("levels");
            threads = options.Number(ParallelGames.ThreadsOption, 1, 1024, ParallelGames.DefaultThreads);
            options.RejectUnknown();
        }
        catch (FormatException e)
        {
            error.WriteLine("monkey: " + e.Message);
            error.WriteLine(Usage);
            return 2;
        }
        if (!BotLevels.TryLoad(folder, error, "monkey", out var levels, out int failed)) return failed;

        // The games' own seeds come from the command's, drawn in game order before any game starts.
        var seeds = new Random(seed);
        var gameSeeds = new int[games];
        for (int i = 0; i < games; i++) gameSeeds[i] = seeds.Next();
        var cars = levels.Select(l => l.Cars.Count()).ToArray();
        var played = ParallelGames.Play(games, threads, i =>
        {
            // Levels in turn, so that every level is played.
            int level = 1 + i % levels.Count;
            if (hurried)
            {
                var player = new HurriedGame(gameSeeds[i]);
                var rule = player.Play(levels, level);
                return (Rule: rule, player.Steps, player.Frames);
            }
            var monkey = new MonkeyGame(gameSeeds[i]);
            var broke = monkey.Play(levels, level);
            return (Rule: broke, monkey.Steps, monkey.Frames);
        }, size: i => cars[i % levels.Count]);
        long steps = 0, frames = 0;
        int broken = 0, stalled = 0;
        for (int game = 1; game <= games; game++)
        {
            var (rule, gameSteps, gameFrames) = played[game - 1];
            int level = 1 + (game - 1) % levels.Count;
            int gameSeed = gameSeeds[game - 1];
            steps += gameSteps;
            frames += gameFrames;
            if (rule == null) continue;
            broken++;
            if (rule.Contains(Referee.NoWayOn, StringComparison.Ordinal)) stalled++;
            if (broken <= GamesNamed)
                output.WriteLine($"monkey: game {game} of {games} (level {level}, game seed {gameSeed}{(hurried ? ", hurried" : "")}, command seed {seed}) broke a rule at {rule}");
        }
        string who = hurried ? "hurried player" : "monkey";
        if (broken == 0)
        {
            output.WriteLine($"{who}: {games} game(s), {steps} move(s), {frames} frame(s), every rule kept");
            return 0;
        }
        output.WriteLine($"{who}: {games} game(s), {steps} move(s), {frames} frame(s), {broken} broke a rule ({stalled} came to no panel)");
        return 1;
    }
}
