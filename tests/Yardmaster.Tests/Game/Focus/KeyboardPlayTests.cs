/*
 * Plays the game in a headless host with keys alone and follows the focus ring, which stands
 * either on a car in the yard or on a control of the interface. A test presses keys, lets frames
 * or game time pass, and then reads the ring's place by object name. The first key on a fresh
 * screen brings the ring rather than acting, so many tests spend one press on that. Searches with
 * Tab are bounded, so a control that cannot be reached fails an assert instead of hanging the run.
 */
using System.Numerics;
using Yardmaster.Engine.Hosting;
using Yardmaster.Engine.Input;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Bot;
using Yardmaster.Game.Content.Builders;
using Yardmaster.Game.Focus;
using Yardmaster.Game.Progress;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Tests.Game.Scenes;

namespace Yardmaster.Tests.Game.Focus;

/// <summary>The game played with keys alone: the ring on the cars, the buttons of whatever panel is open, the items.</summary>
public class KeyboardPlayTests
{
    private static KeyboardFocus Focus(Yardmaster.Engine.Core.World world) => world.NewestActive<KeyboardFocus>()!;

    /// <summary>
    /// A car comes before a control when both are set, and the result is null while the ring is on
    /// neither.
    /// </summary>
    private static string? FocusName(Yardmaster.Engine.Core.World world) =>
        Focus(world) is var f && f.Car != null ? f.Car.Object.Name : f.Control?.Object.Name;

    /// <summary>Presses until the condition holds; each round presses the keys given, then lets the game move on.</summary>
    private static void PressUntil(HeadlessHost host, Func<bool> done, int rounds, params string[] keys)
    {
        for (int i = 0; i < rounds && !done(); i++)
        {
            foreach (var key in keys)
            {
                // Checked before every key, not just every round: once the goal is reached a
                // further Enter could press a button on the panel that opens next.
                if (done()) return;
                host.PressKey(key);
                host.Advance(0.5);
            }
            host.Advance(1);
        }
        Assert.True(done(), "still not there after " + rounds + " rounds of " + string.Join("+", keys));
    }

    [Fact]
    public void Levels_one_and_two_are_won_from_the_start_screen_with_keys_alone()
    {
        using var game = new GameHost();
        var host = game.Host;
        host.LoadScene(GameScenes.StartSceneName);
        host.Frames(3);

        host.PressKey("Enter");   // the ring comes, on the screen's main button
        Assert.Equal("play", FocusName(game.World));
        host.PressKey("Enter");
        host.Frames(3);
        Assert.Equal(GameScenes.GameSceneName, game.World.Scenes.ActiveName);
        // The panel counts as won once it takes input, since an Enter before that might not reach
        // its button.
        bool Won() => host.Find(SceneNames.WinPanel)?.GetComponent<CanvasGroup>() is { BlocksRaycasts: true };

        // Pressing stops at the last car and not at the win panel, because one Enter too many
        // would answer the panel and skip the checks on it.
        bool YardEmpty() => game.World.NewestActive<Yardmaster.Game.Yard.CarYard>() is { Cars.Count: 0 };

        // Level 1 with its tutorial: up to the front row, tap, again.
        host.Advance(3);
        PressUntil(host, YardEmpty, 30, "Up", "Enter");
        Assert.True(host.RunUntil(Won, 30));
        // The ring moves to a newly opened panel in a frame of its own, so its place is read after
        // one.
        host.Frame();
        Assert.Equal("nextlevel", FocusName(game.World));   // the win panel's main answer has the ring
        host.PressKey("Enter");
        host.Advance(4);   // the reward counts in, then level 2 opens
        Assert.Equal(2, ProgressStore.Of(game.World).Level);

        // Level 2 needs an order: the hint lights each car and the ring goes to it.
        PressUntil(host, YardEmpty, 30, "H", "Enter");
        Assert.True(host.RunUntil(Won, 30));
        host.Frame();
        host.PressKey("Enter");
        host.Advance(4);
        Assert.Equal(3, ProgressStore.Of(game.World).Level);
    }

    [Fact]
    public void The_arrows_go_to_the_nearest_car_that_way_on_the_screen_and_stop_at_the_edge()
    {
        using var game = LevelScene.FromFile(1);
        game.Host.Advance(2);
        game.Host.PressKey("Up");   // the ring comes on the car nearest the middle
        Assert.NotNull(Focus(game.World).Car);
        // The yard has two rows here. The repeated Left, the S after Down and the last Up each run
        // into an edge and leave the ring where it is. S, A and W do the same as Down, Left and
        // Up.
        foreach (var (key, expected) in new[]
                 {
                     ("Left", "car 0-0"), ("Left", "car 0-0"), ("Right", "car 0-1"), ("Right", "car 0-2"), ("Down", "car 1-2"),
                     ("S", "car 1-2"), ("A", "car 1-1"), ("W", "car 0-1"), ("Up", "car 0-1"),
                 })
        {
            game.Host.PressKey(key);
            Assert.Equal(expected, FocusName(game.World));
        }
    }

    [Fact]
    public void The_mouse_hides_the_ring_and_the_next_key_brings_it_back_where_it_stood()
    {
        using var game = LevelScene.FromFile(1);
        game.Host.Advance(2);
        game.Host.PressKey("Up");
        var ring = game.Host.FindRequired("focusring frame");
        Assert.True(ring.ActiveSelf);
        // Remembered so that the last assert can tell a ring that came back from one that was
        // placed afresh.
        var car = Focus(game.World).Car;

        game.World.Input.Queue(PointerEventKind.Move, new Vector2(10, 500));
        game.Host.Frame();
        Assert.False(ring.ActiveSelf);

        game.Host.PressKey("Right");   // shows the ring; moves nothing
        Assert.True(ring.ActiveSelf);
        Assert.Same(car, Focus(game.World).Car);
    }

    [Fact]
    public void Tab_walks_every_button_of_the_open_pause_panel_and_nothing_under_it()
    {
        using var game = LevelScene.FromFile(2);
        game.Host.Advance(2);
        game.Host.PressKey("Escape");
        Assert.Equal(0f, game.World.Time.TimeScale);
        // Time is stopped by the pause, yet the ring must still find the panel, so focus may not
        // depend on game time.
        game.Host.Frame();
        Assert.Equal("closesetting", FocusName(game.World));   // Resume, the panel's main answer

        var seen = new List<string>();
        // Twenty presses are more than the 13 stops, so the walk wraps round and the press at
        // index 13 lands where index 0 did.
        for (int i = 0; i < 20; i++)
        {
            game.Host.PressKey("Tab");
            seen.Add(FocusName(game.World)!);
        }
        var cycle = seen.Distinct().ToList();
        foreach (var name in new[] { "vMasterslider", "soundtoggle", "vSoundslider", "musictoggle", "vMusicslider", "colorblindtoggle",
                     "textsizebutton", "motionbutton", "keysbutton", "pauserestart", "pausehint", "pausemenu", "closesetting" })
            Assert.Contains(name, cycle);
        Assert.Equal(13, cycle.Count);   // the gear, the items and the yard lie under the panel
        Assert.Equal(seen[0], seen[13]);   // and round again

        game.Host.PressKey("Shift+Tab");
        // The walk ended on seen[19], so one step back is seen[18].
        Assert.Equal(seen[18], FocusName(game.World));

        // On a slider the arrows move it; Up and Down go on to the next row.
        while (FocusName(game.World) != "vMasterslider") game.Host.PressKey("Tab");
        var slider = game.Host.FindRequired("vMasterslider").GetComponent<UiSlider>()!;
        float before = slider.Value;
        game.Host.PressKey("Left");
        // One press of Left takes 2 off the slider's value, and the ring stays on it.
        Assert.Equal(before - 2f, slider.Value, 3);
        game.Host.PressKey("Down");
        Assert.Equal("soundtoggle", FocusName(game.World));

        while (FocusName(game.World) != "closesetting") game.Host.PressKey("Tab");
        game.Host.PressKey("Enter");
        Assert.Equal(1f, game.World.Time.TimeScale);
        game.Host.Frame();
        Assert.NotNull(Focus(game.World).Car);   // back on the yard
    }

    [Fact]
    public void An_item_key_opens_its_shop_and_the_shop_is_bought_from_and_left_with_keys()
    {
        using var game = LevelScene.FromFile(2);
        game.Host.Advance(2);
        // Read before the purchase, so that the price can be checked as a difference.
        int money = game.Money;
        game.Host.PressKey("1");   // no shuffle in stock: its shop opens
        game.Host.Frame();
        Assert.True(game.Host.FindRequired("changepanel").ActiveSelf);
        Assert.Equal("changepanel buy", FocusName(game.World));
        // The ring opens on the buy button, so a single Enter completes the purchase.
        game.Host.PressKey("Enter");
        Assert.Equal(money - Yardmaster.Game.Rules.PlayRules.ItemPrice, game.Money);

        game.Host.Advance(1);

        game.Host.PressKey("3");
        game.Host.Frame();
        Assert.True(game.Host.FindRequired("deletepanel").ActiveSelf);
        // Escape has two uses, closing what is open and pausing. With a shop open it may only do
        // the first.
        game.Host.PressKey("Escape");
        Assert.Null(game.Host.Find("deletepanel"));
        Assert.Equal(1f, game.World.Time.TimeScale);   // Escape closed the shop; it did not pause
    }

    [Fact]
    public void A_button_put_on_a_screen_by_any_code_is_reached_and_pressed_without_code_of_its_own()
    {
        using var game = new GameHost();
        game.Host.LoadScene(GameScenes.StartSceneName);
        game.Host.Frames(2);
        var canvas = game.Host.FindRequired("start interface");
        // Built from plain interface parts, with no call to the focus code: being an active button
        // on the canvas has to be enough for the ring to find it.
        var extra = game.World.CreateObject("my new button", canvas);
        extra.AddComponent<UiImage>();
        UiRect.Of(extra).Place(new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(200, 60));
        int presses = 0;
        extra.AddComponent<UiButton>().OnClick.Add(() => presses++);
        game.Host.Frame();

        // This Enter only brings the ring, on the screen's main button; it does not press it.
        game.Host.PressKey("Enter");
        for (int i = 0; i < 20 && FocusName(game.World) != "my new button"; i++) game.Host.PressKey("Tab");
        Assert.Equal("my new button", FocusName(game.World));
        game.Host.PressKey("Enter");
        // Exactly one: walking the ring onto the button must not press it, and Enter must not
        // press it twice.
        Assert.Equal(1, presses);
    }

    [Fact]
    public void The_analytics_panel_is_reached_with_keys_and_its_call_left_with_cancel()
    {
        using var game = LevelScene.FromFile(2);
        game.Host.Advance(1);
        game.Host.PressKey("F10");
        // The ring may start on the yard or on any other control, so the search goes by name and
        // not by a fixed number of presses.
        for (int i = 0; i < 40 && FocusName(game.World) != "operation"; i++) game.Host.PressKey("Tab");
        Assert.Equal("operation", FocusName(game.World));
        game.Host.PressKey("Enter");
        game.Host.Frame();
        for (int i = 0; i < 40 && FocusName(game.World) != "cancel"; i++) game.Host.PressKey("Tab");
        Assert.Equal("cancel", FocusName(game.World));   // the call it opened is reached too
        game.Host.PressKey("Enter");
        game.Host.Frame();
        Assert.Null(game.Host.Find("eventPopup"));   // closed
        // The control that had the ring is gone with the popup, so the ring must have found
        // another place.
        Assert.NotNull(FocusName(game.World));
    }

    [Fact]
    public void A_text_field_is_typed_into_after_enter_and_left_with_tab_without_the_letters_moving_the_ring()
    {
        using var game = new GameHost();
        game.Host.LoadScene(GameScenes.StartSceneName);
        game.Host.Frames(2);
        var box = game.World.CreateObject("name field", game.Host.FindRequired("start interface"));
        box.AddComponent<UiImage>();
        UiRect.Of(box).Place(new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(260, 52));
        var field = box.AddComponent<UiTextInput>();
        game.Host.Frame();
        game.Host.PressKey("Enter");
        for (int i = 0; i < 20 && FocusName(game.World) != "name field"; i++) game.Host.PressKey("Tab");
        // Reaching the field with the ring does not start typing; Enter does.
        game.Host.PressKey("Enter");
        Assert.True(field.Focused);

        // The window hands a letter both as text and as a key: it types, and moves nothing.
        game.World.Input.QueueText("W");
        // W is also the key for up, as in the test of the arrows, so it would move the ring if the
        // field did not claim it while focused.
        game.Host.PressKey("W");
        Assert.Equal("W", field.Text);
        Assert.Same(field, Focus(game.World).Control);

        game.Host.PressKey("Tab");
        Assert.False(field.Focused);
        // One Tab does both: it ends the typing and moves the ring on, so the player is not caught
        // in the field.
        Assert.NotSame(field, Focus(game.World).Control);
    }

    [Fact]
    public void On_a_screen_that_reads_its_own_keys_the_arrows_and_space_are_its_and_the_ring_takes_tab_and_enter()
    {
        using var game = new GameHost();
        game.Host.LoadScene(SceneNames.YardEditor);
        game.Host.Frames(2);
        var editor = game.World.FindRequired(SceneNames.YardEditor).GetComponent<Yardmaster.Game.Editor.YardEditorScreen>()!;
        game.Host.PressKey("Tab");
        var first = FocusName(game.World);
        Assert.NotNull(first);
        // The editor's cursor and the ring are two separate places. Right has to move the first
        // and leave the second, and the Tab below has to move the ring.
        int column = editor.CursorColumn;
        game.Host.PressKey("Right");
        Assert.Equal(first, FocusName(game.World));       // the ring stays
        Assert.NotEqual(column, editor.CursorColumn);      // the editor's cursor moved
        game.Host.PressKey("Tab");
        Assert.NotEqual(first, FocusName(game.World));
    }
}
