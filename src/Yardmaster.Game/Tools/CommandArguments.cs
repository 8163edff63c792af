using System.Globalization;

namespace Yardmaster.Game.Tools;

/// <summary>
/// The options of a bot command: "--name value" pairs and bare "--flag"s, each given at most once.
/// Anything else is a usage fault, reported as a <see cref="FormatException"/> with the reason.
/// </summary>
public sealed class CommandArguments
{
    private readonly Dictionary<string, string?> _options = new(StringComparer.Ordinal);
    private readonly HashSet<string> _used = new(StringComparer.Ordinal);

    /// <param name="args">The arguments after the command's name.</param>
    /// <param name="flags">Options that take no value.</param>
    public CommandArguments(IEnumerable<string> args, params string[] flags)
    {
        var list = args.ToList();
        for (int i = 0; i < list.Count; i++)
        {
            var arg = list[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
                throw new FormatException($"unexpected argument '{arg}'");
            var name = arg[2..];
            if (_options.ContainsKey(name)) throw new FormatException(GivenTwice(arg));
            if (flags.Contains(name))
            {
                _options[name] = null;
                continue;
            }
            if (i + 1 >= list.Count || list[i + 1].StartsWith("--", StringComparison.Ordinal))
                throw new FormatException($"--{name} needs a value");
            _options[name] = list[++i];
        }
    }

    /// <summary>How every command of the program refuses an option given twice.</summary>
    public static string GivenTwice(string option) => $"{option} is given twice; give it once";

    public bool Has(string name)
    {
        _used.Add(name);
        return _options.ContainsKey(name);
    }

    public string? Text(string name)
    {
        _used.Add(name);
        return _options.TryGetValue(name, out var value) ? value : null;
    }

    /// <summary>A whole number within [min, max], or the fallback when the option is absent.</summary>
    public int Number(string name, int min, int max, int? fallback = null)
    {
        var text = Text(name);
        if (text == null)
            return fallback ?? throw new FormatException($"--{name} is required");
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) || value < min || value > max)
            throw new FormatException($"--{name} takes a whole number from {min} to {max}, not '{text}'");
        return value;
    }

    /// <summary>Fails on an option the command never asked about.</summary>
    public void RejectUnknown()
    {
        foreach (var name in _options.Keys)
            if (!_used.Contains(name)) throw new FormatException($"unknown option --{name}");
    }
}
