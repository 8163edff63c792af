using Yardmaster.Engine.Core;
using Yardmaster.Game.Controls;

namespace Yardmaster.Game.Settings;

/// <summary>
/// The player's settings that outlive a session apart from progress: colour-blind mode, sound and
/// music on or off with the three volumes, the window's placement and the graphics quality. They are
/// kept in a file of their own beside the progress (see <see cref="GameSettingsFile"/>).
/// <para>A world holds one live instance (<see cref="Of"/>) that every colour-blind symbol reads.</para>
/// </summary>
public sealed class GameSettings
{
    /// <summary>Where a world keeps its live settings among its stored resources.</summary>
    public const string ResourcePath = "Settings/game";

    /// <summary>Colour-blind mode: a symbol per colour on cars, locomotives and the incoming zone's sign.</summary>
    public bool ColorBlind { get; set; }
    public WindowPlacement Window { get; set; } = WindowPlacement.Default;
    /// <summary>How finely the scene is drawn; auto lets the window choose (see <see cref="GraphicsQuality"/>).</summary>
    public GraphicsQuality Quality { get; set; } = GraphicsQuality.Auto;

    /// <summary>Sound effects on.</summary>
    public bool Sound { get; set; } = true;
    /// <summary>Music on.</summary>
    public bool Music { get; set; } = true;
    /// <summary>The three volumes, in decibels from <see cref="QuietestVolume"/> (silence) to 0 (full).</summary>
    public float MasterVolume { get; set; }
    public float SoundVolume { get; set; }
    public float MusicVolume { get; set; }

    /// <summary>The size of every text of the interface, in percent of the size it was drawn for: one of <see cref="TextSizes"/>.</summary>
    public int TextSize { get; set; } = 100;
    public static readonly IReadOnlyList<int> TextSizes = new[] { 100, 125, 150 };

    /// <summary>Reduced motion: no shakes of cars, no fireworks' flashes; things come and go by plain fades.</summary>
    public bool ReducedMotion { get; set; }

    /// <summary>The player's keys for the actions (see <see cref="KeyBindings"/>).</summary>
    public KeyBindings Keys { get; } = new();

    /// <summary>The bottom of every volume slider, where the mixer falls silent (its floor).</summary>
    public const float QuietestVolume = -40f;

    /// <summary>Changed since the file was last written (a volume slider moved); a save clears it.</summary>
    public bool HasUnsavedChanges { get; set; }

    /// <summary>Set when the file on disk could be neither read nor moved aside: saving would destroy it.</summary>
    internal bool FileMustBeKept { get; set; }

    /// <summary>Why the last save failed, or null: a save that fails for the same reason again is not logged again.</summary>
    internal string? LastSaveFailure { get; set; }

    /// <summary>The world's live settings: the ones attached with <see cref="AttachTo"/>, or defaults made
    /// on first use (kept in memory only until someone saves them).</summary>
    public static GameSettings Of(World world)
    {
        if (world.Resources.Contains(ResourcePath)) return world.Resources.Load<GameSettings>(ResourcePath);
        var settings = new GameSettings();
        settings.AttachTo(world);
        return settings;
    }

    /// <summary>Makes these the world's live settings. Attach before the first scene loads: symbols
    /// already made keep reading the settings they found.</summary>
    public void AttachTo(World world)
    {
        world.Resources.Register(ResourcePath, this);
        ApplyTextSize(world);
        PlayerActions.Of(world).Keys = Keys;
    }

    /// <summary>Hands the text size to the world's interface.</summary>
    public void ApplyTextSize(World world) => world.Ui.TextScale = TextSize / 100f;

    /// <summary>Writes the settings to the world's data folder at once (a later crash does not lose them).</summary>
    public void SaveIn(World world) => GameSettingsFile.Save(this, GameSettingsFile.PathIn(world.DataFolder), world.Log);
}
