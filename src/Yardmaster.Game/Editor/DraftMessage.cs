namespace Yardmaster.Game.Editor;

/// <summary>A fault the level checker finds in a yard being made, and the cell (or row) it names; both null when it names none.</summary>
public sealed record DraftMessage(int? Row, int? Column, string Text)
{
    public bool OnCell => Row != null && Column != null;
}
