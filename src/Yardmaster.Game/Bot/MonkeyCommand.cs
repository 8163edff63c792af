namespace Yardmaster.Game.Bot;

/// <summary>
/// The "monkey" command: random taps, item uses and interface controls over all levels, game after
/// game, with the waiting row's and the line's bookkeeping checked after every frame.
/// <code>
/// monkey --games N --seed S [--levels DIR]
/// </code>
/// It stops at the first broken rule and names the game's seed, level, step and frame, so the
/// same game can be played again.
/// </summary>
public static class MonkeyCommand
{
    public const string Usage = "usage: monkey --games N --seed S [--levels DIR]";

    /// <summary>0 when every game kept every rule, 1 at the first broken rule (or refused levels), 2 for bad
    /// arguments or a --levels that is no level folder. Faults go to <paramref name="error"/>.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        int games, seed;
        string? folder;
        try
        {
            var options = new CommandArguments(args);
            games = options.Number("games", 1, 1_000_000);
            seed = options.Number("seed", int.MinValue, int.MaxValue);
            folder = options.Text("levels");
            options.RejectUnknown();
        }
        catch (FormatException e)
        {
            error.WriteLine("monkey: " + e.Message);
            error.WriteLine(Usage);
            return 2;
        }
        if (!BotLevels.TryLoad(folder, error, "monkey", out var levels, out int failed)) return failed;

        var seeds = new Random(seed);
        long steps = 0, frames = 0;
        for (int game = 1; game <= games; game++)
        {
            // Levels in turn, so that every level is played; the game's own seed comes from the command's.
            int level = 1 + (game - 1) % levels.Count;
            var monkey = new MonkeyGame(seeds.Next());
            var broken = monkey.Play(levels, level);
            steps += monkey.Steps;
            frames += monkey.Frames;
            if (broken != null)
            {
                output.WriteLine($"monkey: game {game} of {games} (level {level}, game seed {monkey.Seed}, command seed {seed}) broke a rule at {broken}");
                return 1;
            }
        }
        output.WriteLine($"monkey: {games} game(s), {steps} move(s), {frames} frame(s), every rule kept");
        return 0;
    }
}
