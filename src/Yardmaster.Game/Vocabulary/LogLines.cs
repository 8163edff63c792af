/*
 * Builds the wording of the debug log, so that callers such as the yard pass only names, counts
 * and colours and hand the finished string to the world's log. Lines with values in them go
 * through LogText, while fixed ones return a literal and need no reuse. Nothing here writes to the
 * log or checks that an event took place: a line is only as true as the moment its caller picks.
 */
using Yardmaster.Engine.Logging;

namespace Yardmaster.Game.Vocabulary;

/// <summary>
/// The lines the play rooms write to the debug log, each saying in words what happened, in the form
/// "room: what happened". Tests and maintainers read them; nothing in the game depends on them.
/// A line written again is the string made the first time (<see cref="LogText"/>): lines come in
/// frames a player sees, and those make no garbage.
/// </summary>
public static class LogLines
{
    // ---- taps and cars --------------------------------------------------------------------

    public static string TapOnInterface(string car) => LogText.Of($"tap: '{car}' lies under the interface; the interface takes the tap");
    /// <summary>
    /// The whole of this text also opens TapOnInterface for the same car, so a search has to
    /// compare full lines to tell the two apart.
    /// </summary>
    public static string TapReached(string car) => LogText.Of($"tap: '{car}'");
    public static string CarDrivesOff(string car) => LogText.Of($"car: '{car}' drives off");
    public static string ChainNeedsTwoSlots(string car) => LogText.Of($"chained pair: '{car}' leads with a clear way and needs two free slots");
    public static string ChainLeaves(string car) => LogText.Of($"chained pair: '{car}' and its partner leave together");
    /// <summary>
    /// For a car that drove out during the change item, the yard writes this when the item ends,
    /// just before the depot releases. The delete item releases a depot's next car without it.
    /// </summary>
    public static string LeftDepot(string car) => LogText.Of($"depot: '{car}' has left its depot, which sends its next car");

    // ---- the waiting row and the line -----------------------------------------------------

    public static string TakesSlot(string car, int slot, int waiting) => LogText.Of($"row: '{car}' takes slot {slot}; {waiting} car(s) wait");
    public static string SlotOutOfStep(int slot) => LogText.Of($"row: slot {slot} is held by more than one car or is not open");
    public static string Boards(string car, TrainColor colour, int waiting) => LogText.Of($"row: '{car}' boards the {colour} locomotive; {waiting} car(s) wait");
    public static string LocomotiveLeaves(TrainColor colour) => LogText.Of($"line: the {colour} locomotive is full and leaves");
    public static string LocomotiveStands(TrainColor colour) => LogText.Of($"line: the {colour} locomotive stands at the stop zone");
    public static string NextLocomotive(TrainColor colour, int left) => LogText.Of($"line: a {colour} locomotive comes next; {left} still to come");
    public static string NoLocomotiveToCome => "line: no locomotive is left to come";
    public static string LocomotivePlaced(string name) => LogText.Of($"line: '{name}' placed at the spawn point");

    // ---- the end of a level ----------------------------------------------------------------

    public static string RowStuck => "level lost: nothing in the waiting row can board and no tap can help";
    public static string NoRoom(string car) => LogText.Of($"level lost: '{car}' found no free slot twice");
    public static string LossShownSoon => "level lost: its panel shows in a moment";
    public static string WinPanelShown => "level won: the win panel shows";
    public static string NextLevel(int level) => LogText.Of($"level won: level {level} comes next");

    // ---- the items --------------------------------------------------------------------------

    public static string ShuffleRepairsStop => "shuffle: the standing colour is made reachable";
    /// <summary>
    /// The yard logs this before swapping: with a free green donor and a blocked red car, red
    /// standing, the donor turns red.
    /// </summary>
    public static string ShuffleSwapForStop(string donor, string blocked, TrainColor colour) =>
        LogText.Of($"shuffle: '{donor}' and '{blocked}' swap colours, so the standing {colour} locomotive's car has a clear way");
    /// <summary>
    /// Here the donor is neither of the next colour nor of the standing one, so this repair leaves
    /// the first one's work intact.
    /// </summary>
    public static string ShuffleSwapForNext(string donor, string blocked, TrainColor colour) =>
        LogText.Of($"shuffle: '{donor}' and '{blocked}' swap colours, so the next {colour} locomotive's car has a clear way");
    /// <summary>
    /// The repair and depot hand-over lines start with this too, so a match on it alone does not
    /// prove a swap.
    /// </summary>
    public const string ShuffleSwapPrefix = "shuffle: ";
    public static string DepotHandsOver(string car, TrainColor colour) => LogText.Of($"shuffle: '{car}' takes {colour} from a depot's queue");
    /// <summary>
    /// The count is read after boarding, so the first car on an empty locomotive gives 1. Hidden
    /// cars board without this line.
    /// </summary>
    public static string FillUpTakes(string car, int aboard) => LogText.Of($"fill up: '{car}' boards; {aboard} aboard");
    /// <summary>
    /// Written before the depot makes the car, so it appears even if none is made.
    /// </summary>
    public static string FillUpFromDepot(TrainColor colour) => LogText.Of($"fill up: a {colour} car comes from a depot's queue");
    public static string FillUpLeaves => "fill up: the full locomotive leaves";
    /// <summary>
    /// Logged only when the front car, which carries the link, is taken; taking the back car
    /// unchains both silently.
    /// </summary>
    public static string ChainUndone(string car) => LogText.Of($"fill up: the chain of '{car}' is undone");
    public static string DepotQueued(string depot, int queued) => LogText.Of($"depot: '{depot}' holds {queued} car(s)");

    // ---- the sound --------------------------------------------------------------------------

    public static string SoundOn => "sound: on";
    public static string SoundOff => "sound: off";
    public static string MusicOn => "music: on";
    public static string MusicOff => "music: off";
    public static string IndicatorsRefreshed => "sound setting";

    // ---- the tutorial's finger ----------------------------------------------------------------

    public static string FingerOnScreen(string point) => LogText.Of($"tutorial: the finger's car is at {point} on the screen");
    /// <summary>
    /// The point arrives as finished text, so its format is the caller's choice.
    /// </summary>
    public static string FingerInPanel(string point) => LogText.Of($"tutorial: the finger stands at {point} in its panel");
}
