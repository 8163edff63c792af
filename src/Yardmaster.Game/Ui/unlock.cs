using Yardmaster.Engine.Core;
using Yardmaster.Game.Line;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Game.Ui;

/// <summary>The lock on a waiting slot not yet open: tapping it asks for the extra-slot item.</summary>
public sealed class unlock : Component, ITapHandler
{
    public buttoms? buttomsmanager;
    public int num;
    public TrainWaitContainer? container;

    protected override void OnStart()
    {
        buttomsmanager = World.Find(SceneNames.Navigation)?.GetComponent<buttoms>();
    }

    public void OnTap()
    {
        if (IsPointerOverUIObject(World.Input.PointerPosition)) return;
        if (container != null && container.maxnum < num) buttomsmanager?.get();
    }

    /// <summary>True when an interface ray at the screen position hits any element that takes ray casts.</summary>
    public bool IsPointerOverUIObject(System.Numerics.Vector2 screenPosition) => World.Ui.RaycastAll(screenPosition).Count > 0;
}
