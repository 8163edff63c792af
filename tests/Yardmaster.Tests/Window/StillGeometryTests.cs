/*
 * Drives StillGeometry through frames of a small yard, a car with a wheel as its child and a track
 * beside it. Frame offers each visible mesh to Take; those refused land in _moving, and EndWalk
 * tells whether the still batch was rebuilt. The tests change the world between frames and then
 * compare the batch, _moving and the rebuild count.
 */
using System.Numerics;
using Yardmaster.Desktop.Rendering;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Maths;
using Yardmaster.Engine.Rendering;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Tests.Window;

/// <summary>
/// The renderer uploads the meshes that stand still once and batches only what moves. A mesh left in
/// the still batch after it moved would be drawn where it was; one never taken in would cost a whole
/// upload every frame. Frames here walk the renderers the way the scene renderer does.
/// </summary>
public sealed class StillGeometryTests
{
    private static readonly ShapeData Box = ShapeBuilder.Box();
    private readonly World _world = new();
    private readonly StillGeometry _still = new();
    private readonly SceneObject _yard;
    private readonly MeshRenderer _car, _wheel, _track;

    public StillGeometryTests()
    {
        _yard = _world.CreateObject(SceneNames.Yard);
        _car = Mesh("car", _yard, new Vector3(0, 0, 0));
        // A child of the car, so moving the car moves the wheel without touching its own
        // transform.
        _wheel = Mesh("wheel", _car.Object, new Vector3(0, -0.4f, 0.6f));
        _track = Mesh("track", _yard, new Vector3(3, 0, 0));
    }

    [Fact]
    public void A_yard_at_rest_is_uploaded_once_and_then_only_drawn()
    {
        // The first frame takes everything in at once; new meshes do not wait out the quiet
        // frames.
        Assert.True(Frame());
        Assert.Equal(new[] { _car, _wheel, _track }, StillRenderers());
        for (int i = 0; i < 100; i++) Assert.False(Frame());
        Assert.Equal(1, _still.Rebuilds);
    }

    [Fact]
    public void A_moving_car_leaves_the_batch_with_its_wheel_and_comes_back_once_it_has_stood_still()
    {
        Frame();
        _car.Transform.Position += new Vector3(0, 0, 1);
        // The upload is needed to drop the car and wheel from the batch.
        Assert.True(Frame());
        Assert.Equal(new[] { _track }, StillRenderers());
        Assert.Equal(new[] { _car, _wheel }, _moving);

        for (int i = 0; i < 20; i++)
        {
            _car.Transform.Position += new Vector3(0, 0, 0.5f);
            Assert.False(Frame()); // moving things are batched each frame; the still batch stays as it was
        }
        // One frame short of the settling time nothing may change; the next frame takes car and
        // wheel back.
        for (int i = 1; i < StillGeometry.QuietFramesToSettle; i++) Assert.False(Frame());
        Assert.True(Frame());
        Assert.Equal(new[] { _car, _wheel, _track }, StillRenderers());
        Assert.Empty(_moving);
        // The first upload, the one without the car, and the one with it again.
        Assert.Equal(3, _still.Rebuilds);
    }

    /// <summary>
    /// Each string must match a case in the switch below; an unknown one would change nothing yet
    /// expect a new upload.
    /// </summary>
    public static TheoryData<string> Changes => new() { "parent moved", "recoloured", "hidden", "switched off", "destroyed", "set to the same place" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void What_changes_a_mesh_takes_it_out_of_the_still_batch_and_what_does_not_leaves_it(string change)
    {
        Frame();
        bool leaves = true;
        switch (change)
        {
            // All three meshes hang below the yard, so this one move empties the whole batch.
            case "parent moved": _yard.Transform.Position = new Vector3(0, 0, 2); break;
            case "recoloured": _track.Material.Color = new Color(1, 0, 0); break;
            case "hidden": _track.Visible = false; break;
            case "switched off": _track.Object.SetActive(false); break;
            case "destroyed": _world.Destroy(_track.Object); _world.Step(0); break;
            // Assigning an equal position must not count as movement, or it would cost an upload.
            case "set to the same place": _track.Transform.Position = _track.Transform.Position; leaves = false; break;
        }

        Assert.Equal(leaves, Frame());
        if (change == "parent moved") Assert.Empty(StillRenderers());
        else Assert.Equal(leaves, !StillRenderers().Contains(_track));
        // Whatever happens to the track or yard, the wheel must still be drawn by one of the two
        // ways.
        Assert.Contains(_wheel, StillRenderers().Concat(_moving));
    }

    [Fact]
    public void A_mesh_shown_again_is_taken_straight_back_in()
    {
        Frame();
        _track.Visible = false;
        Frame();
        Frame();
        _track.Visible = true;
        // Unlike a car that has moved, a mesh that was only hidden returns on its first visible
        // frame.
        Assert.True(Frame());
        Assert.Contains(_track, StillRenderers());
    }

    /// <summary>
    /// Holds the refused meshes of the latest frame only, since Frame clears it first.
    /// </summary>
    private readonly List<MeshRenderer> _moving = new();

    /// <summary>One frame's walk; true when the still batch had to be uploaded again.</summary>
    private bool Frame()
    {
        _moving.Clear();
        _still.BeginFrame();
        // A hidden mesh is not offered to Take at all, nor put in _moving; the batch has to notice
        // its absence by EndWalk.
        foreach (var r in _world.ActiveComponents<MeshRenderer>())
            if (r.Visible && !_still.Take(r, r.SharedMaterial!, Box)) _moving.Add(r);
        return _still.EndWalk();
    }

    private MeshRenderer[] StillRenderers() => _still.Meshes.Select(m => m.Renderer).ToArray();

    private MeshRenderer Mesh(string name, SceneObject parent, Vector3 position)
    {
        var o = _world.CreateObject(name, parent);
        o.Transform.LocalPosition = position;
        var r = o.AddComponent<MeshRenderer>();
        // Each mesh gets a material of its own, so recolouring the track leaves the car and wheel
        // as they were.
        r.SharedMaterial = new Yardmaster.Engine.Rendering.Material(name, Color.White);
        return r;
    }
}
