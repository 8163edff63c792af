namespace Yardmaster.Engine.Audio;

/// <summary>
/// Groups in a tree (a group's level is its own parameters' levels times its parent's) and the
/// exposed parameters that attenuate them, in decibels: 0 is full level. A parameter may have a
/// floor: at or below it the group is silent (the bottom of a volume slider, an "off" switch).
/// </summary>
public sealed class AudioMixer
{
    public const float DefaultFloorDecibels = -80f;

    private readonly Dictionary<string, float> _parameters = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (string? Parent, string[] Parameters)> _groups = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, float> Parameters => _parameters;

    public void ExposeParameter(string name, float decibels = 0f, float floorDecibels = DefaultFloorDecibels)
    {
        _parameters[name] = decibels;
        _floors[name] = floorDecibels;
    }

    public void AddGroup(string name, string? parent, params string[] parameters)
    {
        if (parent != null && !_groups.ContainsKey(parent))
            throw new ArgumentException($"mixer group '{name}' names unknown parent '{parent}'", nameof(parent));
        foreach (var p in parameters)
            if (!_parameters.ContainsKey(p)) throw new ArgumentException($"mixer group '{name}' names unexposed parameter '{p}'", nameof(parameters));
        _groups[name] = (parent, parameters);
    }

    public bool HasGroup(string name) => _groups.ContainsKey(name);

    /// <summary>Sets an exposed parameter; false for a name the mixer does not expose.</summary>
    public bool SetFloat(string name, float decibels)
    {
        if (!_parameters.ContainsKey(name) || !float.IsFinite(decibels)) return false;
        _parameters[name] = decibels;
        return true;
    }

    public bool GetFloat(string name, out float decibels) => _parameters.TryGetValue(name, out decibels);

    /// <summary>Linear gain of a group, all the way up its chain; 1 for an unknown or empty group.</summary>
    public float GroupGain(string? group)
    {
        float gain = 1f;
        for (int guard = 0; group != null && guard < 32 && _groups.TryGetValue(group, out var g); guard++)
        {
            foreach (var p in g.Parameters) gain *= DecibelsToGain(_parameters[p], _floors[p]);
            group = g.Parent;
        }
        return gain;
    }

    public static float DecibelsToGain(float db, float floorDecibels = DefaultFloorDecibels) =>
        db <= floorDecibels ? 0f : MathF.Pow(10f, db / 20f);
}
