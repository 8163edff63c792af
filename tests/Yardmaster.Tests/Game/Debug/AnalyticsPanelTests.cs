/*
 * Drives the analytics debug panel through a headless host with key presses, taps and typed text.
 * The constructor configures analytics, builds the panel for AnalyticsPanelFixture, runs a frame
 * and presses the toggle key, so each test starts with the panel open. A typical test then taps an
 * operation's button, fills the popup's inputs and taps its call button. What happened is read
 * from the fixture's Calls, the panel's text or the host's log.
 */
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Hosting;
using Yardmaster.Engine.Input;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Analytics;
using Yardmaster.Game.Debug;

namespace Yardmaster.Tests.Game.Debug;

public class AnalyticsPanelTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly TestEvents _panel;

    public AnalyticsPanelTests()
    {
        GameAnalyticsSetup.Configure(Analytics, _host.World.DataFolder);
        var root = AnalyticsPanelBuilder.Build(_host.World, typeof(AnalyticsPanelFixture));
        // The panel is still hidden at this point, so the search has to include inactive objects.
        _panel = root.GetComponentInChildren<TestEvents>(includeInactive: true)!;
        _host.Frame();
        _host.PressKey(AnalyticsPanelToggle.Key);
    }

    public void Dispose() { }

    private GameAnalytics Analytics => GameAnalytics.Of(_host.World);

    /// <summary>
    /// The panel holds its own fixture, since the tests hand over just the type; calls have to be
    /// read from that instance.
    /// </summary>
    private List<string> Calls => ((AnalyticsPanelFixture)_panel.service!).Calls;

    private TestEventPopup Popup => _panel.eventPopup!;

    /// <summary>
    /// Finds a button by its shown text, the bare method name. Single throws when none or more than
    /// one matches.
    /// </summary>
    private SceneObject OperationButton(string name) =>
        _panel.buttonsContainer!.Transform.Children.Select(c => c.Object)
            .Single(o => o.GetComponentInChildren<UiText>()!.Text == name);

    /// <summary>
    /// An element without a place on the screen gives null, which becomes an exception naming it
    /// instead of a tap at a wrong spot.
    /// </summary>
    private void ClickOn(SceneObject element) =>
        _host.TapScreen(_host.World.Ui.ScreenCenterOf(element) ?? throw new InvalidOperationException($"'{element.Name}' is not laid out"));

    /// <summary>
    /// The tap comes first to give the field the keyboard; the queued text is taken in by the frame
    /// after it.
    /// </summary>
    private void TypeInto(TestValueInput field, string text)
    {
        var input = field.Object.GetComponentInChildren<UiTextInput>()!;
        ClickOn(input.Object);
        _host.World.Input.QueueText(text);
        _host.Frame();
    }

    /// <summary>
    /// Matches the object's name, not the text on the button.
    /// </summary>
    private void ClickCall() => ClickOn(Popup.Object.Transform.Children.Select(c => c.Object).Single(o => o.Name == "call"));

    [Fact]
    public void Lists_an_operation_when_every_required_parameter_is_a_number_or_text()
    {
        var names = _panel.Listed.Select(m => m.Name).ToList();
        Assert.Contains("Describe", names);
        Assert.Contains("Fire", names);
        Assert.Contains("WithCallback", names);   // its delegate parameter is optional
        Assert.Contains("get_Calls", names);      // accessors are operations too
        Assert.DoesNotContain("TakesList", names);
        Assert.DoesNotContain("TakesDelegate", names);
        Assert.True(_panel.buttonsContainer!.ActiveSelf);
    }

    [Fact]
    public void The_popup_shows_one_labelled_input_per_parameter_and_calls_with_the_typed_values()
    {
        ClickOn(OperationButton("Describe"));
        Assert.True(Popup.Object.ActiveSelf);
        Assert.Equal(new[] { "count", "label" }, Popup.fields.Select(f => f!.paramNameTxt!.Text));

        // The spaces around the 5 must be ignored: the fixture records "Describe 5 abc".
        TypeInto(Popup.fields[0]!, " 5 ");
        TypeInto(Popup.fields[1]!, "abc");
        ClickCall();

        Assert.Equal(new[] { "Describe 5 abc" }, Calls);
        // Describe's return value, "abc x5", is shown in the panel's text.
        Assert.Equal("abc x5", _panel.eventsTxt!.Text);
        Assert.Contains("Calling Describe", _host.Log);
        // The closing is checked after one more frame, when the old inputs must be gone as well.
        _host.Frame();
        Assert.False(Popup.Object.ActiveSelf);
        Assert.Equal(0, Popup.Object.ChildCount);
    }

    [Fact]
    public void An_optional_parameter_of_another_type_gets_its_default()
    {
        ClickOn(OperationButton("WithCallback"));
        Assert.Equal(2, Popup.fields.Count);
        // A parameter that cannot be typed in keeps its slot as null, so positions in fields still
        // match the parameters.
        Assert.Null(Popup.fields[1]);
        TypeInto(Popup.fields[0]!, "-3");
        ClickCall();
        Assert.Equal(new[] { "WithCallback -3 default" }, Calls);
    }

    /// <summary>
    /// No text, a trailing letter, and a number beyond the int limit of 2,147,483,647.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("12x")]
    [InlineData("99999999999")]
    public void Bad_number_text_invokes_nothing_logs_an_error_and_keeps_the_popup_open(string text)
    {
        ClickOn(OperationButton("Fire"));
        // The empty row types nothing and leaves the input as the popup opened it.
        if (text.Length > 0) TypeInto(Popup.fields[0]!, text);
        ClickCall();
        Assert.Empty(Calls);
        Assert.Contains(_host.Log, l => l.StartsWith("error: cannot call Fire"));
        Assert.True(Popup.Object.ActiveSelf);
    }

    [Fact]
    public void An_exception_from_the_operation_is_logged_and_the_popup_stays_open()
    {
        ClickOn(OperationButton("Throws"));
        ClickCall();
        Assert.Contains(_host.Log, l => l.Contains("Throws failed: boom"));
        Assert.True(Popup.Object.ActiveSelf);
    }

    [Fact]
    public void An_operation_without_a_result_leaves_the_text_to_the_logged_event_notification()
    {
        Analytics.LevelStart(4, "Level", "Level");
        Assert.StartsWith("levelStart", _panel.eventsTxt!.Text);
        ClickOn(OperationButton("Fire"));
        TypeInto(Popup.fields[0]!, "7");
        ClickCall();
        Assert.Equal(new[] { "Fire 7" }, Calls);
        // Fire returns nothing, so the text of the event logged earlier must survive the call,
        // where a result such as Describe's would replace it.
        Assert.StartsWith("levelStart", _panel.eventsTxt!.Text);
    }

    [Fact]
    public void The_filter_level_is_untouched_without_the_override_and_set_with_it()
    {
        Analytics.FilterLevel = AnalyticsPriority.Medium;
        var w = _host.World;
        // The two components differ in the override flag alone. No frame runs before the checks,
        // so the level has to be set while the component is being added.
        w.CreateObject("plain").AddComponent(new TestEvents { serviceType = typeof(AnalyticsPanelFixture), filterLevel = AnalyticsPriority.High });
        Assert.Equal(AnalyticsPriority.Medium, Analytics.FilterLevel);
        w.CreateObject("override").AddComponent(new TestEvents { serviceType = typeof(AnalyticsPanelFixture), overrideFilterLevel = true, filterLevel = AnalyticsPriority.High });
        Assert.Equal(AnalyticsPriority.High, Analytics.FilterLevel);
    }

    [Fact]
    public void The_panel_is_hidden_until_the_debug_key_and_closes_with_it_again()
    {
        var panel = _panel.Object;
        Assert.True(panel.ActiveSelf);
        _host.PressKey(AnalyticsPanelToggle.Key);
        Assert.False(panel.ActiveSelf);
        // A plain pointer move and a frame must not bring the closed panel back.
        _host.World.Input.Queue(PointerEventKind.Move, System.Numerics.Vector2.Zero);
        _host.Frame();
        Assert.False(panel.ActiveSelf);
    }
}
