/*
 * Checks raycasts and closest-point queries against boxes that are turned, scaled, offset or
 * excluded. No test here advances the host, so the queries must reflect colliders and transforms
 * as they stand, without a physics step in between.
 */
using System.Numerics;
using Yardmaster.Engine.Physics;

namespace Yardmaster.Tests.Engine;

public class PhysicsQueryTests
{
    private readonly PhysicsFixture _yard = new();

    [Fact]
    public void A_ray_skips_the_box_it_starts_in_and_passes_through_zones_switched_off_and_hidden_boxes()
    {
        _yard.Block("start", Vector3.Zero, new Vector3(2, 2, 2));
        _yard.Block("zone", new Vector3(0, 0, 3), new Vector3(2, 2, 1), trigger: true);
        var (off, _) = _yard.Block("off", new Vector3(0, 0, 4), new Vector3(2, 2, 1));
        // Zone, off and hidden each leave the ray's path for a different reason: a trigger, a
        // disabled collider and an inactive object. All three stand in front of the target, so
        // failing to skip any one of them would change the hit.
        off.ColliderEnabled = false;
        var (hidden, _) = _yard.Block("hidden", new Vector3(0, 0, 5), new Vector3(2, 2, 1));
        hidden.Object.SetActive(false);
        var (target, _) = _yard.Block("target", new Vector3(0, 0, 7), new Vector3(2, 2, 1));
        var (behind, _) = _yard.Block("behind", new Vector3(0, 0, 9), new Vector3(2, 2, 1));

        var ray = new Ray(new Vector3(0, 0.5f, 0), Vector3.UnitZ);
        var hit = _yard.World.Physics.Raycast(ray);

        Assert.NotNull(hit);
        Assert.Same(target, hit.Value.Collider);
        Assert.Equal(6.5f, hit.Value.Distance, 1e-4f);
        Assert.Equal(new Vector3(0, 0.5f, 6.5f), hit.Value.Point);
        // The target's near face is at 7 - 0.5 = 6.5, just out of reach of a ray of length 6.
        Assert.Null(_yard.World.Physics.Raycast(ray, maxDistance: 6f));
        // The comparison is ordered, so the target must come before the box behind it.
        Assert.Equal(new[] { target, behind }, _yard.World.Physics.RaycastAll(ray).Select(h => h.Collider));
        // The filter turns down the target, and the ray must carry on to the next box instead of
        // reporting nothing.
        Assert.Same(behind, _yard.World.Physics.Raycast(ray, 100f, box => box != target)?.Collider);
    }

    [Fact]
    public void A_ray_meets_a_turned_box_on_its_slanted_face_not_on_its_bounding_box()
    {
        var (box, _) = _yard.Block("turned", new Vector3(0, 0, 10), new Vector3(2, 2, 2));
        box.Transform.EulerAngles = new Vector3(0, 45, 0);

        var hit = _yard.World.Physics.Raycast(new Ray(new Vector3(0, 0, 0), Vector3.UnitZ));
        // along z = x + 8: through the turned box's bounds, but beside its slanted face
        var miss = _yard.World.Physics.Raycast(new Ray(new Vector3(-8, 0, 0), Vector3.Normalize(new Vector3(1, 0, 1))));

        Assert.Equal(10f - MathF.Sqrt(2), hit!.Value.Distance, 1e-4f); // the corner points at the ray
        Assert.Null(miss);
    }

    /// <summary>
    /// Turned by 45 degrees, the box's right axis points to (0.707, 0, -0.707) and its forward axis
    /// to (0.707, 0, 0.707). The point (-3, -4, 3) is then about -4.24 along right, -4 up and 0
    /// forward; limiting these to ±1 gives -1, -1, 0, which is (-0.707, -1, 0.707) in the world.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 5f, 0.70711f, 0f, 0.70711f)]    // straight out of the forward face
    [InlineData(0f, 3f, 0f, 0f, 1f, 0f)]                // above the top
    [InlineData(5f, 0f, 0f, 1.41421f, 0f, 0f)]          // nearest to the right-forward corner edge
    [InlineData(-3f, -4f, 3f, -0.70711f, -1f, 0.70711f)] // off the left face and below
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f)]    // inside: the point itself
    public void Closest_point_on_a_box_turned_45_degrees_is_exact(float px, float py, float pz, float ex, float ey, float ez)
    {
        var (box, _) = _yard.Block("turned", Vector3.Zero, new Vector3(2, 2, 2));
        box.Transform.EulerAngles = new Vector3(0, 45, 0);

        var p = box.ClosestPoint(new Vector3(px, py, pz));

        Assert.True(Vector3.Distance(new Vector3(ex, ey, ez), p) < 1e-4f, $"got {p}");
    }

    [Fact]
    public void Closest_point_honours_the_box_centre_and_the_scale_of_its_parents()
    {
        // The parent doubles X only, so the centre offset of 1 becomes 2 and the box's middle
        // lands at 10 + 2 = 12, with a half width of 1. Height keeps its half size of 0.5.
        var parent = _yard.World.CreateObject("parent");
        parent.Transform.LocalScale = new Vector3(2, 1, 1);
        parent.Transform.Position = new Vector3(10, 0, 0);
        var o = _yard.World.CreateObject("box", parent);
        var box = o.AddComponent(new BoxCollider { Center = new Vector3(1, 0, 0), Size = new Vector3(1, 1, 1) });

        // the box spans x 11..13 in the world
        Assert.Equal(new Vector3(13, 0, 0), box.ClosestPoint(new Vector3(20, 0, 0)));
        Assert.Equal(new Vector3(11, 0.5f, 0), box.ClosestPoint(new Vector3(0, 3, 0)));
    }
}
