using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Maths;
using Yardmaster.Engine.Rendering;
using Yardmaster.Game.Analytics;
using Yardmaster.Game.Content.Levels;
using Yardmaster.Game.Content.Sounds;
using Yardmaster.Game.Debug;
using Yardmaster.Game.Progress;
using Yardmaster.Game.Solver;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Game.Content.Builders;

/// <summary>
/// The game's scenes. Build index 0 is the game scene, which plays one level; the start screen
/// "start" stands at build index 1, so the level-end "next" control (which loads build index 1)
/// returns to the start screen. The app opens the start screen first.
/// </summary>
public static class GameScenes
{
    public const int GameSceneIndex = 0;
    public const string GameSceneName = SceneNames.GameScene;
    public const int StartSceneIndex = 1;
    public const string StartSceneName = SceneNames.StartScene;

    /// <summary>The start screen's camera: nearly straight down on its little yard.</summary>
    public static readonly Vector3 CameraPosition = new(0, 58, -3.5f);
    public static readonly Vector3 CameraAngles = new(77, 0, 0);
    public const float CameraFieldOfView = 52f;

    /// <summary>
    /// The level's camera: it frames the locomotive line with a full train standing at the stop
    /// zone, the waiting row and the largest yard with the ring its cars drive out on, between the
    /// interface bars of the 540 x 960 portrait screen. Looking down at 62 degrees shows the cars'
    /// sides without letting a car hide the one behind it; the yard's width sets the distance. A
    /// narrower screen widens the view (see <see cref="Camera.EffectiveFieldOfView"/>) and a wider one
    /// only shows more of the ground on the sides, so the framing holds on every window.
    /// </summary>
    public static readonly Vector3 LevelCameraPosition = new(0, 64.3f, -27.2f);
    public static readonly Vector3 LevelCameraAngles = new(62, 0, 0);
    public const float LevelCameraFieldOfView = 40f;

    /// <summary>Reads and checks the levels of <paramref name="levelsFolder"/> (throwing a
    /// <see cref="LevelFileException"/> that lists every fault when a level is broken), then
    /// registers both scenes, the stored resources, the mixer and the analytics log.</summary>
    public static void Register(World world, string levelsFolder) => Register(world, LevelLibrary.LoadFolder(levelsFolder));

    /// <summary>Registers both scenes for these levels (in level order). With <paramref name="seeds"/> every game
    /// starts from a seed it settles on and proves (the window); without, from the world's generator as it stands.</summary>
    /// <param name="startScreenAdditions">Builds more of the start screen on its canvas (the ways into the yard editor).</param>
    public static void Register(World world, IReadOnlyList<LevelFile> levels, GameSeeds? seeds = null, Action<World, SceneObject>? startScreenAdditions = null)
    {
        if (levels.Count == 0) throw new ArgumentException("the game needs at least one level", nameof(levels));
        var templates = levels.Select(LevelBuilder.Build).ToList();
        GameAnalyticsSetup.Configure(GameAnalytics.Of(world), world.DataFolder);
        GameAudio.SetUpMixer(world.Audio.Mixer);
        world.Resources.Register(EffectTemplates.ImpactPath, EffectTemplates.Impact);
        world.Scenes.Register(GameSceneIndex, GameSceneName, w => BuildGame(w, templates, seeds));
        world.Scenes.Register(StartSceneIndex, StartSceneName, w => StartSceneBuilder.Build(w, startScreenAdditions));
    }

    private static void BuildGame(World world, List<Template> templates, GameSeeds? seeds)
    {
        BuildCommon(world);
        var camera = world.FindRequired(SceneNames.MainCamera);
        camera.Transform.Position = LevelCameraPosition;
        camera.Transform.EulerAngles = LevelCameraAngles;
        camera.GetComponent<Camera>()!.FieldOfView = LevelCameraFieldOfView;
        var game = world.CreateObject(SceneNames.GameScene);
        game.AddComponent<GameRoot>();
        var controller = world.CreateObject(SceneNames.GameController, game);
        var loader = controller.AddComponent<LevelLoader>();
        loader.Templates = templates;
        if (seeds != null) loader.SeedFor = seeds.Begin;
        if (seeds != null) controller.AddComponent(new SeedProof { seeds = seeds });
        AnalyticsPanelBuilder.Build(world);
    }

    /// <summary>What every scene holds: camera, light, the progress store, the audio manager and the keyboard's focus ring.</summary>
    internal static void BuildCommon(World world)
    {
        var camera = world.CreateObject(SceneNames.MainCamera);
        camera.Transform.Position = CameraPosition;
        camera.Transform.EulerAngles = CameraAngles;
        camera.AddComponent(new Camera { FieldOfView = CameraFieldOfView, Background = new Color(0.55f, 0.75f, 0.9f) });

        var light = world.CreateObject("Directional Light");
        light.Transform.EulerAngles = new Vector3(55, 30, 0);
        light.AddComponent<DirectionalLight>();

        world.CreateObject("itemmanager").AddComponent<ProgressStore>();
        AudioSettingsBuilder.Build(world);
        FocusRingBuilder.Build(world);
    }
}
