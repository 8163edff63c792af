namespace Yardmaster.Game.Controls;

/// <summary>
/// Reads a thumbstick as a d-pad: a push past <see cref="PushedAt"/> toward one side is one press of
/// that direction, and the stick must come back inside <see cref="BackAt"/> before it presses again,
/// so that a stick held over counts once and one trembling at the edge does not chatter.
/// </summary>
public sealed class StickDirection
{
    public const float PushedAt = 0.6f;
    public const float BackAt = 0.3f;

    private bool _held;

    /// <summary>The direction pressed by this reading (x right, y down, each from -1 to 1), or null.</summary>
    public string? Read(float x, float y)
    {
        float ax = MathF.Abs(x), ay = MathF.Abs(y);
        if (!float.IsFinite(ax) || !float.IsFinite(ay)) return null;
        if (_held)
        {
            if (MathF.Max(ax, ay) < BackAt) _held = false;
            return null;
        }
        if (MathF.Max(ax, ay) < PushedAt) return null;
        _held = true;
        if (ax >= ay) return x > 0 ? InputNames.PadRight : InputNames.PadLeft;
        return y > 0 ? InputNames.PadDown : InputNames.PadUp;
    }
}
