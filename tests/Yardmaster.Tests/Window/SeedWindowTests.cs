using System.Globalization;
using Yardmaster.Game.Bot;
using Yardmaster.Game.Content.Levels;
using Yardmaster.Game.Solver;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Tests.Game.Content;

namespace Yardmaster.Tests.Window;

/// <summary>The seed on the pause panel plays its game again: in the window with --seed as headless.</summary>
[Collection(ProgramCollection.Name)]
public sealed class SeedWindowTests : IDisposable
{
    private readonly DesktopProgram _program = new();

    public void Dispose() => _program.Dispose();

    private const int Level = 8, Seed = 432544575, Taps = 6, FirstTap = 240, TapGap = 180;

    /// <summary>The lines the game's rules write as play goes (cars driving off and boarding, the colours
    /// drawn for new locomotives), and the seed.</summary>
    private static List<string> RuleLines(IEnumerable<string> lines) =>
        lines.Where(l => new[] { "car: ", "row: ", "line: ", "game seed " }.Any(p => l.StartsWith(p, StringComparison.Ordinal))).ToList();

    [WindowFact("xvfb-run")]
    public void A_game_started_with_seed_plays_the_same_as_that_seed_headless()
    {
        var levels = LevelLibrary.LoadFolder(RepoPaths.Levels);
        var win = LevelSolver.Solve(new ModelLevel(levels[Level - 1]), Seed);
        Assert.True(win.Winnable);
        var cars = win.Taps.Take(Taps).Select(i => new ModelLevel(levels[Level - 1]).Cars[i]).ToList();

        // Headless: the same taps at the same frames (each with the game at rest).
        List<string> headless;
        using (var session = new BotSession(levels, Level, Seed))
        {
            int frame = 1;
            foreach (var car in cars)
            {
                for (; frame < FirstTap + TapGap * cars.IndexOf(car); frame++) session.Frame();
                Assert.True(session.ReadyForTap, $"the game is not at rest at frame {frame}");
                session.Tap(session.Yard!.Cars.First(c => c.Object.Name == SceneNames.Car(car.Row, car.Column)));
            }
            for (; frame < FirstTap + TapGap * cars.Count; frame++) session.Frame();
            headless = RuleLines(session.World.Log.Lines);
        }

        var args = new List<string> { "--level", Level.ToString(CultureInfo.InvariantCulture), "--seed", Seed.ToString(CultureInfo.InvariantCulture),
            "--frames", (FirstTap + TapGap * cars.Count).ToString(CultureInfo.InvariantCulture) };
        for (int i = 0; i < cars.Count; i++)
            args.AddRange(new[] { "--tap", $"{SceneNames.Car(cars[i].Row, cars[i].Column)}@{FirstTap + TapGap * i + 1}" });
        var run = _program.RunOnScreen(args.ToArray());

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains($"game seed {Seed}", run.LogLines);
        Assert.Contains(headless, l => l.StartsWith("line: a ", StringComparison.Ordinal) && l.EndsWith(" comes next; 3 still to come", StringComparison.Ordinal));
        Assert.Equal(headless, RuleLines(run.LogLines));
    }
}
