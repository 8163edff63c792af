using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Maths;
using Yardmaster.Engine.Physics;
using Yardmaster.Engine.Rendering;
using Yardmaster.Game.Content.Levels;
using Yardmaster.Game.Content.Looks;
using Yardmaster.Game.Line;
using Yardmaster.Game.Ui;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Game.Content.Builders;

/// <summary>
/// Builds the waiting area "trainwait": eight bays in a row facing the line, and a padlock on each
/// of the slots that are closed at the start, in the order they open. Tapping a lock asks for the
/// extra-slot item.
/// </summary>
public static class WaitingAreaBuilder
{
    public static WaitingRow Build(World world, SceneObject root, StopZone stop, IncomingZone incoming)
    {
        var areaObject = world.CreateObject(SceneNames.TrainWait, root);
        var area = areaObject.AddComponent<WaitingRow>();
        var cue = areaObject.AddComponent(new FullRowCue { Row = area });
        for (int i = 0; i < LevelGeometry.SlotCount; i++)
        {
            var slot = world.CreateObject("slot" + i, areaObject);
            slot.Transform.Position = LevelGeometry.SlotPosition(i);
            cue.Kerbs.Add(Bay(world, slot));
            area.Slots.Add(slot.Transform);
        }

        for (int i = LevelGeometry.OpenSlots; i < LevelGeometry.SlotCount; i++)
        {
            var lockObject = world.CreateObject("suo" + i, areaObject);
            lockObject.Transform.Position = LevelGeometry.SlotPosition(i);
            Padlock(world, lockObject);
            var box = lockObject.AddComponent<BoxCollider>();
            box.Center = new Vector3(0, 0.6f, 0);
            box.Size = new Vector3(LevelGeometry.SlotPitch - 0.5f, 1.2f, LevelGeometry.CarLength);
            var tapLock = lockObject.AddComponent<SlotLock>();
            tapLock.Slot = i + 1;
            tapLock.Row = area;
            area.Locks.Add(lockObject);
        }

        area.Stop = stop;
        area.Incoming = incoming;
        return area;
    }

    private static readonly float BayWidth = LevelGeometry.SlotPitch - 0.3f;
    private static readonly float BayLength = LevelGeometry.CarLength + 0.7f;
    private static readonly Material Kerb = Palette.Plain("bay kerb", 0.86f, 0.85f, 0.80f, 0.05f);
    private static readonly Material Floor = Palette.Plain("bay floor", 0.40f, 0.41f, 0.45f, 0.05f);
    private static readonly Material Bumper = Palette.Plain("bay bumper", 0.80f, 0.20f, 0.16f, 0.3f);
    private static readonly Material Cover = Palette.Plain("lock cover", 0.25f, 0.27f, 0.33f, 0.3f);
    private static readonly Material Brass = Palette.Plain("padlock", 1f, 0.76f, 0.18f, 0.7f);

    /// <summary>A bay: a kerbed concrete pad with a short track and a buffer stop at the yard's end. Returns the kerb, which the full-row cue lights.</summary>
    private static MeshRenderer Bay(World world, SceneObject slot)
    {
        var kerb = CarBuilder.Visual(world, "kerb", slot, Mesh.Box, new Vector3(0, 0.04f, 0), new Vector3(BayWidth, 0.08f, BayLength), Kerb);
        CarBuilder.Visual(world, "floor", slot, Mesh.Box, new Vector3(0, 0.05f, 0.05f), new Vector3(BayWidth - 0.3f, 0.08f, BayLength - 0.4f), Floor);
        foreach (float x in new[] { -0.6f, 0.6f })
            CarBuilder.Visual(world, "rail", slot, Mesh.Box, new Vector3(x, 0.12f, 0.05f), new Vector3(0.1f, 0.06f, BayLength - 0.4f), Palette.Steel);
        CarBuilder.Visual(world, "buffer stop", slot, Mesh.Box, new Vector3(0, 0.3f, -BayLength / 2 + 0.25f), new Vector3(1.5f, 0.45f, 0.3f), Bumper);
        return kerb.GetComponent<MeshRenderer>()!;
    }

    /// <summary>
    /// A closed bay: a dark cover with a big brass padlock lying on it, shackle toward the line, so
    /// that it reads as a lock from above.
    /// </summary>
    private static void Padlock(World world, SceneObject lockObject)
    {
        CarBuilder.Visual(world, "cover", lockObject, Mesh.Box, new Vector3(0, 0.2f, 0), new Vector3(BayWidth - 0.1f, 0.3f, BayLength - 0.2f), Cover);
        var padlock = world.CreateObject("padlock", lockObject);
        padlock.Transform.LocalPosition = new Vector3(0, 0.35f, -0.45f);
        CarBuilder.Visual(world, "lock body", padlock, Mesh.Box, new Vector3(0, 0.15f, 0), new Vector3(1.5f, 0.3f, 1.15f), Brass);
        CarBuilder.Visual(world, "shackle", padlock, Shapes.Shackle, new Vector3(0, 0.15f, 0.5f), new Vector3(1.5f, 1f, 1.5f), Palette.Steel);
        var keyhole = world.CreateObject("keyhole", padlock);
        keyhole.Transform.LocalPosition = new Vector3(0, 0.31f, 0);
        keyhole.Transform.LocalScale = new Vector3(0.6f, 1, 0.6f);
        var sprite = keyhole.AddComponent<SpriteRenderer>();
        sprite.Sprite = "keyhole";
        sprite.Color = new Color(0.25f, 0.17f, 0.05f);
    }
}
