using Yardmaster.Tests.Game.Scenes;

namespace Yardmaster.Tests.Game.Level;

/// <summary>Level texts for tests; <see cref="LevelScene"/> parses and plays them.</summary>
internal static class LevelFixtures
{
    /// <summary>The largest yard that fits, with every kind of cell: a chained pair (rows 1-2 of
    /// column 0), a hidden car, a depot releasing to the right, every colour and every heading.</summary>
    public const string Everything =
        "yard:\n" +
        "  R^  G^  B^  Y^  K^  P^\n" +
        "  R^a ?^  Gv  D>  B>  Y^\n" +
        "  R^a K<  B<  .   Iv  P>\n" +
        "  N^  N^  .   .   .   Iv\n" +
        "  .   .   .   .   .   Iv\n" +
        "  G>  .   Kv  Pv  .   .\n" +
        "  Yv  .   .   .   .   .\n" +
        "hidden: N\n" +
        "depot: B B B\n" +
        "line: R G\n" +
        "tocome: B B Y K P I N\n";
}
