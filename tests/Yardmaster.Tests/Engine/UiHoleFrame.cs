using System.Numerics;
using Yardmaster.Engine.Ui;

namespace Yardmaster.Tests.Engine;

/// <summary>
/// A graphic covering its rectangle except for a hole (in its own space): it draws the frame as four
/// bands and lets rays through the hole.
/// </summary>
internal sealed class UiHoleFrame : UiGraphic
{
    public UiLocalRect Hole { get; set; }

    public override bool BuildsOwnMesh => true;

    public override bool IsRaycastLocationValid(Vector2 screenPoint) =>
        !World.Ui.ScreenPointToLocalPointInRectangle(Rect!, screenPoint, out var local) || !Hole.Contains(local);

    protected override void PopulateMesh(UiMeshBuilder b)
    {
        b.Clear();
        var r = b.Rect;
        foreach (var p in new[]
                 {
                     new Vector2(r.XMin, r.YMin), new Vector2(r.XMax, r.YMin), new Vector2(r.XMax, r.YMax), new Vector2(r.XMin, r.YMax),
                     new Vector2(Hole.XMin, Hole.YMin), new Vector2(Hole.XMax, Hole.YMin), new Vector2(Hole.XMax, Hole.YMax), new Vector2(Hole.XMin, Hole.YMax),
                 })
            b.AddVertex(p, b.Color);
        foreach (var (x, y, z) in new[] { (0, 1, 4), (1, 4, 5), (1, 5, 2), (2, 5, 6), (2, 6, 7), (2, 3, 7), (3, 7, 0), (0, 4, 7) })
            b.AddTriangle(x, y, z);
    }
}
