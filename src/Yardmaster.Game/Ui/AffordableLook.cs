using Yardmaster.Engine.Core;
using Yardmaster.Engine.Maths;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Progress;

namespace Yardmaster.Game.Ui;

/// <summary>Colours a buy button by whether the player's money covers its price. The button stays a button either way.</summary>
public sealed class AffordableLook : Component, IFrameUpdate
{
    public UiImage? image;
    public int price;
    public Color affordable;
    public Color unaffordable;

    protected override void OnStart() => OnFrame();

    public void OnFrame()
    {
        if (image == null || ProgressStore.In(World) is not { } store) return;
        image.Color = store.Money >= price ? affordable : unaffordable;
    }
}
