using System.Reflection;
using Yardmaster.Desktop.CommandLine;
using Yardmaster.Engine.Core;
using Yardmaster.Game.Content.Builders;

namespace Yardmaster.Tests.Architecture;

/// <summary>
/// Pins which way the layers may refer to each other, read off the compiled assemblies: the engine
/// knows nothing of the game or the program, and the program reaches into the game only through the
/// types listed here. A new edge fails until it is added to a list on purpose; a listed edge that
/// is gone fails too, so the lists only ever shrink to what the code really uses.
/// </summary>
public class LayerTests
{
    private static readonly Assembly Engine = typeof(World).Assembly;
    private static readonly Assembly Game = typeof(GameScenes).Assembly;
    private static readonly Assembly Desktop = typeof(Options).Assembly;

    /// <summary>
    /// The game types the program uses today: the scenes and their levels, the sounds, the settings and window
    /// placement, the colour symbols the renderer draws, and the command-line tools it starts.
    /// </summary>
    private static readonly string[] GameTypesTheDesktopMayUse =
    {
        // The scenes and the levels they play.
        "Yardmaster.Game.Content.Levels.LevelFile",
        "Yardmaster.Game.Content.Levels.LevelFileException",
        "Yardmaster.Game.Content.Levels.LevelLibrary",
        "Yardmaster.Game.Content.GameVersion",
        "Yardmaster.Game.Content.Looks.GameIcon",
        // The sounds, made on worker threads while the window opens.
        "Yardmaster.Game.Content.Sounds.GameSounds",
        // The settings file and the window's placement.
        "Yardmaster.Game.Settings.GameSettings",
        "Yardmaster.Game.Settings.GameSettingsFile",
        "Yardmaster.Game.Look.ColorBlindSwitch",
        "Yardmaster.Game.Settings.WindowPlacement",
        "Yardmaster.Game.Settings.ScreenArea",
        // The graphics quality the player chose, and its words on the command line.
        "Yardmaster.Game.Settings.GraphicsQuality",
        "Yardmaster.Game.Settings.GraphicsQualityNames",
        // The colour symbols the renderer paints.
        "Yardmaster.Game.Look.ColorSymbol",
        "Yardmaster.Game.Look.ColorSymbols",
        // The command-line tools the program starts.
        "Yardmaster.Game.Tools.AutoplayCommand",
        "Yardmaster.Game.Tools.MonkeyCommand",
        "Yardmaster.Game.Tools.CommandArguments",
        "Yardmaster.Game.Tools.CommandShape",
        "Yardmaster.Game.Tools.LevelCheckCommand",
        // The gamepad's stick, read as a d-pad (the names the window gives keys and buttons are constants).
        "Yardmaster.Game.Controls.StickDirection",
        // The scenes with the yard editor, and the yard files dropped on the window or given with --yard.
        "Yardmaster.Game.Editor.YardScenes",
        "Yardmaster.Game.Editor.YardImport",
        // The seeds of the window's games, each proven before its first tap.
        "Yardmaster.Game.Solver.GameSeeds",
    };

    [Fact]
    public void The_engine_refers_to_neither_the_game_nor_the_program()
    {
        var names = Engine.GetReferencedAssemblies().Select(a => a.Name).ToList();
        Assert.DoesNotContain(Game.GetName().Name, names);
        Assert.DoesNotContain(Desktop.GetName().Name, names);
        Assert.Empty(TypeReferences.Between(Engine, Game));
    }

    [Fact]
    public void The_program_reaches_into_the_game_only_through_the_listed_types()
    {
        var edges = TypeReferences.Between(Desktop, Game);
        var used = edges.Select(e => e.To.FullName!).ToHashSet();
        var unlisted = edges.Where(e => !GameTypesTheDesktopMayUse.Contains(e.To.FullName))
            .Select(e => $"{e.From.FullName} -> {e.To.FullName}").Order().ToList();
        var stale = GameTypesTheDesktopMayUse.Where(t => !used.Contains(t)).ToList();
        Assert.True(unlisted.Count == 0, "the program uses game types it should not:\n" + string.Join("\n", unlisted));
        Assert.True(stale.Count == 0, "listed but no longer used (take them off the list):\n" + string.Join("\n", stale));
    }

    /// <summary>
    /// Edges between the game's namespaces that close a cycle today: the cars, the line and the yard
    /// call on each other as the rules have them (a car asks its yard for the way out and the waiting
    /// row for a slot, the row and the yard hand cars to the locomotives). Every other room has one-way
    /// doors: the interface and the hint only listen to and read the play rooms, which never call up
    /// into them; the vocabulary, the rules' numbers, the level format, the looks, the sounds and the
    /// settings refer to none of these, the builders and the bots only to them, the tools to all.
    /// This list may shrink, never grow.
    /// </summary>
    private static readonly string[] KnownCyclesInTheGame =
    {
        "Yardmaster.Game.Cars -> Yardmaster.Game.Line",
        "Yardmaster.Game.Cars -> Yardmaster.Game.Yard",
        "Yardmaster.Game.Line -> Yardmaster.Game.Cars",
        "Yardmaster.Game.Line -> Yardmaster.Game.Yard",
        "Yardmaster.Game.Yard -> Yardmaster.Game.Cars",
        "Yardmaster.Game.Yard -> Yardmaster.Game.Line",
    };

    /// <summary>The edges between the game's namespaces, from the compiled code and from the sources (which also show constants).</summary>
    private static HashSet<(string From, string To)> NamespaceEdges(IEnumerable<(string From, string To)> sourceTypeEdges) =>
        TypeReferences.Between(Game, Game)
            .Select(e => (From: e.From.Namespace ?? "", To: e.To.Namespace ?? ""))
            .Concat(sourceTypeEdges.Select(e => (From: SourceReferences.NamespaceOf(e.From), To: SourceReferences.NamespaceOf(e.To))))
            .Where(e => e.From != e.To)
            .ToHashSet();

    private static List<string> EdgesOnCycles(HashSet<(string From, string To)> graph)
    {
        bool Reaches(string from, string to)
        {
            var seen = new HashSet<string> { from };
            var queue = new Queue<string>(seen);
            while (queue.TryDequeue(out var at))
            {
                if (at == to) return true;
                foreach (var (_, next) in graph.Where(e => e.From == at))
                    if (seen.Add(next)) queue.Enqueue(next);
            }
            return false;
        }
        return graph.Where(e => Reaches(e.To, e.From)).Select(e => $"{e.From} -> {e.To}").Order().ToList();
    }

    [Fact]
    public void No_new_cycle_between_the_games_namespaces()
    {
        var onCycles = EdgesOnCycles(NamespaceEdges(SourceReferences.OfGame()));
        var added = onCycles.Except(KnownCyclesInTheGame).ToList();
        var gone = KnownCyclesInTheGame.Except(onCycles).ToList();
        Assert.True(added.Count == 0, "new edges that close a cycle between the game's namespaces:\n" + string.Join("\n", added));
        Assert.True(gone.Count == 0, "cycle edges that are gone (take them off the list):\n" + string.Join("\n", gone));
    }

    [Fact]
    public void A_constant_read_across_rooms_counts_as_a_reference()
    {
        // The compiled yard would hold only the number; the source still names the interface.
        const string planted = "namespace Yardmaster.Game.Yard { internal static class Planted { public const float Delay = Yardmaster.Game.Ui.EndPanels.WinPanelDelaySeconds; } }";
        var edges = SourceReferences.Read(Path.Combine(Yardmaster.Tests.Game.Content.RepoPaths.Root, "src", "Yardmaster.Game"), planted);

        Assert.Contains(("Yardmaster.Game.Yard.Planted", "Yardmaster.Game.Ui.EndPanels"), edges);
        Assert.Contains("Yardmaster.Game.Yard -> Yardmaster.Game.Ui", EdgesOnCycles(NamespaceEdges(edges)));
    }

    /// <summary>The rooms below the play components, and the only game rooms each may refer to.</summary>
    [Theory]
    [InlineData("Yardmaster.Game.Vocabulary")]
    [InlineData("Yardmaster.Game.Rules")]
    [InlineData("Yardmaster.Game.Content.Levels", "Yardmaster.Game.Vocabulary")]
    [InlineData("Yardmaster.Game.Controls")]
    [InlineData("Yardmaster.Game.Settings", "Yardmaster.Game.Vocabulary", "Yardmaster.Game.Controls")]
    [InlineData("Yardmaster.Game.Look", "Yardmaster.Game.Vocabulary", "Yardmaster.Game.Settings")]
    // The meshes take the car's size from the level's geometry, a room that itself refers only to the vocabulary.
    [InlineData("Yardmaster.Game.Content.Looks", "Yardmaster.Game.Vocabulary", "Yardmaster.Game.Settings", "Yardmaster.Game.Look", "Yardmaster.Game.Content.Levels")]
    [InlineData("Yardmaster.Game.Content.Sounds", "Yardmaster.Game.Vocabulary")]
    [InlineData("Yardmaster.Game.Content", "Yardmaster.Game.Vocabulary")]
    public void A_room_below_the_play_components_refers_only_to_the_rooms_below_it(string room, params string[] allowed)
    {
        var compiled = TypeReferences.Between(Game, Game).Select(e => (From: e.From.FullName!, To: e.To.FullName!));
        var wrong = compiled.Concat(SourceReferences.OfGame())
            .Where(e => SourceReferences.NamespaceOf(e.From) == room && SourceReferences.NamespaceOf(e.To) is var to
                && to.StartsWith("Yardmaster.Game", StringComparison.Ordinal) && to != room && !allowed.Contains(to))
            .Select(e => $"{e.From} -> {e.To}").Distinct().Order().ToList();
        Assert.True(wrong.Count == 0, $"{room} refers to rooms above it:\n" + string.Join("\n", wrong));
    }
}
