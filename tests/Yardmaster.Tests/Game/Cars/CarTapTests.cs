using Yardmaster.Engine.Audio;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Bot;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Progress;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Tests.Game.Scenes;

namespace Yardmaster.Tests.Game.Cars;

public class CarTapTests
{
    /// <summary>
    /// Five free blue cars along the exit row fill the waiting row while the red locomotive stands; a
    /// red pair in column 5 (front in row 1), behind a green car when its way is blocked.
    /// </summary>
    private static string PairYard(bool frontBlocked) =>
        "yard:\n" +
        "  B^ B^ B^ B^ B^ " + (frontBlocked ? "G^" : ".") + "\n" +
        "  B^ R^ G^ .  .  R^a\n" +
        "  " + (frontBlocked ? "." : "G^") + "  .  .  .  G^ R^a\n" +
        "line: R G\n" +
        "tocome: B B\n";

    private static readonly (int Row, int Column) Front = (1, 5), Back = (2, 5), FreeBlue = (0, 4);

    /// <summary>The pair's level at rest, with that many slots left free by blue cars parked in the row.</summary>
    private static BotSession PairLevel(int freeSlots, bool frontBlocked = false)
    {
        var game = LevelScene.From(PairYard(frontBlocked));
        game.WaitUntilAtRest();
        for (int column = 0; column < game.Waiting!.OpenSlots - freeSlots; column++)
        {
            game.Tap(0, column);
            game.WaitUntilAtRest();
        }
        Assert.Equal(freeSlots, game.FreeSlots);
        return game;
    }

    private static bool IsMoving(Car car) => car.Driver!.IsMoving;
    private static AudioSource TapSound(BotSession game) => game.Host.FindRequired(SoundNames.Tap).GetComponent<AudioSource>()!;
    private static UiText Tips(BotSession game) => game.Host.FindRequired(SceneNames.RefusalTip).GetComponent<UiText>()!;

    [Theory]
    // free slots, tap the back car, front car blocked, pair drives
    [InlineData(1, false, false, false)]
    [InlineData(1, true, false, false)]
    [InlineData(1, false, true, true)]
    [InlineData(1, true, true, true)]
    [InlineData(2, false, false, true)]
    [InlineData(2, true, false, true)]
    public void A_chained_pair_with_a_clear_way_needs_two_free_slots(int freeSlots, bool tapBack, bool frontBlocked, bool drives)
    {
        using var game = PairLevel(freeSlots, frontBlocked);
        var front = game.Car(Front.Row, Front.Column);
        var back = game.Car(Back.Row, Back.Column);
        int taps = TapSound(game).PlayCount;

        var tapped = tapBack ? back : front;
        game.Tap(tapped);

        Assert.Equal(drives, IsMoving(front));
        Assert.Equal(drives, IsMoving(back));
        var body = CarLook.Body(tapped).Transform;
        Assert.Equal(drives ? 0 : 1, game.World.Tweens.CountOf(body));
        Assert.Equal(drives ? 0f : 1f, Tips(game).Color.A);
        Assert.Equal(taps + 1, TapSound(game).PlayCount);
    }

    [Fact]
    public void A_refusal_shows_the_red_message_for_0_6_s_and_holds_every_tap_meanwhile()
    {
        using var game = PairLevel(freeSlots: 1);
        var single = game.Car(FreeBlue.Row, FreeBlue.Column);

        game.Tap(Front.Row, Front.Column);
        Assert.Equal(new Yardmaster.Engine.Maths.Color(1, 0, 0, 1), Tips(game).Color);
        Assert.Contains(LogLines.ChainNeedsTwoSlots(SceneNames.Car(Front.Row, Front.Column)), game.Host.Log);
        Assert.DoesNotContain(LogLines.ChainLeaves(SceneNames.Car(Front.Row, Front.Column)), game.Host.Log);

        game.Advance(0.5);
        game.Tap(single);
        Assert.False(IsMoving(single));

        game.Advance(0.15);
        Assert.Equal(0f, Tips(game).Color.A);
        Assert.False(game.Flags!.InputLocked || game.Flags.CarDriving);
        game.Tap(single);
        Assert.True(IsMoving(single));
    }

    [Fact]
    public void A_second_tap_within_0_6_s_is_ignored_without_a_sound()
    {
        using var game = PairLevel(freeSlots: 5);
        var first = game.Car(0, 0);
        var second = game.Car(0, 1);
        int taps = TapSound(game).PlayCount;

        game.Tap(first);
        Assert.True(IsMoving(first));
        game.Advance(0.5);
        game.Tap(second);

        Assert.False(IsMoving(second));
        Assert.Equal(taps + 1, TapSound(game).PlayCount);
        Assert.Equal(1, game.World.Log.Lines.Count(l => l.StartsWith("car: ", StringComparison.Ordinal) && l.EndsWith(" drives off", StringComparison.Ordinal)));
    }

    // The two cases below cannot come up in play: a full row with nothing boarding is lost at once,
    // and a car leaves the yard before the tap lock lets go. They pin the car's tap step on the pair's
    // level, with the row or the flags set the way such a moment would leave them.

    [Fact]
    public void A_blocked_pair_drives_into_its_blocker_even_with_no_free_slot()
    {
        using var game = PairLevel(freeSlots: 1, frontBlocked: true);
        LevelScene.Park(game, game.Waiting!.OpenSlots - 1);
        Assert.Equal(0, game.FreeSlots);
        var front = game.Car(Front.Row, Front.Column);
        var back = game.Car(Back.Row, Back.Column);
        Assert.Equal(2, front.WayMark);
        int taps = TapSound(game).PlayCount;

        game.Tap(front);

        Assert.True(IsMoving(front));
        Assert.True(IsMoving(back));
        Assert.Equal(0, game.World.Tweens.CountOf(CarLook.Body(front).Transform));
        Assert.Equal(0f, Tips(game).Color.A);
        Assert.Equal(taps + 1, TapSound(game).PlayCount);
    }

    [Fact]
    public void A_chained_car_tapped_while_another_drives_starts_only_its_partner()
    {
        using var game = PairLevel(freeSlots: 5);
        var front = game.Car(Front.Row, Front.Column);
        var back = game.Car(Back.Row, Back.Column);
        int taps = TapSound(game).PlayCount;
        game.Flags!.CarDriving = true;   // another car is still driving in the yard

        game.Tap(back);

        Assert.True(IsMoving(front));
        Assert.False(IsMoving(back));
        Assert.Equal(taps + 1, TapSound(game).PlayCount);
    }

    /// <summary>The first level as a first-time player meets it, with its tutorial panel up.</summary>
    private static BotSession FirstTimeOnLevel1() => LevelScene.FromFile(1, prepare: w => w.Store.SetInt("guidedstart", 0));

    [Fact]
    public void The_first_tap_closes_the_tutorial_even_while_taps_are_locked()
    {
        using var game = FirstTimeOnLevel1();
        var panel = game.Tutorials!.TutorialPanel!;
        var car = game.TappableCars().First();
        Assert.True(panel.ActiveSelf);
        int taps = TapSound(game).PlayCount;
        game.Flags!.InputLocked = true;

        game.Tap(car);

        Assert.True(game.Store.SawFirstTutorial);
        Assert.False(panel.ActiveSelf);
        Assert.False(IsMoving(car));
        Assert.Equal(taps, TapSound(game).PlayCount);
    }

    [Fact]
    public void A_tap_on_a_car_under_an_interface_element_is_dropped_and_closes_nothing()
    {
        using var game = FirstTimeOnLevel1();
        var panel = game.Tutorials!.TutorialPanel!;
        var car = game.TappableCars().First();
        var canvas = game.World.ActiveComponents<Canvas>().First();
        var cover = game.World.CreateObject("cover", canvas.Object);
        cover.AddComponent<UiRect>().Stretch();
        cover.AddComponent<UiImage>();
        game.Frame();

        game.Tap(car);

        Assert.Equal(LogLines.TapOnInterface(car.Object.Name), game.Host.Log[^1]);
        Assert.DoesNotContain(LogLines.TapReached(car.Object.Name), game.Host.Log);
        Assert.False(game.Store.SawFirstTutorial);
        Assert.True(panel.ActiveSelf);
        Assert.False(IsMoving(car));
    }
}
