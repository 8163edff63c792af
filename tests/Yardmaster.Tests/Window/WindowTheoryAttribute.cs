namespace Yardmaster.Tests.Window;

/// <summary>Like <see cref="WindowFactAttribute"/>, for a table of cases.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (VirtualScreen.SkipReason("xvfb-run") is { } reason) Skip = reason;
    }
}
