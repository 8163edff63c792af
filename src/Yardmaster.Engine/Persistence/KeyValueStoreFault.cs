namespace Yardmaster.Engine.Persistence;

/// <summary>One thing wrong with a store file as it was read: the line (counted from 1), the key it
/// names if one can be told, and what is wrong with it and what came of it.</summary>
public sealed record KeyValueStoreFault(int Line, string? Key, string Problem)
{
    public override string ToString() => Key == null ? $"line {Line} {Problem}" : $"line {Line} (key '{Key}') {Problem}";
}
