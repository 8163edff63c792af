using Yardmaster.Engine.Maths;
using Yardmaster.Engine.Ui;

namespace Yardmaster.Game.Focus;

/// <summary>
/// The focus ring's picture: a frame of two bands round its rectangle, dark outside and bright
/// inside, so that one of them stands out on every car colour, on the grey yard and on every panel.
/// It catches no taps.
/// </summary>
public sealed class FocusRingGraphic : UiGraphic
{
    public static readonly Color Outer = new(0.04f, 0.04f, 0.08f, 1f);
    public static readonly Color Inner = new(1f, 0.93f, 0.25f, 1f);
    /// <summary>Each band's width in reference pixels.</summary>
    public const float Band = 4f;

    public FocusRingGraphic() => RaycastTarget = false;

    public override bool BuildsOwnMesh => true;

    protected override void PopulateMesh(UiMeshBuilder builder)
    {
        builder.Clear();
        var r = builder.Rect;
        float alpha = Color.A;
        Frame(builder, r, UiColor32.FromColor(Outer with { A = alpha }));
        Frame(builder, new UiLocalRect(r.XMin + Band, r.YMin + Band, r.Width - 2 * Band, r.Height - 2 * Band), UiColor32.FromColor(Inner with { A = alpha }));
    }

    private static void Frame(UiMeshBuilder b, UiLocalRect r, UiColor32 colour)
    {
        if (r.Width <= 2 * Band || r.Height <= 2 * Band) return;
        b.AddQuad(new UiLocalRect(r.XMin, r.YMin, r.Width, Band), colour);
        b.AddQuad(new UiLocalRect(r.XMin, r.YMax - Band, r.Width, Band), colour);
        b.AddQuad(new UiLocalRect(r.XMin, r.YMin + Band, Band, r.Height - 2 * Band), colour);
        b.AddQuad(new UiLocalRect(r.XMax - Band, r.YMin + Band, Band, r.Height - 2 * Band), colour);
    }
}
