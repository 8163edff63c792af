using System.Collections;
using Yardmaster.Engine.Sequences;

namespace Yardmaster.Engine.Core;

/// <summary>
/// A behaviour on a scene object. The engine calls <see cref="OnCreated"/> when it is made (after the whole
/// template tree exists), <see cref="OnStart"/> once before its first frame, and <see cref="OnDestroyed"/>
/// when its object goes away. Per-frame, physics-step, contact and tap calls are opted into with the
/// small interfaces in this folder.
/// </summary>
public abstract class Component
{
    public SceneObject Object { get; internal set; } = null!;
    public Transform Transform => Object.Transform;
    public World World => Object.World;
    public bool Enabled { get; set; } = true;

    internal bool Created;
    internal bool Started;
    internal bool Finished;
    public bool IsDestroyed { get; internal set; }

    /// <summary>Active object, enabled component, not destroyed.</summary>
    public bool IsActiveAndEnabled => Enabled && !IsDestroyed && Object.ActiveInHierarchy;

    protected virtual void OnCreated() { }
    protected virtual void OnStart() { }
    protected virtual void OnDestroyed() { }

    internal void InvokeCreated() => OnCreated();
    internal void InvokeStart() => OnStart();
    internal void InvokeDestroyed() => OnDestroyed();

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    /// <summary>Starts a timed sequence; its first step runs before this call returns.</summary>
    public Sequence StartSequence(IEnumerator routine) => World.Sequences.Start(this, routine);

}
