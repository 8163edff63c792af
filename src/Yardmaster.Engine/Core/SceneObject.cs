namespace Yardmaster.Engine.Core;

/// <summary>An object of a scene: a name, an active flag, a transform with children, and components.</summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private string _name;

    internal SceneObject(World world, string name)
    {
        World = world;
        _name = name;
        Transform = new Transform(this);
        Id = world.NextObjectId();
    }

    public World World { get; }
    public Transform Transform { get; }
    internal long Id { get; }

    public string Name
    {
        get => _name;
        set
        {
            if (value == _name) return;
            World.RenameIndexed(this, _name, value);
            _name = value;
        }
    }

    public bool ActiveSelf { get; private set; } = true;
    public bool ActiveInHierarchy
    {
        get
        {
            // PERF: asked for every box, body and component many times a frame; the answer holds
            // until some object anywhere is switched on or off or moved to another parent.
            long version = World.HierarchyVersion;
            if (_activeVersion == version) return _activeInHierarchy;
            _activeInHierarchy = ActiveSelf && (Transform.Parent?.Object.ActiveInHierarchy ?? true);
            _activeVersion = version;
            return _activeInHierarchy;
        }
    }

    private long _activeVersion = -1;
    private bool _activeInHierarchy;

    /// <summary>Destroy was asked for; the object stays in the scene until the end of the frame.</summary>
    public bool IsDestroyRequested { get; internal set; }
    /// <summary>The object is gone from the scene.</summary>
    public bool IsDestroyed { get; internal set; }
    /// <summary>Survives scene loads (only meaningful on a root object).</summary>
    public bool KeepAcrossLoads { get; set; }

    public IReadOnlyList<Component> Components => _components;
    internal List<Component> ComponentList => _components;
    public SceneObject? Parent => Transform.Parent?.Object;
    public int ChildCount => Transform.ChildCount;
    public SceneObject GetChild(int index) => Transform.GetChild(index).Object;

    public void SetActive(bool active)
    {
        if (ActiveSelf == active) return;
        ActiveSelf = active;
        World.HierarchyChanged();
        World.NotifyActiveChanged(this);
    }

    public void SetParent(SceneObject? parent, bool keepWorld = true) =>
        Transform.SetParent(parent?.Transform, keepWorld);

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"cannot add {typeof(T).Name} to destroyed object '{Name}'");
        if (component.Object != null) throw new InvalidOperationException($"{typeof(T).Name} already belongs to '{component.Object.Name}'");
        component.Object = this;
        _components.Add(component);
        World.RegisterComponent(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class
    {
        foreach (var c in _components.ToArray())
            if (c is T t && !c.IsDestroyed) yield return t;
    }

    /// <summary>This object's component of type T, else the nearest ancestor's.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Depth-first, this object first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var c = GetComponent<T>();
        if (c != null) return c;
        // Walked by index: a foreach over the read-only children would box an enumerator per object.
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].Object.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>The same walk into a list the caller keeps: it is cleared first, and nothing else is allocated.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            children[i].Object.CollectInChildren(list, includeInactive);
    }

    /// <summary>Finds a descendant by name, depth-first (inactive ones included).</summary>
    public SceneObject? FindChild(string name)
    {
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.Object.Name == name) return child.Object;
            var deeper = child.Object.FindChild(name);
            if (deeper != null) return deeper;
        }
        return null;
    }

    /// <summary>Visits this object and all descendants depth-first.</summary>
    public void Walk(Action<SceneObject> visit)
    {
        visit(this);
        foreach (var child in Transform.Children.ToArray())
            child.Object.Walk(visit);
    }

    /// <summary>Adds this object and all descendants to <paramref name="into"/>, depth-first, this object first.</summary>
    internal void CollectTree(List<SceneObject> into)
    {
        into.Add(this);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].Object.CollectTree(into);
    }

    internal void RemoveComponentNow(Component c) => _components.Remove(c);

    public override string ToString() => $"SceneObject '{Name}'";
}
