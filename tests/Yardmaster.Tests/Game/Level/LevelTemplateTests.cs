/*
 * Parses the `Everything` text, builds it and instantiates the result in a headless world; the
 * tests then read the object tree and compare it with the parsed level or with literal values. The
 * constructor does this setup, and xUnit constructs the class anew for each test case, so no case
 * sees another's objects. No frame is advanced, so the assertions describe the state a level has
 * before play begins. Most lookups go through `Named`, which fails with the missing name.
 */
using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Hosting;
using Yardmaster.Engine.Paths;
using Yardmaster.Engine.Physics;
using Yardmaster.Engine.Rendering;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Content.Builders;
using Yardmaster.Game.Content.Levels;
using Yardmaster.Game.Line;
using Yardmaster.Game.Ui;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Game.Yard;
using Yardmaster.Tests.Game.Scenes;

namespace Yardmaster.Tests.Game.Level;

/// <summary>What a built level holds, checked on the largest fixture without running it.</summary>
public class LevelTemplateTests
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Feeds both the builder and the expected values, so car counts and colour lists are compared
    /// with the input itself and follow a change to the fixture.
    /// </summary>
    private readonly LevelFile _level = LevelScene.Parse(LevelFixtures.Everything);
    private readonly SceneObject _root;

    public LevelTemplateTests()
    {
        _root = _host.World.Instantiate(LevelBuilder.Build(_level));
    }

    /// <summary>
    /// The root's own name is compared first, then the search goes below it; a miss throws, so
    /// callers can use the result without a null check.
    /// </summary>
    private SceneObject Named(string name) => _root.Name == name ? _root : _root.FindChild(name) ?? throw new Xunit.Sdk.XunitException($"no object '{name}' in the level");

    // The names are written out here rather than taken from the vocabulary: they are the names the
    // level's objects must carry, and this pins them.
    [Theory]
    [InlineData("navigation", typeof(ItemBar))]
    [InlineData("navigation", typeof(YardColours))]
    [InlineData("navigation", typeof(HiddenColourBag))]
    [InlineData("navigation", typeof(LocomotiveList))]
    [InlineData("trainwait", typeof(WaitingRow))]
    [InlineData("spawnpoint", typeof(LocomotiveSpawner))]
    [InlineData("path1", typeof(WaypointPath))]
    [InlineData("path2", typeof(WaypointPath))]
    [InlineData("tips1 ", typeof(UiText))]
    [InlineData("mntips", typeof(UiText))]
    [InlineData("winPanel", typeof(CanvasGroup))]
    [InlineData("againPanel", typeof(CanvasGroup))]
    [InlineData("failedPanel", typeof(CanvasGroup))]
    [InlineData("fhImage", null)]
    [InlineData("fhsave", null)]
    [InlineData("Soundimg", typeof(UiImage))]
    [InlineData("Musicimg", typeof(UiImage))]
    [InlineData("lihua", null)]
    [InlineData("trainsort", null)]
    [InlineData("flags", typeof(InteractionFlags))]
    [InlineData("dianjihuoche", typeof(Yardmaster.Engine.Audio.AudioSource))]
    [InlineData("chexiangxingshi", typeof(Yardmaster.Engine.Audio.AudioSource))]
    [InlineData("zhuangche", typeof(Yardmaster.Engine.Audio.AudioSource))]
    [InlineData("jieshang", typeof(Yardmaster.Engine.Audio.AudioSource))]
    [InlineData("manle", typeof(Yardmaster.Engine.Audio.AudioSource))]
    [InlineData("mingdi", typeof(Yardmaster.Engine.Audio.AudioSource))]
    [InlineData("win", typeof(Yardmaster.Engine.Audio.AudioSource))]
    [InlineData("lose", typeof(Yardmaster.Engine.Audio.AudioSource))]
    public void The_objects_looked_up_by_name_are_there_and_active(string name, Type? component)
    {
        // Searches the whole world instead of going through `Named`, with the string exactly as
        // given, including the trailing space in "tips1 ".
        var found = _host.World.Find(name);
        Assert.NotNull(found);
        // A derived component type also satisfies the row; rows with null, such as "fhImage", ask
        // only that the object exists.
        if (component != null) Assert.Contains(found!.Components, c => component.IsInstanceOfType(c));
    }

    [Fact]
    public void Navigation_has_no_children_and_the_end_panels_start_hidden()
    {
        // The starting locomotives are reached through this object's `LocomotiveList`, so they
        // must not also be parented to it.
        Assert.Equal(0, Named(SceneNames.Navigation).ChildCount);
        foreach (var panel in new[] { SceneNames.WinPanel, SceneNames.AgainPanel, SceneNames.FailedPanel, "settingpanel" })
        {
            var group = Named(panel).GetComponent<CanvasGroup>()!;
            // All three values matter: a panel with alpha 0 that still blocked raycasts would be
            // invisible and yet swallow taps.
            Assert.Equal((0f, false, false), (group.Alpha, group.Interactable, group.BlocksRaycasts));
        }
        // The two guide panels are hidden by deactivating the object, unlike the end panels, which
        // are hidden through their `CanvasGroup`.
        Assert.False(Named("guideparkpanel").ActiveSelf);
        Assert.False(Named("guidepanel").ActiveSelf);
        // The tip is invisible through its text colour's alpha alone.
        Assert.Equal(0f, Named(SceneNames.RefusalTip).GetComponent<UiText>()!.Color.A);
    }

    [Fact]
    public void Every_car_has_the_layout_its_components_rely_on()
    {
        var cars = Named(SceneNames.Yard).GetComponentsInChildren<Car>();
        Assert.Equal(_level.Cars.Count(), cars.Count);
        foreach (var car in cars)
        {
            var o = car.Object;
            Assert.NotNull(o.GetComponent<CarDriver>());
            Assert.NotNull(o.GetComponent<CarContacts>());
            var body = o.GetComponent<RigidBody>()!;
            // The car must refer to the very body on its own object, not merely to an equal one.
            Assert.Same(body, car.Rigidbody);
            Assert.Equal(RigidbodyConstraints.FreezeAll, body.Constraints);
            // `Single` also fails on a second collider, so each car has exactly one box, and it is
            // solid.
            var box = Assert.Single(o.GetComponents<BoxCollider>());
            Assert.False(box.IsTrigger);

            Assert.NotNull(CarParts.BodyOf(o)!.GetComponent<MeshRenderer>());
            var sign = CarParts.SignOf(o)!.GetComponent<SpriteRenderer>()!;
            Assert.Equal(car.Colour == TrainColor.Hidden ? CarBuilder.HiddenSprite : CarBuilder.ArrowSprite, sign.Sprite);
            Assert.Equal("marker", CarParts.MarkerOf(o)!.Name);
            // Checks both directions: a front car must have a link with a `ChainLink`, and for any
            // other car a missing link gives null, which matches false.
            Assert.Equal(car.IsChainFront, CarParts.LinkOf(o)?.GetComponent<ChainLink>() != null);
        }
    }

    [Fact]
    public void A_chained_pair_names_each_other_and_the_front_car_carries_the_link()
    {
        // Only the two cells marked "a", 1-0 and 2-0, are chained in the fixture.
        var cars = Named(SceneNames.Yard).GetComponentsInChildren<Car>().Where(c => c.IsChained).ToList();
        Assert.Equal(2, cars.Count);
        var front = Assert.Single(cars, c => c.IsChainFront);
        var back = Assert.Single(cars, c => c.IsChainBack);
        Assert.Same(back, front.Partner);
        Assert.Same(front, back.Partner);
        // Rows further up the yard have the larger Z, so for this upward pair the front is the car
        // in row 1; the comparison would not suit a pair with another heading.
        Assert.True(front.Transform.Position.Z > back.Transform.Position.Z, "the front car of a pair facing up stands above its partner");
        var link = CarParts.LinkOf(front.Object)!.GetComponent<ChainLink>()!;
        Assert.Equal((front, back), (link.Front, link.Back));
    }

    [Theory]
    [InlineData(0, 0, 0f)]     // R^
    [InlineData(1, 2, 180f)]   // Gv
    [InlineData(2, 1, 270f)]   // K<
    [InlineData(2, 5, 90f)]    // P>
    public void Cars_face_their_heading_exactly_so_the_yard_tells_their_axis(int row, int column, float yaw)
    {
        var car = Named($"car {row}-{column}");
        var e = car.Transform.EulerAngles;
        // Angles are compared as plain numbers without wrapping: for K< a yaw of -90 would fail
        // against 270 although it is the same rotation.
        Assert.True((e - new Vector3(0, yaw, 0)).LengthSquared() < 1e-10f, $"car {row}-{column} has angles {e}");
        // Yaw 90 and 270 are the headings right and left, so P> and K< must report X, while R^ and
        // Gv must not.
        Assert.Equal(yaw is 90f or 270f, car.GetComponent<CarDriver>()!.MovesAlongX);
    }

    [Fact]
    public void The_depot_has_its_label_exit_area_release_point_and_first_car()
    {
        var depot = Named("depot 1-3");
        var p = depot.GetComponent<Depot>()!;
        Assert.NotNull(DepotParts.CountOf(depot)!.GetComponent<TextLabel>());
        Assert.NotNull(DepotParts.ExitAreaOf(depot)!.GetComponent<DepotExitArea>());
        Assert.True(DepotParts.ExitAreaOf(depot)!.GetComponent<BoxCollider>()!.IsTrigger);
        // D> stands in row 1, column 3 and releases to the right, so its first car is the B> in
        // column 4, placed on the release point.
        var first = Named("car 1-4");
        Assert.True(Vector3.Distance(first.Transform.Position, DepotParts.ReleaseOf(depot)!.Transform.Position) < 1e-4f);
        Assert.True(p.MovesAlongX);
        Assert.Same(Named(SceneNames.Yard), p.YardObject);
        Assert.False(first.GetComponent<Car>()!.ClearOfDepot);
        Assert.Contains(p, Named(SceneNames.Yard).GetComponent<CarYard>()!.Depots);
    }

    [Fact]
    public void The_waiting_area_has_eight_slots_and_locks_on_the_three_closed_ones()
    {
        var wait = Named(SceneNames.TrainWait).GetComponent<WaitingRow>()!;
        Assert.Equal(8, wait.Slots.Count);
        for (int i = 1; i < 8; i++) Assert.True(wait.Slots[i].Position.X > wait.Slots[i - 1].Position.X, "slots run left to right");
        Assert.Equal(new[] { "suo5", "suo6", "suo7" }, wait.Locks.Select(s => s.Name));
        // The slot number is one higher than the number in the lock's name: "suo5" belongs to slot
        // 6, and slot 8 is the last of the eight.
        Assert.Equal(new[] { 6, 7, 8 }, wait.Locks.Select(s => s.GetComponent<SlotLock>()!.Slot));
    }

    [Fact]
    public void The_routes_end_with_one_point_per_slot_left_from_0_and_right_from_7()
    {
        var slots = Named(SceneNames.TrainWait).GetComponent<WaitingRow>()!.Slots.Select(t => t.Position).ToList();
        var left = Named(SceneNames.LeftPath).GetComponent<WaypointPath>()!.Points;
        var right = Named(SceneNames.RightPath).GetComponent<WaypointPath>()!.Points;
        // Slot i is point Count - 8 + i on the left route but Count - 1 - i on the right one, so
        // the right route's final point is slot 0.
        Assert.Equal(slots, left.TakeLast(8));
        Assert.Equal(Enumerable.Reverse(slots), right.TakeLast(8));
    }

    [Fact]
    public void The_line_lists_the_starting_locomotives_and_one_template_per_colour_to_come()
    {
        var locomotives = Named(SceneNames.Navigation).GetComponent<LocomotiveList>()!;
        Assert.Equal(2, locomotives.Live.Count);
        // The fixture's seven entries to come hold six different colours, as B appears twice; with
        // R and G from the line that makes eight.
        Assert.Equal(8, locomotives.Templates.Count);  // R G B Y K P I N
        Assert.Equal(new[] { TrainColor.Red, TrainColor.Green }, locomotives.Live.Select(l => l.GetComponent<Locomotive>()!.Colour));
        foreach (var loco in locomotives.Live)
        {
            var head = loco.GetComponent<Locomotive>()!;
            Assert.Equal(3, head.Sockets.Count);
            Assert.NotNull(CarParts.BodyOf(loco)!.GetComponent<MeshRenderer>());
            // Locomotives carry a trigger box, whereas the cars' box must be solid.
            Assert.True(loco.GetComponent<BoxCollider>()!.IsTrigger);
            Assert.True(loco.Transform.Forward.X < -0.999f, "locomotives run toward -X");
        }
        // The order and the repeated B count here, since the sequences are compared element by
        // element.
        Assert.Equal(_level.ToCome, Named(SceneNames.SpawnPoint).GetComponent<LocomotiveSpawner>()!.ColoursToCome);
        Assert.Equal(_level.HiddenBag, Named(SceneNames.Navigation).GetComponent<HiddenColourBag>()!.Colours);
    }
}
