using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Hosting;
using Yardmaster.Engine.Maths;
using Yardmaster.Engine.Physics;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Bot;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Line;
using Yardmaster.Game.Progress;
using Yardmaster.Game.Ui;
using Yardmaster.Tests.Game.Scenes;

namespace Yardmaster.Tests.Game.Cars;

public class CarContactTests
{
    private readonly CarYard _yard = new();

    private train DriveToExit(bool left = true)
    {
        var car = _yard.AddCar("car", Vector3.Zero);
        _yard.AddExit(left, 12);
        _yard.Host.Frame();
        _yard.Tap(car);
        Assert.True(_yard.Host.RunUntil(() => !_yard.IsMoving(car), 1), "the car never reached the exit");
        return car;
    }

    [Theory]
    // slots already taken, open slots, slot the car takes, its place in the list, area full after
    [InlineData(new int[] { }, 5, 0, 0, false)]
    [InlineData(new[] { 0, 2 }, 4, 1, 1, false)]
    [InlineData(new[] { 0, 1, 2, 3 }, 5, 4, 4, true)]
    [InlineData(new[] { 0, 1, 9 }, 5, 2, 2, false)]
    public void A_car_at_the_exit_takes_the_smallest_free_slot_and_leaves_the_yard(int[] taken, int open, int slot, int index, bool full)
    {
        _yard.Wait.maxnum = open;
        foreach (var s in taken) _yard.AddWaitingCar(s);

        var car = DriveToExit();

        Assert.Equal(slot, car.waitnum);
        Assert.Equal(index, _yard.Wait.childtrain.IndexOf(car));
        Assert.Equal(taken.Length + 1, _yard.Wait.tnum);
        Assert.Equal(full, _yard.Flags.isclickfail);
        Assert.False(car.animationend);
        Assert.DoesNotContain(car, _yard.Yard.Trains);
        Assert.Same(_yard.Trainsort, car.Object.Parent);
        Assert.Null(car.Object.GetComponent<RigidBody>());
        Assert.False(car.Object.GetComponent<BoxCollider>()!.ColliderEnabled);
        var errors = _yard.Host.Log.Where(l => l.Contains("waitNum错误")).ToList();
        Assert.Equal(taken.Where(s => s >= open).Select(s => "error: waitNum错误" + s), errors);

        _yard.Advance(1);
        Assert.True(car.animationend);
        Assert.Equal(CarYard.SlotPosition(slot), car.Transform.Position);
    }

    [Fact]
    public void A_front_car_hides_its_link_as_it_reaches_the_exit()
    {
        // A red pair on the right-hand edge, its front car in the exit row.
        using var game = LevelScene.From("yard:\n  G^ B^ R^a\n  B^ G^ R^a\n  G^ B^ R^\nline: R G\ntocome: B\n");
        game.WaitUntilAtRest();
        var front = game.Car(0, 2);

        game.Tap(1, 2);
        Assert.True(game.Host.RunUntil(() => !front.move!.IsMoving, 1));

        Assert.False(front.linkobj!.ActiveSelf);
        Assert.Equal(0, front.waitnum);
        Assert.True(game.Flags!.trainpathan);
    }

    [Fact]
    public void A_full_area_gets_a_second_try_after_0_9_s_that_takes_a_slot_freed_meanwhile()
    {
        for (int s = 0; s < _yard.Wait.maxnum; s++) _yard.AddWaitingCar(s);
        var car = DriveToExit();
        Assert.Same(_yard.Yard.Object, car.Object.Parent);

        var boarded = _yard.Wait.childtrain[2];
        _yard.Wait.childtrain.Remove(boarded);
        _yard.Wait.tnum--;
        _yard.Advance(0.85);
        Assert.DoesNotContain(car, _yard.Wait.childtrain);

        _yard.Advance(0.1);
        Assert.Equal(2, car.waitnum);
        Assert.Same(car, _yard.Wait.childtrain[2]);
        Assert.DoesNotContain("trainlose", _yard.Host.Log);
    }

    [Theory]
    [InlineData(6, "againPanel")]
    [InlineData(7, "failedPanel")]
    public void No_room_on_the_second_try_loses_and_shows_the_panel_1_5_s_later(int open, string panel)
    {
        _yard.W.CreateObject("itemmanager").AddComponent<itemmanager>();
        var navigation = _yard.W.CreateObject("navigation");
        navigation.AddComponent<buttoms>();
        var again = _yard.AddPanel("againPanel");
        var failed = _yard.AddPanel("failedPanel");
        var lose = _yard.W.FindRequired("lose").GetComponent<Yardmaster.Engine.Audio.AudioSource>()!;
        _yard.Wait.maxnum = open;
        for (int s = 0; s < open; s++) _yard.AddWaitingCar(s);

        var car = DriveToExit();
        _yard.Advance(0.85);
        Assert.False(_yard.Flags.islose);
        _yard.Advance(0.1);
        Assert.True(_yard.Flags.islose);
        Assert.Contains("trainlose", _yard.Host.Log);

        _yard.Advance(1.4);
        Assert.Equal(0f, again.Alpha + failed.Alpha);
        _yard.Advance(0.1);

        var shown = panel == "againPanel" ? again : failed;
        Assert.Equal(1f, shown.Alpha);
        Assert.True(shown.Interactable && shown.BlocksRaycasts);
        Assert.Equal(0f, (panel == "againPanel" ? failed : again).Alpha);
        Assert.Equal(panel == "failedPanel" ? 1 : 0, lose.PlayCount);
        Assert.Same(panel == "againPanel" ? navigation : _yard.Yard.Object, car.Object.Parent);
    }

    /// <summary>The red car of row 1 drives into the green car standing ahead of it, headed that way.</summary>
    private static (BotSession Game, train Tapped, train Hit) CrashInALevel(string hitHeading)
    {
        var game = LevelScene.From($"yard:\n  G{hitHeading} R^ B^\n  R^ B^ G^\n  B^ G^ R^\nline: R G\ntocome: B\n");
        game.WaitUntilAtRest();
        var tapped = game.Car(1, 0);
        game.Tap(tapped);
        Assert.True(game.Host.RunUntil(() => !tapped.move!.IsMoving, 1), "the cars never met");
        return (game, tapped, game.Car(0, 0));
    }

    private static Vector3 Swing(train car, HeadlessHost host, double seconds)
    {
        var body = car.Object.GetChild(0).Transform;
        var most = Vector3.Zero;
        double end = host.World.Time.TimeAsDouble + seconds;
        while (host.World.Time.TimeAsDouble < end)
        {
            var e = body.LocalEulerAngles;
            var swing = new Vector3(MathF.Abs(Angles.DeltaAngle(0, e.X)), MathF.Abs(Angles.DeltaAngle(0, e.Y)), MathF.Abs(Angles.DeltaAngle(0, e.Z)));
            most = Vector3.Max(most, swing);
            host.Frame();
        }
        return most;
    }

    [Theory]
    [InlineData("^", true)]
    [InlineData(">", false)]
    public void The_car_that_is_hit_rocks_about_X_on_the_same_axis_and_about_Z_across_it(string hitHeading, bool aboutX)
    {
        var (game, tapped, hit) = CrashInALevel(hitHeading);
        using var _ = game;

        var swing = Swing(hit, game.Host, 0.3);
        Assert.True((aboutX ? swing.X : swing.Z) > 1f, $"swing {swing}");
        Assert.True((aboutX ? swing.Z : swing.X) < 1e-3f && swing.Y < 1e-3f, $"swing {swing}");
        Assert.Equal(Vector3.Zero, Swing(tapped, game.Host, 0.05));
        Assert.False(tapped._collisionHandler!.isshaking);

        game.Advance(0.3);
        Assert.False(hit._collisionHandler!.isshaking);
        Assert.Equal(Quaternion.Identity, hit.Object.GetChild(0).Transform.LocalRotation);
    }

    [Fact]
    public void Both_cars_stop_and_each_shows_an_effect_above_the_contact_for_half_a_second()
    {
        var (game, tapped, hit) = CrashInALevel("^");
        using var _ = game;
        int crashes = game.Host.FindRequired("zhuangche").GetComponent<Yardmaster.Engine.Audio.AudioSource>()!.PlayCount;

        Assert.False(hit.move!.IsMoving);
        var effects = game.World.FindAll("zhuang");
        Assert.Equal(2, effects.Count);
        // Above the contact, where the tapped car's front meets the car it hit.
        var box = tapped.Object.GetComponent<BoxCollider>()!;
        var contact = box.Transform.TransformPoint(box.Center + new Vector3(0, 0, box.Size.Z / 2));
        Assert.All(effects, e => Assert.Equal(contact with { Y = 4 }, e.Transform.Position, new Vector3Near(0.05f)));
        Assert.Equal(2, crashes);

        game.Advance(0.5);
        Assert.Empty(game.World.FindAll("zhuang"));
    }

    /// <summary>The tapped car drives from z = 0 into a car standing ahead at z = 10.</summary>
    private (train Tapped, train Hit) Crash(float hitHeading, Action<train, train>? setUp = null)
    {
        _yard.W.Resources.Register("Prefabs/zhuang", new Template("zhuang", w => w.CreateObject("zhuang")));
        var tapped = _yard.AddCar("tapped", Vector3.Zero);
        var hit = _yard.AddCar("hit", new Vector3(0, 0, 10), hitHeading);
        setUp?.Invoke(tapped, hit);
        _yard.Host.Frame();
        _yard.Tap(tapped);
        Assert.True(_yard.Host.RunUntil(() => !_yard.IsMoving(tapped), 1), "the cars never met");
        return (tapped, hit);
    }

    [Theory]
    // the tapped car is chained, the hit car is chained, the hit car is a front car, the hit car shakes
    [InlineData(false, true, true, false)]
    [InlineData(true, true, false, false)]
    [InlineData(false, true, false, true)]
    public void A_front_car_and_two_chained_cars_never_shake(bool tappedLinked, bool hitLinked, bool hitFront, bool shakes)
    {
        var (_, hit) = Crash(0, (tapped, h) =>
        {
            tapped.islink = tappedLinked;
            h.islink = hitLinked;
            h.link_f = hitFront;
        });

        Assert.Equal(shakes, _yard.W.Tweens.CountOf(hit.Object.GetChild(0).Transform) == 1);
        _yard.Advance(0.6);
        Assert.Equal(!shakes, hit._collisionHandler!.isshaking);
    }

    [Theory]
    // the yard is using the change item, the car is already free, a release follows
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void Leaving_a_depot_exit_area_frees_the_car_once(bool usingItem, bool alreadyFree, bool released)
    {
        var area = _yard.W.CreateObject("depot-exit");
        area.Transform.Position = new Vector3(0, 0, 3);
        var box = area.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(4, 4, 4);
        area.AddComponent<P_outzone>();
        var car = _yard.AddCar("car", Vector3.Zero);
        car.isfree = alreadyFree;
        _yard.Yard.usingitem = usingItem;
        _yard.Host.Frame();

        _yard.Tap(car);
        _yard.Advance(0.2);

        Assert.Equal(released, _yard.Host.Log.Contains("out!"));
        Assert.Equal(released || alreadyFree, car.isfree);
    }
}
