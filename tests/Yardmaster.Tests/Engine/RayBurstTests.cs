/*
 * Compares ray casts made inside a BeginRayBurst scope with plain casts over the same scene,
 * taking the plain answer as the expected one. Seeded random boxes and rays serve as input, so a
 * failing seed can be replayed. The tests cover an unchanged scene, changes made while a burst is
 * open, and changes made between two bursts.
 */
using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Maths;
using Yardmaster.Engine.Physics;

namespace Yardmaster.Tests.Engine;

public class RayBurstTests
{
    /// <summary>A cluttered scene: boxes of mixed sizes and headings, some large, some nested, a few triggers.</summary>
    private static (World, List<BoxCollider>) Scene(int seed)
    {
        var world = new World();
        var random = new Random(seed);
        var boxes = new List<BoxCollider>();
        // Values are drawn in call order, so adding, removing or reordering a draw changes all
        // later boxes for the same seed.
        float R(float a, float b) => a + (float)random.NextDouble() * (b - a);
        var group = world.CreateObject("group");
        group.Transform.Position = new Vector3(R(-3, 3), 0, R(-3, 3));
        group.Transform.Rotation = Angles.FromEuler(0, R(0, 360), 0);
        for (int i = 0; i < 150; i++)
        {
            var o = world.CreateObject("box" + i, i % 3 == 0 ? group : null);
            o.Transform.Position = new Vector3(R(-30, 30), R(-2, 3), R(-30, 30));
            // Every fourth box is tilted freely on three axes; the others are turned by 0, 90, 180
            // or 270 degrees about the vertical.
            o.Transform.Rotation = i % 4 == 0 ? Angles.FromEuler(R(0, 360), R(0, 360), R(0, 360)) : Angles.FromEuler(0, 90 * random.Next(4), 0);
            var box = o.AddComponent<BoxCollider>();
            // Boxes 0, 37, 74, 111 and 148 become wide, thin slabs. The tests that search for
            // Size.X > 10 depend on them, as other boxes stay at about 3 or less.
            box.Size = i % 37 == 0 ? new Vector3(R(20, 60), 0.5f, R(20, 60)) : new Vector3(R(0.3f, 3), R(0.3f, 3), R(0.3f, 3));
            box.Center = new Vector3(R(-0.5f, 0.5f), 0, R(-0.5f, 0.5f));
            box.IsTrigger = i % 11 == 0;
            boxes.Add(box);
        }
        return (world, boxes);
    }

    private static List<Ray> Rays(int seed)
    {
        // The offset gives the rays a different random sequence from the one Scene draws with the
        // same seed.
        var random = new Random(seed + 1000);
        float R(float a, float b) => a + (float)random.NextDouble() * (b - a);
        var rays = new List<Ray>();
        for (int i = 0; i < 400; i++)
        {
            // Every third ray runs exactly along an axis, so two of its components are zero. Index
            // i % 4 still reaches all four directions: i = 0, 3, 6, 9 picks 0, 3, 2, 1.
            var direction = i % 3 == 0
                ? new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ }[i % 4]
                : Vector3.Normalize(new Vector3(R(-1, 1), R(-0.3f, 0.3f), R(-1, 1)));
            rays.Add(new Ray(new Vector3(R(-35, 35), R(-1, 2), R(-35, 35)), direction));
        }
        return rays;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Casts_in_a_burst_meet_what_plain_casts_meet(int seed)
    {
        var (world, _) = Scene(seed);
        var rays = Rays(seed);
        // Both expected lists are filled before the burst opens, so they hold answers of plain
        // casts only.
        var plain = rays.Select(r => world.Physics.Raycast(r)).ToList();
        var limited = rays.Select(r => world.Physics.Raycast(r, 12f)).ToList();

        using (world.Physics.BeginRayBurst())
        {
            for (int i = 0; i < rays.Count; i++)
            {
                Assert.Equal(plain[i]?.Collider, world.Physics.Raycast(rays[i])?.Collider);
                // A miss becomes -1 on both sides, so a hit against a miss fails here too;
                // distances need to agree to 4 decimals only.
                Assert.Equal(plain[i]?.Distance ?? -1, world.Physics.Raycast(rays[i])?.Distance ?? -1, 4);
                Assert.Equal(limited[i]?.Collider, world.Physics.Raycast(rays[i], 12f)?.Collider);
            }
        }
        // The sample must hold both hits and misses, or the comparisons above would prove little.
        Assert.Contains(plain, h => h != null);
        Assert.Contains(plain, h => h == null);
    }

    [Fact]
    public void A_burst_sees_boxes_switched_off_made_or_removed_inside_it()
    {
        var (world, boxes) = Scene(4);
        var rays = Rays(4);
        List<BoxCollider?> inBurst;
        using (world.Physics.BeginRayBurst())
        {
            // Casting once before the changes lets the burst meet the old scene first, so an
            // answer kept from then would show up below.
            foreach (var r in rays) world.Physics.Raycast(r);
            for (int i = 0; i < boxes.Count; i += 5) boxes[i].ColliderEnabled = false;
            boxes[1].Object.SetActive(false);
            world.Destroy(boxes[2]);
            var extra = world.CreateObject("extra");
            extra.Transform.Position = new Vector3(0, 0.5f, 0);
            extra.AddComponent<BoxCollider>().Size = new Vector3(8, 8, 8);
            inBurst = rays.Select(r => world.Physics.Raycast(r)?.Collider).ToList();
        }
        // Nothing changes between the two lists, so plain casts after the burst give the expected
        // answers for the altered scene.
        var plain = rays.Select(r => world.Physics.Raycast(r)?.Collider).ToList();

        Assert.Equal(plain, inBurst);
        // Proves that the box made inside the burst was really hit, not merely that both lists
        // agree.
        Assert.Contains(inBurst, c => c?.Object.Name == "extra");
    }

    [Theory]
    [InlineData("moved")]
    [InlineData("its parent turned")]
    [InlineData("resized")]
    [InlineData("centre moved")]
    [InlineData("made a trigger")]
    [InlineData("a trigger made solid")]
    [InlineData("switched off")]
    [InlineData("removed")]
    [InlineData("nothing")]
    public void A_burst_after_a_change_between_bursts_meets_what_plain_casts_meet(string change)
    {
        var (world, boxes) = Scene(5);
        var rays = Rays(5);
        // The first burst runs on the scene before the change, so the second one fails the
        // comparison if it relies on outdated state.
        using (world.Physics.BeginRayBurst())
            foreach (var r in rays) world.Physics.Raycast(r);

        var parented = boxes[0]; // every third box hangs under the group
        var solid = boxes[1];
        // This is box 0, the same box as parented, because 0 is a multiple of both 3 and 11.
        var trigger = boxes.First(b => b.IsTrigger);
        // "nothing" matches no case and so tests two bursts over an unchanged scene; any other new
        // change name needs its own case here.
        switch (change)
        {
            case "moved": solid.Transform.Position += new Vector3(3, 0, 2); break;
            case "its parent turned": parented.Transform.Parent!.Rotation = Angles.FromEuler(0, 33, 0); break;
            case "resized": solid.Size = new Vector3(40, 4, 40); break;
            case "centre moved": solid.Center = new Vector3(6, 0, -6); break;
            // Picks box 37: box 0 is large as well but already a trigger, and 37 is not a multiple
            // of 11.
            case "made a trigger": boxes.First(b => b.Size.X > 10 && !b.IsTrigger).IsTrigger = true; break;
            case "a trigger made solid": trigger.IsTrigger = false; trigger.Size = new Vector3(30, 4, 30); break;
            case "switched off": boxes.First(b => b.Size.X > 10 && !b.IsTrigger).ColliderEnabled = false; break;
            case "removed": world.Destroy(boxes.First(b => b.Size.X > 10 && !b.IsTrigger).Object); world.Step(1 / 60f); break;
        }
        var plain = rays.Select(r => world.Physics.Raycast(r)?.Collider).ToList();
        List<BoxCollider?> inBurst;
        using (world.Physics.BeginRayBurst())
            inBurst = rays.Select(r => world.Physics.Raycast(r)?.Collider).ToList();

        Assert.Equal(plain, inBurst);
    }
}
