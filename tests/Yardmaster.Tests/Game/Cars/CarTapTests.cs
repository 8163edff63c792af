using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Ui;
using Yardmaster.Game;

namespace Yardmaster.Tests.Game.Cars;

public class CarTapTests
{
    private readonly CarYard _yard = new();

    [Theory]
    // free slots, tap the back car, front car blocked, pair drives
    [InlineData(1, false, false, false)]
    [InlineData(1, true, false, false)]
    [InlineData(1, false, true, true)]
    [InlineData(1, true, true, true)]
    [InlineData(2, false, false, true)]
    [InlineData(2, true, false, true)]
    [InlineData(0, false, true, true)]
    public void A_chained_pair_with_a_clear_way_needs_two_free_slots(int freeSlots, bool tapBack, bool frontBlocked, bool drives)
    {
        var front = _yard.AddCar("front", new Vector3(0, 0, 0));
        var back = _yard.AddCar("back", new Vector3(0, 0, -5));
        CarYard.Chain(front, back);
        _yard.Host.Frame();
        for (int slot = 0; slot < _yard.Wait.maxnum - freeSlots; slot++) _yard.AddWaitingCar(slot);
        front._trainlevel = frontBlocked ? 2 : 1;

        _yard.Tap(tapBack ? back : front);

        Assert.Equal(drives, _yard.IsMoving(front));
        Assert.Equal(drives, _yard.IsMoving(back));
        var tapped = tapBack ? back : front;
        var body = tapped.Object.GetChild(0).Transform;
        Assert.Equal(drives ? 0 : 1, _yard.W.Tweens.CountOf(body));
        Assert.Equal(drives ? 0f : 1f, _yard.Tips.Color.A);
        Assert.Equal(1, _yard.TapSound.PlayCount);
    }

    [Fact]
    public void A_refusal_shows_the_red_message_for_0_6_s_and_holds_every_tap_meanwhile()
    {
        var front = _yard.AddCar("front", new Vector3(0, 0, 0));
        var back = _yard.AddCar("back", new Vector3(0, 0, -5));
        var single = _yard.AddCar("single", new Vector3(8, 0, 0));
        CarYard.Chain(front, back);
        _yard.Host.Frame();
        for (int slot = 0; slot < 4; slot++) _yard.AddWaitingCar(slot);

        _yard.Tap(front);
        Assert.Equal(new Yardmaster.Engine.Maths.Color(1, 0, 0, 1), _yard.Tips.Color);
        Assert.Contains("f", _yard.Host.Log);
        Assert.DoesNotContain("fmove", _yard.Host.Log);

        _yard.Advance(0.5);
        _yard.Tap(single);
        Assert.False(_yard.IsMoving(single));

        _yard.Advance(0.15);
        Assert.Equal(0f, _yard.Tips.Color.A);
        Assert.False(_yard.Flags.isclick || _yard.Flags.train_move);
        _yard.Tap(single);
        Assert.True(_yard.IsMoving(single));
    }

    [Fact]
    public void A_second_tap_within_0_6_s_is_ignored_without_a_sound()
    {
        var first = _yard.AddCar("first", new Vector3(0, 0, 0));
        var second = _yard.AddCar("second", new Vector3(8, 0, 0));
        _yard.Host.Frame();

        _yard.Tap(first);
        _yard.Advance(0.5);
        _yard.Tap(second);

        Assert.True(_yard.IsMoving(first));
        Assert.False(_yard.IsMoving(second));
        Assert.Equal(1, _yard.TapSound.PlayCount);
        Assert.Equal(1, _yard.Host.World.Log.Count("move"));
    }

    [Fact]
    public void A_chained_car_tapped_while_another_drives_starts_only_its_partner()
    {
        var driving = _yard.AddCar("driving", new Vector3(-8, 0, 0));
        var front = _yard.AddCar("front", new Vector3(0, 0, 0));
        var back = _yard.AddCar("back", new Vector3(0, 0, -5));
        CarYard.Chain(front, back);
        _yard.Host.Frame();

        _yard.Tap(driving);
        _yard.Advance(0.7);
        _yard.Tap(back);

        Assert.True(_yard.IsMoving(front));
        Assert.False(_yard.IsMoving(back));
        Assert.Equal(2, _yard.TapSound.PlayCount);
    }

    private (itemmanager Store, SceneObject Panel) StartTutorialLevel()
    {
        var store = _yard.W.CreateObject("itemmanager").AddComponent<itemmanager>();
        store.level = 1;
        store.guidedstart = false;
        var bar = _yard.W.CreateObject("navigation").AddComponent<buttoms>();
        bar.guideparkpanel = _yard.W.CreateObject("guidepark");
        return (store, bar.guideparkpanel);
    }

    [Fact]
    public void The_first_tap_closes_the_tutorial_even_while_taps_are_locked()
    {
        var (store, panel) = StartTutorialLevel();
        var car = _yard.AddCar("car", Vector3.Zero);
        _yard.Host.Frame();
        Assert.True(panel.ActiveSelf);
        _yard.Flags.isclick = true;

        _yard.Tap(car);

        Assert.True(store.guidedstart);
        Assert.False(panel.ActiveSelf);
        Assert.False(_yard.IsMoving(car));
        Assert.Equal(0, _yard.TapSound.PlayCount);
    }

    [Fact]
    public void A_tap_on_a_car_under_an_interface_element_is_dropped_and_closes_nothing()
    {
        var (store, panel) = StartTutorialLevel();
        var car = _yard.AddCar("car", Vector3.Zero);
        var canvas = _yard.W.CreateObject("canvas").AddComponent<Canvas>();
        var cover = _yard.W.CreateObject("cover", canvas.Object);
        cover.AddComponent<UiRect>().Stretch();
        cover.AddComponent<UiImage>();
        _yard.Host.Frame();

        _yard.Tap(car);

        Assert.Equal(new[] { "111True", "UI" }, _yard.Host.Log.TakeLast(2));
        Assert.DoesNotContain("down", _yard.Host.Log);
        Assert.False(store.guidedstart);
        Assert.True(panel.ActiveSelf);
        Assert.False(_yard.IsMoving(car));
    }
}
