/*
 * Loads the start and game scenes on a headless host and checks which level gets built, what a
 * reload clears away and what the play button opens. The constructor copies three level files to a
 * temporary folder and registers the scenes against it, so level counts and wrap-around depend on
 * those copies. A test sets the saved level, loads a scene, steps a frame and then inspects the
 * world. xUnit makes a new instance for each test case, so host, recorder and folder are not
 * shared between cases.
 */
using Yardmaster.Engine.Hosting;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Content.Builders;
using Yardmaster.Game.Progress;
using Yardmaster.Game.Ui;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Tests.Game.Analytics;
using Yardmaster.Tests.Game.Content;

namespace Yardmaster.Tests.Game.Level;

public class GameSceneTests : IDisposable
{
    private readonly AnalyticsRecorder _analytics = new();
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// The GUID keeps cases that run at the same time from writing to or deleting each other's
    /// folder.
    /// </summary>
    private readonly string _levels = Path.Combine(Path.GetTempPath(), "yardmaster-three-levels-" + Guid.NewGuid().ToString("N"));

    /// <summary>The game's first three levels, so that the wrap-around below does not depend on how many more there are.</summary>
    public GameSceneTests()
    {
        Directory.CreateDirectory(_levels);
        foreach (var name in new[] { "01.level", "02.level", "03.level" })
            File.Copy(Path.Combine(RepoPaths.Levels, name), Path.Combine(_levels, name));
        // The recorder has to be watching before the first scene load, or the start events checked
        // below would be missed.
        _analytics.Watch(_host.World);
        GameScenes.Register(_host.World, _levels);
    }

    public void Dispose()
    {
        _analytics.Dispose();
        // A file still held open leaves the folder behind in temp instead of failing a test that
        // passed.
        try { Directory.Delete(_levels, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Looked up again on each use, so after a reload it gives the new scene's loader, not one kept
    /// from before.
    /// </summary>
    private LevelLoader Loader => _host.FindRequired(SceneNames.GameController).GetComponent<LevelLoader>()!;

    private void PlayLevel(int level)
    {
        // The level must be in the store before the load, because the scene picks its template
        // from it.
        _host.World.Store.SetInt("level", level);
        _host.LoadScene(GameScenes.GameSceneIndex);
        _host.Frame();
    }

    [Fact]
    public void Loading_the_game_scene_builds_level_1_from_its_file()
    {
        _host.LoadScene(GameScenes.GameSceneIndex);
        _host.Frame();

        Assert.Equal(3, Loader.Templates.Count);
        Assert.Equal("level 1", Loader.LevelInstance!.Name);
        Assert.Same(Loader.Object, Loader.LevelInstance.Parent);
        var cars = _host.FindRequired(SceneNames.Yard).GetComponentsInChildren<Car>();
        Assert.Equal(6, cars.Count);
        Assert.Equal(3, cars.Count(c => c.Colour == TrainColor.Red));
        // Compares the whole sequence, so an extra event or a swapped order fails too.
        Assert.Equal(new[] { "gameStart", "levelStart" }, _analytics.Events.Select(e => e.Name));
    }

    [Fact]
    public void Reloading_after_a_win_plays_the_next_level_with_nothing_left_of_the_last()
    {
        _host.LoadScene(GameScenes.GameSceneIndex);
        _host.Frame();
        // Stands in for the win: only the saved progress moves on, and no level is played.
        ProgressStore.Of(_host.World).Level = 2;

        _host.LoadScene(GameScenes.GameSceneIndex);
        _host.Frame();

        Assert.Equal("level 2", Loader.LevelInstance!.Name);
        Assert.Empty(_host.World.FindAll("level 1"));
        Assert.Single(_host.World.FindAll(SceneNames.Yard));
        Assert.Equal(9, _host.FindRequired(SceneNames.Yard).GetComponentsInChildren<Car>().Count);
    }

    [Theory]
    [InlineData(38, "level 1")]  // the rule's -1 plays template 18, which wraps round three levels to 0
    [InlineData(4, "level 1")]   // past the last level file: round again from the first
    [InlineData(6, "level 3")]
    [InlineData(0, "level 1")]   // a damaged save
    public void A_level_number_without_a_template_of_its_own_still_plays_a_full_level(int level, string played)
    {
        PlayLevel(level);
        // The name follows the template, not the saved number: 6 is index 5, and 5 mod 3 is 2, the
        // third file.
        Assert.Equal(played, Loader.LevelInstance!.Name);
        Assert.NotEmpty(_host.FindRequired(SceneNames.Yard).GetComponentsInChildren<Car>());
    }

    [Fact]
    public void The_start_screen_sets_the_frame_rate_and_its_play_button_opens_the_game()
    {
        _host.LoadScene(GameScenes.StartSceneName);
        _host.Frame();
        Assert.Equal(60, _host.World.Time.FrameRateTarget);
        Assert.Equal(GameScenes.StartSceneIndex, _host.World.Scenes.ActiveIndex);

        _host.Click("play");
        _host.Frame();

        Assert.Equal(GameScenes.GameSceneName, _host.World.Scenes.ActiveName);
        Assert.Equal(60, _host.World.Time.FrameRateTarget);
        Assert.NotNull(Loader.LevelInstance);
        // Exactly one of each may exist after the scene change; a second copy fails as surely as
        // none.
        Assert.Single(_host.World.FindAll("itemmanager"));
        Assert.Single(_host.World.FindAll(AudioSettings.ResourcePath));
    }
}
