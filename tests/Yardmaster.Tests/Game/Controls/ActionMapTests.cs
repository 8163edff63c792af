/*
 * Checks how ActionMap.Fill turns input names into actions under a set of key bindings, and how
 * those bindings are changed, refused and reset. Map runs Fill on an empty set, so a result comes
 * from the named inputs alone; its typing flag stands for a text field holding the keyboard. The
 * last test covers StickDirection, which remembers earlier readings and so depends on their order.
 */
using Yardmaster.Game.Controls;

namespace Yardmaster.Tests.Game.Controls;

/// <summary>The one map from keys and gamepad buttons to the player's actions.</summary>
public class ActionMapTests
{
    /// <summary>
    /// Fill adds to a set the caller owns. Being a set, it holds an action once even when two
    /// inputs lead to it.
    /// </summary>
    private static HashSet<PlayAction> Map(KeyBindings keys, bool typing, params string[] inputs)
    {
        var actions = new HashSet<PlayAction>();
        ActionMap.Fill(inputs, keys, typing, actions);
        return actions;
    }

    [Fact]
    public void Every_action_is_reachable_from_the_keyboard_and_from_a_gamepad()
    {
        var keys = new KeyBindings();
        var keyboard = InputNames.Bindable.Concat(new[] { "Tab", InputNames.ShiftTab, "Escape" }).ToArray();
        // Walks the whole enum, so a new action fails here until both a key and a gamepad button
        // lead to it.
        foreach (var action in Enum.GetValues<PlayAction>())
        {
            Assert.Contains(keyboard, k => Map(keys, false, k).Contains(action));
            Assert.Contains(GamepadBindings.All.Keys, b => Map(keys, false, b).Contains(action));
        }
    }

    /// <summary>
    /// The result is compared with a one-element sequence, so an input must give the expected
    /// action and no second one.
    /// </summary>
    [Theory]
    [InlineData("W", PlayAction.Up)]
    [InlineData("Up", PlayAction.Up)]
    [InlineData("Enter", PlayAction.Press)]
    [InlineData("Space", PlayAction.Press)]
    [InlineData("Shift+Tab", PlayAction.PreviousButton)]
    [InlineData("3", PlayAction.Item3)]
    [InlineData("Escape", PlayAction.Back)]
    [InlineData("Pad A", PlayAction.Press)]
    [InlineData("Pad Start", PlayAction.Back)]
    [InlineData("Pad B", PlayAction.Back)]
    [InlineData("Pad LB", PlayAction.Item1)]
    [InlineData("Pad RB", PlayAction.Item2)]
    [InlineData("Pad RT", PlayAction.Item3)]
    public void The_default_keys_and_buttons(string input, PlayAction expected) =>
        Assert.Equal(new[] { expected }, Map(new KeyBindings(), false, input));

    [Fact]
    public void Remapping_refuses_a_taken_key_in_words_takes_a_free_one_and_frees_the_old()
    {
        var keys = new KeyBindings();
        // A refused bind returns false and puts the reason in the out text, with the holder named
        // in display words.
        Assert.False(keys.TryBind(PlayAction.Up, "S", out var taken));
        Assert.Equal("S is already taken by Move down", taken);
        Assert.False(keys.TryBind(PlayAction.Item1, "Enter", out var fixedKey));   // a fixed key is taken for good
        Assert.Equal("Enter is already taken by Tap or press", fixedKey);
        Assert.False(keys.TryBind(PlayAction.Hint, "F11", out var reserved));
        Assert.Equal("F11 cannot be used", reserved);
        Assert.False(keys.TryBind(PlayAction.NextButton, "Q", out var tab));
        Assert.Equal("Next button cannot be changed", tab);
        Assert.Equal("W", keys.MainKey(PlayAction.Up));   // nothing changed by the refusals

        Assert.True(keys.TryBind(PlayAction.Up, "I", out _));
        Assert.Equal(new[] { PlayAction.Up }, Map(keys, false, "I"));
        Assert.Equal(new[] { PlayAction.Up }, Map(keys, false, "Up"));   // the arrow stays
        Assert.Empty(Map(keys, false, "W"));
        Assert.True(keys.TryBind(PlayAction.Down, "W", out _));   // the old key is free again
        Assert.True(keys.TryBind(PlayAction.Down, "W", out _));   // its own key again is no conflict

        keys.Reset();
        Assert.True(keys.IsDefault);
        // W belonged to Move down just before, so the reset must also take it away there: Up has
        // to come back alone.
        Assert.Equal(new[] { PlayAction.Up }, Map(keys, false, "W"));
    }

    [Fact]
    public void While_a_text_field_has_the_keyboard_only_tab_and_escape_act_and_a_gamepad_still_does()
    {
        var keys = new KeyBindings();
        Assert.Empty(Map(keys, true, "W", "1", "H", "Space", "P", "Enter"));
        // A HashSet promises no order, so the actions are sorted by enum value; the expected list
        // follows that order.
        Assert.Equal(new[] { PlayAction.NextButton, PlayAction.Back }, Map(keys, true, "Tab", "Escape").Order());
        Assert.Equal(new[] { PlayAction.Press }, Map(keys, true, "Pad A"));
    }

    [Fact]
    public void A_stick_pushed_over_presses_once_until_it_comes_back_and_a_tremble_at_the_edge_presses_nothing()
    {
        var stick = new StickDirection();
        // The first 0.9 presses Right. 0.95 is still held, and 0.5 is not far enough back to
        // release, so the next 0.9 gives nothing; 0.1 releases. A negative Y is up. At (-0.7,
        // 0.65) the larger axis wins, which gives Left, and a NaN reading presses nothing.
        var readings = new (float X, float Y)[] { (0.2f, 0), (0.9f, 0.1f), (0.95f, 0), (0.5f, 0), (0.9f, 0), (0.1f, 0), (0, -0.8f), (0, 0), (-0.7f, 0.65f), (float.NaN, 1) };
        var pressed = readings.Select(r => stick.Read(r.X, r.Y)).ToArray();
        Assert.Equal(new string?[] { null, "Pad Right", null, null, null, null, "Pad Up", null, "Pad Left", null }, pressed);
    }
}
