namespace Yardmaster.Game.Progress;

/// <summary>
/// A record of the nine remembered values with their first-run defaults. The progress store keeps a
/// reference to one; nothing reads it, the defaults the store uses are its own.
/// </summary>
public sealed class ProgressDefaults
{
    public int DeleteItems;
    public int ChangeItems;
    public int SlotItems;
    public int Money = 100;
    public int Level = 1;
    public bool SawItemTutorial;
    public bool SawDepotTutorial;
    public bool SawFirstTutorial;
    public bool SawChainTutorial;
}
