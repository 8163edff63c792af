/*
 * Turns the window's command line into one Options object, or throws UsageException with a message
 * for the user. Parse reads and converts each option inside a try, returns early for help or
 * version, then refuses options that contradict each other and settles the data folder. The
 * private helpers each convert one value, while ScriptedTap and ScriptedKey parse their own.
 * Program.Run looks at Help and Version on the result before it hands the object to the folder
 * checks and the window.
 */
using System.Globalization;
using Yardmaster.Game.Settings;
using Yardmaster.Game.Tools;

namespace Yardmaster.Desktop.CommandLine;

/// <summary>The options of the window (the default command).</summary>
public sealed class Options
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>
    /// An absolute path once Parse has run to its end; it stays empty when Help or Version is set,
    /// because Parse returns before the folder is settled.
    /// </summary>
    public string DataDir { get; private set; } = "";
    /// <summary>
    /// Null when not asked for, otherwise an absolute path ending in .png in upper or lower case.
    /// </summary>
    public string? ScreenshotPath { get; private set; }
    /// <summary>Frames to run before closing; null runs until the window is closed.</summary>
    public int? Frames { get; private set; }
    public bool Demo { get; private set; }
    /// <summary>Every log line on the terminal too, not only warnings and errors.</summary>
    public bool Verbose { get; private set; }
    /// <summary>The folder of level files; by default the one shipped beside the program.</summary>
    public string LevelsDir { get; private set; } = Path.Combine(AppContext.BaseDirectory, "levels");
    /// <summary>True when --levels was given: a folder there that is no level folder is a usage fault.</summary>
    public bool LevelsGiven { get; private set; }
    public bool Help { get; private set; }
    public bool Version { get; private set; }
    /// <summary>
    /// Holds the default until ParseSize replaces width and height together, so the two come from
    /// the same source.
    /// </summary>
    public int Width { get; private set; } = DefaultWidth;
    public int Height { get; private set; } = DefaultHeight;
    /// <summary>True when --size was given: it wins over the size remembered from the last run.</summary>
    public bool SizeGiven { get; private set; }
    /// <summary>The level to open at once instead of the start screen, or null.</summary>
    public int? Level { get; private set; }
    /// <summary>The seed of the first game played (the pause panel shows a game's seed), or null for a new proven one.</summary>
    public int? Seed { get; private set; }
    /// <summary>Pointer taps to play at given frames, in the order given.</summary>
    public IReadOnlyList<ScriptedTap> Taps => _taps;
    /// <summary>Keys to press at given frames.</summary>
    public IReadOnlyList<ScriptedKey> Keys => _keys;
    /// <summary>Where to write a line for every sound started and every mixer change, or null.</summary>
    public string? SoundLogPath { get; private set; }

    /// <summary>The graphics quality for this run, or null for the one in the settings file.</summary>
    public GraphicsQuality? Quality { get; private set; }
    /// <summary>A yard file to open in the yard editor (--yard), checked before it loads.</summary>
    public string? YardPath { get; private set; }

    /// <summary>
    /// Parse fills both lists through the private fields; callers see the same lists through the
    /// read-only Taps and Keys.
    /// </summary>
    private readonly List<ScriptedTap> _taps = new();
    private readonly List<ScriptedKey> _keys = new();

    /// <summary>
    /// The highest level accepted, itself included; ParseLevel uses it for both the test and the
    /// message.
    /// </summary>
    public const int MaxLevel = 9999;

    /// <summary>
    /// Usage.Text places this under its "options:" heading. Descriptions start after 21 characters,
    /// and longer ones are wrapped by hand to that column. The 540x960 here is plain text, so a
    /// change to DefaultWidth or DefaultHeight has to be made here as well.
    /// </summary>
    public const string Text =
        "  --data-dir DIR     keep progress and logs in DIR (default: $XDG_DATA_HOME/yardmaster,\n" +
        "                     else ~/.local/share/yardmaster)\n" +
        "  --screenshot FILE  write a PNG of the last frame to FILE, then exit (use with --frames); a\n" +
        "                     stop signal (SIGTERM) ends the run on a last frame, written too\n" +
        "  --frames N         run N frames of exactly 1/60 s, then exit (1 when only --screenshot is\n" +
        "                     given); such a run opens at 540x960 and leaves the remembered window alone\n" +
        "  --size WxH         window size in pixels (default: the size the window had when last closed,\n" +
        "                     at first 540x960)\n" +
        "  --levels DIR       play the level files of DIR (default: the levels beside the program)\n" +
        "  --level N          open level N at once instead of the start screen; N stands in for the\n" +
        "                     stored level in memory and reaches the progress file only when a level\n" +
        "                     is won, like any level reached\n" +
        "  --seed N           play the first game from seed N, the number the pause panel shows, as\n" +
        "                     it is (without --seed every game gets a new seed proven winnable)\n" +
        "  --tap WHERE@FRAME  at frame FRAME (counted from 1) press and release the pointer at WHERE:\n" +
        "                     X,Y in window pixels, or the name of a scene object or interface\n" +
        "                     element; may be repeated (for scripted screenshots: docs/screenshots.sh)\n" +
        "  --key NAME@FRAME   at frame FRAME press the key NAME (Enter, Tab, Shift+Tab, Left, W, 1,\n" +
        "                     Pad A...); may be repeated\n" +
        "  --sound-log FILE   write a line to FILE for every sound the audio device starts and every\n" +
        "                     change of a mixer level, each with the wall-clock time (for recordings)\n" +
        "  --quality Q        how finely the scene is drawn this run: auto (chosen from the renderer),\n" +
        "                     high (edges smoothed), medium (not smoothed) or low (not smoothed, at\n" +
        "                     half size); default: the quality in the settings file, at first auto\n" +
        "  --yard FILE        open the yard (a level file) FILE in the yard editor, once it passes\n" +
        "                     the checks of the game's own levels; a file that does not changes nothing\n" +
        "                     (dropping a yard file on the window does the same)\n" +
        "  --demo             open the built-in demo scene instead of the game\n" +
        "  --version          print the game's version\n" +
        "  --verbose          print every log line on the terminal; without it only warnings and\n" +
        "                     errors are printed, and every line goes to the log file\n" +
        "                     (logs/yardmaster.log in the data folder, with the last runs beside it)\n" +
        "  --help             show this text\n";

    /// <summary>
    /// The four names in the constructor are the ones Parse reads with Has, as plain switches; the
    /// others are read as text. The repeatable tap and key are the two read with All. The alias
    /// lets -h and --help share the single Has("help") lookup.
    /// </summary>
    private static readonly CommandShape Shape = new("help", "version", "demo", "verbose")
    {
        Repeatable = new[] { "tap", "key" },
        Aliases = new Dictionary<string, string> { ["-h"] = "--help" },
    };

    /// <summary>
    /// The environment comes in as a function and is asked only when --data-dir is absent. Any
    /// UsageException leaves the caller without an Options object, so a half-filled one never gets
    /// out.
    /// </summary>
    public static Options Parse(IReadOnlyList<string> args, Func<string, string?> environment)
    {
        var o = new Options();
        string? dataDir;
        try
        {
            // Built inside the try so that a FormatException from reading the arguments is turned
            // into a usage fault below.
            var a = new CommandArguments(args, Shape);
            o.Help = a.Has("help");
            o.Version = a.Has("version");
            o.Demo = a.Has("demo");
            o.Verbose = a.Has("verbose");
            dataDir = a.Text("data-dir");
            // Here and below, null means the option was not given and the property keeps its
            // default. An empty value is not null, so it still reaches the conversion, where
            // PngPath refuses it for lacking the ending.
            if (a.Text("screenshot") is { } shot) o.ScreenshotPath = PngPath(shot);
            if (a.Text("frames") is { } frames) o.Frames = ParseFrames(frames);
            if (a.Text("size") is { } size)
            {
                (o.Width, o.Height) = ParseSize(size);
                // Needed because the numbers alone cannot tell: --size 540x960 equals the
                // defaults, yet must win over the remembered size.
                o.SizeGiven = true;
            }
            if (a.Text("levels") is { } levels)
            {
                o.LevelsDir = Path.GetFullPath(levels);
                o.LevelsGiven = true;
            }
            if (a.Text("level") is { } level) o.Level = ParseLevel(level);
            // The blank test comes first because Path.GetFullPath throws ArgumentException on an
            // empty path, which is not a FormatException and would miss the catch below.
            if (a.Text("yard") is { } yard) o.YardPath = yard.Trim().Length == 0 ? throw new UsageException("--yard needs a file name") : Path.GetFullPath(yard);
            if (a.Text("seed") is { } seed) o.Seed = ParseSeed(seed);
            // Each value is split at its last '@': "200,480@30" becomes the point 200,480 at frame
            // 30, and "car 1-0@30" a target name at frame 30. One malformed value ends the whole
            // parse.
            foreach (var tap in a.All("tap")) o._taps.Add(ScriptedTap.Parse(tap));
            foreach (var key in a.All("key")) o._keys.Add(ScriptedKey.Parse(key));
            if (a.Text("quality") is { } quality)
            {
                if (!GraphicsQualityNames.TryParse(quality, out var q))
                    throw new UsageException($"--quality needs one of {string.Join(", ", GraphicsQualityNames.All)}, not '{quality}'");
                o.Quality = q;
            }
            if (a.Text("sound-log") is { } soundLog) o.SoundLogPath = Path.GetFullPath(soundLog);
            // Runs after the last lookup and still inside the try, so a FormatException from it
            // would become a usage fault too.
            a.RejectUnknown();
        }
        catch (FormatException e)
        {
            // The helpers throw UsageException themselves; it does not derive from
            // FormatException, so it passes this catch with its own message.
            throw new UsageException(e.Message);
        }
        // A screenshot is of the last frame, so the run needs an end: --screenshot a.png alone
        // gives Frames 1, while adding --frames 30 keeps 30.
        if (o.ScreenshotPath != null && o.Frames == null) o.Frames = 1;
        // Returns before the conflict checks and the data folder, so --help works with neither
        // XDG_DATA_HOME nor HOME set. Values were converted above, though: --help --level 0 is
        // still a usage fault.
        if (o.Help || o.Version) return o;
        // Conflicts are tested once everything is read, so the order of the arguments does not
        // matter. --yard with --seed passes these checks.
        if (o.Demo && o.Level != null) throw new UsageException("--level opens a level of the game; it cannot go with --demo");
        if (o.YardPath != null && (o.Demo || o.Level != null)) throw new UsageException("--yard opens the yard editor; it cannot go with --demo or --level");
        if (o.Demo && o.Seed != null) throw new UsageException("--seed plays a game; it cannot go with --demo");
        // A given --data-dir wins; the locator is called only on null, and its own null means that
        // no folder could be named.
        dataDir ??= DataFolderLocator.Resolve(environment)
            ?? throw new UsageException("neither XDG_DATA_HOME nor HOME names a folder; pass --data-dir DIR");
        // Catches a blank --data-dir before GetFullPath, whose ArgumentException on an empty path
        // would end in Program as exit code 1 instead of a usage fault.
        if (dataDir.Trim().Length == 0) throw new UsageException("--data-dir needs a folder name");
        o.DataDir = Path.GetFullPath(dataDir);
        return o;
    }

    private static string PngPath(string s)
    {
        if (!s.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) throw new UsageException($"--screenshot writes PNG files; name it *.png, not '{s}'");
        return Path.GetFullPath(s);
    }

    private static int ParseLevel(string s)
    {
        // NumberStyles.None takes digits only, so "+5", "-1" and " 5" fail while "007" gives 7. A
        // number too large for an int makes TryParse return false and ends in the same message.
        if (!int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1 || n > MaxLevel)
            throw new UsageException($"--level needs a level number from 1 to {MaxLevel}, not '{s}'");
        return n;
    }

    private static int ParseSeed(string s)
    {
        // The upper limit needs no test of its own: 2147483647 parses, and 2147483648 overflows
        // the int and is refused.
        if (!int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
            throw new UsageException($"--seed needs a whole number from 1 to {int.MaxValue}, not '{s}'");
        return n;
    }

    private static int ParseFrames(string s)
    {
        if (!int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
            throw new UsageException($"--frames needs a whole number of at least 1, not '{s}'");
        return n;
    }

    private static (int, int) ParseSize(string s)
    {
        // "540x960" and "540X960" both give two parts. "540" gives one and "1x2x3" three, which
        // the length test refuses; "x960" gives an empty first part, which fails to parse.
        var parts = s.Split('x', 'X');
        // The length test must come first, since the next tests index both parts. Limits are
        // inclusive: a side of 16384 passes and 16385 does not.
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w >= GameWindowLimits.MinWidth && h >= GameWindowLimits.MinHeight && w <= 16384 && h <= 16384)
            return (w, h);
        throw new UsageException(
            $"--size needs WIDTHxHEIGHT of at least {GameWindowLimits.MinWidth}x{GameWindowLimits.MinHeight}, not '{s}'");
    }
}
