/*
 * Compares two routes from a world point to a pixel: the engine camera's own projection and the
 * view and projection matrices used for drawing. The theory sends the same points down both routes
 * for several cameras and window shapes. The fact needs no camera and checks directions against
 * fixed expectations, so a mirrored axis shared by both routes would still fail.
 */
using System.Numerics;
using Yardmaster.Desktop.Rendering;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Rendering;

namespace Yardmaster.Tests.Window;

/// <summary>The drawing matrices put every point on the pixel where the engine's camera says it is (taps depend on it).</summary>
public sealed class ViewMatricesTests
{
    /// <summary>
    /// The first three cases keep one camera and change only the window's shape; the last turns the
    /// camera 90 degrees about X.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, float> Cameras => new()
    {
        { new Vector3(0, 11, -8.5f), new Vector3(52, 0, 0), 540, 960 },
        { new Vector3(0, 11, -8.5f), new Vector3(52, 0, 0), 960, 540 },
        { new Vector3(0, 11, -8.5f), new Vector3(52, 0, 0), 300, 960 },
        { new Vector3(5, 3, 2), new Vector3(20, 230, 10), 800, 600 },
        { new Vector3(0, 20, 0), new Vector3(90, 0, 0), 540, 960 },
    };

    [Theory]
    [MemberData(nameof(Cameras))]
    public void Drawn_points_land_where_the_camera_projects_them(Vector3 position, Vector3 euler, float width, float height)
    {
        var world = new World();
        var cam = world.CreateObject("cam");
        cam.Transform.Position = position;
        cam.Transform.EulerAngles = euler;
        var camera = cam.AddComponent<Camera>();
        var screen = new Vector2(width, height);
        var view = ViewMatrices.ViewOf(camera);
        var projection = ViewMatrices.ProjectionOf(camera, screen);

        // These points are in the camera's own space with Z from 6 to 30, so TransformPoint puts
        // them in front of it wherever it stands.
        foreach (var local in new[] { new Vector3(0, 0, 10), new Vector3(3, -2, 12), new Vector3(-4, 1, 6), new Vector3(1, 5, 30) })
        {
            var world3 = cam.Transform.TransformPoint(local);
            var expected = camera.WorldToScreenPoint(world3, screen);
            var drawn = ViewMatrices.ToScreen(world3, view, projection, screen);
            Assert.True(Vector2.Distance(new Vector2(expected.X, expected.Y), drawn) < 0.05f,
                $"{local} seen from {position}: camera says {expected}, drawn at {drawn}");
        }
    }

    [Fact]
    public void What_lies_to_the_cameras_right_is_drawn_on_the_right()
    {
        var view = ViewMatrices.View(Vector3.Zero, Quaternion.Identity);
        var projection = ViewMatrices.Projection(60, 1, 0.3f, 100);

        var right = ViewMatrices.ToScreen(new Vector3(2, 0, 10), view, projection, new Vector2(100, 100));
        var up = ViewMatrices.ToScreen(new Vector3(0, 2, 10), view, projection, new Vector2(100, 100));

        // The centre of the 100 by 100 screen is (50, 50), and screen Y grows downwards, so a
        // point above the centre must have Y below 50.
        Assert.True(right.X > 50 && MathF.Abs(right.Y - 50) < 1e-3f, $"+X drawn at {right}");
        Assert.True(up.Y < 50 && MathF.Abs(up.X - 50) < 1e-3f, $"+Y drawn at {up}");
    }
}
