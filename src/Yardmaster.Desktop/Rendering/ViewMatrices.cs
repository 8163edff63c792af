using System.Numerics;
using Yardmaster.Engine.Maths;
using Yardmaster.Engine.Rendering;

namespace Yardmaster.Desktop.Rendering;

/// <summary>
/// The camera's view and projection for OpenGL, in System.Numerics' row-vector convention
/// (transpose before handing them to Raylib). Our world is left-handed (+X right, +Y up, +Z forward);
/// OpenGL's eye space looks down -Z, so the view flips Z, which mirrors the world into OpenGL's
/// right-handed space. Surfaces that face the camera therefore wind the other way on screen, and
/// the renderer culls front faces instead of back faces.
/// </summary>
public static class ViewMatrices
{
    public static Matrix4x4 View(Vector3 cameraPosition, Quaternion cameraRotation) =>
        Matrix4x4.CreateTranslation(-cameraPosition)
        * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(cameraRotation))
        * Matrix4x4.CreateScale(1, 1, -1);

    /// <summary>OpenGL perspective (depth -1..1) for a vertical field of view in degrees.</summary>
    public static Matrix4x4 Projection(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fieldOfViewDegrees * Angles.Deg2Rad / 2);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2 * far * near / (near - far), 0);
    }

    public static Matrix4x4 ViewOf(Camera camera) => View(camera.Transform.Position, camera.Transform.Rotation);

    public static Matrix4x4 ProjectionOf(Camera camera, Vector2 screenSize) =>
        Projection(camera.EffectiveFieldOfView(screenSize), screenSize.X / MathF.Max(1, screenSize.Y), camera.Near, camera.Far);

    /// <summary>Where a world point lands in pixels (origin top-left) through these matrices.</summary>
    public static Vector2 ToScreen(Vector3 world, Matrix4x4 view, Matrix4x4 projection, Vector2 screenSize)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), view * projection);
        return new Vector2((clip.X / clip.W + 1) / 2 * screenSize.X, (1 - clip.Y / clip.W) / 2 * screenSize.Y);
    }
}
