/*
 * Checks where anchors, pivots, margins and scale put UI rectangles on screens of several sizes,
 * and that layout and clicks follow a resized window. A row in Cases names a shape, which the
 * theory builds in its switch and compares with the expected pixels, so a new shape needs both a
 * row and a case. Screen y runs down from the top while a rectangle's own y runs up.
 */
using System.Numerics;
using Yardmaster.Engine.Ui;

namespace Yardmaster.Tests.Engine;

public class UiLayoutTests
{
    /// <summary>
    /// For the badge at 1920 x 1080, the scale is 1080 / 960 = 1.125, so its left edge is 1920 -
    /// (20 + 100) * 1.125 = 1785. For the box at 540 x 960, the panel's centre is at y 480 - 100 =
    /// 380 and its bottom at 530, so the box's top is 530 - 10 - 50 = 470.
    /// </summary>
    public static TheoryData<string, float, float, PixelRect> Cases => new()
    {
        // A 100 x 50 badge pinned 20 from the right and 30 from the top.
        { "top-right badge", 540, 960, new PixelRect(420, 30, 100, 50) },
        { "top-right badge", 1080, 1920, new PixelRect(840, 60, 200, 100) },
        // Landscape: the reference height fits (scale 1.125) and the canvas widens, so the badge keeps to the real corner.
        { "top-right badge", 1920, 1080, new PixelRect(1785, 33.75f, 112.5f, 56.25f) },
        // A 50 x 50 box 10 in from the bottom-left of a 400 x 300 panel raised 100 above the centre.
        { "box in a raised panel", 540, 960, new PixelRect(80, 470, 50, 50) },
        { "box in a raised panel", 1080, 1920, new PixelRect(160, 940, 100, 100) },
        { "box in a raised panel", 1920, 1080, new PixelRect(746.25f, 528.75f, 56.25f, 56.25f) },
        // Filling the canvas inside margins of 10 left, 20 bottom, 30 right, 40 top.
        { "stretched with margins", 540, 960, new PixelRect(10, 40, 500, 900) },
        { "stretched with margins", 1080, 1920, new PixelRect(20, 80, 1000, 1800) },
        { "stretched with margins", 1920, 1080, new PixelRect(11.25f, 45, 1875, 1012.5f) },
        // A centred 200 x 100 element at half scale.
        { "half-scale centre", 540, 960, new PixelRect(220, 455, 100, 50) },
        { "half-scale centre", 1920, 1080, new PixelRect(903.75f, 511.875f, 112.5f, 56.25f) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_anchored_rectangle_lands_on_the_screen_where_its_anchors_say(string shape, float screenW, float screenH, PixelRect expected)
    {
        var ui = new UiFixture(screenW, screenH);
        var target = ui.W.CreateObject(shape, ui.Canvas.Object);
        var rect = target.AddComponent<UiRect>();
        switch (shape)
        {
            case "top-right badge":
                rect.Place(Vector2.One, new Vector2(-20, -30), new Vector2(100, 50), pivot: Vector2.One);
                break;
            case "box in a raised panel":
                var panel = ui.W.CreateObject("panel", ui.Canvas.Object);
                panel.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(0, 100), new Vector2(400, 300));
                // The box must hang under the panel for its zero anchor to mean the panel's
                // bottom-left corner instead of the canvas's.
                target.SetParent(panel, keepWorld: false);
                rect.Place(Vector2.Zero, new Vector2(10, 10), new Vector2(50, 50), pivot: Vector2.Zero);
                break;
            case "stretched with margins":
                rect.Stretch(left: 10, bottom: 20, right: 30, top: 40);
                break;
            case "half-scale centre":
                rect.SizeDelta = new Vector2(200, 100);
                // Scaling shrinks 200 x 100 to 100 x 50 about the centre (270, 480), giving a
                // top-left of (220, 455).
                target.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
                break;
        }

        AssertClose(expected, rect.ScreenRect);

        // Screen and own-space points convert both ways.
        var corner = new Vector2(expected.X, expected.Y);
        // The screen's top-left corner maps to XMin and YMax, because the two y axes run opposite
        // ways.
        Assert.True(ui.W.Ui.ScreenPointToLocalPointInRectangle(rect, corner, out var local));
        Assert.Equal(rect.LocalRect.XMin, local.X, 3);
        Assert.Equal(rect.LocalRect.YMax, local.Y, 3);
        var back = ui.W.Ui.LocalPointToScreen(rect, local)!.Value;
        Assert.Equal(corner.X, back.X, 3);
        Assert.Equal(corner.Y, back.Y, 3);
    }

    [Fact]
    public void A_resized_window_moves_the_elements_and_clicks_follow_them()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        ui.Button("ok", new Vector2(60, 30), clicks);
        var before = ui.W.Ui.ScreenCenterOf(ui.W.FindRequired("ok"));
        // Read before the resize, so the later comparison shows that the layout was worked out
        // again.
        long version = ui.W.Ui.LayoutVersion;

        // Doubling both sides doubles the scale, which moves the button's centre from (60, 30) to
        // (120, 60).
        ui.W.Input.ScreenSize = new Vector2(1080, 1920);
        ui.Host.Frame();
        ui.Host.Click("ok");

        Assert.Equal(new Vector2(60, 30), before);
        Assert.Equal(new Vector2(120, 60), ui.W.Ui.ScreenCenterOf(ui.W.FindRequired("ok")));
        Assert.True(ui.W.Ui.LayoutVersion > version);
        Assert.Equal(new[] { "ok" }, clicks);
        // An object outside a canvas has no place on the screen, so the answer is null, not a zero
        // point.
        Assert.Null(ui.W.Ui.ScreenCenterOf(ui.W.CreateObject("not on a canvas")));
    }

    private static void AssertClose(PixelRect expected, PixelRect actual)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) < 1e-3f && MathF.Abs(expected.Y - actual.Y) < 1e-3f
                    && MathF.Abs(expected.Width - actual.Width) < 1e-3f && MathF.Abs(expected.Height - actual.Height) < 1e-3f,
            $"expected {expected}, got {actual}");
    }
}
