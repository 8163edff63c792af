using Yardmaster.Game.Line;

namespace Yardmaster.Game.Vocabulary;

/// <summary>
/// The names of the scene objects that the game's components, the bots and the tests find by name.
/// The builders give these names and everyone else looks them up through them, so a name is
/// written once. Some are the game's own historic names and are kept as they stand, spaces included.
/// </summary>
public static class SceneNames
{
    /// <summary>The scene that plays a level, and the object all of it hangs under.</summary>
    public const string GameScene = "game";
    /// <summary>The start screen, and the object all of it hangs under.</summary>
    public const string StartScene = "start";

    /// <summary>The item bar's three buttons: the shuffle, one more slot, the locomotive filled.</summary>
    public const string ChangeButton = "changebutton";
    public const string SlotButton = "addbuttom";
    public const string DeleteButton = "deletebutton";
    /// <summary>The canvas of the keyboard's focus ring, over every other.</summary>
    public const string FocusRing = "focusring";
    /// <summary>The yard editor, and the scene that plays a yard made in it.</summary>
    public const string YardEditor = "yard editor";
    public const string YardPlay = "yard play";

    /// <summary>The item bar, the palette, the hidden bag and the locomotive list live on it.</summary>
    public const string Navigation = "navigation";
    /// <summary>The level's interaction flags, and the cue of a tap they ignore.</summary>
    public const string Flags = "flags";
    /// <summary>The waiting row.</summary>
    public const string TrainWait = "trainwait";
    /// <summary>Where new locomotives appear on the line.</summary>
    public const string SpawnPoint = "spawnpoint";
    /// <summary>The yard that holds the level's cars.</summary>
    public const string Yard = "yard";
    /// <summary>The parent of the cars on their way into the waiting row.</summary>
    public const string TrainSort = "trainsort";
    /// <summary>The level loader.</summary>
    public const string GameController = "gamecontroler";
    public const string MainCamera = "Main Camera";
    /// <summary>The route from the right half of the yard's ring to the waiting row.</summary>
    public const string RightPath = "path1";
    /// <summary>The route from the left half of the yard's ring to the waiting row.</summary>
    public const string LeftPath = "path2";
    /// <summary>The fireworks of a won level.</summary>
    public const string Fireworks = "lihua";

    public const string WinPanel = "winPanel";
    /// <summary>The revive offer.</summary>
    public const string AgainPanel = "againPanel";
    public const string FailedPanel = "failedPanel";
    /// <summary>The revive offer's price, and its free-revive variant.</summary>
    public const string ReviveImage = "fhImage";
    public const string ReviveSave = "fhsave";
    /// <summary>The "not enough money" tip.</summary>
    public const string MoneyTip = "mntips";
    /// <summary>The tip a refused tap shows.</summary>
    public const string RefusalTip = "tips1 ";
    /// <summary>The level's name on the pause panel.</summary>
    public const string PauseTitle = "pausetitle";
    /// <summary>The game's seed on the pause panel, under the level's name.</summary>
    public const string PauseSeed = "pauseseed";
    /// <summary>The "on" pictures of the settings' three toggles.</summary>
    public const string ColorBlindImage = "Colorblindimg";
    public const string SoundImage = "Soundimg";
    public const string MusicImage = "Musicimg";

    /// <summary>The car that starts at a cell of the yard.</summary>
    public static string Car(int row, int column) => $"car {row}-{column}";
}
