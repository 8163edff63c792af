using Yardmaster.Engine.Core;

namespace Yardmaster.Game.Controls;

/// <summary>
/// The actions of the current frame, worked out once a frame from the keys and buttons the window
/// handed in, for every component that reacts to them (the focus ring, the Escape panels, the hint).
/// One per world, among its stored resources.
/// </summary>
public sealed class PlayerActions
{
    public const string ResourcePath = "Controls/actions";

    private readonly World _world;
    private readonly HashSet<PlayAction> _now = new();
    private long _frame = -1;

    private PlayerActions(World world) => _world = world;

    public static PlayerActions Of(World world)
    {
        if (world.Resources.Contains(ResourcePath)) return world.Resources.Load<PlayerActions>(ResourcePath);
        var actions = new PlayerActions(world);
        world.Resources.Register(ResourcePath, actions);
        return actions;
    }

    /// <summary>The player's keys: the live settings hand theirs in when they are attached to the world.</summary>
    public KeyBindings Keys { get; set; } = new();

    /// <summary>
    /// While held, no key acts: a panel that waits for a key to remap reads the keys itself. The hold
    /// lasts to the end of the frame in which it is let go, so the key that ended it acts nowhere.
    /// </summary>
    public bool Held
    {
        get => _held;
        set
        {
            if (_held && !value) _heldUntilFrame = _world.Time.FrameCount;
            _held = value;
        }
    }

    private bool _held;
    private long _heldUntilFrame = -1;

    /// <summary>True when the action was asked for in this frame.</summary>
    public bool Has(PlayAction action)
    {
        Refresh();
        return _now.Contains(action);
    }

    /// <summary>Any action at all in this frame.</summary>
    public bool Any
    {
        get
        {
            Refresh();
            return _now.Count > 0;
        }
    }

    private void Refresh()
    {
        long frame = _world.Time.FrameCount;
        if (frame == _frame) return;
        _frame = frame;
        if (_held || frame <= _heldUntilFrame)
        {
            _now.Clear();
            return;
        }
        ActionMap.Fill(_world.Input.KeysPressed, Keys, _world.Ui.Focused != null, _now);
    }
}
