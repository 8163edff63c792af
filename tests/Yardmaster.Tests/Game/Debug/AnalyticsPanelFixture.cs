/*
 * Acts as the service type whose operations the panel tests list and call. Calls that go through
 * leave a line in the static Calls list, which outlives a test and so must be cleared before the
 * next.
 */
namespace Yardmaster.Tests.Game.Debug;

/// <summary>A stand-in service whose operations cover every kind of parameter the panel must judge.</summary>
public static class AnalyticsPanelFixture
{
    public static List<string> Calls { get; } = new();

    public static string Describe(int count, string label)
    {
        Calls.Add($"Describe {count} {label}");
        return $"{label} x{count}";
    }

    public static void Fire(int amount) => Calls.Add($"Fire {amount}");

    public static void WithCallback(int amount, Action? done = null) => Calls.Add($"WithCallback {amount} {(done == null ? "default" : "given")}");

    public static void TakesList(List<int> values) => Calls.Add("TakesList");

    public static void TakesDelegate(Action action) => Calls.Add("TakesDelegate");

    /// <summary>
    /// Leaves no line in Calls.
    /// </summary>
    public static void Throws() => throw new InvalidOperationException("boom");
}
