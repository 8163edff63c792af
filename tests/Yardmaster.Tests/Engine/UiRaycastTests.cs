using System.Numerics;
using Yardmaster.Engine.Ui;

namespace Yardmaster.Tests.Engine;

public class UiRaycastTests
{
    private readonly UiFixture _ui = new();

    [Fact]
    public void The_topmost_of_overlapping_elements_takes_the_ray()
    {
        var centre = new Vector2(270, 480);
        var back = _ui.Image("back", centre, new Vector2(300, 300));
        var front = _ui.Image("front", centre, new Vector2(100, 100));
        var badge = _ui.Image("badge", new Vector2(30, 30), new Vector2(40, 40), back);

        // A later sibling lies above an earlier one, a child above its parent.
        Assert.Equal(front, _ui.W.Ui.Raycast(centre));
        Assert.Equal(new[] { front, back }, _ui.W.Ui.RaycastAll(centre));
        Assert.Equal(badge, _ui.W.Ui.Raycast(new Vector2(150, 360)));

        // A canvas with a higher sort order lies above, whenever it was made.
        var popup = _ui.W.CreateObject("popup canvas");
        popup.AddComponent<Canvas>().SortOrder = -1;
        var low = _ui.Image("low", centre, new Vector2(50, 50), popup);
        Assert.Equal(front, _ui.W.Ui.Raycast(centre));
        popup.GetComponent<Canvas>()!.SortOrder = 5;
        Assert.Equal(low, _ui.W.Ui.Raycast(centre));

        // Inactive objects and graphics with ray casts off let the ray pass.
        low.SetActive(false);
        front.GetComponent<UiImage>()!.RaycastTarget = false;
        Assert.Equal(back, _ui.W.Ui.Raycast(centre));
    }

    [Fact]
    public void A_graphic_with_a_hole_lets_taps_through_the_hole_and_catches_them_on_its_frame()
    {
        var clicks = new List<string>();
        _ui.Button("under", new Vector2(270, 480), clicks);
        var mask = _ui.W.CreateObject("mask", _ui.Canvas.Object);
        mask.AddComponent<UiRect>().Stretch();
        // The hole is a 200 x 100 box around the canvas centre, where the button is.
        mask.AddComponent(new UiHoleFrame { Hole = new UiLocalRect(-100, -50, 200, 100) });

        _ui.Host.TapScreen(new Vector2(220, 480)); // inside the hole and on the button
        _ui.Host.TapScreen(new Vector2(270, 300)); // on the frame

        Assert.Equal(new[] { "under" }, clicks);
        Assert.Equal(mask, _ui.W.Ui.Raycast(new Vector2(270, 300)));
        Assert.Equal(mask, _ui.W.Ui.Raycast(new Vector2(160, 480))); // frame beside the hole, still over nothing else
    }

    [Fact]
    public void A_clip_rectangle_hides_and_shields_what_lies_outside_it()
    {
        var list = _ui.Image("list", new Vector2(270, 480), new Vector2(200, 200));
        list.AddComponent<UiClipRect>();
        var row = _ui.Image("row", new Vector2(180, 100), new Vector2(360, 40), list);

        // The list covers (170, 380) to (370, 580); the row runs from x 170 to 530 across its middle.
        Assert.Equal(row, _ui.W.Ui.Raycast(new Vector2(270, 480)));
        Assert.Equal(list, _ui.W.Ui.Raycast(new Vector2(270, 400)));
        Assert.Null(_ui.W.Ui.Raycast(new Vector2(500, 480))); // the row pokes out here, clipped

        var item = _ui.W.Ui.DrawList().Single(d => d.Graphic.Object == row);
        Assert.Equal(new PixelRect(170, 380, 200, 200), item.Clip);
    }
}
