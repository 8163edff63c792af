using Yardmaster.Engine.Core;
using Yardmaster.Engine.Hosting;
using Yardmaster.Engine.Physics;
using Yardmaster.Game.Bot;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Content.Builders;
using Yardmaster.Game.Content.Levels;
using Yardmaster.Game.Progress;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Tests.Game.Content;

namespace Yardmaster.Tests.Game.Scenes;

/// <summary>
/// A game started from level text or a shipped level file, through the real parser, builder, game
/// scene and headless host: the bots' own session, so a test speaks the bots' verbs and reads
/// (<see cref="SessionVerbs"/>). The tutorials count as seen unless <c>prepare</c> says otherwise.
/// </summary>
internal static class LevelScene
{
    private static readonly Lazy<IReadOnlyList<LevelFile>> Shipped = new(() => LevelLibrary.LoadFolder(RepoPaths.Levels));

    /// <summary>The shipped levels, read once.</summary>
    public static IReadOnlyList<LevelFile> ShippedLevels => Shipped.Value;

    /// <summary>Plays this level text as level 1; a text the checker refuses fails with its problems.</summary>
    public static BotSession From(string text, int seed = 1, Action<World>? prepare = null,
        float frameSeconds = HeadlessHost.DefaultFrameSeconds) =>
        new(new[] { Parse(text) }, 1, seed, frameSeconds, prepare);

    /// <summary>
    /// Plays this level text as level 1 as it stands, without the checker: a level file from elsewhere
    /// that the checker would refuse, for the game's own answer to a bad level.
    /// </summary>
    public static BotSession FromUnchecked(string text, int seed = 1, Action<World>? prepare = null)
    {
        var level = LevelParser.Parse(text, "scene.level");
        level.Number = 1;
        return new(new[] { level }, 1, seed, HeadlessHost.DefaultFrameSeconds, prepare);
    }

    /// <summary>Plays the shipped level of that number, with the shipped levels after it.</summary>
    public static BotSession FromFile(int number, int seed = 1, Action<World>? prepare = null) =>
        new(ShippedLevels, number, seed, prepare: prepare);

    /// <summary>The game scene's level loader, which holds the level instance now in play.</summary>
    public static LevelLoader Loader(BotSession game) => game.Host.FindRequired(SceneNames.GameController).GetComponent<LevelLoader>()!;

    /// <summary>
    /// A player's saved progress as a progress file holds it, for <c>prepare</c>: the tutorials unseen
    /// (the store's defaults) unless a key says otherwise, and these keys.
    /// </summary>
    public static Action<World> Progress(params (string Key, int Value)[] saved) => w =>
    {
        foreach (var flag in BotSession.TutorialFlags) w.Store.SetInt(flag, 0);
        foreach (var (key, value) in saved) w.Store.SetInt(key, value);
    };

    /// <summary>
    /// Builds the level of this text through the real parser, checker and builder into a bare host (the
    /// progress store beside it, no game scene around it), letting <paramref name="beforeCreated"/> change
    /// the level's tree before its components' created steps run: for the few tests of a component's
    /// set-up that need a tree no level file describes. The first frame has run.
    /// </summary>
    public static (HeadlessHost Host, SceneObject Level) Instantiate(string text, Action<SceneObject> beforeCreated)
    {
        var host = new HeadlessHost();
        SceneObject level = null!;
        host.World.RunBatch(() =>
        {
            host.World.CreateObject("itemmanager").AddComponent<ProgressStore>();
            level = host.World.Instantiate(LevelBuilder.Build(Parse(text)));
            beforeCreated(level);
        });
        host.Frame();
        return (host, level);
    }

    /// <summary>
    /// Puts a car's record into that slot of the waiting row, the way routing leaves one, for the few
    /// tests of the slot rules that need a row no level reaches (slots taken out of order, a full row
    /// with nothing boarding): the slot rules read only the records.
    /// </summary>
    public static Car Park(BotSession game, int slot, TrainColor colour = TrainColor.Blue)
    {
        var car = game.World.CreateObject("parked " + slot).AddComponent<Car>();
        car.Slot = slot;
        car.Colour = colour;
        game.Waiting!.Cars.Add(car);
        game.Waiting.CarCount++;
        return car;
    }

    /// <summary>
    /// Puts a car of the level into that slot of the waiting row the way the hand-over and the ride leave
    /// it (out of the yard, under "trainsort", no body, its box off, listed by slot and counted), standing
    /// there when it has <paramref name="arrived"/>: for tests of boarding that need several cars in the
    /// row at one moment, which taps, 0.6 s apart, never bring about.
    /// </summary>
    public static Car PlaceInRow(BotSession game, Car car, int slot, bool arrived = true)
    {
        var wait = game.Waiting!;
        game.Yard!.Cars.Remove(car);
        if (car.GetComponent<RigidBody>() is { } body) game.World.Destroy(body);
        if (car.GetComponent<BoxCollider>() is { } box) box.ColliderEnabled = false;
        car.Object.SetParent(game.Host.FindRequired(SceneNames.TrainSort), keepWorld: true);
        car.Transform.Position = wait.Slots[slot].Position;
        car.Transform.Rotation = wait.Slots[slot].Rotation;
        car.Slot = slot;
        car.RideEnded = arrived;
        int index = wait.Cars.FindIndex(c => c.Slot > slot);
        wait.Cars.Insert(index < 0 ? wait.Cars.Count : index, car);
        wait.CarCount++;
        return car;
    }

    public static LevelFile Parse(string text, int number = 1)
    {
        var problems = new List<LevelProblem>();
        var level = LevelLibrary.Read(text, "scene.level", problems)
            ?? throw new InvalidOperationException("the level text is refused:\n" + string.Join("\n", problems));
        level.Number = number;
        return level;
    }
}
