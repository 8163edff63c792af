using System.Numerics;
using Yardmaster.Engine.Imaging;
using Yardmaster.Engine.Maths;
using Yardmaster.Game.Look;
using Yardmaster.Game.Vocabulary;
using static Yardmaster.Engine.Imaging.SignedDistance;

namespace Yardmaster.Game.Content.Looks;

/// <summary>
/// The game's icon, drawn in code: a green locomotive pulling a red car along a line under the
/// start screen's sky, on a rounded square, in the very colours the game paints its trains with.
/// The window wears it, and the desktop menu shows the copies written by the <c>icon</c> command.
/// </summary>
public static class GameIcon
{
    /// <summary>The sizes the icon ships at, in pixels.</summary>
    public static readonly IReadOnlyList<int> Sizes = new[] { 64, 128, 256 };

    /// <summary>The file name of one size of the icon.</summary>
    public static string FileName(int size) => $"yardmaster-{size}.png";

    /// <summary>The file name of the Windows icon holding every size.</summary>
    public const string WindowsFileName = "yardmaster.ico";

    public static readonly Color Sky = new(0.55f, 0.75f, 0.9f);
    public static readonly Color Grass = new(0.42f, 0.66f, 0.38f);

    private static readonly Color WindowGlass = new(0.80f, 0.90f, 0.97f);
    private static readonly Color Hub = new(0.62f, 0.64f, 0.68f);

    /// <summary>The icon, <paramref name="size"/> pixels square, as RGBA bytes (row 0 on top, transparent corners).</summary>
    public static byte[] Render(int size)
    {
        var painter = new ShapePainter(size);
        var tileMin = new Vector2(0.02f);
        var tileMax = new Vector2(0.98f);
        float Tile(Vector2 p) => Box(p, tileMin, tileMax, 0.2f);
        // Every part is clipped to the rounded tile.
        void Rect(float x0, float y0, float x1, float y1, float radius, Color colour)
        {
            Vector2 min = new(x0, y0), max = new(x1, y1);
            painter.Fill(p => MathF.Max(Box(p, min, max, radius), Tile(p)), colour, min, max);
        }
        void Disc(float x, float y, float radius, Color colour)
        {
            var centre = new Vector2(x, y);
            painter.Fill(p => MathF.Max(Circle(p, centre, radius), Tile(p)), colour, centre - new Vector2(radius), centre + new Vector2(radius));
        }

        Rect(tileMin.X, tileMin.Y, tileMax.X, tileMax.Y, 0.2f, Sky);
        Rect(0, 0.74f, 1, 1, 0, Grass);
        Rect(0, 0.75f, 1, 0.80f, 0, Palette.Ballast.Color);
        Rect(0, 0.735f, 1, 0.765f, 0, Palette.Steel.Color);

        // The car, behind the locomotive: a red box wagon with a darker roof and a plank line.
        var car = CarPalette.Car(TrainColor.Red);
        Rect(0.05f, 0.42f, 0.43f, 0.66f, 0.03f, car);
        Rect(0.04f, 0.39f, 0.44f, 0.44f, 0.02f, Palette.DarkMetal.Color);
        Rect(0.08f, 0.535f, 0.40f, 0.555f, 0, Darker(car));
        Rect(0.43f, 0.60f, 0.50f, 0.63f, 0, Palette.DarkMetal.Color);

        // The locomotive facing right: cab with its window and roof, boiler, chimney, lamp and buffer beam.
        var engine = CarPalette.Locomotive(TrainColor.Green);
        Rect(0.49f, 0.30f, 0.67f, 0.66f, 0.03f, engine);
        Rect(0.47f, 0.27f, 0.69f, 0.32f, 0.02f, Palette.DarkMetal.Color);
        Rect(0.53f, 0.36f, 0.63f, 0.46f, 0.02f, WindowGlass);
        Rect(0.62f, 0.45f, 0.92f, 0.66f, 0.07f, engine);
        Rect(0.78f, 0.33f, 0.85f, 0.47f, 0.01f, Palette.DarkMetal.Color);
        Rect(0.765f, 0.31f, 0.865f, 0.35f, 0.01f, Palette.DarkMetal.Color);
        Disc(0.905f, 0.52f, 0.03f, Palette.Lamp.Color);
        Rect(0.91f, 0.61f, 0.95f, 0.67f, 0.01f, Palette.BufferRed.Color);

        foreach (var (x, r) in new[] { (0.13f, 0.055f), (0.35f, 0.055f), (0.58f, 0.07f), (0.74f, 0.055f), (0.86f, 0.055f) })
        {
            Disc(x, 0.735f - r, r, Palette.Wheel.Color);
            Disc(x, 0.735f - r, r * 0.4f, Hub);
        }
        return painter.ToRgba();
    }

    private static Color Darker(Color c) => new(c.R * 0.7f, c.G * 0.7f, c.B * 0.7f, c.A);
}
