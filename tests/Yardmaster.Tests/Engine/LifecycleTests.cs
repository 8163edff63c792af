/*
 * Pins down when the engine calls components and when its changes take effect. Probes write their
 * created, start, frame and destroyed calls to a journal, often one shared by several objects, and
 * tests compare it with the exact expected order. Callbacks inside those calls look at the world
 * in the middle of a step, which shows that destroys and scene loads asked for during a frame wait
 * until its end. Time moves only when a test asks the host for frames, so the results do not
 * depend on the machine's speed.
 */
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Hosting;

namespace Yardmaster.Tests.Engine;

public class LifecycleTests
{
    private readonly HeadlessHost _host = new();
    private World W => _host.World;

    [Fact]
    public void Instantiate_builds_the_whole_tree_before_any_created_step_runs_depth_first()
    {
        var journal = new List<string>();
        // No child count can be -1, so this value left over would show that the callback did not
        // run.
        int childrenSeenByRoot = -1;
        var template = new Template("t", w =>
        {
            var root = w.CreateObject("root");
            // The probe is added before root has any children, yet it must see 2, a and b; a1 is a
            // grandchild and does not count. Were the created call made at once, it would see 0.
            root.AddComponent(new Probe { Journal = journal, Tag = "root", OnCreatedDo = p => childrenSeenByRoot = p.Object.ChildCount });
            var a = w.CreateObject("a", root);
            a.AddComponent(new Probe { Journal = journal, Tag = "a" });
            w.CreateObject("a1", a).AddComponent(new Probe { Journal = journal, Tag = "a1" });
            w.CreateObject("b", root).AddComponent(new Probe { Journal = journal, Tag = "b" });
            return root;
        });

        W.Instantiate(template);

        Assert.Equal(new[] { "created root", "created a", "created a1", "created b" }, journal);
        Assert.Equal(2, childrenSeenByRoot);
    }

    [Fact]
    public void Start_runs_once_before_the_first_frame_call_also_for_components_made_during_set_up()
    {
        var journal = new List<string>();
        var o = W.CreateObject("o");
        o.AddComponent(new Probe
        {
            Journal = journal, Tag = "first",
            OnStartDo = p => W.CreateObject("late").AddComponent(new Probe { Journal = journal, Tag = "late" }),
        });

        // The late probe is made during the first one's start call, but still gets its own start
        // before either has a frame call.
        _host.Frames(2);

        Assert.Equal(new[] { "created first", "start first", "created late", "start late", "frame first", "frame late", "frame first", "frame late" }, journal);
    }

    [Fact]
    public void A_sequence_runs_its_first_step_inside_the_start_call_and_waits_in_scaled_time()
    {
        var p = W.CreateObject("o").AddComponent(new Probe());
        W.Time.TimeScale = 2f;

        p.StartSequence(p.Steps(0.5));
        // No frame has run yet, so the first step must have been taken inside StartSequence
        // itself.
        Assert.Equal("step1 ", p.Journal.Last());

        _host.Frames(14); // 14 frames at 1/60 s and scale 2 = 0.4667 s of game time
        Assert.DoesNotContain("step2 ", p.Journal);
        _host.Frame();    // 0.5 s
        Assert.Contains("step2 ", p.Journal);
        Assert.DoesNotContain("step3 ", p.Journal);
        // The step after the wait takes a further frame, and the 15th frame must not run both.
        _host.Frame();
        Assert.Contains("step3 ", p.Journal);
    }

    /// <summary>
    /// Asked for first inside the destroyed callback, so that its lookup is built while the tree is
    /// already going.
    /// </summary>
    private sealed class Marker : Component { }

    [Fact]
    public void While_a_tree_is_destroyed_its_components_are_gone_from_every_lookup_and_the_rest_keep_their_order()
    {
        var journal = new List<string>();
        var seen = new List<string>();
        var before = W.CreateObject("before").AddComponent(new Probe { Journal = journal, Tag = "before" });
        var root = W.CreateObject("root");
        root.AddComponent(new Marker());
        root.AddComponent(new Probe
        {
            Journal = journal, Tag = "root",
            OnDestroyedDo = _ =>
            {
                // Root's own probe is missing from the lookup while its callback runs, but the
                // child's is still listed.
                foreach (var p in W.ActiveComponents<Probe>()) seen.Add(p.Tag);
                // A kind of component asked for the first time while the tree goes finds none of it.
                foreach (var m in W.ActiveComponents<Marker>()) seen.Add("marker");
            },
        });
        W.CreateObject("child", root).AddComponent(new Probe { Journal = journal, Tag = "child" });
        W.CreateObject("after").AddComponent(new Probe { Journal = journal, Tag = "after" });
        _host.Frame();

        W.Destroy(root);
        // Carries out the destroy before the late probe is added, so that the order of the
        // survivors and the newcomer can be checked afterwards.
        _host.Frame();
        W.CreateObject("late").AddComponent(new Probe { Journal = journal, Tag = "late" });
        journal.Clear();
        _host.Frame();

        // The tree goes object by object: the child, not yet reached, is still there.
        Assert.Equal(new[] { "before", "child", "after" }, seen);
        Assert.Equal(new[] { "start late", "frame before", "frame after", "frame late" }, journal);
        Assert.Equal(new[] { "before", "after", "late" }, W.ActiveComponents<Probe>().Select(p => p.Tag));
        Assert.Empty(W.ActiveComponents<Marker>());
        Assert.False(before.IsDestroyed);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_stops_the_objects_sequences()
    {
        var parent = W.CreateObject("parent");
        var o = W.CreateObject("o", parent);
        var p = o.AddComponent(new Probe());
        // A wait of 0.05 s is three frames at 1/60 s, so the ten frames below would reach step2 if
        // the sequence outlived its object.
        p.StartSequence(p.Steps(0.05));
        bool seenDuringFrame = false;
        var killer = W.CreateObject("killer").AddComponent(new Probe
        {
            OnStartDo = _ =>
            {
                W.Destroy(o);
                // Read straight after Destroy in the same call: the object can still be found,
                // still counts as a child and is not yet marked destroyed.
                seenDuringFrame = W.Find("o") == o && parent.ChildCount == 1 && !o.IsDestroyed;
            },
        });

        _host.Frames(10);

        Assert.True(seenDuringFrame);
        Assert.True(o.IsDestroyed);
        Assert.Null(W.Find("o"));
        Assert.Equal(0, parent.ChildCount);
        Assert.Contains("destroyed ", p.Journal);
        Assert.DoesNotContain("step2 ", p.Journal);
        Assert.NotNull(killer);
    }

    [Fact]
    public void Find_by_name_skips_inactive_objects_and_objects_under_inactive_parents()
    {
        var shown = W.CreateObject("x");
        var hiddenParent = W.CreateObject("hp");
        W.CreateObject("y", hiddenParent);
        hiddenParent.SetActive(false);
        var second = W.CreateObject("x");
        shown.SetActive(false);

        // The older x is switched off, so the search must go past it to the second one.
        Assert.Same(second, W.Find("x"));
        Assert.Null(W.Find("y"));
        Assert.Null(W.Find("hp"));
        hiddenParent.SetActive(true);
        Assert.NotNull(W.Find("y"));
    }

    private sealed class Single : Component
    {
        /// <summary>
        /// Static, so it outlives the world of a single test and has to be reset before use.
        /// </summary>
        public static Single? Instance;
        public int Value;

        protected override void OnCreated()
        {
            // The first instance claims the place and is kept across loads; a later one destroys
            // its own object and leaves before claiming anything. An instance already destroyed
            // does not block a new one.
            if (Instance != null && !Instance.IsDestroyed) { World.Destroy(Object); return; }
            Instance = this;
            Object.KeepAcrossLoads = true;
        }
    }

    [Fact]
    public void A_kept_object_survives_a_scene_load_and_a_second_single_instance_destroys_itself()
    {
        Single.Instance = null;
        // The builder runs at each load, so the second load makes another store beside the kept
        // one.
        _host.RegisterScene(0, "start", w =>
        {
            w.CreateObject("store").AddComponent<Single>();
            w.CreateObject("scenery");
        });
        _host.LoadScene(0);
        var first = Single.Instance!;
        first.Value = 7;

        _host.LoadScene("start");
        // The second store's destroy waits for the end of a frame, so the objects can be counted
        // only after this one.
        _host.Frame();

        Assert.Same(first, Single.Instance);
        Assert.Equal(7, first.Value);
        Assert.Single(W.FindAll("store"));
        Assert.Single(W.FindAll("scenery"));
    }

    [Fact]
    public void Bad_input_names_the_value()
    {
        // No scene is registered in this world, so index 3 is unknown.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => _host.LoadScene(3));
        Assert.Contains("build index 3", e.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => W.Step(-1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => Yardmaster.Engine.Sequences.Wait.ForSeconds(-0.1));
        var r = Assert.Throws<KeyNotFoundException>(() => W.Resources.Load<Template>("Prefabs/none"));
        Assert.Contains("Prefabs/none", r.Message);
    }

    [Fact]
    public void A_scene_load_asked_for_during_a_frame_happens_at_its_end()
    {
        _host.RegisterScene(0, "a", w => w.CreateObject("in-a"));
        _host.RegisterScene(1, "b", w => w.CreateObject("in-b"));
        _host.LoadScene(0);
        bool stillA = false;
        // Looks for the old scene's object right after asking for the new one, which shows that
        // the load has not yet happened inside the call.
        W.CreateObject("loader").AddComponent(new Probe { OnStartDo = _ => { W.Scenes.Load(1); stillA = W.Find("in-a") != null; } });

        _host.Frame();

        Assert.True(stillA);
        Assert.Null(W.Find("in-a"));
        Assert.NotNull(W.Find("in-b"));
        Assert.Equal("b", W.Scenes.ActiveName);
    }
}
