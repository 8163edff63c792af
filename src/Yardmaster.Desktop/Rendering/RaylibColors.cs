/*
 * Turns the engine's float colours into Raylib's byte colours, channel by channel.
 */
using EngineColor = Yardmaster.Engine.Maths.Color;
using RlColor = Raylib_cs.Color;

namespace Yardmaster.Desktop.Rendering;

public static class RaylibColors
{
    public static RlColor From(EngineColor c, float alpha = 1f) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A * alpha));

    /// <summary>
    /// Clamp lets NaN through, so non-finite channels, even +infinity, become 0; 0.5 gives 128.
    /// </summary>
    private static byte Byte(float v) => float.IsFinite(v) ? (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f) : (byte)0;
}
