namespace Yardmaster.Tests.Window;

/// <summary>The tests that run the built program on the virtual screen: one at a time, after the rest,
/// so that their time limits are not spent waiting for a busy processor.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProgramCollection
{
    public const string Name = "the program on the virtual screen";
}
