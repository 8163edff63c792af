using Yardmaster.Engine.Core;
using Yardmaster.Engine.Rendering;
using Yardmaster.Game.Content.Builders;
using Yardmaster.Game.Content.Levels;
using Yardmaster.Game.Progress;
using Yardmaster.Game.Solver;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Game.Editor;

/// <summary>
/// The game's scenes with the yard editor: those of <see cref="GameScenes"/>, the start screen with
/// its two ways into the player's yards, the editor at build index 2 and, at 3, the game scene that
/// plays the yard made in it.
/// </summary>
public static class YardScenes
{
    public const int YardEditorSceneIndex = 2;
    public const int YardPlaySceneIndex = 3;

    /// <summary>Registers every scene for these levels (see <see cref="GameScenes.Register(World, IReadOnlyList{LevelFile}, GameSeeds?, Action{World, SceneObject}?)"/>).</summary>
    public static void Register(World world, IReadOnlyList<LevelFile> levels, GameSeeds? seeds = null)
    {
        GameScenes.Register(world, levels, seeds, StartScreenYards.Build);
        world.Scenes.Register(YardEditorSceneIndex, SceneNames.YardEditor, YardEditorBuilder.Build);
        world.Scenes.Register(YardPlaySceneIndex, SceneNames.YardPlay, w => BuildYardPlay(w, seeds != null));
    }

    /// <summary>
    /// The game scene for the yard of the editor's session: the same scene as a level's, with the
    /// yard as its one level, played as level 0 (no tutorial, no reward, the player's level kept);
    /// every way out of it leads back to the editor. A yard that does not pass its checks is never
    /// played: the scene goes straight back to the editor.
    /// </summary>
    private static void BuildYardPlay(World world, bool proveSeeds)
    {
        var session = YardEditorSession.Of(world);
        var level = session.PlayableLevel();
        if (level == null)
        {
            session.Notice = "The yard must pass every check before it can be played";
            world.Scenes.Load(SceneNames.YardEditor);
            return;
        }
        GameScenes.BuildCommon(world);
        ProgressStore.In(world)?.PlayYard();
        var camera = world.FindRequired(SceneNames.MainCamera);
        camera.Transform.Position = GameScenes.LevelCameraPosition;
        camera.Transform.EulerAngles = GameScenes.LevelCameraAngles;
        camera.GetComponent<Camera>()!.FieldOfView = GameScenes.LevelCameraFieldOfView;
        var game = world.CreateObject(SceneNames.GameScene);
        game.AddComponent<GameRoot>();
        var controller = world.CreateObject(SceneNames.GameController, game);
        var loader = controller.AddComponent<LevelLoader>();
        loader.Templates = new List<Template> { LevelBuilder.Build(level) };
        loader.OneLevel = true;
        // The seeds live in the session: a seed that gives way to another starts the scene again.
        var watch = session.WatchWin;
        session.WatchWin = null;
        if (watch != null) session.PlaySeeds = new GameSeeds(new[] { level }, watch.Seed);
        else if (proveSeeds) session.PlaySeeds ??= new GameSeeds(new[] { level });
        if (session.PlaySeeds is { } seeds)
        {
            loader.SeedFor = seeds.Begin;
            if (watch == null) controller.AddComponent(new SeedProof { seeds = seeds });
        }
        // The shortest win is watched in the game of its own seed, tapped by itself.
        if (watch != null) controller.AddComponent(new WinWatcher { Taps = watch.Taps.ToList() });
        controller.AddComponent<YardPlayDress>();
    }
}
