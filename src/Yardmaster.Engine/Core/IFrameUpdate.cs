namespace Yardmaster.Engine.Core;

/// <summary>Called every frame, after input, for active and enabled components.</summary>
public interface IFrameUpdate
{
    void OnFrame();
}
