/*
 * Runs text inputs and sliders on a test canvas with simulated taps, typed text and pointer moves,
 * then checks their state and the callbacks they raise. xUnit builds a new instance per test, so
 * the canvas and the _ended list start fresh. The Input helper hooks each text input's end-of-edit
 * callback to that list, which lets a test check both which edits ended and in what order.
 */
using System.Numerics;
using Yardmaster.Engine.Ui;

namespace Yardmaster.Tests.Engine;

public class UiInputTests
{
    private readonly UiFixture _ui = new();
    private readonly List<string> _ended = new();

    private UiTextInput Input(string name, Vector2 centre)
    {
        var input = _ui.Image(name, centre, new Vector2(300, 60)).AddComponent<UiTextInput>();
        input.OnEndEdit.Add(t => _ended.Add($"{name}:{t}"));
        return input;
    }

    [Fact]
    public void Typing_goes_to_the_focused_input_at_its_caret_with_backspace_and_enter()
    {
        var name = Input("name", new Vector2(270, 300));
        var count = Input("count", new Vector2(270, 600));
        count.CharacterLimit = 3;

        // Characters act in order: \b removes the x before c arrives, leaving abc.
        _ui.Host.Type("name", "abx\bc");
        Assert.Equal("abc", name.Text);
        Assert.True(name.Focused);

        // From caret 1 in abc, the first backspace removes a, the second has nothing to its left,
        // and Z goes in at 0: Zbc, caret 1.
        name.CaretIndex = 1;
        _ui.W.Input.QueueText("\b\bZ");
        _ui.Host.Frame();
        Assert.Equal("Zbc", name.Text);
        Assert.Equal(1, name.CaretIndex);

        _ui.Host.Type("count", "12345\n"); // focusing another input ends the first one's edit
        // The limit of 3 drops 4 and 5, and the newline ends the edit.
        Assert.Equal("123", count.Text);
        Assert.False(count.Focused);
        Assert.Equal(new[] { "name:Zbc", "count:123" }, _ended);

        _ui.W.Input.QueueText("ignored");
        _ui.Host.Frame();
        Assert.Equal("Zbc", name.Text);
        Assert.Equal("123", count.Text);
    }

    [Fact]
    public void A_press_elsewhere_ends_the_edit_and_a_locked_input_takes_no_focus()
    {
        var name = Input("name", new Vector2(270, 300));
        _ui.Host.Click("name");
        _ui.Host.TapScreen(new Vector2(270, 900));
        Assert.False(name.Focused);
        Assert.Equal(new[] { "name:" }, _ended);

        name.Interactable = false;
        _ui.Host.Type("name", "x");
        Assert.Equal("", name.Text);
    }

    /// <summary>
    /// The NaN row expects the minimum, -40, because NaN passes through a plain comparison clamp.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false, 2f, 1f)]
    [InlineData(0f, 1f, false, -3f, 0f)]
    [InlineData(-40f, 0f, false, float.NaN, -40f)]
    [InlineData(0f, 10f, true, 3.4f, 3f)]
    [InlineData(0f, 10f, true, 99f, 10f)]
    public void A_slider_value_stays_within_its_limits(float min, float max, bool whole, float set, float expected)
    {
        var slider = _ui.W.CreateObject("volume").AddComponent<UiSlider>();
        slider.Min = min;
        slider.Max = max;
        slider.WholeNumbers = whole;

        slider.Value = set;

        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void A_slider_follows_the_pointer_while_it_is_held()
    {
        // A 400-wide track centred on the screen: x 70 to 470.
        var track = _ui.Image("track", new Vector2(270, 480), new Vector2(400, 40));
        var slider = track.AddComponent<UiSlider>();
        slider.Min = -80;
        slider.Max = 0;
        var fill = _ui.W.CreateObject("fill", track).AddComponent<UiRect>().Stretch();
        slider.FillRect = fill;
        var seen = new List<float>();
        slider.OnValueChanged.Add(seen.Add);

        _ui.Press(new Vector2(170, 480));
        // x 170 is 100 of 400 along the track, so -80 + 0.25 * 80 = -60.
        Assert.Equal(-60, slider.Value);
        _ui.Move(new Vector2(900, 100)); // dragging past the end and off the track
        Assert.Equal(0, slider.Value);
        Assert.Equal(new PixelRect(70, 460, 400, 40), fill.ScreenRect);
        _ui.Release(new Vector2(900, 100));
        // x 70 would mean -80 if the slider were still held, so seen would gain a third value.
        _ui.Move(new Vector2(70, 480));

        Assert.Equal(new[] { -60f, 0f }, seen);
    }
}
