/*
 * Writes a line into Calls, with the arguments received where they matter, when one of its
 * operations runs, so the panel tests can tell what was invoked; Throws raises instead and leaves
 * no line.
 */
namespace Yardmaster.Tests.Game.Debug;

/// <summary>A stand-in service whose operations cover every kind of parameter the panel must judge.</summary>
public sealed class AnalyticsPanelFixture
{
    public List<string> Calls { get; } = new();

    public string Describe(int count, string label)
    {
        Calls.Add($"Describe {count} {label}");
        return $"{label} x{count}";
    }

    public void Fire(int amount) => Calls.Add($"Fire {amount}");

    /// <summary>
    /// Writes "default" when the callback arrives as null.
    /// </summary>
    public void WithCallback(int amount, Action? done = null) => Calls.Add($"WithCallback {amount} {(done == null ? "default" : "given")}");

    public void TakesList(List<int> values) => Calls.Add("TakesList");

    public void TakesDelegate(Action action) => Calls.Add("TakesDelegate");

    public void Throws() => throw new InvalidOperationException("boom");
}
