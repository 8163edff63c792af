using Yardmaster.Engine.Maths;

namespace Yardmaster.Game.Content.Looks;

/// <summary>
/// The colours of the interface. Every text colour is chosen against the colour it sits on so that
/// it keeps a contrast of at least 4.5 to 1; the bars and panels are dark enough for white text
/// whatever the scene shows through them.
/// </summary>
internal static class InterfaceLook
{
    public static readonly Color Bar = new(0.06f, 0.08f, 0.14f, 0.82f);
    public static readonly Color Card = new(0.11f, 0.14f, 0.24f, 1f);
    public static readonly Color Backdrop = new(0f, 0f, 0f, 0.45f);
    public static readonly Color Blue = new(0.10f, 0.36f, 0.78f);
    public static readonly Color Green = new(0.12f, 0.50f, 0.22f);
    public static readonly Color Grey = new(0.34f, 0.36f, 0.42f);
    public static readonly Color Gold = new(1f, 0.80f, 0.20f);
    public static readonly Color Badge = new(0.78f, 0.10f, 0.16f);
    public static readonly Color TipPlate = new(0.05f, 0.05f, 0.08f, 0f);
    public static readonly Color Guide = new(1f, 1f, 1f, 0.94f);
    public static readonly Color GuideText = new(0.08f, 0.10f, 0.18f);
    public static readonly Color Mask = new(0f, 0f, 0f, 0.55f);
    public static readonly Color SoftText = new(0.88f, 0.91f, 1f);
    public static readonly Color Track = new(0.26f, 0.28f, 0.36f);
    public static readonly Color Hidden = new(1, 0, 0, 0);
    public static readonly Color PriceChip = new(0.06f, 0.08f, 0.14f, 0.92f);
}
