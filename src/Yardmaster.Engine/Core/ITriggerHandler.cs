using Yardmaster.Engine.Physics;

namespace Yardmaster.Engine.Core;

/// <summary>Told when a box of this object starts or stops overlapping a trigger box (or the reverse).</summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(BoxCollider other);
    void OnTriggerExit(BoxCollider other);
}
