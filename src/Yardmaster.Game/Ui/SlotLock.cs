using Yardmaster.Engine.Core;
using Yardmaster.Game.Line;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Game.Ui;

/// <summary>The lock on a waiting slot not yet open: tapping it asks for the extra-slot item.</summary>
public sealed class SlotLock : Component, ITapHandler
{
    public ItemBar? ItemBar;
    public int Slot;
    public WaitingRow? Row;

    protected override void OnStart()
    {
        ItemBar = World.Find(SceneNames.Navigation)?.GetComponent<ItemBar>();
    }

    public void OnTap()
    {
        if (IsOverInterface(World.Input.PointerPosition)) return;
        if (Row != null && Row.OpenSlots < Slot) ItemBar?.UseSlotItem();
    }

    /// <summary>True when an interface ray at the screen position hits any element that takes ray casts.</summary>
    public bool IsOverInterface(System.Numerics.Vector2 screenPosition) => World.Ui.RaycastAll(screenPosition).Count > 0;
}
