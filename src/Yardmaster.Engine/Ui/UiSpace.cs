using System.Numerics;

namespace Yardmaster.Engine.Ui;

/// <summary>
/// How an element's own space lands on the screen: its pivot's screen pixel and the pixels per
/// reference pixel along each axis. Local Y points up, screen Y down.
/// </summary>
internal readonly record struct UiSpace(Vector2 Origin, Vector2 Scale)
{
    public Vector2 ToScreen(Vector2 local) => new(Origin.X + Scale.X * local.X, Origin.Y - Scale.Y * local.Y);

    public bool TryToLocal(Vector2 screen, out Vector2 local)
    {
        if (Scale.X == 0 || Scale.Y == 0 || !float.IsFinite(Scale.X) || !float.IsFinite(Scale.Y))
        {
            local = Vector2.Zero;
            return false;
        }
        local = new Vector2((screen.X - Origin.X) / Scale.X, (Origin.Y - screen.Y) / Scale.Y);
        return true;
    }

    public PixelRect ToScreen(UiLocalRect r) => PixelRect.FromCorners(ToScreen(r.Min), ToScreen(r.Max));
}
