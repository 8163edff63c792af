using System.Numerics;
using Yardmaster.Engine.Audio;
using Yardmaster.Engine.Input;
using Yardmaster.Engine.Logging;
using Yardmaster.Engine.Persistence;
using Yardmaster.Engine.Physics;
using Yardmaster.Engine.Rendering;
using Yardmaster.Engine.Resources;
using Yardmaster.Engine.Scenes;
using Yardmaster.Engine.Sequences;
using Yardmaster.Engine.Timing;
using Yardmaster.Engine.Tweens;
using Yardmaster.Engine.Ui;

namespace Yardmaster.Engine.Core;

/// <summary>
/// The running game: every loaded scene object, the clock, physics, tweens, sequences, input,
/// interface, audio, storage and resources. One frame is <see cref="Step"/>.
/// </summary>
public sealed class World
{
    private readonly List<SceneObject> _roots = new();
    private readonly Dictionary<string, List<SceneObject>> _byName = new();
    private readonly List<Component> _components = new();
    private List<Component> _pendingStart = new();
    // Raised whenever a component joins or leaves the pending starts or is created; see RunPendingStarts.
    private long _startsVersion, _startsCheckedAt = -1, _startsHierarchyAt = -1;
    private List<Component> _startingNow = new();
    private readonly Dictionary<Type, IComponentIndex> _indexes = new();
    private readonly List<IComponentIndex> _indexList = new();
    private readonly SnapshotBuffer<IFrameUpdate> _frameUpdatesNow = new();
    private readonly SnapshotBuffer<IPhysicsStep> _physicsStepsNow = new();
    private readonly List<IFrameUpdate> _frameUpdates = new();
    private readonly List<IPhysicsStep> _physicsSteps = new();
    // Raised with every change of the two lists above, so their walks copy them only after a change.
    private long _frameUpdatesVersion, _physicsStepsVersion;
    private readonly List<SceneObject> _pendingDestroyObjects = new();
    private readonly List<Component> _pendingDestroyComponents = new();
    private readonly List<SceneObject> _batchObjects = new();
    // Copies taken by the tree walks of building and destroying, stacked (see RunCreatedTree).
    private readonly List<Component> _walkComponents = new();
    private readonly List<SceneObject> _walkObjects = new();
    private int _batchDepth;
    private long _nextObjectId;
    private long _changeStamp;
    private bool _inFrame;

    public World(string? dataFolder = null)
    {
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "yardmaster-" + Guid.NewGuid().ToString("N"));
        Log = new DebugLog();
        Time = new GameTime();
        EffectsRandom = new GameRandom();
        Random = new GameRandom(EffectsRandom);
        Physics = new PhysicsWorld(this);
        Tweens = new TweenRunner(this);
        Sequences = new SequenceRunner(this);
        Input = new PointerInput();
        Ui = new InterfaceSystem(this);
        Scenes = new SceneRegistry(this);
        Resources = new ResourceRegistry();
        Audio = new AudioSystem();
        Store = new KeyValueStore(Path.Combine(DataFolder, "progress.store"), Log);
    }

    public string DataFolder { get; }
    public DebugLog Log { get; }
    public GameTime Time { get; }
    /// <summary>The generator of the rules of play: hidden colours, depots, locomotives, the change item.</summary>
    public GameRandom Random { get; }
    /// <summary>
    /// The generator of looks only (how a shake rattles, how fireworks burst), seeded along with
    /// <see cref="Random"/>. Kept apart so that a shake never decides which colour a hidden car turns
    /// into: the draws of play then depend on the moves of play alone.
    /// </summary>
    public GameRandom EffectsRandom { get; }
    public PhysicsWorld Physics { get; }
    public TweenRunner Tweens { get; }
    public SequenceRunner Sequences { get; }
    public PointerInput Input { get; }
    public InterfaceSystem Ui { get; }
    public SceneRegistry Scenes { get; }
    public ResourceRegistry Resources { get; }
    public AudioSystem Audio { get; }
    public KeyValueStore Store { get; }

    /// <summary>Every loaded root object, in creation order.</summary>
    public IReadOnlyList<SceneObject> Roots => _roots;
    public bool InFrame => _inFrame;

    /// <summary>The first active camera of the loaded scene.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var cam in ActiveComponents<Camera>()) return cam;
            return null;
        }
    }

    /// <summary>Every live component of type T on an active object, in creation order, walked without copying.</summary>
    public ActiveComponentView<T> ActiveComponents<T>() where T : class => new(IndexOf<T>());

    /// <summary>
    /// The newest live component of type T on an active object, or null. While a scene is being
    /// replaced, that is the one of the scene that comes.
    /// </summary>
    public T? NewestActive<T>() where T : Component
    {
        T? newest = null;
        foreach (var c in ActiveComponents<T>())
            if (!c.IsDestroyed && !c.Object.IsDestroyed) newest = c;
        return newest;
    }

    private ComponentIndex<T> IndexOf<T>() where T : class
    {
        if (_indexes.TryGetValue(typeof(T), out var found)) return (ComponentIndex<T>)found;
        var index = new ComponentIndex<T>();
        foreach (var c in _components)
            if (!c.IsDestroyed) index.Add(c); // a tree being destroyed still stands in the list (see DestroyNow)
        _indexes[typeof(T)] = index;
        _indexList.Add(index);
        return index;
    }

    // ---- creation -------------------------------------------------------------------------

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(this, name);
        Index(o);
        if (parent != null)
        {
            _roots.Add(o);
            o.Transform.SetParent(parent.Transform, keepWorld: false);
        }
        else
        {
            _roots.Add(o);
        }
        if (_batchDepth > 0) _batchObjects.Add(o);
        return o;
    }

    /// <summary>
    /// Builds a template's tree, then runs the created step of every new component depth-first.
    /// Parenting keeps the world placement unless <paramref name="keepWorld"/> is false.
    /// </summary>
    public SceneObject Instantiate(Template template, Vector3? position = null, Quaternion? rotation = null,
        SceneObject? parent = null, bool keepWorld = true)
    {
        ArgumentNullException.ThrowIfNull(template);
        SceneObject root = null!;
        RunBatch(() =>
        {
            root = template.Build(this);
            if (position.HasValue) root.Transform.Position = position.Value;
            if (rotation.HasValue) root.Transform.Rotation = rotation.Value;
            if (parent != null) root.Transform.SetParent(parent.Transform, keepWorld);
        });
        return root;
    }

    /// <summary>Runs <paramref name="build"/> with created steps held back, then runs them depth-first.</summary>
    public void RunBatch(Action build)
    {
        _batchDepth++;
        try
        {
            build();
        }
        finally
        {
            _batchDepth--;
        }
        if (_batchDepth > 0) return;
        var made = _batchObjects.ToArray();
        _batchObjects.Clear();
        var set = new HashSet<SceneObject>(made);
        foreach (var o in made)
        {
            if (o.Parent != null && set.Contains(o.Parent)) continue; // reached from its topmost new ancestor
            RunCreatedTree(o);
        }
    }

    /// <summary>
    /// The created step of the object's components, then of its children's trees. A step may add
    /// components or children; each list is copied before it is walked, as it stands when its turn comes.
    /// PERF: the copies are stacked in two lists kept by the world (a nested batch stacks on top and
    /// takes its own off again), so building a scene makes no garbage of copies.
    /// </summary>
    private void RunCreatedTree(SceneObject o)
    {
        int from = _walkComponents.Count;
        _walkComponents.AddRange(o.ComponentList);
        int to = _walkComponents.Count;
        try
        {
            for (int i = from; i < to; i++) RunCreated(_walkComponents[i]);
        }
        finally
        {
            _walkComponents.RemoveRange(from, _walkComponents.Count - from);
        }

        from = _walkObjects.Count;
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++) _walkObjects.Add(children[i].Object);
        to = _walkObjects.Count;
        try
        {
            for (int i = from; i < to; i++) RunCreatedTree(_walkObjects[i]);
        }
        finally
        {
            _walkObjects.RemoveRange(from, _walkObjects.Count - from);
        }
    }

    internal void RegisterComponent(Component c)
    {
        _components.Add(c);
        foreach (var index in _indexList) index.Add(c);
        if (c is IFrameUpdate f)
        {
            _frameUpdates.Add(f);
            _frameUpdatesVersion++;
        }
        if (c is IPhysicsStep p)
        {
            _physicsSteps.Add(p);
            _physicsStepsVersion++;
        }
        if (c is BoxCollider or RigidBody) Physics.Register(c);
        _pendingStart.Add(c);
        _startsVersion++;
        if (_batchDepth == 0) RunCreated(c);
    }

    private void RunCreated(Component c)
    {
        if (c.Created || c.IsDestroyed) return;
        c.Created = true;
        _startsVersion++;
        c.InvokeCreated();
    }

    // ---- lookup ---------------------------------------------------------------------------

    /// <summary>The first active object with this name, among every loaded object.</summary>
    public SceneObject? Find(string name)
    {
        if (!_byName.TryGetValue(name, out var list)) return null;
        foreach (var o in list)
            if (!o.IsDestroyed && o.ActiveInHierarchy) return o;
        return null;
    }

    /// <summary>Like <see cref="Find"/>, but failing loudly when the object is missing.</summary>
    public SceneObject FindRequired(string name) =>
        Find(name) ?? throw new InvalidOperationException($"no active scene object named '{name}'");

    /// <summary>Every object with this name, active or not.</summary>
    public IReadOnlyList<SceneObject> FindAll(string name) =>
        _byName.TryGetValue(name, out var list) ? list.Where(o => !o.IsDestroyed).ToList() : Array.Empty<SceneObject>();

    private void Index(SceneObject o)
    {
        if (!_byName.TryGetValue(o.Name, out var list)) _byName[o.Name] = list = new List<SceneObject>();
        list.Add(o);
    }

    internal void RenameIndexed(SceneObject o, string oldName, string newName)
    {
        if (_byName.TryGetValue(oldName, out var list)) list.Remove(o);
        if (!_byName.TryGetValue(newName, out var nl)) _byName[newName] = nl = new List<SceneObject>();
        nl.Add(o);
    }

    internal long NextObjectId() => ++_nextObjectId;
    internal long NextChangeStamp() => ++_changeStamp;

    /// <summary>The last change stamp handed out: it stays the same while no transform anywhere changes.</summary>
    internal long ChangeStamp => _changeStamp;

    /// <summary>Goes up whenever an object is switched on or off, moved to another parent or taken out
    /// of its parent: cached answers about the tree (is this object active?) hold while it stays.</summary>
    internal long HierarchyVersion { get; private set; }

    internal void HierarchyChanged() => HierarchyVersion++;
    internal void AddRoot(SceneObject o) => _roots.Add(o);
    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);
    internal int RootIndexOf(SceneObject o) => _roots.IndexOf(o);

    internal void NotifyActiveChanged(SceneObject o) => Physics.NotifyActiveChanged(o);

    // ---- destruction ----------------------------------------------------------------------

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyRequested || obj.IsDestroyed) return;
        obj.IsDestroyRequested = true;
        _pendingDestroyObjects.Add(obj);
    }

    /// <summary>Removes a component at the end of the frame. Physics forgets a body or box at once.</summary>
    public void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed) return;
        component.IsDestroyed = true;
        Physics.Unregister(component);
        _pendingDestroyComponents.Add(component);
    }

    /// <summary>Destroys at once; only for scene loads and tear-down.</summary>
    // PERF: while a tree is destroyed, its components stay in the world's lists (marked destroyed, which
    // every walk skips) and leave them in one pass at the end: taking them out one at a time moved the
    // rest of each list once per component, which made ending a level cost the square of its size.
    private int _destroyDepth;
    private bool _componentsGone, _frameUpdatesGone, _physicsStepsGone, _pendingStartsGone;

    private void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        _destroyDepth++;
        try { DestroyTree(obj); }
        finally
        {
            if (--_destroyDepth == 0) SweepDestroyed();
        }
    }

    private void SweepDestroyed()
    {
        if (_componentsGone) _components.RemoveAll(static c => c.IsDestroyed);
        foreach (var index in _indexList) index.Sweep();
        if (_frameUpdatesGone) _frameUpdates.RemoveAll(static f => ((Component)f).IsDestroyed);
        if (_physicsStepsGone) _physicsSteps.RemoveAll(static p => ((Component)p).IsDestroyed);
        if (_pendingStartsGone) _pendingStart.RemoveAll(static c => c.IsDestroyed);
        _componentsGone = _frameUpdatesGone = _physicsStepsGone = _pendingStartsGone = false;
    }

    private void DestroyTree(SceneObject obj)
    {
        // The tree and each object's components are copied onto the world's walk stacks (see RunCreatedTree).
        int treeFrom = _walkObjects.Count;
        obj.CollectTree(_walkObjects);
        int treeTo = _walkObjects.Count;
        try
        {
            for (int i = treeFrom; i < treeTo; i++)
            {
                var o = _walkObjects[i];
                o.IsDestroyed = true;
                int from = _walkComponents.Count;
                _walkComponents.AddRange(o.ComponentList);
                int to = _walkComponents.Count;
                try
                {
                    for (int k = from; k < to; k++) FinishComponent(_walkComponents[k]);
                }
                finally
                {
                    _walkComponents.RemoveRange(from, _walkComponents.Count - from);
                }
            }
            obj.Transform.DetachForDestroy();
            for (int i = treeFrom; i < treeTo; i++)
            {
                var o = _walkObjects[i];
                if (_byName.TryGetValue(o.Name, out var list)) list.Remove(o);
            }
        }
        finally
        {
            _walkObjects.RemoveRange(treeFrom, _walkObjects.Count - treeFrom);
        }
    }

    private void FinishComponent(Component c)
    {
        if (c.Finished) return;
        c.Finished = true;
        c.IsDestroyed = true;
        Sequences.StopAll(c);
        Physics.Unregister(c);
        if (_destroyDepth > 0)
        {
            // Left in the lists, marked destroyed, until the tree is gone (see DestroyNow).
            if (c is IFrameUpdate) { _frameUpdatesGone = true; _frameUpdatesVersion++; }
            if (c is IPhysicsStep) { _physicsStepsGone = true; _physicsStepsVersion++; }
            _componentsGone = true;
            foreach (var index in _indexList) index.MarkGone(c);
            if (!c.Started) { _pendingStartsGone = true; _startsVersion++; }
        }
        else
        {
            if (c is IFrameUpdate f && _frameUpdates.Remove(f)) _frameUpdatesVersion++;
            if (c is IPhysicsStep p && _physicsSteps.Remove(p)) _physicsStepsVersion++;
            _components.Remove(c);
            foreach (var index in _indexList) index.Remove(c);
            if (_pendingStart.Remove(c)) _startsVersion++;
        }
        c.Object.RemoveComponentNow(c);
        if (c.Created) c.InvokeDestroyed();
    }

    private void FlushDestroys()
    {
        while (_pendingDestroyObjects.Count > 0 || _pendingDestroyComponents.Count > 0)
        {
            var objs = _pendingDestroyObjects.ToArray();
            _pendingDestroyObjects.Clear();
            foreach (var o in objs)
            {
                Tweens.KillTree(o);
                DestroyNow(o);
            }
            var comps = _pendingDestroyComponents.ToArray();
            foreach (var c in comps)
                if (!c.Object.IsDestroyed) FinishComponent(c);
            _pendingDestroyComponents.Clear();
        }
    }

    // ---- scenes ---------------------------------------------------------------------------

    /// <summary>Replaces every object not kept across loads with the scene's freshly built objects.</summary>
    internal void ReplaceScene(SceneDefinition scene)
    {
        _pendingDestroyObjects.Clear();
        foreach (var root in _roots.ToArray())
            if (!root.KeepAcrossLoads)
            {
                Tweens.KillTree(root);
                DestroyNow(root);
            }
        FlushDestroys();
        RunBatch(() => scene.Build(this));
    }

    /// <summary>
    /// Ends the world: destroys every object now, those kept across scene loads too, so that every
    /// component's destroy step runs and lets go of what it holds outside the world (static events).
    /// </summary>
    public void Shutdown()
    {
        if (_inFrame) throw new InvalidOperationException("World.Shutdown called from inside a frame");
        _pendingDestroyObjects.Clear();
        foreach (var root in _roots.ToArray())
        {
            Tweens.KillTree(root);
            DestroyNow(root);
        }
        FlushDestroys();
    }

    // ---- the frame ------------------------------------------------------------------------

    /// <summary>Runs one frame of <paramref name="frameSeconds"/> unscaled seconds.</summary>
    public void Step(float frameSeconds)
    {
        if (frameSeconds < 0 || !float.IsFinite(frameSeconds))
            throw new ArgumentOutOfRangeException(nameof(frameSeconds), frameSeconds, "frame duration must be a finite number of seconds, not negative");
        if (_inFrame) throw new InvalidOperationException("World.Step called from inside a frame");
        _inFrame = true;
        try
        {
            Time.BeginFrame(frameSeconds);
            RunPendingStarts();

            int steps = Time.TakePhysicsSteps();
            for (int i = 0; i < steps; i++)
            {
                Time.InPhysicsStep = true;
                using (var now = _physicsStepsNow.Take(_physicsSteps, _physicsStepsVersion))
                    foreach (var p in now.Items)
                        if (p is Component c && c.IsActiveAndEnabled && c.Started) p.OnPhysicsStep();
                Physics.Step(Time.FixedDeltaTime);
                Time.InPhysicsStep = false;
            }

            Input.Dispatch(this);

            using (var now = _frameUpdatesNow.Take(_frameUpdates, _frameUpdatesVersion))
                foreach (var f in now.Items)
                    if (f is Component c && c.IsActiveAndEnabled && c.Started) f.OnFrame();

            Sequences.Resume();
            Tweens.Advance(Time.DeltaTime);
            Ui.UpdateLayoutIfNeeded();

            FlushDestroys();
            Scenes.RunPendingLoad();
        }
        finally
        {
            Time.InPhysicsStep = false;
            _inFrame = false;
        }
    }

    private void RunPendingStarts()
    {
        // PERF: what still waits after a pass waits on an inactive object or on its creation; until a
        // component is added, created or removed, or an object switched or moved, another pass would
        // start none of them (and keep them in the same order), so it is not made.
        if (_startsVersion == _startsCheckedAt && HierarchyVersion == _startsHierarchyAt) return;
        // Components created by another's start step get their own start in this same pass.
        // PERF: the two lists swap places, so components waiting on an inactive object cost no copy a frame.
        bool any = true;
        while (any && _pendingStart.Count > 0)
        {
            any = false;
            var batch = _pendingStart;
            _pendingStart = _startingNow;
            _startingNow = batch;
            foreach (var c in batch)
            {
                if (c.IsDestroyed || c.Started) continue;
                if (!c.Created || !c.Object.ActiveInHierarchy) { _pendingStart.Add(c); continue; }
                c.Started = true;
                any = true;
                c.InvokeStart();
            }
            batch.Clear();
        }
        _startsCheckedAt = _startsVersion;
        _startsHierarchyAt = HierarchyVersion;
    }
}
