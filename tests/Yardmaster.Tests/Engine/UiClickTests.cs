/*
 * Checks when a button's click handler fires, given what hides, disables or covers it and where
 * the pointer goes down and up. UiFixture places the controls and adds a button's name to the
 * shared list on each click. Its Press, Move and Release each queue one pointer event and run a
 * frame, so the button's state is up to date when the next line reads it.
 */
using System.Numerics;
using Yardmaster.Engine.Ui;

namespace Yardmaster.Tests.Engine;

public class UiClickTests
{
    private readonly UiFixture _ui = new();
    private readonly List<string> _clicks = new();

    [Theory]
    [InlineData("plain", 1)]
    [InlineData("button not interactable", 0)]
    [InlineData("inside a hidden panel", 0)]
    [InlineData("inside a visible panel that is not interactable", 0)]
    [InlineData("under a hidden panel", 1)]
    [InlineData("under a shown panel", 0)]
    [InlineData("under text", 1)]
    public void A_click_on_a_button_fires_once_only_where_a_player_could_press_it(string setup, int expected)
    {
        var parent = _ui.Canvas.Object;
        // The "inside" cases put the button in a panel, and the others put it straight on the
        // canvas.
        if (setup.StartsWith("inside")) parent = _ui.Panel("panel").Object;
        var button = _ui.Button("ok", new Vector2(270, 480), _clicks, parent);
        // Used just by the "inside" cases, where the parent is a panel and so has a group.
        var panel = parent.GetComponent<CanvasGroup>();
        switch (setup)
        {
            case "button not interactable":
                button.Interactable = false;
                break;
            case "inside a hidden panel":
                panel!.Hide();
                break;
            case "inside a visible panel that is not interactable":
                panel!.Interactable = false;
                break;
            // The cover is created after the button, so it lies in front of it. Hidden, it must
            // let the click through; shown, it must stop it.
            case "under a hidden panel":
                _ui.Panel("cover").Hide();
                break;
            case "under a shown panel":
                _ui.Panel("cover").Show();
                break;
            case "under text":
                var label = _ui.W.CreateObject("label", _ui.Canvas.Object);
                label.AddComponent<UiText>().Text = "Level 3";
                break;
        }

        _ui.Host.Click("ok");

        Assert.Equal(expected, _clicks.Count);
    }

    [Fact]
    public void A_click_needs_the_press_and_the_release_on_the_same_button()
    {
        var ok = _ui.Button("ok", new Vector2(100, 100), _clicks);
        _ui.Button("cancel", new Vector2(400, 100), _clicks);
        Vector2 onOk = new(100, 100), onCancel = new(400, 100), nowhere = new(270, 800);

        _ui.Press(onOk);
        Assert.Equal(UiControlState.Pressed, ok.State);
        // Leaving the button with the pointer still down takes away its pressed look.
        _ui.Move(onCancel);
        Assert.Equal(UiControlState.Normal, ok.State);
        // Both buttons write to the same list, so the empty check also proves that cancel didn't
        // fire from a press begun on ok.
        _ui.Release(onCancel);
        _ui.Press(nowhere);
        _ui.Release(onOk);
        Assert.Empty(_clicks);

        // Leaving the button and coming back before the release still counts as a click.
        _ui.Press(onOk);
        _ui.Move(nowhere);
        _ui.Move(onOk);
        _ui.Release(onOk);
        Assert.Equal(new[] { "ok" }, _clicks);
        Assert.Equal(UiControlState.Hover, ok.State);
    }

    [Fact]
    public void A_button_hidden_between_press_and_release_does_not_fire()
    {
        var panel = _ui.Panel("panel");
        _ui.Button("ok", new Vector2(270, 480), _clicks, panel.Object);

        _ui.Press(new Vector2(270, 480));
        // Hidden after the press has been handled, so the release alone must notice that the
        // button is gone.
        panel.Hide();
        _ui.Release(new Vector2(270, 480));

        Assert.Empty(_clicks);
    }

    [Fact]
    public void A_press_on_a_button_also_reports_the_pointer_over_the_interface()
    {
        _ui.Button("ok", new Vector2(270, 480), _clicks);

        // No pointer event is sent: the answer depends on the position alone. The button is 60
        // high, so y = 100 is well outside it, and the bare canvas doesn't count.
        Assert.True(_ui.W.Ui.IsOverInterface(new Vector2(270, 480)));
        Assert.False(_ui.W.Ui.IsOverInterface(new Vector2(270, 100)));
    }
}
