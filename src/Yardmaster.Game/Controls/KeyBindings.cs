namespace Yardmaster.Game.Controls;

/// <summary>
/// Which key asks for which action. Every action a player can remap has one key of the player's
/// choice (its main key, saved in the settings); beside it some actions keep fixed keys that no
/// remap takes away (the arrows, Enter, Tab, Shift+Tab and Escape), so that the panels can always
/// be reached and left, whatever was remapped. A key belongs to one action at most.
/// </summary>
public sealed class KeyBindings
{
    /// <summary>The actions a player can give another key, in the order the keys panel lists them.</summary>
    public static readonly IReadOnlyList<PlayAction> Remappable = new[]
    {
        PlayAction.Up, PlayAction.Down, PlayAction.Left, PlayAction.Right, PlayAction.Press,
        PlayAction.Item1, PlayAction.Item2, PlayAction.Item3, PlayAction.Hint, PlayAction.Back,
    };

    private static readonly Dictionary<PlayAction, string> DefaultMain = new()
    {
        [PlayAction.Up] = "W", [PlayAction.Down] = "S", [PlayAction.Left] = "A", [PlayAction.Right] = "D",
        [PlayAction.Press] = "Space", [PlayAction.Item1] = "1", [PlayAction.Item2] = "2", [PlayAction.Item3] = "3",
        [PlayAction.Hint] = "H", [PlayAction.Back] = "P",
    };

    private static readonly Dictionary<PlayAction, string[]> Fixed = new()
    {
        [PlayAction.Up] = new[] { "Up" }, [PlayAction.Down] = new[] { "Down" },
        [PlayAction.Left] = new[] { "Left" }, [PlayAction.Right] = new[] { "Right" },
        [PlayAction.Press] = new[] { "Enter" }, [PlayAction.Back] = new[] { "Escape" },
        [PlayAction.NextButton] = new[] { "Tab" }, [PlayAction.PreviousButton] = new[] { InputNames.ShiftTab },
    };

    private readonly Dictionary<PlayAction, string> _main = new(DefaultMain);

    /// <summary>The key of the player's choice for an action, or null for one that has none (Tab's).</summary>
    public string? MainKey(PlayAction action) => _main.TryGetValue(action, out var key) ? key : null;

    /// <summary>The keys no remap changes.</summary>
    public static IReadOnlyList<string> FixedKeys(PlayAction action) => Fixed.TryGetValue(action, out var keys) ? keys : Array.Empty<string>();

    /// <summary>The action a key asks for, or null.</summary>
    public PlayAction? ActionOf(string key)
    {
        foreach (var (action, main) in _main)
            if (main == key) return action;
        foreach (var (action, keys) in Fixed)
            if (Array.IndexOf(keys, key) >= 0) return action;
        return null;
    }

    /// <summary>Every key of an action: its main key first, then its fixed ones.</summary>
    public IEnumerable<string> KeysOf(PlayAction action)
    {
        if (MainKey(action) is { } main) yield return main;
        foreach (var k in FixedKeys(action)) yield return k;
    }

    /// <summary>
    /// Gives an action a new main key. Refused, with the reason in words, when the action cannot be
    /// remapped, the key is not one a player may choose, or another action has it already.
    /// </summary>
    public bool TryBind(PlayAction action, string key, out string refusal)
    {
        refusal = "";
        if (!_main.ContainsKey(action))
        {
            refusal = $"{ActionNames.Of(action)} cannot be changed";
            return false;
        }
        if (ActionOf(key) is { } owner && owner != action)
        {
            refusal = $"{key} is already taken by {ActionNames.Of(owner)}";
            return false;
        }
        if (!MayChoose(key))
        {
            refusal = $"{key} cannot be used";
            return false;
        }
        _main[action] = key;
        return true;
    }

    /// <summary>A key a player may give an action: a letter, a digit or one of a few named keys, never the window's.</summary>
    public static bool MayChoose(string key) => !InputNames.Reserved.Contains(key) && InputNames.Bindable.Contains(key);

    /// <summary>
    /// Sets the main keys of the actions named (the others take their defaults) when together they
    /// leave every key with one action; otherwise nothing changes and the reason is given.
    /// </summary>
    public bool TryReplace(IReadOnlyDictionary<PlayAction, string> mains, out string refusal)
    {
        refusal = "";
        var candidate = new Dictionary<PlayAction, string>(DefaultMain);
        foreach (var (action, key) in mains)
            if (candidate.ContainsKey(action) && MayChoose(key)) candidate[action] = key;
        var owners = new Dictionary<string, PlayAction>();
        foreach (var (action, keys) in Fixed)
            foreach (var k in keys) owners[k] = action;
        foreach (var (action, key) in candidate)
        {
            if (owners.TryGetValue(key, out var owner))
            {
                refusal = $"{key} is given to both {ActionNames.Of(owner)} and {ActionNames.Of(action)}";
                return false;
            }
            owners[key] = action;
        }
        _main.Clear();
        foreach (var (action, key) in candidate) _main[action] = key;
        return true;
    }

    /// <summary>Every main key as it was first.</summary>
    public void Reset()
    {
        _main.Clear();
        foreach (var (action, key) in DefaultMain) _main[action] = key;
    }

    public bool IsDefault => DefaultMain.All(d => _main[d.Key] == d.Value);

    public KeyBindings Copy()
    {
        var copy = new KeyBindings();
        foreach (var (action, key) in _main) copy._main[action] = key;
        return copy;
    }
}
