namespace Yardmaster.Tests.Window;

/// <summary>A test that opens the real window on a virtual screen; skipped off CI when no virtual screen can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute(params string[] tools)
    {
        if (VirtualScreen.SkipReason(tools.Length == 0 ? new[] { "xvfb-run" } : tools) is { } reason) Skip = reason;
    }
}
