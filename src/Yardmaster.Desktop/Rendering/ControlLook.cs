using Yardmaster.Engine.Maths;
using Yardmaster.Engine.Ui;

namespace Yardmaster.Desktop.Rendering;

/// <summary>How a control's graphic is tinted for its state: a little lighter under the pointer, darker while held, faded when off.</summary>
public static class ControlLook
{
    public static Color Tint(Color c, UiControlState state) => state switch
    {
        UiControlState.Hover => new Color(Mix(c.R, 1f, 0.12f), Mix(c.G, 1f, 0.12f), Mix(c.B, 1f, 0.12f), c.A),
        UiControlState.Pressed => new Color(c.R * 0.75f, c.G * 0.75f, c.B * 0.75f, c.A),
        UiControlState.Disabled => Grey(c),
        _ => c,
    };

    private static Color Grey(Color c)
    {
        float l = c.R * 0.3f + c.G * 0.59f + c.B * 0.11f;
        return new Color(Mix(c.R, l, 0.6f), Mix(c.G, l, 0.6f), Mix(c.B, l, 0.6f), c.A * 0.6f);
    }

    private static float Mix(float a, float b, float t) => a + (b - a) * t;
}
