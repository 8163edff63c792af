namespace Yardmaster.Engine.Physics;

/// <summary>What a collected contact will tell its two sides.</summary>
internal enum ContactKind
{
    Collision,
    TriggerEnter,
    TriggerExit,
}
