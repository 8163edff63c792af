namespace Yardmaster.Game.Vocabulary;

/// <summary>
/// The keys under which the player's progress is stored, spelt as the first saves wrote them, so
/// every progress file ever written reads back. The tutorial keys say whether a tutorial was seen.
/// </summary>
public static class ProgressKeys
{
    public const string DeleteItems = "itemdelete";
    public const string ChangeItems = "itemchange";
    public const string SlotItems = "itemadd";
    public const string Money = "money";
    public const string Level = "level";
    /// <summary>The items tutorial of level 6.</summary>
    public const string SawItemTutorial = "guided";
    /// <summary>The depot tutorial of level 11.</summary>
    public const string SawDepotTutorial = "guidedpark";
    /// <summary>The first tutorial, of level 1.</summary>
    public const string SawFirstTutorial = "guidedstart";
    /// <summary>The chained-pair tutorial of level 16.</summary>
    public const string SawChainTutorial = "guidedlink";

    /// <summary>The nine keys in the order they are read and written.</summary>
    public static readonly IReadOnlyList<string> All =
        new[] { DeleteItems, ChangeItems, SlotItems, Money, Level, SawItemTutorial, SawDepotTutorial, SawFirstTutorial, SawChainTutorial };

    /// <summary>The four tutorials' keys, in the order of the levels that show them.</summary>
    public static readonly IReadOnlyList<string> Tutorials = new[] { SawFirstTutorial, SawItemTutorial, SawDepotTutorial, SawChainTutorial };
}
