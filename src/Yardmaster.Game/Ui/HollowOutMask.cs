using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Ui;

namespace Yardmaster.Game.Ui;

/// <summary>
/// A tutorial mask: covers its rectangle in its colour except for a see-through hole around one
/// element, and lets taps through only inside that hole.
/// </summary>
public sealed class HollowOutMask : UiGraphic, IFrameUpdate
{
    private const float SameCornerSquared = 9.99999944e-11f;

    public UiRect? m_HollowOutArea;
    public Vector2 m_HollowOutArea_RT;
    public Vector2 m_HollowOutArea_LB;

    public HollowOutMask() => IgnoreClipping = true;

    public override bool BuildsOwnMesh => true;

    public void SetHollowOutArea(UiRect? hollowOutArea) => m_HollowOutArea = hollowOutArea;

    public void OnFrame() => ForceUpdate();

    /// <summary>Takes the hole's corners again and rebuilds the mesh only when they moved.</summary>
    public void ForceUpdate()
    {
        if (m_HollowOutArea == null || Rect == null) return;
        var hole = m_HollowOutArea.ScreenRect;
        // Every frame: the four corners are taken one by one, with nothing allocated.
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        void Take(float x, float y)
        {
            World.Ui.ScreenPointToLocalPointInRectangle(Rect!, new Vector2(x, y), out var local);
            minX = MathF.Min(minX, local.X);
            minY = MathF.Min(minY, local.Y);
            maxX = MathF.Max(maxX, local.X);
            maxY = MathF.Max(maxY, local.Y);
        }
        Take(hole.X, hole.Y);
        Take(hole.X + hole.Width, hole.Y);
        Take(hole.X, hole.Y + hole.Height);
        Take(hole.X + hole.Width, hole.Y + hole.Height);
        var rt = new Vector2(maxX, maxY);
        var lb = new Vector2(minX, minY);
        if (Vector2.DistanceSquared(rt, m_HollowOutArea_RT) < SameCornerSquared &&
            Vector2.DistanceSquared(lb, m_HollowOutArea_LB) < SameCornerSquared) return;
        m_HollowOutArea_RT = rt;
        m_HollowOutArea_LB = lb;
        SetAllDirty();
    }

    protected override void PopulateMesh(UiMeshBuilder builder)
    {
        if (m_HollowOutArea == null)
        {
            base.PopulateMesh(builder);
            return;
        }
        builder.Clear();
        var r = builder.Rect;
        var c = builder.Color;
        var lb = m_HollowOutArea_LB;
        var rt = m_HollowOutArea_RT;
        builder.AddVertex(new Vector2(r.XMin, r.YMin), c);
        builder.AddVertex(new Vector2(r.XMax, r.YMin), c);
        builder.AddVertex(new Vector2(r.XMax, r.YMax), c);
        builder.AddVertex(new Vector2(r.XMin, r.YMax), c);
        builder.AddVertex(new Vector2(lb.X, lb.Y), c);
        builder.AddVertex(new Vector2(rt.X, lb.Y), c);
        builder.AddVertex(new Vector2(rt.X, rt.Y), c);
        builder.AddVertex(new Vector2(lb.X, rt.Y), c);
        // The frame between the outer rectangle and the hole: bottom, right, top and left bands.
        builder.AddTriangle(0, 1, 4);
        builder.AddTriangle(1, 4, 5);
        builder.AddTriangle(1, 5, 2);
        builder.AddTriangle(2, 5, 6);
        builder.AddTriangle(2, 6, 7);
        builder.AddTriangle(2, 3, 7);
        builder.AddTriangle(3, 7, 0);
        builder.AddTriangle(0, 4, 7);
    }

    /// <summary>Controls that stay in reach under the mask, though it covers them (the gear: a tutorial never keeps the pause away).</summary>
    public List<UiRect> KeptInReach = new();

    /// <summary>Catches taps on the frame; taps inside the hole, or on a control kept in reach, pass through to what lies below.</summary>
    public override bool IsRaycastLocationValid(Vector2 screenPoint) =>
        (m_HollowOutArea == null || !m_HollowOutArea.Contains(screenPoint)) && !KeptInReach.Exists(r => r.Contains(screenPoint));
}
