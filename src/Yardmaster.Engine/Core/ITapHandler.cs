namespace Yardmaster.Engine.Core;

/// <summary>Told when the player taps this object's solid box (the first box the camera ray hits).</summary>
public interface ITapHandler
{
    void OnTap();
}
