/*
 * Checks a mask that covers the canvas except for a rectangular hole, both in how it catches taps
 * and in the mesh it builds. The constructor stacks a full-size button under the mask, and a click
 * counter tells whether a tap got through. The tests share that layout and then move or remove the
 * hole.
 */
using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Hosting;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Ui;

namespace Yardmaster.Tests.Game.Ui;

public class HollowOutMaskTests
{
    private readonly HeadlessHost _host = new();
    private readonly HollowOutMask _mask;
    private readonly SceneObject _below;
    private readonly UiRect _hole;
    private int _clicks;

    public HollowOutMaskTests()
    {
        var w = _host.World;
        var canvas = w.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        _below = w.CreateObject("below", canvas);
        UiRect.Of(_below).Stretch();
        _below.AddComponent<UiImage>();
        _below.AddComponent<UiButton>().OnClick.Add(() => _clicks++);
        var holeObj = w.CreateObject("hole", canvas);
        _hole = UiRect.Of(holeObj).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        // The mask is created after the button on the same canvas and so lies over it; in the
        // other order the button would take the taps on the frame as well.
        var maskObj = w.CreateObject("mask", canvas);
        UiRect.Of(maskObj).Stretch();
        _mask = maskObj.AddComponent(new HollowOutMask { m_HollowOutArea = _hole });
        _host.Frame();
    }

    [Fact]
    public void Taps_inside_the_hole_reach_the_element_below_and_taps_on_the_frame_are_caught()
    {
        // This point lies in the centred hole, while (40, 40) is far outside its 100 by 100 area.
        _host.TapScreen(new Vector2(270, 480));
        Assert.Equal(1, _clicks);
        _host.TapScreen(new Vector2(40, 40));
        Assert.Equal(1, _clicks);
        Assert.Same(_mask.Object, _host.World.Ui.Raycast(new Vector2(40, 40)));
    }

    [Fact]
    public void The_frame_is_eight_vertices_and_is_not_rebuilt_while_the_hole_stays_put()
    {
        var mesh = _mask.Mesh!;
        // Four outer and four hole corners make the eight vertices; 24 indices are eight
        // triangles, two for each side of the frame.
        Assert.Equal(8, mesh.Vertices.Count);
        Assert.Equal(24, mesh.Indices.Count);
        Assert.Equal(new Vector2(-50, -50), _mask.m_HollowOutArea_LB);
        Assert.Equal(new Vector2(50, 50), _mask.m_HollowOutArea_RT);
        int version = _mask.MeshVersion;
        _host.Frames(5);
        // Mesh is read again before the versions are compared, so a rebuild put off until the read
        // would be counted too.
        _ = _mask.Mesh;
        Assert.Equal(version, _mask.MeshVersion);

        _hole.AnchoredPosition = new Vector2(30, 0);
        _host.Frame();
        _ = _mask.Mesh;
        Assert.True(_mask.MeshVersion > version);
        // The hole's half width of 50 plus the shift of 30 gives 80; the height is unchanged.
        Assert.Equal(new Vector2(80, 50), _mask.m_HollowOutArea_RT);
    }

    [Fact]
    public void Without_a_hole_the_mask_is_one_quad_that_catches_every_tap()
    {
        _mask.SetHollowOutArea(null);
        _mask.SetAllDirty();
        _host.Frame();
        Assert.Equal(4, _mask.Mesh!.Vertices.Count);
        // The same point clicked through while the hole was there.
        _host.TapScreen(new Vector2(270, 480));
        Assert.Equal(0, _clicks);
    }
}
