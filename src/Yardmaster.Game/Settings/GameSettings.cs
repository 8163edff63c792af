using Yardmaster.Engine.Core;

namespace Yardmaster.Game.Settings;

/// <summary>
/// The player's settings that outlive a session apart from progress: colour-blind mode and the window's
/// placement. They are kept in a file of their own beside the progress (see <see cref="GameSettingsFile"/>);
/// the audio settings are deliberately not among them and start afresh with every launch.
/// <para>A world holds one live instance (<see cref="Of"/>) that every colour-blind symbol reads.</para>
/// </summary>
public sealed class GameSettings
{
    /// <summary>Where a world keeps its live settings among its stored resources.</summary>
    public const string ResourcePath = "Settings/game";

    /// <summary>Colour-blind mode: a symbol per colour on cars, locomotives and the incoming zone's sign.</summary>
    public bool ColorBlind { get; set; }
    public WindowPlacement Window { get; set; } = WindowPlacement.Default;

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
    public void AttachTo(World world) => world.Resources.Register(ResourcePath, this);
}
