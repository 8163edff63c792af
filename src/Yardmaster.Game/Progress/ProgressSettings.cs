namespace Yardmaster.Game.Progress;

/// <summary>
/// A record of the nine remembered values with their first-run defaults. The progress store keeps a
/// reference to one; nothing reads it, the defaults the store uses are its own.
/// </summary>
public sealed class ProgressSettings
{
    public int itemdelete;
    public int itemchange;
    public int itemadd;
    public int money = 100;
    public int level = 1;
    public bool guided;
    public bool guidedpark;
    public bool guidedstart;
    public bool guidedlink;
}
