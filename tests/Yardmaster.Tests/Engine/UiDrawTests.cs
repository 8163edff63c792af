/*
 * Checks what the interface hands over for drawing: the order of the items, their colours and
 * rectangles, and when a graphic's own mesh is rebuilt. The first test reads the draw list of a
 * scene with visible and hidden parts. The second follows MeshVersion, which goes up by one with
 * each rebuild.
 */
using System.Numerics;
using Yardmaster.Engine.Maths;
using Yardmaster.Engine.Ui;

namespace Yardmaster.Tests.Engine;

public class UiDrawTests
{
    private readonly UiFixture _ui = new();

    [Fact]
    public void The_draw_list_runs_back_to_front_and_leaves_out_what_cannot_be_seen()
    {
        // Its image is added before the others, yet must be drawn last because of the canvas's
        // sort order.
        var top = _ui.W.CreateObject("top canvas");
        top.AddComponent<Canvas>().SortOrder = 1;
        _ui.Image("on top", new Vector2(270, 480), new Vector2(10, 10), top);
        var panel = _ui.Panel("panel");
        panel.Alpha = 0.5f;
        _ui.Image("in panel", new Vector2(100, 100), new Vector2(10, 10), panel.Object)
            .GetComponent<UiImage>()!.Color = new Color(1, 0, 0, 0.5f);
        _ui.Image("after panel", new Vector2(100, 100), new Vector2(10, 10));
        var hidden = _ui.Panel("hidden");
        hidden.Hide();
        _ui.Image("in hidden", new Vector2(100, 100), new Vector2(10, 10), hidden.Object);
        _ui.Image("switched off", new Vector2(100, 100), new Vector2(10, 10)).SetActive(false);

        var items = _ui.W.Ui.DrawList();

        Assert.Equal(new[] { "panel", "in panel", "after panel", "on top" }, items.Select(i => i.Graphic.Object.Name));
        var tinted = items[1];
        Assert.Equal(0.5f, tinted.GroupAlpha);
        // The image's alpha of 0.5 times the panel's 0.5 gives 0.25.
        Assert.Equal(new Color(1, 0, 0, 0.25f), tinted.Color);
        // The centre (100, 100) less half the size gives the corner (95, 95).
        Assert.Equal(new PixelRect(95, 95, 10, 10), tinted.Rect);
        Assert.All(items, i => Assert.Null(i.Mesh)); // plain images are drawn by the window from their rectangle
    }

    [Fact]
    public void An_own_mesh_is_built_in_screen_pixels_once_and_again_only_when_it_is_stale()
    {
        var mask = _ui.W.CreateObject("mask", _ui.Canvas.Object);
        // Centred on the 540 by 960 screen, the rectangle spans x 120..420 and y 380..580.
        var rect = mask.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 200));
        var frame = mask.AddComponent(new UiHoleFrame { Hole = new UiLocalRect(-50, -50, 100, 100), Color = new Color(0, 0, 0, 0.5f) });

        var mesh = _ui.W.Ui.DrawList().Single().Mesh!;
        // Four outer and four hole corners, with two triangles for each side of the frame.
        Assert.Equal(8, mesh.Vertices.Count);
        Assert.Equal(8, mesh.TriangleCount);
        Assert.Equal(new Vector2(120, 580), mesh.ScreenPositions[0]); // outer bottom-left
        // Local y points up and screen y down, so the hole's top edge at +50 lies at 480 - 50 =
        // 430.
        Assert.Equal(new Vector2(320, 430), mesh.ScreenPositions[6]); // hole top-right
        Assert.Equal(new UiColor32(0, 0, 0, 128), mesh.Vertices[0].Color); // 127.5 rounds to even
        int built = frame.MeshVersion;

        _ui.Host.Frames(3);
        _ = _ui.W.Ui.DrawList();
        // Neither the frames nor another draw list may rebuild a mesh that is still valid.
        Assert.Equal(built, frame.MeshVersion);

        frame.SetMeshDirty();
        _ui.Host.Frame(); // built again at the end of the frame, before anything draws
        Assert.Equal(built + 1, frame.MeshVersion);

        rect.AnchoredPosition = new Vector2(10, 0);
        // No frame has run since the move, so reading Mesh must itself bring the stale mesh up to
        // date.
        Assert.Equal(new Vector2(130, 580), frame.Mesh!.ScreenPositions[0]);
        Assert.Equal(built + 2, frame.MeshVersion);
    }
}
