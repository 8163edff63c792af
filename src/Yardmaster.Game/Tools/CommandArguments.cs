using System.Globalization;

namespace Yardmaster.Game.Tools;

/// <summary>
/// The options of every command of the program, the window's included: "--name value" pairs, bare
/// "--flag"s and, where a command takes them, plain arguments (a folder). Each option is given at
/// most once unless the command lets it repeat. Anything else is a usage fault, reported as a
/// <see cref="FormatException"/> with the reason.
/// </summary>
public sealed class CommandArguments
{
    private readonly Dictionary<string, List<string?>> _options = new(StringComparer.Ordinal);
    private readonly HashSet<string> _used = new(StringComparer.Ordinal);
    private readonly List<string> _plain = new();

    /// <param name="args">The arguments after the command's name.</param>
    /// <param name="flags">Options that take no value.</param>
    public CommandArguments(IEnumerable<string> args, params string[] flags)
        : this(args, new CommandShape(flags))
    {
    }

    public CommandArguments(IEnumerable<string> args, CommandShape shape)
    {
        var list = args.ToList();
        for (int i = 0; i < list.Count; i++)
        {
            var arg = shape.Aliases.TryGetValue(list[i], out var full) ? full : list[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
            {
                if (arg.StartsWith('-') || _plain.Count >= shape.PlainArguments)
                    throw new FormatException(arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'");
                _plain.Add(arg);
                continue;
            }
            var name = arg[2..];
            bool repeats = shape.Repeatable.Contains(name);
            if (_options.ContainsKey(name) && !repeats) throw new FormatException(GivenTwice(arg));
            if (!_options.TryGetValue(name, out var values)) _options[name] = values = new List<string?>();
            if (shape.Flags.Contains(name))
            {
                values.Add(null);
                continue;
            }
            if (i + 1 >= list.Count || list[i + 1].StartsWith("--", StringComparison.Ordinal))
                throw new FormatException($"--{name} needs a value");
            values.Add(list[++i]);
        }
    }

    /// <summary>How every command of the program refuses an option given twice.</summary>
    public static string GivenTwice(string option) => $"{option} is given twice; give it once";

    /// <summary>The plain arguments, in the order given.</summary>
    public IReadOnlyList<string> Plain => _plain;

    public bool Has(string name)
    {
        _used.Add(name);
        return _options.ContainsKey(name);
    }

    public string? Text(string name)
    {
        _used.Add(name);
        return _options.TryGetValue(name, out var values) ? values[0] : null;
    }

    /// <summary>Every value of an option the command lets repeat, in the order given.</summary>
    public IReadOnlyList<string> All(string name)
    {
        _used.Add(name);
        return _options.TryGetValue(name, out var values) ? values.Select(v => v ?? "").ToList() : Array.Empty<string>();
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
