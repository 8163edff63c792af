using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Physics;

namespace Yardmaster.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its object's forward axis. The vertical field of view is
/// widened on screens narrower than <see cref="ReferenceAspect"/>, so that what fits across a
/// portrait reference screen still fits on a narrower or wider one.
/// </summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.3f;
    public float Far { get; set; } = 1000f;
    /// <summary>Width over height of the screen the framing was made for.</summary>
    public float ReferenceAspect { get; set; } = 540f / 960f;
    public Maths.Color Background { get; set; } = new(0.55f, 0.75f, 0.6f);

    /// <summary>The vertical field of view used on a screen of this size.</summary>
    public float EffectiveFieldOfView(Vector2 screenSize)
    {
        float aspect = screenSize.Y <= 0 ? ReferenceAspect : screenSize.X / screenSize.Y;
        if (aspect >= ReferenceAspect) return FieldOfView;
        // Keep the horizontal extent of the reference framing.
        float halfH = MathF.Tan(FieldOfView * Maths.Angles.Deg2Rad / 2) * ReferenceAspect;
        return 2 * MathF.Atan(halfH / aspect) * Maths.Angles.Rad2Deg;
    }

    /// <summary>The ray from the camera through a screen point (pixels, origin top-left).</summary>
    public Ray ScreenPointToRay(Vector2 screen, Vector2 screenSize)
    {
        float w = MathF.Max(1, screenSize.X), h = MathF.Max(1, screenSize.Y);
        float ndcX = screen.X / w * 2 - 1;
        float ndcY = 1 - screen.Y / h * 2;
        float tanHalf = MathF.Tan(EffectiveFieldOfView(screenSize) * Maths.Angles.Deg2Rad / 2);
        float aspect = w / h;
        var local = new Vector3(ndcX * tanHalf * aspect, ndcY * tanHalf, 1f);
        var dir = Vector3.Normalize(Transform.TransformDirection(local));
        return new Ray(Transform.Position, dir);
    }

    /// <summary>Screen pixel of a world point (origin top-left); Z is the distance along the view axis.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 screenSize)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float tanHalf = MathF.Tan(EffectiveFieldOfView(screenSize) * Maths.Angles.Deg2Rad / 2);
        float aspect = screenSize.X / MathF.Max(1, screenSize.Y);
        if (local.Z <= 1e-6f) return new Vector3(float.NaN, float.NaN, local.Z);
        float ndcX = local.X / (local.Z * tanHalf * aspect);
        float ndcY = local.Y / (local.Z * tanHalf);
        return new Vector3((ndcX + 1) / 2 * screenSize.X, (1 - ndcY) / 2 * screenSize.Y, local.Z);
    }
}
