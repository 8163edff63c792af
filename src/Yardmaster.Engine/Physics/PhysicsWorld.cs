using System.Numerics;
using Yardmaster.Engine.Core;

namespace Yardmaster.Engine.Physics;

/// <summary>
/// Boxes and bodies: swept moves, contact notifications, ray casts. One step moves every body in the order the
/// bodies were made (a body held up by one still to move waits for it, see MoveAll), each sweeping its solid boxes against the others and stopping where it touches; then it
/// looks for trigger overlaps; only then does it tell anyone, so handlers always see a finished step.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Boxes closer than this count as touching, not overlapping: a body slides past a neighbour it touches.</summary>
    internal const float ContactTolerance = 5e-4f;
    /// <summary>A blocked move ends this far short of sinking in, so the next push meets the same box at once.</summary>
    internal const float StopShort = 1e-3f;

    private readonly World _world;
    private readonly List<BoxCollider?> _boxes = new();
    private readonly List<RigidBody?> _bodies = new();
    private bool _holes;
    private int _lastBoxId;
    private long _moveStamp;
    private long _stepStamp;
    private readonly List<RigidBody> _waiting = new();
    private readonly List<RigidBody> _retry = new();

    // Scratch state of one step, kept to spare the garbage collector.
    private readonly List<BoxCollider> _live = new();
    private readonly List<BoxCollider> _triggers = new();
    private readonly SpatialGrid _grid = new();
    private readonly List<int> _candidates = new();
    private readonly List<(BoxCollider Own, BoxCollider Other, float Time)> _hits = new();
    private readonly List<PendingContact> _contacts = new();
    private readonly List<PendingContact> _enters = new();
    private readonly List<float> _sizes = new();

    // What the previous step saw: the box pairs that blocked a move and the trigger overlaps.
    private HashSet<long> _blockedBefore = new();
    private HashSet<long> _blockedNow = new();
    private Dictionary<long, TriggerPair> _overlapsBefore = new();
    private Dictionary<long, TriggerPair> _overlapsNow = new();

    // A burst of ray casts over a scene that holds still (see BeginRayBurst).
    private readonly RaySnapshot _raySnapshot = new();
    private int _burstDepth;
    private bool _snapshotStale = true;
    // PERF: what the picture was made from, so that a burst over a scene that has not changed since
    // (a yard at rest, judged every frame) walks the last picture again instead of filing every box anew:
    // the world's change stamp (any transform set anywhere raises it) and each box's own shape.
    private long _snapshotStamp = -1;
    private readonly List<(BoxCollider? Box, bool Trigger, Vector3 Center, Vector3 Size)> _snapshotOf = new();

    /// <summary>Raised whenever a body joins or leaves the world.</summary>
    private long _bodySet;

    internal PhysicsWorld(World world) => _world = world;

    // ---- registry ---------------------------------------------------------------------------

    internal void Register(Component c)
    {
        _snapshotStale = true;
        switch (c)
        {
            case BoxCollider box when box.Slot < 0 && !box.IsDestroyed:
                if (box.PhysicsId == 0) box.PhysicsId = ++_lastBoxId;
                box.Slot = _boxes.Count;
                _boxes.Add(box);
                break;
            case RigidBody body when body.Slot < 0 && !body.IsDestroyed:
                _bodySet++;
                body.Slot = _bodies.Count;
                _bodies.Add(body);
                break;
        }
    }

    /// <summary>Forgets a box or body at once (also in the middle of raising contacts); its pairs end silently.</summary>
    internal void Unregister(Component c)
    {
        _snapshotStale = true;
        if (c is RigidBody) _bodySet++; // a body gone changes what the boxes below it find, registered or not
        switch (c)
        {
            case BoxCollider { Slot: >= 0 } box:
                _boxes[box.Slot] = null;
                box.Slot = -1;
                box.Epoch++;
                box.Live = false;
                box.Body = null;
                _holes = true;
                break;
            case RigidBody { Slot: >= 0 } body:
                _bodies[body.Slot] = null;
                body.Slot = -1;
                _bodySet++;
                foreach (var box in body.OwnBoxes) box.Epoch++;
                body.OwnBoxes.Clear();
                body.OwnSolids.Clear();
                body.Carried.Clear();
                _holes = true;
                break;
        }
    }

    /// <summary>Every box on the object and below it starts afresh (walked in place: a panel
    /// switched on or off makes no garbage).</summary>
    internal void NotifyActiveChanged(SceneObject o)
    {
        var components = o.ComponentList;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is BoxCollider { IsDestroyed: false } box)
            {
                box.Epoch++;
                _snapshotStale = true;
            }
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++) NotifyActiveChanged(children[i].Object);
    }

    internal void NotifyEnabledChanged(BoxCollider box)
    {
        box.Epoch++;
        _snapshotStale = true;
    }

    private void Compact()
    {
        // PERF: removals leave holes that are closed here, once per step, instead of shifting the lists each time.
        if (!_holes) return;
        _snapshotStale = true; // the boxes change places
        _holes = false;
        int kept = 0;
        for (int i = 0; i < _boxes.Count; i++)
            if (_boxes[i] is { } box)
            {
                box.Slot = kept;
                _boxes[kept++] = box;
            }
        _boxes.RemoveRange(kept, _boxes.Count - kept);
        kept = 0;
        for (int i = 0; i < _bodies.Count; i++)
            if (_bodies[i] is { } body)
            {
                body.Slot = kept;
                _bodies[kept++] = body;
            }
        _bodies.RemoveRange(kept, _bodies.Count - kept);
    }

    // ---- the step ---------------------------------------------------------------------------

    /// <summary>Moves every body by one physics step and sends the contact notifications.</summary>
    internal void Step(float dt)
    {
        Compact();
        PlanMoves(dt);
        GatherBoxes();
        BuildBroadPhase();

        _contacts.Clear();
        _enters.Clear();
        _blockedNow.Clear();
        MoveAll();
        FindOverlaps();

        (_blockedBefore, _blockedNow) = (_blockedNow, _blockedBefore);
        (_overlapsBefore, _overlapsNow) = (_overlapsNow, _overlapsBefore);
        RaiseContacts();
    }

    private void PlanMoves(float dt)
    {
        foreach (var body in _bodies)
        {
            if (body == null) continue;
            body.OwnBoxes.Clear();
            body.OwnSolids.Clear();
            body.Carried.Clear();
            body.Target = null;
            body.PlannedOffset = Vector3.Zero;
            var pending = body.PendingMove;
            body.PendingMove = null;
            body.Awake = body.Object.ActiveInHierarchy;
            if (!body.Awake) continue;

            Vector3 offset;
            if (pending is { } target)
            {
                if (!IsFinite(target))
                {
                    _world.Log.Warning($"physics: ignored a move of '{body.Object.Name}' to {target}");
                    continue;
                }
                body.Target = target;
                offset = target - body.Transform.Position;
            }
            else
            {
                if (body.Velocity == Vector3.Zero) continue; // PERF: a standing body costs no transform reads
                offset = body.Velocity * dt;
                if (!IsFinite(offset))
                {
                    _world.Log.Warning($"physics: ignored the velocity {body.Velocity} of '{body.Object.Name}'");
                    continue;
                }
            }
            body.PlannedOffset = body.Constrain(offset);
        }
    }

    /// <summary>The registered bodies on the box's object and above it, nearest first.</summary>
    private List<RigidBody> BodiesAbove(BoxCollider box)
    {
        long tree = _world.HierarchyVersion;
        if (box.BodiesAboveTree == tree && box.BodiesAboveSet == _bodySet) return box.BodiesAbove;
        box.BodiesAbove.Clear();
        for (var o = box.Object; o != null; o = o.Parent)
            if (o.GetComponent<RigidBody>() is { Slot: >= 0 } body) box.BodiesAbove.Add(body);
        box.BodiesAboveTree = tree;
        box.BodiesAboveSet = _bodySet;
        return box.BodiesAbove;
    }

    /// <summary>The box's world bounds where its transform places it.</summary>
    private static Aabb PlacedBounds(BoxCollider box)
    {
        long stamp = box.Transform.ChangeStamp;
        if (stamp != box.PlacedStamp || box.Center != box.PlacedCenter || box.Size != box.PlacedSize)
        {
            box.PlacedBounds = OrientedBox.Of(box).Bounds;
            box.PlacedStamp = stamp;
            box.PlacedCenter = box.Center;
            box.PlacedSize = box.Size;
        }
        return box.PlacedBounds;
    }

    private void GatherBoxes()
    {
        _live.Clear();
        foreach (var box in _boxes)
        {
            if (box == null) continue;
            bool live = box.ColliderEnabled && box.Enabled && box.Object.ActiveInHierarchy;
            RigidBody? nearest = null;
            Vector3 below = Vector3.Zero, above = Vector3.Zero;
            if (live)
            {
                foreach (var body in BodiesAbove(box))
                {
                    nearest ??= body;
                    body.Carried.Add(box);
                    // Moves of every body above may carry the box; the broad phase must see all of that ground.
                    below += Vector3.Min(body.PlannedOffset, Vector3.Zero);
                    above += Vector3.Max(body.PlannedOffset, Vector3.Zero);
                }
            }
            if (nearest != box.Body)
            {
                box.Epoch++;
                box.Body = nearest;
            }
            box.Live = live;
            if (!live) continue;
            if (nearest != null)
            {
                nearest.OwnBoxes.Add(box);
                if (!box.IsTrigger) nearest.OwnSolids.Add(box);
            }
            box.Bounds = PlacedBounds(box);
            box.Reach = box.Bounds.Grow(below, above);
            box.StepIndex = _live.Count;
            _live.Add(box);
        }
    }

    private void BuildBroadPhase()
    {
        _grid.Reset(ChooseCellSize(), _live.Count);
        for (int i = 0; i < _live.Count; i++)
            if (!_live[i].IsTrigger) _grid.Insert(i, _live[i].Reach);
    }

    /// <summary>About twice the typical box, taken as the median of a few dozen boxes spread over the list.</summary>
    private float ChooseCellSize()
    {
        _sizes.Clear();
        int stride = Math.Max(1, _live.Count / 32);
        for (int i = 0; i < _live.Count; i += stride)
        {
            var size = _live[i].Bounds.Size;
            float largest = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
            if (largest > 0 && float.IsFinite(largest)) _sizes.Add(largest);
        }
        if (_sizes.Count == 0) return 1f;
        _sizes.Sort();
        return 2f * _sizes[_sizes.Count / 2];
    }

    /// <summary>
    /// Moves the bodies in the order they were made, except that a body whose way is blocked by another
    /// body still to move in this step waits for that one and tries again after it: two bodies driving
    /// one behind the other travel together, whichever was made first. Bodies that block each other
    /// (head on) get no further: the last round moves them in order, and they meet.
    /// </summary>
    private void MoveAll()
    {
        long round = ++_stepStamp;
        _waiting.Clear();
        for (int i = 0; i < _bodies.Count; i++)
            if (_bodies[i] is { Awake: true } body)
            {
                body.MovedStamp = 0;
                body.StepStamp = round;
            }
        for (int i = 0; i < _bodies.Count; i++)
            if (_bodies[i] is { Awake: true } body && !Move(body, mayWait: true)) _waiting.Add(body);
        while (_waiting.Count > 0)
        {
            int before = _waiting.Count;
            _retry.Clear();
            _retry.AddRange(_waiting);
            _waiting.Clear();
            foreach (var body in _retry)
                if (!Move(body, mayWait: true)) _waiting.Add(body);
            if (_waiting.Count < before) continue;
            foreach (var body in _waiting) Move(body, mayWait: false);
            _waiting.Clear();
        }
    }

    /// <summary>A body that has a move planned in this step and has not made it yet.</summary>
    private bool StillToMove(RigidBody? body) =>
        body is { Slot: >= 0 } && body.StepStamp == _stepStamp && body.MovedStamp != _stepStamp
        && (body.Target != null || body.PlannedOffset != Vector3.Zero);

    /// <returns>False when the body waits (only with <paramref name="mayWait"/>): its way is blocked by a body still to move.</returns>
    private bool Move(RigidBody body, bool mayWait)
    {
        if (body.Target == null && body.PlannedOffset == Vector3.Zero) return true;
        var position = body.Transform.Position;
        // A world target is re-read here: a body carried by another that moved first has already travelled.
        var move = body.Target is { } target ? body.Constrain(target - position) : body.PlannedOffset;
        if (move == Vector3.Zero)
        {
            body.MovedStamp = _stepStamp;
            return true;
        }

        _hits.Clear();
        float first = float.PositiveInfinity;
        if (body.OwnSolids.Count > 0)
        {
            long stamp = ++_moveStamp;
            foreach (var box in body.Carried) box.MoveStamp = stamp;
            foreach (var own in body.OwnSolids)
            {
                var path = own.Bounds.Union(own.Bounds.Translate(move));
                _grid.Query(path, _candidates);
                foreach (int i in _candidates)
                {
                    var other = _live[i];
                    if (other.MoveStamp == stamp) continue; // travels with this body
                    if (!BoxSweep.TryHit(own.Bounds, move, other.Bounds, ContactTolerance, out float t)) continue;
                    _hits.Add((own, other, t));
                    if (t < first) first = t;
                }
            }
        }

        if (mayWait && _hits.Count > 0)
        {
            float slackFirst = ContactTolerance / move.Length();
            foreach (var (_, other, t) in _hits)
                if (t <= first + slackFirst && StillToMove(other.Body) && other.Body != body) return false;
        }
        body.MovedStamp = _stepStamp;

        float length = move.Length();
        float travel = _hits.Count == 0 ? 1f : MathF.Max(0f, first - StopShort / length);
        var step = move * travel;
        if (step != Vector3.Zero)
        {
            body.Transform.Position = position + step;
            foreach (var box in body.Carried) box.Bounds = box.Bounds.Translate(step);
        }
        if (_hits.Count == 0) return true;

        // Every box met at the first moment of contact blocked the move; the ones met later were never reached.
        float slack = ContactTolerance / length;
        foreach (var (own, other, t) in _hits)
        {
            if (t > first + slack) continue;
            long key = PairKey(own.PhysicsId, other.PhysicsId);
            // Told once when the pushing starts: not again while it goes on, step after step, from either side.
            if (!_blockedNow.Add(key) || _blockedBefore.Contains(key)) continue;
            _contacts.Add(new PendingContact(ContactKind.Collision,
                own, own.Epoch, body, other, other.Epoch, other.Body, own.Bounds.MeetingPoint(other.Bounds)));
        }
        return true;
    }

    private void FindOverlaps()
    {
        _overlapsNow.Clear();
        foreach (var trigger in _live)
        {
            if (!trigger.IsTrigger) continue;
            _grid.Query(trigger.Bounds, _candidates);
            foreach (int i in _candidates) WatchOverlap(trigger, _live[i]);
        }
        // Two trigger boxes meet too when one of them moves with a body (a locomotive's volume entering a
        // zone). Trigger boxes are few (exits, zones, depot areas), so they are paired directly.
        _triggers.Clear();
        foreach (var box in _live)
            if (box.IsTrigger) _triggers.Add(box);
        for (int a = 0; a < _triggers.Count; a++)
            for (int b = a + 1; b < _triggers.Count; b++)
                WatchOverlap(_triggers[a], _triggers[b]);
        foreach (var (key, before) in _overlapsBefore)
        {
            if (_overlapsNow.TryGetValue(key, out var now) && now == before) continue;
            // A box switched off, deactivated, destroyed or parted from its body has a new epoch (or is off), so
            // the check in RaiseContacts drops this exit: such a pair ends silently.
            _contacts.Add(new PendingContact(ContactKind.TriggerExit,
                before.Trigger, before.TriggerEpoch, before.Trigger.Body,
                before.Other, before.OtherEpoch, before.Other.Body, Vector3.Zero));
        }
        _contacts.AddRange(_enters);
    }

    private void WatchOverlap(BoxCollider trigger, BoxCollider other)
    {
        if (trigger.Body == null && other.Body == null) return; // nothing here moves: nobody watches
        if (trigger.Body == other.Body) return;                 // parts of one body do not meet
        if (!trigger.Bounds.Overlaps(other.Bounds, ContactTolerance)) return;
        long key = ((long)trigger.PhysicsId << 32) | (uint)other.PhysicsId;
        var pair = new TriggerPair(trigger, trigger.Epoch, other, other.Epoch);
        _overlapsNow[key] = pair;
        if (!_overlapsBefore.TryGetValue(key, out var before) || before != pair)
            _enters.Add(new PendingContact(ContactKind.TriggerEnter,
                trigger, trigger.Epoch, trigger.Body, other, other.Epoch, other.Body, trigger.Bounds.MeetingPoint(other.Bounds)));
    }

    private void RaiseContacts()
    {
        // Handlers may destroy objects, switch boxes off, remove bodies or re-parent things; each contact checks
        // that both boxes are still the ones it was collected for before anyone hears of it.
        for (int i = 0; i < _contacts.Count; i++)
        {
            var c = _contacts[i];
            if (!c.A.IsCurrent(c.EpochA) || !c.B.IsCurrent(c.EpochB)) continue;
            switch (c.Kind)
            {
                case ContactKind.Collision:
                    TellCollision(c.A, c.BodyA, new Collision(c.A, c.B, c.Point));
                    TellCollision(c.B, c.BodyB, new Collision(c.B, c.A, c.Point));
                    break;
                case ContactKind.TriggerEnter:
                case ContactKind.TriggerExit:
                    bool enter = c.Kind == ContactKind.TriggerEnter;
                    TellTrigger(c.A, c.BodyA, c.B, enter);
                    TellTrigger(c.B, c.BodyB, c.A, enter);
                    break;
            }
        }
        _contacts.Clear();
    }

    // PERF: the lists the handlers of one object are copied into, one a depth in case a handler's
    // work reaches another notification, so that a contact leaves no garbage behind.
    private readonly List<List<Component>> _handlerCopies = new();
    private int _handlerDepth;

    private void TellCollision(BoxCollider own, RigidBody? body, Collision collision)
    {
        // The object carrying the body, then the box's own object when that is another one.
        if (body != null && !body.Object.IsDestroyed)
        {
            TellCollisionOn(body.Object, collision);
            if (body.Object == own.Object) return;
        }
        if (!own.Object.IsDestroyed) TellCollisionOn(own.Object, collision);
    }

    private void TellTrigger(BoxCollider own, RigidBody? body, BoxCollider other, bool enter)
    {
        if (body != null && !body.Object.IsDestroyed)
        {
            TellTriggerOn(body.Object, other, enter);
            if (body.Object == own.Object) return;
        }
        if (!own.Object.IsDestroyed) TellTriggerOn(own.Object, other, enter);
    }

    private void TellCollisionOn(SceneObject target, Collision collision)
    {
        var handlers = CopyHandlers(target);
        try
        {
            foreach (var c in handlers)
                if (c is ICollisionHandler handler && c is { IsDestroyed: false, Enabled: true }) handler.OnCollision(collision);
        }
        finally { ReturnHandlers(handlers); }
    }

    private void TellTriggerOn(SceneObject target, BoxCollider other, bool enter)
    {
        var handlers = CopyHandlers(target);
        try
        {
            foreach (var c in handlers)
            {
                if (c is not ITriggerHandler handler || c is not { IsDestroyed: false, Enabled: true }) continue;
                if (enter) handler.OnTriggerEnter(other);
                else handler.OnTriggerExit(other);
            }
        }
        finally { ReturnHandlers(handlers); }
    }

    /// <summary>The object's components as they are now: handlers added or removed by a handler wait for the next contact.</summary>
    private List<Component> CopyHandlers(SceneObject target)
    {
        if (_handlerDepth == _handlerCopies.Count) _handlerCopies.Add(new List<Component>());
        var copy = _handlerCopies[_handlerDepth++];
        copy.AddRange(target.ComponentList);
        return copy;
    }

    private void ReturnHandlers(List<Component> copy)
    {
        copy.Clear();
        _handlerDepth--;
    }

    private static long PairKey(int a, int b) =>
        a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    // ---- queries ----------------------------------------------------------------------------

    /// <summary>The nearest enabled solid box along the ray, skipping a box the ray starts inside.</summary>
    public RaycastHit? Raycast(Ray ray, float maxDistance = float.PositiveInfinity) => Raycast(ray, maxDistance, null);

    /// <summary>As <see cref="Raycast(Ray, float)"/>, among the boxes <paramref name="accept"/> lets through.</summary>
    public RaycastHit? Raycast(Ray ray, float maxDistance, Func<BoxCollider, bool>? accept)
    {
        RaycastHit? best = null;
        if (!TryDirection(ray, maxDistance, out var direction)) return null;
        if (_burstDepth > 0 && accept == null)
        {
            if (_snapshotStale)
            {
                _raySnapshot.Build(_boxes);
                _snapshotStale = false;
                _snapshotStamp = _world.ChangeStamp;
                _snapshotOf.Clear();
                foreach (var box in _boxes)
                    _snapshotOf.Add(box == null ? default : (box, box.IsTrigger, box.Center, box.Size));
            }
            return _raySnapshot.Raycast(ray.Origin, direction, maxDistance);
        }
        for (int i = 0; i < _boxes.Count; i++)
        {
            var box = _boxes[i];
            if (box == null || box.IsTrigger || !box.IsOnNow) continue;
            if (accept != null && !accept(box)) continue;
            float limit = best?.Distance ?? maxDistance;
            if (OrientedBox.Of(box).Raycast(ray.Origin, direction, limit, out float d) && (best == null || d < best.Value.Distance))
                best = new RaycastHit(box, ray.Origin + direction * d, d);
        }
        return best;
    }

    /// <summary>
    /// Opens a burst of ray casts over a scene that holds still until the burst is disposed: the boxes'
    /// placed shapes are read once and filed in a grid, so each ray costs about the boxes near its path
    /// instead of every box. Boxes made or removed inside the burst, or switched on or off (collider or
    /// object), are seen; a transform moved inside it is not, so move nothing until it ends. Bursts may nest.
    /// </summary>
    public RayBurst BeginRayBurst()
    {
        if (_burstDepth++ == 0 && !SnapshotStillTrue()) _snapshotStale = true;
        return new RayBurst(this);
    }

    /// <summary>Whether the last picture of the boxes still shows them as they are: nothing moved, came, went or changed shape.</summary>
    private bool SnapshotStillTrue()
    {
        if (_snapshotStale || _world.ChangeStamp != _snapshotStamp || _snapshotOf.Count != _boxes.Count) return false;
        for (int i = 0; i < _boxes.Count; i++)
        {
            var box = _boxes[i];
            var was = _snapshotOf[i];
            if (!ReferenceEquals(box, was.Box)) return false;
            if (box != null && (box.IsTrigger != was.Trigger || box.Center != was.Center || box.Size != was.Size)) return false;
        }
        return true;
    }

    internal void EndRayBurst()
    {
        if (_burstDepth > 0) _burstDepth--;
    }

    /// <summary>Every enabled solid box along the ray, nearest first (never one the ray starts inside).</summary>
    public List<RaycastHit> RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity)
    {
        var hits = new List<RaycastHit>();
        if (!TryDirection(ray, maxDistance, out var direction)) return hits;
        for (int i = 0; i < _boxes.Count; i++)
        {
            var box = _boxes[i];
            if (box == null || box.IsTrigger || !box.IsOnNow) continue;
            if (OrientedBox.Of(box).Raycast(ray.Origin, direction, maxDistance, out float d))
                hits.Add(new RaycastHit(box, ray.Origin + direction * d, d));
        }
        // Stable, so boxes met at the same distance keep the order they were made in.
        var ordered = hits.OrderBy(h => h.Distance).ToList();
        return ordered;
    }

    private static bool TryDirection(Ray ray, float maxDistance, out Vector3 direction)
    {
        direction = Vector3.Zero;
        if (!(maxDistance >= 0) || !IsFinite(ray.Origin)) return false;
        float length = ray.Direction.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length)) return false;
        direction = ray.Direction / length;
        return true;
    }

    /// <summary>The exact closest point of the oriented box to a world position (the position itself when inside).</summary>
    public Vector3 ClosestPoint(BoxCollider box, Vector3 world)
    {
        ArgumentNullException.ThrowIfNull(box);
        return OrientedBox.Of(box).ClosestPoint(world);
    }
}
