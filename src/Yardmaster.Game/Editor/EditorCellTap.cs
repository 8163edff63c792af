using Yardmaster.Engine.Core;

namespace Yardmaster.Game.Editor;

/// <summary>A cell of the editor's grid, as the pointer finds it: a tap on it goes to the editor.</summary>
public sealed class EditorCellTap : Component, ITapHandler
{
    public YardEditorScreen? Screen;
    public int Row, Column;

    public void OnTap() => Screen?.TapCell(Row, Column);
}
