using Yardmaster.Engine.Core;
using Yardmaster.Engine.Hosting;
using Yardmaster.Engine.Particles;
using Yardmaster.Engine.Rendering;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Content.Builders;
using Yardmaster.Game.Content.Levels;
using Yardmaster.Game.Line;
using Yardmaster.Game.Look;
using Yardmaster.Game.Settings;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Tests.Game.Level;
using Yardmaster.Tests.Game.Scenes;

namespace Yardmaster.Tests.Game.Look;

/// <summary>
/// The look of a real level: colour-blind symbols on what wears a colour, the hidden car's sign, the
/// crash's effect. The level is the fixture with every kind of cell (the hidden car at 1-1 stands
/// behind car 0-1; car 1-2 faces down into car 2-2).
/// </summary>
public sealed class LevelLookTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "yardmaster-look-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;

    public LevelLookTests()
    {
        _host = new HeadlessHost(_data);
        // Played as level 2, which opens with no tutorial to hold the taps.
        GameScenes.Register(_host.World, new[] { LevelScene.Parse(LevelFixtures.Everything, number: 2) });
        _host.World.Store.SetInt("level", 2);
        _host.LoadScene(GameScenes.GameSceneIndex);
        _host.Frame();
    }

    public void Dispose()
    {
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }

    private World World => _host.World;
    private SceneObject Car(string cell) => _host.FindRequired("car " + cell);
    private static ColorSymbolBadge BadgeOf(SceneObject o) => o.GetComponentsInChildren<ColorSymbolBadge>().Single();
    private static string? Shown(ColorSymbolBadge b) => b.Sprite.Visible ? b.Sprite.Sprite : null;

    /// <summary>Runs until the first locomotive stands at the stop zone and the second waits at the incoming zone.</summary>
    private (Locomotive Standing, Locomotive Waiting) LineReady()
    {
        var stop = _host.FindRequired("stopzone").GetComponent<StopZone>()!;
        var incoming = _host.FindRequired("inzone").GetComponent<IncomingZone>()!;
        Assert.True(_host.RunUntil(() => stop.BoardingOpen && incoming.Locomotive != null, 10));
        return (stop.Locomotive!, incoming.Locomotive!);
    }

    [Fact]
    public void The_switch_puts_a_symbol_on_every_coloured_car_the_locomotive_and_the_sign_and_remembers_it()
    {
        var (standing, waiting) = LineReady();
        var cars = _host.FindRequired(SceneNames.Yard).GetComponentsInChildren<Car>();
        var badges = World.ActiveComponents<ColorSymbolBadge>().ToList();
        Assert.True(badges.Count >= cars.Count + 3, "every car, both locomotives and the sign carry a symbol");
        Assert.All(badges, b => Assert.False(b.Sprite.Visible)); // off by default
        int flushes = World.Store.FlushCount;

        Assert.True(ColorBlindSwitch.Toggle(World));
        _host.Frame();

        foreach (var car in cars)
            Assert.Equal(ColorSymbols.For(car.Colour)?.SpriteName, Shown(BadgeOf(CarParts.BodyOf(car.Object)!)));
        Assert.Contains(cars, c => c.Colour == TrainColor.Hidden); // and it shows no symbol
        Assert.Equal(ColorSymbols.For(standing.Colour)!.SpriteName, Shown(BadgeOf(standing.Object)));
        Assert.Equal(ColorSymbols.For(waiting.Colour)!.SpriteName, Shown(BadgeOf(_host.FindRequired("brand"))));
        var file = GameSettingsFile.PathIn(_data);
        Assert.True(GameSettingsFile.Load(file, World.Log).ColorBlind);

        Assert.False(ColorBlindSwitch.Toggle(World));
        _host.Frame();
        Assert.All(World.ActiveComponents<ColorSymbolBadge>(), b => Assert.False(b.Sprite.Visible));
        Assert.False(GameSettingsFile.Load(file, World.Log).ColorBlind);
        // The switch writes its own file only: the progress is written when a level is won, never here.
        Assert.Equal(flushes, World.Store.FlushCount);
    }

    [Fact]
    public void A_hidden_car_shows_a_question_mark_and_its_symbol_once_its_colour_is_drawn()
    {
        GameSettings.Of(World).ColorBlind = true;
        var hidden = Car("1-1");
        var record = hidden.GetComponent<Car>()!;
        var body = CarParts.BodyOf(hidden)!;
        _host.Frame();
        Assert.Equal((TrainColor.Hidden, CarBuilder.HiddenSprite), (record.Colour, CarParts.SignOf(hidden)!.GetComponent<SpriteRenderer>()!.Sprite));
        Assert.Equal(CarPalette.Hidden, body.GetComponent<MeshRenderer>()!.SharedMaterial!.Color);
        Assert.Null(Shown(BadgeOf(body)));

        LineReady();
        _host.Tap(Car("0-1")); // the car in front drives out and frees the way
        Assert.True(_host.RunUntil(() => record.Colour != TrainColor.Hidden, 5));
        _host.Frame();

        Assert.Equal(TrainColor.Brown, record.Colour); // the only colour in the bag
        Assert.Equal(CarBuilder.ArrowSprite, CarParts.SignOf(hidden)!.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal(CarPalette.Car(TrainColor.Brown), body.GetComponent<MeshRenderer>()!.SharedMaterial!.Color);
        Assert.Equal(ColorSymbols.For(TrainColor.Brown)!.SpriteName, Shown(BadgeOf(body)));
    }

    [Fact]
    public void A_crash_shows_its_bang_for_the_half_second_the_effect_lives()
    {
        LineReady();
        _host.Tap(Car("1-2")); // faces down into 2-2
        Assert.True(_host.RunUntil(() => World.Find("zhuang") != null, 1));

        var effect = World.FindRequired("zhuang");
        var bursts = effect.GetComponentsInChildren<SparkBurst>();
        Assert.True(effect.Transform.Position.Y > LevelGeometry.CarHeight, "the bang is drawn above the cars");
        Assert.Contains(bursts, b => b.FlashSize > 0 && b.Count > 0);
        Assert.All(bursts, b => Assert.NotNull(b.Age(World.Time.Now)));

        _host.Advance(EffectTemplates.ImpactSeconds + 0.1);
        Assert.Null(World.Find("zhuang"));
    }
}
