namespace Yardmaster.Game.Editor;

/// <summary>A yard of the yards folder as "My yards" lists it: its file, title, whether it passes the checks and what its last test found.</summary>
public sealed record YardEntry(string Path, string Name, string Title, bool Passes, YardTestSummary? Tested);
