/*
 * Turns engine callbacks into text entries in a journal, so that a test can assert their order.
 * The three lifecycle hooks write their entry first and only then run the test's optional
 * delegate.
 */
using System.Collections;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Sequences;

namespace Yardmaster.Tests.Engine;

/// <summary>A component that writes what the engine calls on it into a shared journal.</summary>
internal sealed class Probe : Component, IFrameUpdate
{
    public List<string> Journal = new();
    public string Tag = "";
    public Action<Probe>? OnCreatedDo;
    public Action<Probe>? OnStartDo;
    public Action<Probe>? OnDestroyedDo;

    protected override void OnCreated()
    {
        Journal.Add($"created {Tag}");
        OnCreatedDo?.Invoke(this);
    }

    protected override void OnStart()
    {
        Journal.Add($"start {Tag}");
        OnStartDo?.Invoke(this);
    }

    public void OnFrame() => Journal.Add($"frame {Tag}");

    protected override void OnDestroyed()
    {
        Journal.Add($"destroyed {Tag}");
        OnDestroyedDo?.Invoke(this);
    }

    /// <summary>
    /// An iterator body does not run when called: step1 is written on the first advance, step2
    /// after the wait, step3 after one more yield.
    /// </summary>
    public IEnumerator Steps(double wait)
    {
        Journal.Add($"step1 {Tag}");
        yield return Wait.ForSeconds(wait);
        Journal.Add($"step2 {Tag}");
        yield return null;
        Journal.Add($"step3 {Tag}");
    }
}
