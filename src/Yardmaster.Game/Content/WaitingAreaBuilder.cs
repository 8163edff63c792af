/*
 * Creates the slot objects first and the locks second, registering both with one container
 * component that is returned to the caller. List order carries meaning: slot transforms are added
 * by slot index, while the lock list begins at the first closed slot. Each lock has its own
 * collider and tap component pointing back at the container, and the two zones passed in are
 * attached at the end.
 */
using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Maths;
using Yardmaster.Engine.Physics;
using Yardmaster.Engine.Rendering;

namespace Yardmaster.Game.Content;

/// <summary>
/// Builds the waiting area "trainwait": eight slots in a row facing the line, and a lock on each of
/// the slots that are closed at the start, in the order they open. Tapping a lock asks for the
/// extra-slot item.
/// </summary>
public static class WaitingAreaBuilder
{
    public static TrainWaitContainer Build(World world, SceneObject root, Stopzone stop, inzone incoming)
    {
        var areaObject = world.CreateObject("trainwait", root);
        var area = areaObject.AddComponent<TrainWaitContainer>();
        var pad = Palette.Plain("slot-pad", 0.86f, 0.84f, 0.78f);
        for (int i = 0; i < LevelGeometry.SlotCount; i++)
        {
            var slot = world.CreateObject("slot" + i, areaObject);
            slot.Transform.Position = LevelGeometry.SlotPosition(i);
            CarBuilder.Visual(world, "pad", slot, Mesh.Box, new Vector3(0, 0.02f, 0),
                new Vector3(LevelGeometry.SlotPitch - 0.4f, 0.04f, LevelGeometry.CarLength + 0.4f), pad);
            // Added in loop order, so the position in Trains equals the slot index.
            area.Trains.Add(slot.Transform);
        }

        var lockMaterial = Palette.Plain("lock", 0.35f, 0.36f, 0.42f, 0.6f);
        // Starts at the first closed slot, so entry 0 of area.suo belongs to slot index OpenSlots,
        // not to slot 0. If OpenSlots equals SlotCount, no lock is made.
        for (int i = LevelGeometry.OpenSlots; i < LevelGeometry.SlotCount; i++)
        {
            var lockObject = world.CreateObject("suo" + i, areaObject);
            lockObject.Transform.Position = LevelGeometry.SlotPosition(i);
            CarBuilder.Visual(world, "cover", lockObject, Mesh.Box, new Vector3(0, 0.15f, 0),
                new Vector3(LevelGeometry.SlotPitch - 0.5f, 0.3f, LevelGeometry.CarLength + 0.2f), lockMaterial);
            CarBuilder.Visual(world, "shackle", lockObject, Mesh.Cylinder, new Vector3(0, 0.9f, 0), new Vector3(0.9f, 0.5f, 0.9f),
                Palette.Plain("lock-shackle", 0.8f, 0.8f, 0.82f, 0.8f));
            var body = CarBuilder.Visual(world, "padlock", lockObject, Mesh.Box, new Vector3(0, 0.55f, 0), new Vector3(1.2f, 0.7f, 0.5f),
                Palette.Plain("lock-body", 1f, 0.78f, 0.2f, 0.7f));
            body.Transform.LocalRotation = Angles.FromEuler(-60, 0, 0);
            // One box stands for the cover, padlock and shackle together. Centred at 0.6 with
            // height 1.2, it reaches from the slot's base to 1.2 above it.
            var box = lockObject.AddComponent<BoxCollider>();
            box.Center = new Vector3(0, 0.6f, 0);
            box.Size = new Vector3(LevelGeometry.SlotPitch - 0.5f, 1.2f, LevelGeometry.CarLength);
            var tapLock = lockObject.AddComponent<unlock>();
            // Counts from one while the slot index counts from zero: the lock named "suo7" gets
            // num 8. Its place in area.suo is num - 1 - OpenSlots.
            tapLock.num = i + 1;
            tapLock.container = area;
            area.suo.Add(lockObject);
        }

        area.zone = stop;
        area.zonein = incoming;
        return area;
    }
}
