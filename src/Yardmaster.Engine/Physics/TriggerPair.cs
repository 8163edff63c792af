namespace Yardmaster.Engine.Physics;

/// <summary>A trigger box and a solid box seen overlapping, with the epochs both had at the time.</summary>
internal readonly record struct TriggerPair(BoxCollider Trigger, int TriggerEpoch, BoxCollider Other, int OtherEpoch);
