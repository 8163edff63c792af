using Yardmaster.Engine.Core;
using Yardmaster.Engine.Maths;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Controls;
using Yardmaster.Game.Settings;

namespace Yardmaster.Game.Ui;

/// <summary>
/// The keys panel: a row per action with its keys. Pressing an action's key button waits for the next
/// key; that key becomes the action's own, unless another action has it, which is refused in words
/// ("W is already taken by Move up"); Escape keeps the key as it was. Every change is saved at once,
/// and Reset puts every key back. While it waits no key acts anywhere else. Sits on the panel.
/// </summary>
public sealed class KeysPanel : Component, IFrameUpdate
{
    public static readonly Color Refusal = new(1f, 0.45f, 0.4f, 1f);
    public static readonly Color Said = new(0.85f, 0.9f, 1f, 1f);

    public readonly Dictionary<PlayAction, UiText> keyLabels = new();
    public UiText? message;

    /// <summary>The action waiting for its new key, or null.</summary>
    public PlayAction? Waiting { get; private set; }
    private long _listenFrom;

    public static string KeysText(KeyBindings keys, PlayAction action) => string.Join(" / ", keys.KeysOf(action));

    protected override void OnStart()
    {
        ShowKeys();
        if (GetComponent<InnerPanel>() is { } inner) inner.Closed = StopWaiting;
    }

    // The actions belong to the world and outlive the scene: a wait cut short by a scene change lets them go.
    protected override void OnDestroyed() => StopWaiting();

    public void Listen(PlayAction action)
    {
        Waiting = action;
        // The key (or click) that asked is not the answer: the next frame's keys are.
        _listenFrom = World.Time.FrameCount + 1;
        PlayerActions.Of(World).Held = true;
        if (keyLabels.TryGetValue(action, out var label)) label.Text = "Press a key";
        Say($"Press a key for {ActionNames.Of(action)} (Escape keeps it)", Said);
    }

    public void ResetKeys()
    {
        StopWaiting();
        var settings = GameSettings.Of(World);
        settings.Keys.Reset();
        settings.SaveIn(World);
        World.Log.Info("keys: back to the defaults");
        ShowKeys();
        Say("Every key is back as it was first", Said);
    }

    public void OnFrame()
    {
        if (Waiting is not { } action || World.Time.FrameCount < _listenFrom) return;
        // A click elsewhere (or the panel closing) ends the wait with nothing changed.
        if (World.Input.PointerUsed && World.Input.PointerHeld)
        {
            StopWaiting();
            return;
        }
        string? pressed = null;
        foreach (var key in World.Input.KeysPressed)
            if (!InputNames.IsGamepad(key))
            {
                pressed = key;
                break;
            }
        if (pressed == null) return;
        if (pressed == "Escape")
        {
            StopWaiting();
            Say("Kept as it was", Said);
            return;
        }
        var settings = GameSettings.Of(World);
        if (settings.Keys.TryBind(action, pressed, out var refusal))
        {
            settings.SaveIn(World);
            World.Log.Info($"keys: {ActionNames.Stored(action)} on {pressed}");
            Say($"{ActionNames.Of(action)}: {pressed}", Said);
        }
        else
        {
            World.Log.Info($"keys: refused {pressed} for {ActionNames.Stored(action)}: {refusal}");
            Say(refusal, Refusal);
        }
        StopWaiting();
    }

    private void StopWaiting()
    {
        if (Waiting == null) return;
        Waiting = null;
        PlayerActions.Of(World).Held = false;
        ShowKeys();
    }

    private void ShowKeys()
    {
        var keys = GameSettings.Of(World).Keys;
        foreach (var (action, label) in keyLabels) label.Text = KeysText(keys, action);
    }

    private void Say(string text, Color colour)
    {
        if (message == null) return;
        message.Text = text;
        message.Color = colour;
    }
}
