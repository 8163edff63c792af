/*
 * Copies a store's level, money, item counts and tutorial flags into an immutable record with Of,
 * so that PutBack can later write the same values over whatever a played game changed.
 */
using Yardmaster.Game.Progress;

namespace Yardmaster.Bench;

/// <summary>The progress a bench's game started from, put back before the game is played again.</summary>
public sealed record ProgressAtStart(int Level, int OwnLevel, int Money, int DeleteItems, int ChangeItems, int SlotItems,
    bool SawFirst, bool SawDepot, bool SawItem, bool SawChain)
{
    /// <summary>
    /// Arguments are matched by position, so two swapped ints or bools would still compile.
    /// </summary>
    public static ProgressAtStart Of(ProgressStore s) =>
        new(s.Level, s.OwnLevel, s.Money, s.DeleteItems, s.ChangeItems, s.SlotItems,
            s.SawFirstTutorial, s.SawDepotTutorial, s.SawItemTutorial, s.SawChainTutorial);

    public void PutBack(ProgressStore s)
    {
        s.Level = Level;
        s.OwnLevel = OwnLevel;
        s.Money = Money;
        s.DeleteItems = DeleteItems;
        s.ChangeItems = ChangeItems;
        s.SlotItems = SlotItems;
        s.SawFirstTutorial = SawFirst;
        s.SawDepotTutorial = SawDepot;
        s.SawItemTutorial = SawItem;
        s.SawChainTutorial = SawChain;
        // Not part of the snapshot: it is cleared whatever its value was when Of ran.
        s.ArrivedByWin = false;
    }
}
