/*
 * Opens the debug panel on the game's own analytics operations and checks that the popup's card
 * encloses its rows. The constructor builds the panel without naming a service type and opens it;
 * the theory taps one operation's button and measures the popup and its active children in screen
 * coordinates. The table repeats real operation names and input counts, so a change to an
 * operation's parameters must be followed there.
 */
using Yardmaster.Engine.Hosting;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Analytics;
using Yardmaster.Game.Debug;

namespace Yardmaster.Tests.Game.Debug;

/// <summary>The popup of the game's own analytics operations holds every input and both buttons on its card.</summary>
public class AnalyticsPopupLayoutTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public AnalyticsPopupLayoutTests()
    {
        GameAnalyticsSetup.Configure(GameAnalytics.Of(_host.World), _host.World.DataFolder);
        AnalyticsPanelBuilder.Build(_host.World);
        _host.Frame();
        _host.PressKey(AnalyticsPanelToggle.Key);
    }

    public void Dispose() { }

    [Theory]
    [InlineData("LevelFail", 6)]
    [InlineData("ItemActioned", 5)]
    [InlineData("GameStart", 0)]
    public void The_card_grows_with_its_inputs(string operation, int inputs)
    {
        var panel = _host.FindRequired(AnalyticsPanelBuilder.PanelName).GetComponent<TestEvents>()!;
        // Children without a text are passed over by the null check.
        var button = panel.buttonsContainer!.Transform.Children.Select(c => c.Object)
            .Single(o => o.GetComponentInChildren<UiText>(includeInactive: true)?.Text == operation);
        _host.TapScreen(_host.World.Ui.ScreenCenterOf(button)!.Value);

        var popup = panel.eventPopup!.Object;
        Assert.True(popup.ActiveSelf);
        var card = _host.World.Ui.ScreenRectOf(popup)!.Value;
        var rows = popup.Transform.Children.Select(c => c.Object).Where(o => o.ActiveSelf).ToList();
        // The 2 are the popup's buttons: LevelFail with 6 inputs needs 8 rows, GameStart with none
        // still needs 2.
        Assert.Equal(inputs + 2, rows.Count);
        foreach (var row in rows)
        {
            var r = _host.World.Ui.ScreenRectOf(row)!.Value;
            Assert.True(r.Y >= card.Y && r.Bottom <= card.Bottom, $"'{row.Name}' ({r.Y}..{r.Bottom}) lies outside the card ({card.Y}..{card.Bottom})");
        }
        // Growing with the inputs must not push the card past the lower screen edge.
        Assert.True(card.Bottom <= _host.World.Input.ScreenSize.Y, "and the card stays on the screen");
    }
}
