/*
 * Compares what the engine remembers between frames with answers worked out from scratch or
 * written out by hand. For transforms, three recursive helpers recompute the world position,
 * rotation and scale from local values alone, and the test compares them after each change in a
 * chain of edits. The other tests switch objects on and off, move them between parents and add
 * components in the middle of a frame, then read the active flag or a journal of lifecycle calls
 * whose exact order is the expected result.
 */
using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Hosting;

namespace Yardmaster.Tests.Engine;

/// <summary>What the engine keeps between frames (world placements, whether objects are active, the
/// walks of the frame lists, the pending starts) answers as if worked out afresh after every change.</summary>
public class CachedAnswersTests
{
    private readonly HeadlessHost _host = new();
    private World W => _host.World;

    /// <summary>
    /// Walks up to the root, scaling and turning the local position by the parent's world values.
    /// With no turn or scale, the leaf at (1, 2, 3) under middle at (0.5, 0, -2) gives (1.5, 2, 1);
    /// once top moves to (10, 0, 4) it gives (11.5, 2, 5).
    /// </summary>
    private static Vector3 Afresh(Transform t) =>
        t.Parent == null ? t.LocalPosition : Afresh(t.Parent) + Vector3.Transform(t.LocalPosition * Scale(t.Parent), Turn(t.Parent));

    /// <summary>
    /// The test compares with exact equality, so the multiplication order and the normalising at
    /// each level matter: a formula that is equal on paper may round differently and fail.
    /// </summary>
    private static Quaternion Turn(Transform t) => t.Parent == null ? t.LocalRotation : Quaternion.Normalize(Turn(t.Parent) * t.LocalRotation);
    private static Vector3 Scale(Transform t) => t.Parent == null ? t.LocalScale : Scale(t.Parent) * t.LocalScale;

    [Fact]
    public void A_world_placement_follows_every_change_above_it_to_the_bit()
    {
        var top = W.CreateObject("top");
        var middle = W.CreateObject("middle", top);
        var leaf = W.CreateObject("leaf", middle);
        var other = W.CreateObject("other");
        leaf.Transform.LocalPosition = new Vector3(1, 2, 3);
        middle.Transform.LocalPosition = new Vector3(0.5f, 0, -2);
        var changes = new (string, Action)[]
        {
            ("top moves", () => top.Transform.LocalPosition = new Vector3(10, 0, 4)),
            ("top turns", () => top.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0.1f, 0)),
            ("middle grows", () => middle.Transform.LocalScale = new Vector3(2, 1, 0.5f)),
            ("leaf moves in the world", () => leaf.Transform.Position = new Vector3(-3, 1, 8)),
            ("middle changes parent", () => middle.Transform.SetParent(other.Transform, keepWorld: false)),
            ("the new parent turns", () => other.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(-1.2f, 0, 0.3f)),
            ("middle goes back, keeping its place", () => middle.Transform.SetParent(top.Transform)),
        };
        _ = leaf.Transform.Position; // cached before the first change
        // The changes build on each other, so their order counts: the new parent's turn reaches
        // the leaf only because middle was moved under it one step earlier.
        foreach (var (what, change) in changes)
        {
            long before = leaf.Transform.ChangeStamp;
            change();
            Assert.True(leaf.Transform.ChangeStamp > before, what);
            Assert.True(Afresh(leaf.Transform) == leaf.Transform.Position, what);
            Assert.True(Turn(leaf.Transform) == leaf.Transform.Rotation, what);
            Assert.True(Scale(leaf.Transform) == leaf.Transform.LossyScale, what);
            // Reading the stamp must not itself advance it.
            Assert.Equal(leaf.Transform.ChangeStamp, leaf.Transform.ChangeStamp);
        }
    }

    [Fact]
    public void Whether_an_object_is_active_follows_switches_and_new_parents_above_it()
    {
        var top = W.CreateObject("top");
        var leaf = W.CreateObject("leaf", W.CreateObject("middle", top));
        var off = W.CreateObject("off");
        off.SetActive(false);
        Assert.True(leaf.ActiveInHierarchy);

        top.SetActive(false);
        Assert.False(leaf.ActiveInHierarchy);
        top.SetActive(true);
        Assert.True(leaf.ActiveInHierarchy);
        // The leaf's own switch is never touched; only the new parent makes it inactive.
        leaf.SetParent(off);
        Assert.False(leaf.ActiveInHierarchy);
        off.SetActive(true);
        Assert.True(leaf.ActiveInHierarchy);
    }

    [Fact]
    public void A_component_waiting_on_a_switched_off_object_starts_in_the_frame_after_it_is_switched_on_or_moved_out()
    {
        var journal = new List<string>();
        var off = W.CreateObject("off");
        off.SetActive(false);
        W.CreateObject("a", off).AddComponent(new Probe { Journal = journal, Tag = "a" });
        var b = W.CreateObject("b", off);
        b.AddComponent(new Probe { Journal = journal, Tag = "b" });
        _host.Frames(5);
        Assert.Equal(new[] { "created a", "created b" }, journal);

        // Leaving the switched-off parent is enough to let b start, while a goes on waiting under
        // it.
        b.SetParent(null);
        _host.Frame();
        off.SetActive(true);
        _host.Frame();

        // Although b started a frame earlier, a comes first in the last frame: frame calls follow
        // the order of creation, not of starting.
        Assert.Equal(new[] { "created a", "created b", "start b", "frame b", "start a", "frame a", "frame b" }, journal);
    }

    private sealed class Adder : Component, IFrameUpdate
    {
        public List<string> Journal = new();
        public bool Armed;

        public void OnFrame()
        {
            Journal.Add("adder");
            if (!Armed) return;
            // Cleared before adding, so that one arming adds one probe.
            Armed = false;
            Object.AddComponent(new Probe { Journal = Journal, Tag = "added" });
        }
    }

    [Fact]
    public void A_frame_walks_the_list_as_it_stood_when_the_walk_began_also_after_frames_without_change()
    {
        var o = W.CreateObject("o");
        var adder = o.AddComponent(new Adder());
        // Frames without a change give the engine a walk to reuse; the probe added next must still
        // show up in later frames.
        _host.Frames(3);
        adder.Journal.Clear();
        adder.Armed = true;

        _host.Frames(2);
        // The probe is created at once inside the adder's call, but its first frame call comes
        // only in the second frame's walk.
        Assert.Equal(new[] { "adder", "created added", "start added", "adder", "frame added" }, adder.Journal);

        W.Destroy(o.GetComponent<Probe>());
        _host.Frames(2);
        // The destroyed probe still gets one more frame call, because the destroy is carried out
        // at the end of that frame; the last frame has the adder alone.
        Assert.Equal(new[] { "adder", "created added", "start added", "adder", "frame added", "adder", "destroyed added", "adder" }, adder.Journal);
    }
}
